/*
 * Pins down the moment at which each item window puts something in the player's bags. A box stores
 * its item as soon as it is opened, the brewed pill and the random item wait for their button, the
 * rare find waits for a watched video of its own kind, and the catalogue stores nothing. The
 * constructor empties the three bags, so AllSaved names exactly what the windows added. Fire sends
 * a reward message directly, while WatchVideoFrom goes through the button and the advertising
 * service; both end with a step that delivers the message.
 */
using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.Collection;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The item catalogue with its detail and the item popups (pill brewed, box opened, random item, rare find) on a
/// 720 x 1280 root with the real package, managers and tables, a temporary save and videos that load at once.
/// </summary>
public sealed class ItemPopupTests : IDisposable
{
    private readonly ScreenHost host = new();

    public ItemPopupTests()
    {
        host.Engine.Settings[PlatformSettings.AdsLoadDelaySeconds] = "0";
        host.Engine.Settings[PlatformSettings.AdsVideoSeconds] = "0";
        // The tests compare the whole content of the bags, so anything a fresh save might hold has
        // to go first.
        foreach (var bag in new[] { "Equipment", "House", "Treasure" }) GameEntry.Save.Save(bag, new List<Equipment>());
    }

    public void Dispose() => host.Dispose();

    private UiDriver Driver => host.Driver;

    private List<Equipment> Table => host.Heroes.equipmentData!;

    /// <summary>
    /// Single throws when the name is missing or appears twice, so a changed table fails here and
    /// not in a later assert.
    /// </summary>
    private Equipment Item(string name) => Table.Single(e => e.name == name);

    /// <summary>
    /// Joins the bags in a fixed order and keeps duplicates, so an item stored twice shows up
    /// twice.
    /// </summary>
    private static List<string> AllSaved() => new[] { "Equipment", "House", "Treasure" }
        .SelectMany(bag => GameEntry.Save.Load<List<Equipment>>(bag)).Select(e => e.name).ToList();

