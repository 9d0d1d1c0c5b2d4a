/*
 * Builds the achievement screen from two virtual lists, each backed by its own record list. OnInit
 * wires the buttons, has initList load the records and hand over the row callbacks, then selects
 * the obtained tab and writes the summary. Rows are drawn on demand: a list passes an index to its
 * renderer, which looks up the record at that index. A tab tap only flips isGetAch and the tab
 * looks, then changes which list is visible, without reading the records again.
 */
using System.Globalization;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Screens.Meta;

/// <summary>
/// The achievements in two tabs: those obtained and those still open with their counters' progress. The lists are
/// read once when the view is built; it does not follow later changes while open.
/// </summary>
public sealed class AchView : FullScreenWindow
{
    public const string GotItemUrl = "ui://Main/Ach_item";
    public const string OpenItemUrl = "ui://Main/Ach_item_unget";
    public const string GotTab = "已获得成就";
    public const string OpenTab = "未获得成就";
    public const string NoneGot = "还没有获得成就，去经历一番人生吧";
    public const string NoneOpen = "所有成就均已获得";

    private const string RowBackPrefix = "ui://Main/ach_back_";

    private static readonly UiColor Selected = UiColor.FromFloats(1, 1, 1, 1);
    private static readonly UiColor Unselected = UiColor.FromFloats(0, 0, 0, 1);

    /// <summary>Which tab is shown: true for the obtained one.</summary>
    public bool isGetAch = true;

    /// <summary>
    /// The renderers index straight into these lists, so a list's NumItems has to match its record
    /// count; initList sets both together.
    /// </summary>
    public List<Ach> aches = new();
    public List<Ach> notaches = new();

    /// <summary>
    /// Null until OnInit has found the buttons; the two tab-state methods need them and must not
    /// run earlier.
    /// </summary>
    private UiButton? gotTab;
    private UiButton? openTab;

    protected override void OnInit()
    {
        var content = UiPackage.CreateObject("Main", "AchView");
        BuildFullScreen(content);
        // The package's show effect fades the content in.
        content.Alpha = 0;
        content.Get<UiButton>("closeButton").OnClick.Add(Hide);
        gotTab = content.Get<UiButton>("had_rank");
        gotTab.Get<UiText>("title").Text = GotTab;
        gotTab.OnClick.Add(ClickGotTab);
        openTab = content.Get<UiButton>("unhad_rank");
        openTab.Get<UiText>("title").Text = OpenTab;
        openTab.OnClick.Add(ClickOpenTab);
        // Comes first because refreshAchList and Summary both use the record counts it loads.
        initList();
        获得成就状态();
        refreshAchList();
        content.Get<UiText>("summary").Text = Summary();
    }

    /// <summary>Sets up both virtual lists and reads both achievement lists.</summary>
    public void initList()
    {
        var got = GotList;
        got.DefaultItem = GotItemUrl;
        got.SetVirtual();
        got.ItemProvider = GetListItemResourceGet;
        got.ItemRenderer = RenderListItemGeted;
        var open = OpenList;
        open.DefaultItem = OpenItemUrl;
        open.SetVirtual();
        open.ItemProvider = GetListItemResource;
        open.ItemRenderer = RenderListItem;
        var achs = AchManager.share!;
        // Records are stored before NumItems is set, and the callbacks before both, so a row drawn
        // in response finds its data.
        aches = achs.getGetAchs();
        got.NumItems = aches.Count;
        notaches = achs.getNotGetAchs();
        open.NumItems = notaches.Count;
    }

    /// <summary>
    /// Changes the flag and the tab looks only; the lists follow when refreshAchList runs.
    /// </summary>
    public void 获得成就状态()
    {
        isGetAch = true;
        LookSelected(gotTab!, true);
        LookSelected(openTab!, false);
    }

    public void 未获得成就状态()
    {
        isGetAch = false;
        LookSelected(gotTab!, false);
        LookSelected(openTab!, true);
    }

    /// <summary>Shows the list of the selected tab and hides the other, touches included.</summary>
    public void refreshAchList()
    {
        ShowList(GotList, isGetAch);
        ShowList(OpenList, !isGetAch);
        var empty = Content.Get<UiText>("empty");
        empty.Text = isGetAch ? NoneGot : NoneOpen;
        // The hint depends on the selected tab's count alone: with 0 obtained and 12 open it shows
        // on the obtained tab and is hidden on the other.
        empty.Visible = (isGetAch ? aches.Count : notaches.Count) == 0;
    }

