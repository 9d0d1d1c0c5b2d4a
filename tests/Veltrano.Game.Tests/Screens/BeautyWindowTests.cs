/*
 * Exercises the beauty windows from saved data to screen and back. The constructor loads the
 * tables and empties three bags; tests then adjust the save with SetDaqiao and Own, open a window
 * and step the driver until idle before reading it. Clicks go through the driver, and results are
 * checked both in the visible windows and by asking host.Heroes again. The save must be prepared
 * before a window opens.
 */
using Veltrano.Engine;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Tests.Rules;
using Veltrano.UI;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The beauty sheet, the gift bag with its give dialog and the beauty choice on a 720 x 1280 root, with the real
/// package and the real tables loaded into a temporary save.
/// </summary>
public sealed class BeautyWindowTests : IDisposable
{
    /// <summary>
    /// Names of the four texts in a sheet row, used for both the colour check and the fit check.
    /// </summary>
    private static readonly string[] RowTexts = ["skill", "title", "status", "story"];

    private readonly LifeHost host = LifeHost.Create(ui: true);

    public BeautyWindowTests()
    {
        // The tables have to load first, since Own looks items up in them. Emptying the bags
        // afterwards means that a bag holds just what a test puts there, so exact lists and
        // Assert.Single hold.
        Assert.True(host.Game.LoadAll().loaded);
        foreach (var bag in new[] { "Equipment", "House", "Treasure" }) GameEntry.Save.Save(bag, new List<Equipment>());
    }

    public void Dispose() => host.Dispose();

    private UiRoot Root => host.Root!;

    private Veltrano.UI.Testing.UiDriver Driver => host.Driver!;

    /// <summary>
    /// Asks Heroes again on each access. Tests keep one result from before an action and compare it
    /// with a later one, which works only while the two are separate objects.
    /// </summary>
    private BeautyData Daqiao => host.Heroes.getBeauty("大乔")!;

    /// <summary>
    /// Loads the whole list, changes her entry and writes the whole list back, so other beauties
    /// are kept. Single throws if she is missing or listed twice.
    /// </summary>
    private void SetDaqiao(Action<BeautyData> change)
    {
        var beauties = host.Heroes.getBeautyDatas();
        change(beauties.Single(b => b.name == "大乔"));
        GameEntry.Save.Save("Beautys", beauties);
    }

    /// <summary>
    /// Copies nothing by hand: the item comes from the equipment table by name, and an unknown or
    /// duplicate name throws before anything is saved for it.
    /// </summary>
    private void Own(params string[] names)
    {
        foreach (var name in names) host.Heroes.saveEquipment(host.Heroes.equipmentData!.Single(e => e.name == name));
    }

    private BeautyStatusWindow OpenSheet(BeautyData beauty)
    {
        var sheet = new BeautyStatusWindow { beautyData = beauty };
        sheet.Show();
        sheet.Center();
        Driver.StepUntilIdle();
        return sheet;
    }

    /// <summary>
    /// The level counts from 0, so row 0 is 陌生 and row 5 is 至亲.
    /// </summary>
    private UiComponent Row(int level) => (UiComponent)Driver.Find<UiList>("BeautyStatusWindow.n90").GetChildAt(level);

    /// <summary>
    /// The second number is how many levels are unlocked, and the pairs sit on the thresholds: 39
    /// unlocks one level and 40 two, 999 five and 1000 all six.
    /// </summary>
    [Theory]
    [InlineData(39, 1)]
    [InlineData(40, 2)]
    [InlineData(360, 4)]
    [InlineData(999, 5)]
    [InlineData(1000, 6)]
    public void The_sheet_greys_the_levels_her_affection_has_not_reached(int relation, int reached)
    {
        // The affection is set on the object handed to the sheet and is not saved, so the sheet
        // must read the beauty it was given.
        var beauty = Daqiao;
        beauty.relation = relation;
        OpenSheet(beauty);
        var list = Driver.Find<UiList>("BeautyStatusWindow.n90");
        Assert.Equal(6, list.NumChildren);
        string[] levels = ["陌生", "初识", "亲切", "知己", "红颜", "至亲"];
        for (var level = 0; level < 6; level++)
        {
            var row = Row(level);
            Assert.Equal("解锁条件：\n好感度达到" + levels[level], row.Get<UiText>("title").Text);
            var grey = RowTexts.Select(n => row.Get<UiText>(n).Color == BeautyStatusWindow.Unreached).ToList();
            // With 40 affection, reached is 2: rows 0 and 1 must have no grey text, and rows 2 to
            // 5 must have all four texts grey.
            Assert.All(grey, g => Assert.Equal(level >= reached, g));
        }
        Assert.Equal(new UiColor(128, 128, 128), BeautyStatusWindow.Unreached);
        Assert.Equal("此阶段可得", Row(0).Get<UiText>("story").Text);
    }