    /// <summary>
    /// The step is needed because a fired message is queued and reaches the windows only when the
    /// engine runs.
    /// </summary>
    private void Fire(奖励名称 kind)
    {
        host.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(kind));
        Driver.Step();
    }

    private void WatchVideoFrom(string path)
    {
        var ads = ADManagerInstant.Instance.videoRewardManager;
        // A tap counts only once a video is loaded, and closing only once it is showing, hence a
        // wait before each.
        host.StepUntil(() => ads.广告加载状态 == 广告加载状态.已加载);
        Driver.Click(path);
        host.StepUntil(() => host.Engine.Ads.IsShowing);
        host.Engine.Ads.Close();
        // The close fires the message before it loads the next video, so once that one is ready the message is queued.
        host.StepUntil(() => ads.广告加载状态 == 广告加载状态.已加载);
        Driver.Step();
    }

    /// <summary>
    /// Checks the texts of the topmost window only but draws the whole root. The name becomes part
    /// of the file name, so it must differ between calls or one picture overwrites another.
    /// </summary>
    private void Picture(string name)
    {
        Driver.StepSeconds(1);
        ScreenHost.AssertTextsFit(host.Root.Windows[^1]);
        var path = Path.Combine(AppContext.BaseDirectory, "screens", "items-" + name + ".png");
        ScreenPicture.Write(host.Root, path, Path.Combine(AppContext.BaseDirectory, "assets"));
        Assert.True(new FileInfo(path).Length > 10_000);
    }

    [Fact]
    public void The_catalogue_shows_every_table_item_in_order_and_a_tap_opens_the_detail_of_that_row()
    {
        var catalogue = Driver.Open<BoxItemsWindow>();
        Assert.Equal((0f, 40f, 720f, 1240f), (catalogue.X, catalogue.Y, catalogue.Width, catalogue.Height));
        Assert.Contains("Page", host.Played);
        var list = Driver.Find<UiList>("BoxItemsWindow.list");
        // Compares the full sequence of names, so a missing, extra or misplaced row fails.
        Assert.Equal(Table.Select(e => e.name), list.Children.Select(c => ((UiComponent)c).GetChildByPath("name")!).Cast<UiText>().Select(t => t.Text));
        Picture("catalogue");

        // The rows are picked to meet all three kinds. The kinds are written out by hand while
        // names and descriptions come from the table, so reordering the table means updating these
        // pairs. Even rows are closed by the background, row 7 by the button.
        foreach (var (index, kind) in new[] { (0, "宝物"), (4, "武器"), (7, "坐骑"), (10, "宝物") })
        {
            list.ScrollToView(index);
            Driver.Click(list.GetChildAt(index));
            Driver.StepUntilIdle();
            var detail = host.Root.Windows.OfType<EquipmentWindow>().Single();
            Assert.Equal(2, detail.viewType);
            Assert.Equal(kind, Driver.Text("EquipmentWindow.type"));
            Assert.Equal(Table[index].name, Driver.Text("EquipmentWindow.item.name"));
            Assert.Equal(Table[index].desc, Driver.Text("EquipmentWindow.desc"));
            Assert.Equal(("确定", "确定"), (Driver.Text("EquipmentWindow.confirm"), Driver.Text("EquipmentWindow.confirm.text")));
            if (index == 4) Picture("detail");
            // A tap anywhere on the detail closes it, the button as well.
            Driver.Click(index % 2 == 0 ? "EquipmentWindow.back" : "EquipmentWindow.confirm");
            Assert.True(detail.IsDisposed);
        }
        // A window made on its own starts with viewType 1, so the 2 seen above was set by the
        // catalogue.
        Assert.Equal(1, new EquipmentWindow().viewType);
        Driver.Click("BoxItemsWindow.closeButton");
        Assert.True(catalogue.IsDisposed);
    }

    [Fact]
    public void The_brewed_pill_goes_to_the_bag_on_its_button_and_the_close_button_leaves_it()
    {
        var window = Driver.Open<DragSucsWindow>();
        window.setInfo(Item("天龙丹"));
        Assert.Equal("获取", Driver.Text("DragSucsWindow.confirm.text"));
        Assert.Equal("天龙丹", Driver.Text("DragSucsWindow.item_icon.name"));
        Assert.Equal("ui://Main/item_2", Driver.Find<UiLoader>("DragSucsWindow.item_icon.item.item_img").Url);
        Picture("pill");
        Driver.Click("DragSucsWindow.confirm");
        Assert.Equal(["天龙丹"], AllSaved());
        Assert.True(window.IsDisposed);

        Driver.Open<DragSucsWindow>().setInfo(Item("青鸾丹"));
        Driver.Click("DragSucsWindow.closeButton");
        // The bag still holds just the first pill, so closing the second window added nothing.
        Assert.Equal(["天龙丹"], AllSaved());
        Assert.Empty(host.Root.Windows);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    public void An_opened_box_saves_an_item_one_rarity_below_its_number_at_once(int box, int level)
    {
        var window = Driver.Open<OpenBoxWindow>();
        window.makeTreature(box);
        // Read before the button is tapped, which proves the item is stored on opening. Level is
        // the box number less one, so box 5 gives level 4.
        var saved = AllSaved().Single();
        Assert.Equal(level, Item(saved).level);
        Assert.Equal(saved, Driver.Text("OpenBoxWindow.equipment.name"));
        Assert.Equal(Item(saved).desc, Driver.Text("OpenBoxWindow.desc"));
        Assert.Equal("收入行囊", Driver.Text("OpenBoxWindow.confirm"));
        if (box == 5) Picture("box");
        Driver.Click("OpenBoxWindow.confirm");
        Assert.True(window.IsDisposed);
        // Still one item: the button only closes the window and must not store it a second time.
        Assert.Single(AllSaved());
    }

    [Fact]
    public void A_box_of_a_rarity_the_table_lacks_puts_nothing_in_the_bags()
    {
        // Box 1 asks for level 0, which no table item has. The window must cope with finding
        // nothing and show an empty description.
        Driver.Open<OpenBoxWindow>().makeTreature(1);
        Assert.Empty(AllSaved());
        Assert.Equal("", Driver.Text("OpenBoxWindow.desc"));
    }

    [Fact]
    public void The_random_item_is_epic_or_legendary_and_goes_to_the_bag_only_by_its_button()
    {
        var levels = new HashSet<int>();
        // The draw is random, so levels are gathered over thirty windows. Both 3 and 4 must turn
        // up and nothing else may. Each window is cancelled, so the bags must still be empty after
        // the loop.
        for (var i = 0; i < 30; i++)
        {
            var drawn = Driver.Open<RandomItemWindow>();
            drawn.makeRandomItem();
            levels.Add(drawn.equipment.level);
            Assert.Equal(drawn.equipment.name, Driver.Text("RandomItemWindow.equipment.name"));
            Assert.Equal(drawn.equipment.desc, Driver.Text("RandomItemWindow.desc"));
            Driver.Click("RandomItemWindow.cancel");
            Assert.True(drawn.IsDisposed);
        }
        Assert.Equal([3, 4], levels.Order());
        Assert.Empty(AllSaved());

        var window = Driver.Open<RandomItemWindow>();
        window.makeRandomItem();
        Assert.Equal("收入囊中", Driver.Text("RandomItemWindow.confirm"));
        Picture("random");
        Driver.Click("RandomItemWindow.confirm");
        Assert.Equal([window.equipment.name], AllSaved());
        Assert.True(window.IsDisposed);
    }

    [Fact]
    public void Only_a_video_of_the_random_reward_kind_closes_the_random_item_and_it_saves_nothing()
    {
        var window = Driver.Open<RandomItemWindow>();
        window.makeRandomItem();
        // A message of another kind comes first, to show that the window checks the kind before
        // closing.
        Fire(奖励名称.双倍离线);
        Assert.True(window.IsShowing);
        Fire(奖励名称.随机奖励);
        Assert.True(window.IsDisposed);
        Assert.Empty(AllSaved());
        Assert.Equal(0, host.Engine.Events.Count(广告观看完毕事件参数.EventId));
    }

    [Fact]
    public void The_rare_find_is_saved_after_a_watched_video_of_its_own_kind_only()
    {
        var window = Driver.Open<TreatureGetWindow>();
        window.setInfo(Item("和氏璧"));
        Assert.Equal("获取", Driver.Text("TreatureGetWindow.confirm"));
        Assert.Equal("和氏璧", Driver.Text("TreatureGetWindow.item_icon.name"));
        Assert.Equal("ui://Main/itemBack_4", Driver.Find<UiLoader>("TreatureGetWindow.item_icon.back").Url);
        Assert.Equal("ui://Main/item_39", Driver.Find<UiLoader>("TreatureGetWindow.item_icon.item.item_img").Url);
        Picture("rare");

        // Another kind must neither close the window nor store the item, which a check of the
        // window alone would not show.
        Fire(奖励名称.双倍功勋);
        Assert.True(window.IsShowing);
        Assert.Empty(AllSaved());

        WatchVideoFrom("TreatureGetWindow.confirm");
        Assert.True(window.IsDisposed);
        Assert.Equal(["和氏璧"], AllSaved());
        // Sends the right kind again after the window has closed. A listener still in place would
        // store a second 和氏璧.
        Fire(奖励名称.随机奖励);
        Assert.Equal(["和氏璧"], AllSaved());
    }

    [Fact]
    public void Closing_the_rare_find_keeps_nothing_and_a_find_in_a_life_opens_it_with_a_legendary_item()
    {
        Driver.Open<TreatureGetWindow>().setInfo(Item("赤兔马"));
        Driver.Click("TreatureGetWindow.closeButton");
        // The player closed the window without watching, so even a matching message must store
        // nothing now.
        Fire(奖励名称.随机奖励);
        Assert.Empty(AllSaved());
        Assert.Empty(host.Root.Windows);

        // Here the hero manager opens the window itself. The item is chosen and shown but stays
        // out of the bags, as no video has been watched.
        host.Heroes.发现稀有物品();
        Driver.StepUntilIdle();
        var found = host.Root.Windows.OfType<TreatureGetWindow>().Single();
        Assert.Equal(4, found.物品.level);
        Assert.Equal(found.物品.name, Driver.Text("TreatureGetWindow.item_icon.name"));
        Assert.Empty(AllSaved());
    }
}
