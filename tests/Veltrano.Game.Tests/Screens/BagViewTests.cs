/*
 * Checks the bag by what its rows show, what the save keeps, how much merit is paid and which
 * notice appears. The constructor empties the three saved bags and sets the merit to 100; tests
 * then fill them with Own, open the view and click through the driver. Weapons are kept under
 * "Equipment", mounts under "House", treasures and pills together under "Treasure". Breaking an
 * item down pays 10, 20, 40 or 80 for rarity 1 to 4, so the expected merit is 100 plus those sums.
 */
using Veltrano.Engine;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.Collection;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Rendering;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The bag view and its two break-down dialogs on a 720 x 1280 root with the real package, managers and tables and
/// a temporary save, driven through the UI driver.
/// </summary>
public sealed class BagViewTests : IDisposable
{
    private readonly ScreenHost host = new();

    /// <summary>
    /// Without the emptying, items already in the save would shift the rows and counts. The merit
    /// starts at 100 and not 0, so a payment that replaced the merit instead of adding to it would
    /// be noticed.
    /// </summary>
    public BagViewTests()
    {
        foreach (var bag in new[] { "Equipment", "House", "Treasure" }) GameEntry.Save.Save(bag, new List<Equipment>());
        host.Heroes.AchNum = 100;
    }

    public void Dispose() => host.Dispose();

    private UiDriver Driver => host.Driver;

    /// <summary>
    /// Fails at once when the table has no item of that name or more than one, so a misspelt name
    /// cannot pass as an empty bag.
    /// </summary>
    private Equipment Table(string name) => host.Heroes.equipmentData!.Single(e => e.name == name);

    /// <summary>
    /// Goes through the manager as in the game, which files each item into the bag of its kind.
    /// Repeating a name adds a further copy.
    /// </summary>
    private void Own(params string[] names)
    {
        foreach (var name in names) host.Heroes.saveEquipment(Table(name));
    }

    /// <summary>
    /// Reads the store and not the manager, which proves that a change was saved and not only made
    /// in memory.
    /// </summary>
    private static List<string> Saved(string bag) => GameEntry.Save.Load<List<Equipment>>(bag).Select(e => e.name).ToList();

    private BagViewWindow Open()
    {
        var view = new BagViewWindow();
        view.Show();
        view.Center();
        Driver.StepUntilIdle();
        return view;
    }

    /// <summary>
    /// Takes the names from the row components, so it checks what is on screen and in which order,
    /// not the list behind it.
    /// </summary>
    private List<string> Rows()
    {
        var list = Driver.Find<UiList>("BagViewWindow.list");
        return Enumerable.Range(0, list.NumItems)
            .Select(i => ((UiComponent)Driver.ListItem("BagViewWindow.list", i)).Get<UiText>("name").Text).ToList();
    }

    /// <summary>
    /// The controller's page is 0 for the empty hint and 1 for the list.
    /// </summary>
    private int Page => Driver.Find<UiWindow>("BagViewWindow").ContentPane!.GetController("c1")!.SelectedIndex;

    /// <summary>
    /// The index is that of the rows at the time of the click, so removing a row moves the ones
    /// after it up.
    /// </summary>
    private void BreakDownRow(int index)
    {
        Driver.Click(Driver.ListItem("BagViewWindow.list", index));
        Driver.StepUntilIdle();
        Driver.Click("EquipmentBreakDownWindow.use");
    }