    [Fact]
    public void The_sheet_names_each_bonus_and_feature_and_compares_their_keys_whole()
    {
        // Covers the forms a "key:value" string can take. A known key gives its label and number,
        // as "money:20" gives 初始钱粮+20. An unknown bonus key such as "ITGX", an empty string and
        // null all leave the bare 初始, while an unknown feature key such as "jia:4" is shown as
        // written. The feature left unset gives only the prefix. Note that closeFeature fills row
        // 4, the one titled 红颜.
        var beauty = new BeautyData
        {
            name = "貂蝉", relation = 2000,
            strange = "money:20", know = "ach:2", kind = "ITGX:5", confidant = "MLT:3", close = "", hongyan = null,
            strangeFeature = "jian:10", knowFeature = "ji:10", kindFeature = "jia:4", confidantFeature = "无", closeFeature = "dun:7",
        };
        OpenSheet(beauty);
        string[] status = ["初始钱粮+20", "初始结束功勋+2", "初始", "初始统帅+3", "初始", "初始"];
        string[] skill = ["特技：对剑兵的伤害+10%", "特技：对戟兵的伤害+10%", "特技：jia:4", "特技：无", "特技：对盾兵的伤害+7%", "特技："];
        Assert.Equal(status, Enumerable.Range(0, 6).Select(i => Row(i).Get<UiText>("status").Text));
        Assert.Equal(skill, Enumerable.Range(0, 6).Select(i => Row(i).Get<UiText>("skill").Text));
    }

    [Fact]
    public void The_real_beauty_sheet_fits_every_text_of_her_table_row()
    {
        // Saved first, because the Daqiao property on the next line reads her again.
        SetDaqiao(b => b.relation = 400);
        var sheet = OpenSheet(Daqiao);
        Assert.InRange(sheet.Y, 0f, Root.Height - sheet.Height);
        var list = Driver.Find<UiList>("BeautyStatusWindow.n90");
        Assert.False(list.CanScroll);
        for (var level = 0; level < 6; level++)
            foreach (var name in RowTexts)
            {
                var text = Row(level).Get<UiText>(name);
                // Equal sizes mean that the layout did not shrink the text to make it fit; the
                // next check then compares its measured size with its box.
                Assert.Equal(text.FontSize, text.Layout.FontSize);
                Assert.True(text.TextWidth <= text.Width && text.TextHeight <= text.Height, $"row {level} {name}: '{text.Text}' spills");
            }
        Driver.Click("BeautyStatusWindow.close");
        Assert.True(sheet.IsDisposed);
    }

    [Fact]
    public void The_gift_bag_opens_on_treasures_with_the_pills_and_switches_tabs()
    {
        Own("香囊", "青鸾丹", "湛卢剑");
        var bag = BeautyBagView.openForGift("大乔", null)!;
        // Read before any stepping: the bag starts transparent, and the driver has to run the fade
        // before its contents are judged.
        Assert.Equal(0f, bag.ContentPane!.Alpha);
        Driver.StepUntilIdle();
        Assert.Equal(1f, bag.ContentPane.Alpha); // the package's show effect fades it in
        // The bag starts 40 below the top and ends at 40 + 1240 = 1280, the bottom of the root.
        Assert.Equal((0f, 40f, 720f, 1240f), (bag.X, bag.Y, bag.Width, bag.Height));
        Assert.Equal(("宝物", "武器", "坐骑"), (Driver.Text("BeautyBagView.treature.name"), Driver.Text("BeautyBagView.weapon.name"), Driver.Text("BeautyBagView.book.name")));
        AssertTab("treature");
        // The pill comes first although it was added second, so the list does not follow the order
        // of adding. The sword is left for the weapon tab.
        Assert.Equal(["青鸾丹", "香囊"], Names());

        Driver.Click("BeautyBagView.weapon");
        AssertTab("weapon");
        Assert.Equal(1, bag.bagType);
        Assert.Equal(["湛卢剑"], Names());

        Driver.Click("BeautyBagView.book");
        AssertTab("book");
        // With no item for this tab the list is empty, controller c1 is on page 0 and the "empty"
        // element shows.
        Assert.Equal((2, 0, 0), (bag.bagType, bag.ContentPane.GetController("c1")!.SelectedIndex, Driver.Find<UiList>("BeautyBagView.list").NumItems));
        Assert.True(Driver.IsVisible("BeautyBagView.empty"));

        Driver.Click("BeautyBagView.treature");
        AssertTab("treature");
        Assert.Equal(["青鸾丹", "香囊"], Names());
    }