    public string GetListItemResourceGet(int index) => GotItemUrl;

    public string GetListItemResource(int index) => OpenItemUrl;

    public void RenderListItemGeted(int index, UiObject item)
    {
        // An index outside the records, or an item that is not a component, leaves the row
        // untouched instead of throwing.
        if (item is not UiComponent row || index < 0 || index >= aches.Count) return;
        DrawRow(row, aches[index]);
    }

    public void RenderListItem(int index, UiObject item)
    {
        if (item is not UiComponent row || index < 0 || index >= notaches.Count) return;
        var ach = notaches[index];
        DrawRow(row, ach);
        row.Get<UiText>("gxNum").Text = ach.reward.ToString(CultureInfo.InvariantCulture);
        var progress = row.Get<UiProgressBar>("progress");
        // The bar runs to lockNum and is filled by the counter stored under the record's Api: a
        // counter of 3 with lockNum 10 shows 3 of 10. A null Api is looked up as an empty key.
        progress.Max = ach.lockNum;
        progress.Value = AchManager.share!.getLockNum(ach.Api ?? "");
    }

    /// <summary>Writes the merit balance into "ach_num".</summary>
    public void achChange(object? sender, PooledEventArgs message) =>
        Content.Get<UiText>("ach_num").Text = HeroManager.share!.AchNum.ToString(CultureInfo.InvariantCulture);

    /// <summary>Draws the merit shop's pill into the slot "item_img".</summary>
    public void refreshShopRareItem()
    {
        var heroes = HeroManager.share!;
        // Called for its effect on shopRareItem, which the next line reads.
        heroes.getShopRareItem();
        SetGButton.setEquipment(Content.Get<UiButton>("item_img"), heroes.shopRareItem);
    }

    private UiComponent Content => ContentPane ?? throw new InvalidOperationException("Show the achievement view before filling it.");

    private UiList GotList => Content.Get<UiList>("list");

    private UiList OpenList => Content.Get<UiList>("list1");

    private void ClickGotTab()
    {
        // Read before the flag is overwritten, so a tap on the tab already selected skips the list
        // refresh.
        var wasGot = isGetAch;
        获得成就状态();
        if (!wasGot) refreshAchList();
    }

    private void ClickOpenTab()
    {
        var wasGot = isGetAch;
        未获得成就状态();
        if (wasGot) refreshAchList();
    }

    private static void LookSelected(UiButton tab, bool selected)
    {
        tab.Get<UiLoader>("n3").Alpha = selected ? 1 : 0;
        tab.Get<UiText>("title").Color = selected ? Selected : Unselected;
    }

    private static void ShowList(UiList list, bool shown)
    {
        list.Alpha = shown ? 1 : 0;
        // Alpha alone only makes the list invisible; this stops the hidden one from taking taps.
        list.Touchable = shown;
    }

    /// <summary>
    /// Fills the parts both row templates share, so each template needs children with these names.
    /// </summary>
    private static void DrawRow(UiComponent row, Ach ach)
    {
        row.Get<UiText>("text").Text = ach.name ?? "";
        row.Get<UiText>("desc").Text = ach.desc ?? "";
        var points = row.Get<UiText>("achNum");
        points.Text = ach.achnum.ToString(CultureInfo.InvariantCulture);
        points.Color = PointsColour(ach.rareNum);
        row.Get<UiLoader>("back").Url = RowBackPrefix + ach.rareNum.ToString(CultureInfo.InvariantCulture);
    }

    // The points in the row's rarity hue; rarity 1 stays ink.
    private static UiColor PointsColour(int rareNum) => rareNum switch
    {
        2 => UiColor.Parse("#56A0D9"),
        3 => UiColor.Parse("#75599F"),
        4 => UiColor.Parse("#946D2D"),
        _ => UiColor.Parse("#2A211A"),
    };

    private string Summary()
    {
        // Only obtained achievements add points: three worth 10, 20 and 20 with seven still open
        // read as 3 / 10 and 50 points.
        var points = aches.Sum(a => a.achnum);
        return $"已获得 {aches.Count} / {aches.Count + notaches.Count} 项成就，共 {points} 成就点";
    }
}