    [Fact]
    public void The_view_fills_the_screen_below_the_top_strip_starts_on_the_treasures_and_lists_each_bag_by_kind()
    {
        // The items are added in another order than they are listed: 木梳 goes in before the other
        // treasures and comes out last. 青鸾丹 is a pill and still appears among the treasures.
        Own("驽马", "的卢", "环首刀", "湛卢剑", "木梳", "夜明珠", "青鸾丹");
        var view = Open();

        Assert.Equal((0f, 40f, 720f, 1240f), (view.X, view.Y, view.Width, view.Height));
        Assert.Contains("Page", host.Played);
        Assert.Equal(1f, view.ContentPane!.Alpha);
        Assert.Equal(0, view.bagType);
        Assert.Equal(["夜明珠", "青鸾丹", "木梳"], Rows());
        Assert.Equal(("宝物", "武器", "坐骑"),
            (Driver.Text("BagViewWindow.treature.name"), Driver.Text("BagViewWindow.weapon.name"), Driver.Text("BagViewWindow.book.name")));

        // The view opens on the treasures, so they come last here; that way each of the three
        // clicks really changes the tab.
        foreach (var (tab, type, rows) in new[]
                 {
                     ("weapon", 1, new[] { "湛卢剑", "环首刀" }),
                     ("book", 2, new[] { "的卢", "驽马" }),
                     ("treature", 0, new[] { "夜明珠", "青鸾丹", "木梳" }),
                 })
        {
            Driver.Click("BagViewWindow." + tab);
            Assert.Equal(type, view.bagType);
            Assert.Equal(rows, Rows());
            Assert.Equal(1, Page);
            foreach (var other in new[] { "treature", "weapon", "book" })
            {
                var on = other == tab;
                Assert.Equal(on ? "ui://Main/bag_select" : "ui://Main/bag_unselect", Driver.Find<UiLoader>($"BagViewWindow.{other}.back").Url);
                Assert.Equal(on ? UiColor.White : UiColor.FromFloats(0, 0, 0, 1), Driver.Find<UiText>($"BagViewWindow.{other}.name").Color);
            }
        }

        Driver.Click("BagViewWindow.closeButton");
        Assert.True(view.IsDisposed);
    }

    [Fact]
    public void An_empty_bag_shows_the_empty_page_and_switching_tabs_scrolls_back_to_the_top()
    {
        // Twelve rounds of five make 60 treasures, enough rows to scroll, while the weapon bag
        // stays empty.
        for (var i = 0; i < 12; i++) Own("木梳", "夜明珠", "玉佩", "铜镜", "竹简");
        Open();
        var list = Driver.Find<UiList>("BagViewWindow.list");
        Driver.Drag("BagViewWindow.list", 0, -600);
        Driver.StepUntilIdle();
        Assert.True(list.ScrollPosition > 100);

        Driver.Click("BagViewWindow.weapon");
        Assert.Equal(0, Page);
        Assert.Equal(0, list.NumItems);
        Assert.True(Driver.IsVisible("BagViewWindow.empty"));
        Assert.False(Driver.IsVisible("BagViewWindow.list"));
        Driver.Click("BagViewWindow.treature");
        // Going back to the top is a movement that takes ScrollToTopSeconds, so the position is
        // read shortly after it has ended.
        Driver.StepSeconds(UiList.ScrollToTopSeconds + 0.1f);
        Assert.Equal(0f, list.ScrollPosition);
        Assert.Equal(60, list.NumItems);
    }

    /// <summary>
    /// One item for each rarity from 1 to 4, with the merit doubling at each step. The pill of
    /// rarity 4 is labelled as a treasure.
    /// </summary>
    [Theory]
    [InlineData("木梳", 1, "宝物", 10)]
    [InlineData("铁脊蛇矛", 2, "武器", 20)]
    [InlineData("的卢", 3, "坐骑", 40)]
    [InlineData("青鸾丹", 4, "宝物", 80)]
    public void Breaking_down_one_item_pays_by_its_rarity_with_a_notice_and_takes_only_one_of_that_name(
        string name, int level, string kind, int merit)
    {
        // Three copies, of which the middle row is clicked. Since items are told apart by name,
        // the danger is that all three go; two must be left in the manager and on screen.
        Own(name, name, name);
        var view = Open();
        // A treasure needs no click, as its tab is the one shown at the start.
        if (kind != "宝物") Driver.Click(kind == "武器" ? "BagViewWindow.weapon" : "BagViewWindow.book");
        Driver.Click(Driver.ListItem("BagViewWindow.list", 1));
        Driver.StepUntilIdle();

        var item = Table(name);
        Assert.Equal(level, item.level);
        Assert.Equal(kind, Driver.Text("EquipmentBreakDownWindow.type"));
        Assert.Equal(name, Driver.Text("EquipmentBreakDownWindow.item.name"));
        Assert.Equal("ui://Main/itemBack_" + level, Driver.Find<UiLoader>("EquipmentBreakDownWindow.item.back").Url);
        Assert.Equal((item.desc, item.story), (Driver.Text("EquipmentBreakDownWindow.desc"), Driver.Text("EquipmentBreakDownWindow.story")));
        // The button named cancel carries the label 确认 and only closes the dialog; the breaking
        // down is done by use.
        Assert.Equal(("确认", "分解"), (Driver.Text("EquipmentBreakDownWindow.cancel.text"), Driver.Text("EquipmentBreakDownWindow.use.text")));
        Assert.Equal("分解可得功勋 " + merit, Driver.Text("EquipmentBreakDownWindow.merit"));
        ScreenHost.AssertTextsFit(host.Root.Windows.OfType<EquipmentBreakDownWindow>().Single());

        Driver.Click("EquipmentBreakDownWindow.use");
        Assert.Equal(100 + merit, host.Heroes.AchNum);
        Assert.Equal([$"你获得了功勋*{merit}。"], host.Root.Notices());
        var notice = host.Root.Windows.OfType<TipsWindow>().Single();
        Assert.Equal((720f, 0f), (notice.Width, notice.X));
        Assert.DoesNotContain(host.Root.Windows, w => w is EquipmentBreakDownWindow);
        Assert.Equal([name, name], host.Heroes.getEquipments(kind).Select(e => e.name));
        Assert.Equal([name, name], Rows());
        Assert.True(view.IsShowing);
    }

