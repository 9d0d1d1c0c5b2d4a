using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The beauty sheet: her six affection levels with their unlock condition, bonus and troop feature, the levels she
/// has not reached in grey. The opener sets <see cref="beautyData"/>, shows and centres it; the sheet is drawn once.
/// </summary>
public sealed class BeautyStatusWindow : UiWindow
{
    public static readonly UiColor Unreached = UiColor.FromFloats(0.5f, 0.5f, 0.5f, 1f);

    private static readonly string[] LevelNames = ["陌生", "初识", "亲切", "知己", "红颜", "至亲"];

    private static readonly Dictionary<string, string> BonusLabels = new(StringComparer.Ordinal)
    {
        ["ITG"] = "智力+", ["FRC"] = "武力+", ["LOY"] = "声望+", ["MLT"] = "统帅+",
        ["combat"] = "战力+", ["soldier"] = "兵力+", ["ach"] = "结束功勋+", ["money"] = "钱粮+",
    };

    private static readonly Dictionary<string, string> FeatureLabels = new(StringComparer.Ordinal)
    {
        ["qiang"] = "对枪兵的伤害+", ["qi"] = "对骑兵的伤害+", ["ji"] = "对戟兵的伤害+",
        ["nu"] = "对弩兵的伤害+", ["jian"] = "对剑兵的伤害+", ["dun"] = "对盾兵的伤害+",
    };

    /// <summary>Kept for the screens that may hook the sheet; nothing sets or runs it.</summary>
    public Action? register;

    public BeautyData beautyData = new();

    public void setBeauty(BeautyData beautyData) => this.beautyData = beautyData;

    /// <summary>"初始" and the bonus, or "初始" alone when the key is none of the eight.</summary>
    public static string BonusText(string? bonus)
    {
        var (key, value) = Split(bonus);
        return "初始" + (BonusLabels.TryGetValue(key, out var label) ? label + value : "");
    }

    /// <summary>"特技：" and the feature with its percentage, or the whole feature text for an unknown kind.</summary>
    public static string FeatureText(string? feature)
    {
        var (kind, value) = Split(feature);
        return "特技：" + (FeatureLabels.TryGetValue(kind, out var label) ? label + value + "%" : feature ?? "");
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "BeautyStatusWindow");
        DisposeOnHide = true;
        ContentPane.Get<UiButton>("close").OnClick.Add(Hide);
        var rows = ContentPane.Get<UiList>("n90");
        var b = beautyData;
        string?[] bonuses = [b.strange, b.know, b.kind, b.confidant, b.close, b.hongyan];
        string?[] features = [b.strangeFeature, b.knowFeature, b.kindFeature, b.confidantFeature, b.closeFeature, b.hongyanFeature];
        for (var level = 0; level < LevelNames.Length; level++)
        {
            var row = (UiComponent)rows.AddChild(UiPackage.CreateObject("Main", "BeautyComponent"));
            row.Get<UiText>("title").Text = "解锁条件：\n好感度达到" + LevelNames[level];
            row.Get<UiText>("status").Text = BonusText(bonuses[level]);
            row.Get<UiText>("skill").Text = FeatureText(features[level]);
            if (level > 0 && !Reached(level, b.relation))
                foreach (var name in new[] { "skill", "title", "status", "story" }) row.Get<UiText>(name).Color = Unreached;
        }
    }

    private static bool Reached(int level, int relation)
    {
        var heroes = HeroManager.share ?? throw new InvalidOperationException("The hero manager is not running.");
        return level switch
        {
            1 => heroes.juadgeBeautyChushi(relation),
            2 => heroes.juadgeBeautyQinqie(relation),
            3 => heroes.juadgeBeautyZhiji(relation),
            4 => heroes.juadgeBeautyQinmi(relation),
            _ => heroes.juadgeBeautyHY(relation),
        };
    }

    private static (string Key, string Value) Split(string? text)
    {
        text ??= "";
        var colon = text.IndexOf(':');
        return colon < 0 ? (text, "") : (text[..colon], text[(colon + 1)..]);
    }
}