    [Theory]
    [InlineData("香囊", true, 2)] // she likes it: twice its level
    [InlineData("青鸾丹", false, 4)] // a pill can be given
    public void A_gift_leaves_the_bag_raises_her_affection_uses_a_gift_and_she_answers(string gift, bool liked, int raise)
    {
        Own("香囊", "青鸾丹", "湛卢剑");
        // Taken before the gift, as the expected affection, gift count and answer are all worked
        // out from it.
        var before = Daqiao;
        var redrawn = 0;
        var bag = BeautyBagView.openForGift("大乔", () => redrawn++)!;
        Driver.StepUntilIdle();
        // The position is looked up by name because the bag orders its items itself, so the order
        // passed to Own is no guide.
        var names = Names();
        Driver.Click(Driver.ListItem("BeautyBagView.list", names.IndexOf(gift)));
        Driver.StepUntilIdle();
        Assert.Equal((gift, "赠与"), (Driver.Text("GiveGiftWindow.item.name"), Driver.Text("GiveGiftWindow.use")));

        Driver.Click("GiveGiftWindow.use");
        Driver.StepUntilIdle();
        var after = Daqiao;
        // One gift use is spent whatever the item, while the raise depends on it: 2 for the liked
        // 香囊, 4 for the pill.
        Assert.Equal((before.relation + raise, before.giftTimes - 1), (after.relation, after.giftTimes));
        Assert.DoesNotContain(gift, host.Heroes.getEquipments("宝物").Select(e => e.name));
        Assert.True(bag.IsDisposed);
        Assert.Equal(1, redrawn);
        // The answer follows her liking and not the size of the raise: the pill adds more, yet she
        // gives the dislike line. Her affection starts in the first level, hence the mosheng
        // texts.
        Assert.Equal(liked ? before.moshengLike : before.moshengDislike, Driver.Text("TalkWindow.desc"));
        Assert.IsType<TalkWindow>(Assert.Single(Root.Windows));
    }

    [Fact]
    public void Closing_the_give_dialog_gives_nothing_and_keeps_the_bag()
    {
        Own("香囊");
        var before = Daqiao;
        var bag = BeautyBagView.openForGift("大乔", null)!;
        Driver.StepUntilIdle();
        Driver.Click(Driver.ListItem("BeautyBagView.list", 0));
        Driver.StepUntilIdle();
        Driver.Click("GiveGiftWindow.close");
        // The dialog is gone and the same bag is the only window left, so another gift can still
        // be picked.
        Assert.Equal([bag], Root.Windows);
        Assert.Equal((before.relation, before.giftTimes), (Daqiao.relation, Daqiao.giftTimes));
        Assert.Single(host.Heroes.getEquipments("宝物"));
    }

    [Fact]
    public void Without_gifts_left_the_bag_does_not_open_and_a_bag_opened_anyway_refuses_the_gift()
    {
        Own("香囊");
        SetDaqiao(b => b.giftTimes = 0);
        // openForGift checks the remaining gifts itself, returning null and showing a tip in place
        // of the bag.
        Assert.Null(BeautyBagView.openForGift("大乔", null));
        Driver.StepUntilIdle();
        Assert.Equal("已无赠礼次数", Driver.Text("TipsWindow.desc"));
        Assert.DoesNotContain(Root.Windows, w => w is BeautyBagView);
        // Closes the first tip, so the one read later must come from the refused gift.
        Driver.Click("TipsWindow.back");

        // Built directly to get past the check in openForGift. The refusal must then come from the
        // give step, and it has to leave the item, the affection and the bag as they were.
        var bag = new BeautyBagView();
        bag.Show();
        bag.Center();
        Driver.StepUntilIdle();
        Driver.Click(Driver.ListItem("BeautyBagView.list", 0));
        Driver.StepUntilIdle();
        Driver.Click("GiveGiftWindow.use");
        Driver.StepUntilIdle();
        Assert.Equal("已无赠礼次数", Driver.Text("TipsWindow.desc"));
        Assert.Equal((0, 0), (Daqiao.giftTimes, Daqiao.relation));
        Assert.Single(host.Heroes.getEquipments("宝物"));
        Assert.False(bag.IsDisposed);
    }