    [Fact]
    public void The_confirm_button_leaves_the_item_and_an_item_of_no_known_rarity_goes_without_merit_or_notice()
    {
        // Written straight into the save with rarities 0 and 5, just outside the 1 to 4 that have
        // a price.
        GameEntry.Save.Save("Equipment", new List<Equipment>
        {
            new() { num = "5", name = "断刃", level = 0, type = "武器", desc = "刃口尽折" },
            new() { num = "32", name = "神兵", level = 5, type = "武器", desc = "不知来历" },
        });
        Open();
        Driver.Click("BagViewWindow.weapon");
        Driver.Click(Driver.ListItem("BagViewWindow.list", 0));
        Driver.StepUntilIdle();
        Driver.Click("EquipmentBreakDownWindow.cancel");
        Assert.Empty(host.Root.Windows.OfType<EquipmentBreakDownWindow>());
        Assert.Equal(["断刃", "神兵"], Saved("Equipment"));

        // The lower row goes first, so the other one keeps index 0. In the opposite order row 1
        // would no longer exist.
        BreakDownRow(1);
        BreakDownRow(0);
        Assert.Equal(100, host.Heroes.AchNum);
        Assert.Empty(host.Root.Notices());
        Assert.Empty(Saved("Equipment"));
        Assert.Equal(0, Page); // the last item gone, the empty page shows
    }

    [Fact]
    public void Breaking_down_every_rare_treasure_takes_the_rare_pills_too_and_pays_twenty_each()
    {
        Own("玉佩", "琵琶", "锦囊", "玉佩", "木梳", "夜明珠", "百炼钢刀");
        // Built by hand with rarity 2 and its own type, to show that pills kept with the treasures
        // are included.
        host.Heroes.saveEquipment(new Equipment { num = "1", name = "回春丹", level = 2, type = "丹药", secType = "丹药" });
        Open();
        Driver.Click("BagViewWindow.oneKey");
        Driver.StepUntilIdle();
        Assert.Equal("分解全部普通装备", Driver.Text("OneKeyBreakDownindow.white.text"));
        Assert.Equal("[color=#56a0d9]分解全部罕见装备[/color]", Driver.Text("OneKeyBreakDownindow.blue.text"));
        Assert.Equal("[color=#75599f]分解全部史诗装备[/color]", Driver.Text("OneKeyBreakDownindow.perpel.text"));
        ScreenHost.AssertTextsFit(host.Root.Windows.OfType<OneKeyBreakDownindow>().Single());

        Driver.Click("OneKeyBreakDownindow.blue");
        // Four rare treasures, 玉佩 counted twice, and the pill make five items at 20 each: 100 +
        // 100 = 200.
        Assert.Equal(200, host.Heroes.AchNum);
        Assert.Equal(["你获得了功勋*100。"], host.Root.Notices());
        Assert.Empty(host.Root.Windows.OfType<OneKeyBreakDownindow>());
        Assert.Equal(["夜明珠", "木梳"], Rows());
        // The save has the same order as the rows although 木梳 was added first, and the weapon bag
        // beside it is untouched.
        Assert.Equal(["夜明珠", "木梳"], Saved("Treasure"));
        Assert.Equal(["百炼钢刀"], Saved("Equipment"));
    }

