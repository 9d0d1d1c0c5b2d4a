using System.Globalization;
using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The life summary: the hero's name, age and merit, the remake reward on top of it when it comes on screen, and
/// the way back to the main menu. The restart pays the life merit, the video of its kind four times as much; either
/// restores the beauties' gifts, backs the save up, resets the life and fires the return message, once. The main menu's switch closes
/// the summary.
/// </summary>
public sealed class LifeSummary : FullScreenWindow
{
    public const string RestartCaption = "再入Veltrano";
    public const string FourfoldCaption = "四倍功勋";
    public const string MeritIcon = "<img src='ui://Main/ach' width='40' height='40'/>";
    public const string StoredNotice = "宝物已收入行囊";
    public const string EndOfLifeFeature = "人生结束时奖励物品皆为橙色";
    public const int VideoTimes = 4;

    /// <summary>The achievement counter of lives ended with each hero.</summary>
    public static readonly IReadOnlyDictionary<string, string> HeroCounters = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["曹操"] = "caocao_times",
        ["张辽"] = "zhangliao_times",
        ["夏侯惇"] = "yuanrang_times",
        ["刘备"] = "xuande_times",
        ["诸葛亮"] = "kongming_times",
        ["赵云"] = "zilong_times",
        ["孙坚"] = "sunjian_times",
        ["孙策"] = "sunce_times",
        ["孙权"] = "sunquan_times",
        ["董卓"] = "dongzhuo_times",
        ["吕布"] = "lvbu_times",
        ["袁术"] = "yuanshu_times",
    };

    // Kept for the screens that may hook the summary; nothing sets or reads them.
    public UiText? forcenumtf;
    public UiText? intnumtf;
    public UiText? loynumtf;
    public UiText? mltnumtf;
    public UiText? bnbnumtf;

    public GameEventBus? eventComponent;

    /// <summary>Kept for the screens that may hook the summary; nothing sets or reads it.</summary>
    public List<string> infoList = new();

    private bool rewardOffered;
    private bool closed;

    private static LifeManager Life => LifeManager.share!;

    /// <summary>
    /// The rarity of the remake reward for a roll from 0 to 100: 1 up to 20, 2 up to 50, 3 up to 80, else 4; a
    /// beauty at the top affection whose last feature is the end-of-life one makes it 4 whatever the roll.
    /// </summary>
    public static int RewardRarity(int roll, BeautyData? beauty, int beautyHY)
    {
        if (beauty is not null && beauty.relation >= beautyHY && beauty.hongyanFeature == EndOfLifeFeature) return 4;
        return roll switch
        {
            <= 20 => 1,
            <= 50 => 2,
            <= 80 => 3,
            _ => 4,
        };
    }

    /// <summary>Draws three items of one rarity and opens the remake reward with them.</summary>
    public void showRemakeReward()
    {
        var heroes = HeroManager.share!;
        var reward = new RemakeReward { Action = () => Life.showInfo(StoredNotice) };
        var rare = RewardRarity(DoSomeThRate.share().hitNum(), Life.beauty, heroes.beautyHY);
        var items = new List<Equipment> { heroes.makeEquipment(rare), heroes.makeEquipment(rare), heroes.makeEquipment(rare) };
        reward.Show();
        reward.Center();
        reward.setEquipments(items);
    }

    /// <summary>A video was watched: only the four-fold kind closes the life, with four times its merit.</summary>
    public void watchedAD(object? sender, PooledEventArgs e)
    {
        if (IsDisposed || ((广告观看完毕事件参数)e).奖励名称 != 奖励名称.双倍功勋) return;
        CloseLife(VideoTimes);
    }

    protected override void OnInit()
    {
        ADManagerInstant.Instance.loadAd();
        var sound = SoundManager.share;
        sound?.StopMusic2();
        sound?.PlaytMusic1();
        BuildFullScreen(UiPackage.CreateObject("Main", "LifeSummary"));
        var content = ContentPane!;
        var start = content.Get<UiButton>("start");
        start.Title = RestartCaption;
        start.OnClick.Add(() => CloseLife(1));
        var fourfold = content.Get<UiButton>("double");
        fourfold.Title = FourfoldCaption;
        fourfold.OnClick.Add(() => ADManagerInstant.Instance.showAd(奖励名称.双倍功勋));
        FillRows(content, Life);
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, 广告观看完毕事件参数.EventId, watchedAD);
    }

    // The remake reward must lie above the summary, so it opens once the summary is on screen.
    protected override void OnShown()
    {
        if (rewardOffered) return;
        rewardOffered = true;
        showRemakeReward();
        CountLife(Life.heroData);
    }

    private static void FillRows(UiComponent content, LifeManager life)
    {
        SetRow(content, "name", "姓名", life.heroData?.name ?? "");
        SetRow(content, "age", "寿命", life.AGE.ToString(CultureInfo.InvariantCulture) + "岁");
        SetRow(content, "ach", "功勋", MeritIcon + life.achNum.ToString(CultureInfo.InvariantCulture));
        if (life.heroData is { } hero) content.Get<UiLoader>("portrait").Url = "ui://Main/hero_" + hero.num.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetRow(UiComponent content, string row, string title, string text)
    {
        content.Get<UiText>(row + ".title").Text = title;
        content.Get<UiRichText>(row + ".text").Text = text;
    }

    /// <summary>
    /// Counts an ended life: the counter of its hero when the table names one for him, then "chongkai". A hero
    /// the data left without a name is logged and counts only as a life.
    /// </summary>
    public static void CountLife(HeroData? hero)
    {
        var achievements = AchManager.share!;
        if (hero is { name: null })
            GameEntry.Log.Warning($"hero {hero.num} has no name; the life counts only toward {SaveKeys.Chongkai}");
        else if (hero is not null && HeroCounters.TryGetValue(hero.name, out var counter))
            achievements.saveLockNum(counter, 1);
        achievements.saveLockNum(SaveKeys.Chongkai, 1);
    }

    // The main menu closes the summary only at the next delivery; until then a second tap or a late video must
    // neither pay again nor send the game back twice.
    private void CloseLife(int times)
    {
        if (closed) return;
        closed = true;
        var heroes = HeroManager.share!;
        var life = Life;
        heroes.recoverBeautyGiftNum();
        heroes.AchNum = heroes.AchNum + times * life.achNum;
        GameEntry.Host.BackUpSave();
        life.reloadLife();
        eventComponent!.Fire(this, 返回开始参数.Create());
    }
}