    [Fact]
    public void The_beauty_choice_lists_every_saved_beauty_with_her_affection_and_chooses_one()
    {
        var beauties = host.Heroes.getBeautyDatas();
        // The affections 600, 1000 and 0 fall in three different levels, giving 红颜, 至亲 and 陌生
        // below. The second beauty also has isLock set to 1 and must be listed all the same.
        beauties[0].relation = 600;
        beauties.Add(new BeautyData { num = 2, name = "貂蝉", relation = 1000, isLock = 1 });
        beauties.Add(new BeautyData { num = 3, name = "甄宓", relation = 0 });
        GameEntry.Save.Save("Beautys", beauties);
        var opened = 0;
        // This hook is static and outlives the test, so the old value is kept and put back in the
        // finally block even when an assertion fails.
        var openStatus = ChoseBeauty.openStatusWindow;
        ChoseBeauty.openStatusWindow = () => opened++;
        try
        {
            var choice = new ChoseBeauty();
            choice.Show();
            choice.Center();
            Driver.StepUntilIdle();
            Assert.Equal((0f, 40f, 720f, 1240f), (choice.X, choice.Y, choice.Width, choice.Height));
            var rows = Driver.Find<UiList>("ChoseBeauty.list");
            Assert.Equal(["大乔", "貂蝉", "甄宓"], rows.Children.Select(r => ((UiComponent)r).Get<UiText>("n43.name").Text));
            Assert.Equal(["亲密度：红颜", "亲密度：至亲", "亲密度：陌生"], rows.Children.Select(r => ((UiComponent)r).Get<UiText>("n44").Text));

            Driver.Click("ChoseBeauty.list[0].chose");
            var life = host.Life;
            Assert.Equal(("大乔", 600), (life.beauty!.name, life.beauty.relation));
            var events = host.Heroes.getBeautyEventData("大乔");
            Assert.NotEmpty(events);
            Assert.Equal(events, life.beautyEventsData);
            // Same events but a different list object, so adding to or removing from the list in
            // Life leaves the one returned here unchanged.
            Assert.NotSame(events, life.beautyEventsData);
            Assert.Equal((1, true), (opened, choice.IsShowing));

            // A beauty without an event list of her own is still chosen, with no beauty events.
            Driver.Click("ChoseBeauty.list[2].chose");
            Assert.Equal(("甄宓", 0), (life.beauty!.name, life.beautyEventsData.Count));
            Assert.Equal(2, opened);

            Driver.Click("ChoseBeauty.goBack");
            Assert.True(choice.IsDisposed);
        }
        finally
        {
            ChoseBeauty.openStatusWindow = openStatus;
        }
    }

    /// <summary>
    /// Reads the item names in display order from the rows of the open bag, which must already be
    /// showing.
    /// </summary>
    private List<string> Names()
    {
        var list = Driver.Find<UiList>("BeautyBagView.list");
        return Enumerable.Range(0, list.NumItems)
            .Select(i => ((UiComponent)Driver.ListItem("BeautyBagView.list", i)).Get<UiText>("name").Text).ToList();
    }

    /// <summary>
    /// Checks all three tabs, so a tab that stays highlighted after another is chosen fails too.
    /// </summary>
    private void AssertTab(string selected)
    {
        foreach (var tab in new[] { "treature", "weapon", "book" })
        {
            var on = tab == selected;
            Assert.Equal(on ? "ui://Main/bag_select" : "ui://Main/bag_unselect", Driver.Find<UiLoader>($"BeautyBagView.{tab}.back").Url);
            Assert.Equal(on ? UiColor.White : UiColor.Black, Driver.Find<UiText>($"BeautyBagView.{tab}.name").Color);
        }
    }
}