    [Theory]
    [InlineData("white", 1, 10)]
    [InlineData("blue", 2, 20)]
    [InlineData("perpel", 3, 40)]
    public void Each_rarity_button_breaks_down_only_the_shown_bag_and_an_empty_rarity_changes_nothing(string button, int level, int rate)
    {
        Own("环首刀", "木弓", "铁矛", "百炼钢刀", "寒铁长枪", "雕翎弓", "湛卢剑", "驽马", "青骢马", "的卢", "铜镜");
        Open();
        Driver.Click("BagViewWindow.weapon");
        var weapons = Saved("Equipment");
        // Counted before the click, as afterwards the items of this rarity are gone. The payment
        // expected is this count times the rate.
        var expected = host.Heroes.getEquipments("武器").Count(e => e.level == level);
        Driver.Click("BagViewWindow.oneKey");
        Driver.Click($"OneKeyBreakDownindow.{button}");

        Assert.Equal(100 + expected * rate, host.Heroes.AchNum);
        Assert.Equal([$"你获得了功勋*{expected * rate}。"], host.Root.Notices());
        Assert.Equal(weapons.Where(n => Table(n).level != level), Saved("Equipment"));
        // The three mounts and the one treasure remain, whatever their rarity, because only the
        // bag on the open tab is affected.
        Assert.Equal(3, Saved("House").Count);
        Assert.Single(Saved("Treasure"));

        // The first notice is closed so that the next check sees only the second one. The same
        // button then finds nothing of that rarity: it says so and leaves the merit alone.
        Driver.Click("TipsWindow.back");
        Driver.Click("BagViewWindow.oneKey");
        Driver.Click($"OneKeyBreakDownindow.{button}");
        Assert.Equal(["没有可分解装备"], host.Root.Notices());
        Assert.Equal(100 + expected * rate, host.Heroes.AchNum);
    }

    [Fact]
    public void Closing_the_whole_rarity_dialog_breaks_down_nothing()
    {
        Own("环首刀");
        Open();
        Driver.Click("BagViewWindow.oneKey");
        Driver.Click("OneKeyBreakDownindow.close");
        Assert.Empty(host.Root.Windows.OfType<OneKeyBreakDownindow>());
        Assert.Equal(["环首刀"], Saved("Equipment"));
        Assert.Equal(100, host.Heroes.AchNum);
    }

    [Theory]
    [InlineData("view")]
    [InlineData("empty")]
    [InlineData("breakdown")]
    [InlineData("onekey")]
    public void Every_text_of_the_view_and_its_dialogs_fits_and_the_pictures_are_drawn(string picture)
    {
        // The empty case keeps the bag as the constructor left it, so the hint page is measured
        // and drawn.
        if (picture != "empty")
            Own("湛卢剑", "龙吟剑", "雌雄双剑", "寒铁长枪", "铁脊蛇矛", "角弓", "百炼钢刀", "环首刀", "木弓", "短戟", "铁矛", "环首刀");
        var view = Open();
        Driver.Click("BagViewWindow.weapon");
        ScreenHost.AssertTextsFit(view);
        if (picture == "breakdown")
        {
            Driver.Click(Driver.ListItem("BagViewWindow.list", 0));
            // The dialog was opened last, so it is the last of the root's windows.
            ScreenHost.AssertTextsFit(host.Root.Windows[^1]);
        }
        if (picture == "onekey") Driver.Click("BagViewWindow.oneKey");
        // Gives opening movements a second to finish before the screen is drawn.
        Driver.StepSeconds(1);

        var path = Path.Combine(AppContext.BaseDirectory, "screens", "bag-" + picture + ".png");
        ScreenPicture.Write(host.Root, path, Path.Combine(AppContext.BaseDirectory, "assets"));
        // Only a rough check that something was drawn: the size of the file is tested, its content
        // is not compared.
        Assert.True(new FileInfo(path).Length > 10_000);
    }
}
