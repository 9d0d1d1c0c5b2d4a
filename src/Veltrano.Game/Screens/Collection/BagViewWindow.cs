using System.Globalization;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Screens.Collection;

/// <summary>
/// The bag view of the main menu: the treasure (pills included), weapon and mount bags on three tabs. A tapped item
/// opens its break-down dialog; "oneKey" breaks down every item of one rarity of the shown bag. Both pay merit.
/// </summary>
public sealed class BagViewWindow() : BagTabsWindow("BagView")
{
    public const string NothingToBreak = "没有可分解装备";
    public const string MeritGained = "你获得了功勋*{0}。";

    // Merit for one item of rarity 1 to 4; the whole-rarity break-down pays the same per item for 1 to 3.
    private static readonly int[] MeritByLevel = [10, 20, 40, 80];

    /// <summary>The merit one item of that rarity breaks down into; 0 for a rarity outside 1 to 4.</summary>
    public static int MeritFor(int level) => level is >= 1 and <= 4 ? MeritByLevel[level - 1] : 0;

    public override void onClickItem(UiEventContext? context, int index)
    {
        if (index < 0 || index >= equipmentData.Count) return;
        var item = equipmentData[index];
        var dialog = new EquipmentBreakDownWindow();
        dialog.Show();
        dialog.Center();
        dialog.setEquipment(item);
        dialog.delLambda = () => BreakDown(item);
    }

    protected override void OnInit() => BuildBag().Get<UiButton>("oneKey").OnClick.Add(OpenOneKey);

    /// <summary>One item: merit by its rarity with a notice of its own, then it leaves its bag (any rarity).</summary>
    private void BreakDown(Equipment item)
    {
        var merit = MeritFor(item.level);
        if (merit > 0)
        {
            Heroes.AchNum = Heroes.AchNum + merit;
            ShowNotice(string.Format(CultureInfo.InvariantCulture, MeritGained, merit));
        }
        Heroes.removeEquipment(item);
        refreshList();
    }

    // This notice keeps the package's width, unlike the ones LifeManager opens across the screen.
    private static void ShowNotice(string text)
    {
        var tips = new TipsWindow();
        tips.Show();
        tips.Center();
        tips.setInfo(text);
    }

    private void OpenOneKey()
    {
        var dialog = new OneKeyBreakDownindow();
        dialog.Show();
        dialog.Center();
        var type = TypeText(bagType);
        dialog.whiteAction = () => BreakDownAll(1, type);
        dialog.blueAction = () => BreakDownAll(2, type);
        dialog.perpleAction = () => BreakDownAll(3, type);
    }

    private void BreakDownAll(int level, string type)
    {
        var count = Heroes.removeEquipments(level, type);
        var life = LifeManager.share;
        if (count == 0)
        {
            life?.showInfo(NothingToBreak);
            return;
        }
        var merit = count * MeritFor(level);
        Heroes.AchNum = Heroes.AchNum + merit;
        refreshList();
        life?.showInfo(string.Format(CultureInfo.InvariantCulture, MeritGained, merit));
    }
}
