/*
 * Drives the item screens as a player would and checks what lands in the hero, the bags, the
 * life's slots and the window stack. xUnit builds a new instance for each test, so the
 * constructor's reset comes first: tables loaded, three bags emptied, the pill tutorial marked as
 * seen. Most picker tests then put table items into the bags with Own, open the window with
 * OpenPicker and click by path through Driver. The slot tests skip the picker and call SetGButton
 * on a button made from the package. Table, Own and Hero depend on the loaded tables and save.
 */
using Veltrano.Engine;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Tests.Rules;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The item slot, the gear and pill picker and its dialogs on a 720 x 1280 root, with the real package, the real
/// tables loaded into a temporary save and the player's bags filled from the item table.
/// </summary>
public sealed class ItemWindowTests : IDisposable
{
    private readonly LifeHost host = LifeHost.Create(ui: true);
    /// <summary>
    /// Keeps the sender of each equip message, so a test can check both how many were raised and
    /// which window raised them.
    /// </summary>
    private readonly List<object?> equipSenders = new();

    public ItemWindowTests()
    {
        Assert.True(host.Game.LoadAll().loaded);
        // Empty lists are written so that exact row and bag checks see just what the test itself
        // adds.
        foreach (var bag in new[] { "Equipment", "House", "Treasure" }) GameEntry.Save.Save(bag, new List<Equipment>());
        // With this flag set, the pill picker opens without the tutorial window on top. The pill
        // mode test sets it back to false to see that window.
        GameEntry.Save.Save("NewGuyStart4", true);
        host.Engine.Events.Subscribe(EquipmentEventArgs.EventId, (s, _) => equipSenders.Add(s));
    }

    public void Dispose() => host.Dispose();

    private UiRoot Root => host.Root!;

    private Veltrano.UI.Testing.UiDriver Driver => host.Driver!;

    /// <summary>
    /// Single throws when the table has no item of that name or more than one, so a renamed or
    /// doubled item fails here instead of giving a misleading result later.
    /// </summary>
    private Equipment Table(string name) => host.Heroes.equipmentData!.Single(e => e.name == name);

    /// <summary>
    /// Saves one item per name in the order given, so a repeated name gives the player that many
    /// copies. Pills end up among the items returned for 宝物, together with the treasures.
    /// </summary>
    private void Own(params string[] names)
    {
        foreach (var name in names) host.Heroes.saveEquipment(Table(name));
    }

    /// <summary>
    /// Asks the manager again on each read, so a value to compare against must be copied out before
    /// the action, as the pill tests do with ITG and MLT.
    /// </summary>
    private HeroData Hero => host.Heroes.getHeroDatas()[0];

    /// <summary>
    /// Modes 0, 1 and 2 fill their list from bagType alone. Mode 3 stays empty until 显示丹药 is called
    /// on the shown window, so pill tests pass pills: true, which also hands over the hero who
    /// takes the pill.
    /// </summary>
    private BagSelectWindow OpenPicker(int bagType, bool pills = false)
    {
        var picker = new BagSelectWindow { bagType = bagType };
        picker.Show();
        picker.Center();
        if (pills)
        {
            picker.显示丹药();
            picker.英雄数据 = Hero;
        }
        Driver.StepUntilIdle();
        return picker;
    }

    private List<string> Rows(string listPath)
    {
        var list = Driver.Find<UiList>(listPath);
        return Enumerable.Range(0, list.NumItems).Select(i => ((UiComponent)Driver.ListItem(listPath, i)).Get<UiText>("name").Text).ToList();
    }

    [Theory]
    [InlineData("木梳", 1, "宝物")]
    [InlineData("铁脊蛇矛", 2, "武器")]
    [InlineData("的卢", 3, "坐骑")]
    [InlineData("青鸾丹", 4, "丹药")]
    public void A_slot_shows_the_name_the_rarity_frame_and_the_icon_of_each_rarity(string name, int rarity, string type)
    {
        var item = Table(name);
        // Checks the test row against the table first, so a change in the data is not mistaken for
        // a fault in the slot.
        Assert.Equal((rarity, type), (item.level, item.type));
        var slot = (UiButton)UiPackage.CreateObjectFromUrl("ui://Main/item_btn");
        SetGButton.setEquipment(slot, item);

        Assert.Equal(name, slot.Get<UiText>("name").Text);
        Assert.Equal("ui://Main/itemBack_" + rarity, slot.Get<UiLoader>("back").Url);
        Assert.Equal("ui://Main/item_" + item.num, slot.Get<UiButton>("item").Get<UiLoader>("item_img").Url);
        // A loader can hold an address that leads to no image; a non-null Picture shows that the
        // frame and the icon were really found.
        Assert.NotNull(slot.Get<UiLoader>("back").Picture);
        Assert.NotNull(slot.Get<UiButton>("item").Get<UiLoader>("item_img").Picture);
    }

    [Fact]
    public void A_nameless_item_leaves_the_slot_as_it_was_and_an_unknown_kind_keeps_the_icon()
    {
        var slot = (UiButton)UiPackage.CreateObjectFromUrl("ui://Main/item_btn");
        SetGButton.setEquipment(slot, Table("的卢"));
        // Without a name nothing is drawn: level 1 and num 9 are ignored, and the slot still shows
        // 的卢 with frame 3 and icon 28.
        SetGButton.setEquipment(slot, new Equipment { num = "9", level = 1, type = "武器" });
        Assert.Equal(("的卢", "ui://Main/itemBack_3", "ui://Main/item_28"), Drawn(slot));

        // The type 书 has no icon handling, so name and frame change while icon 28 stays. The next
        // item has the same num 17 but a known type and does get item_17, which shows that the
        // type decides.
        SetGButton.setEquipment(slot, new Equipment { name = "古卷", num = "17", level = 2, type = "书" });
        Assert.Equal(("古卷", "ui://Main/itemBack_2", "ui://Main/item_28"), Drawn(slot));
        SetGButton.setEquipment(slot, new Equipment { name = "角弓", num = "17", level = 2, type = "武器" });
        Assert.Equal("ui://Main/item_17", Drawn(slot).Icon);
    }

    [Fact]
    public void Every_item_name_of_the_table_fits_its_slot_at_a_readable_size()
    {
        var slot = (UiButton)UiPackage.CreateObjectFromUrl("ui://Main/item_btn");
        var text = slot.Get<UiText>("name");
        foreach (var item in host.Heroes.equipmentData!)
        {
            SetGButton.setEquipment(slot, item);
            // Layout.FontSize is the size after shrinking to fit, so this catches names that fit
            // only by becoming too small. The width check below allows half a unit of slack.
            Assert.True(text.Layout.FontSize >= 20, $"{item.name} shrinks to {text.Layout.FontSize}");
            Assert.True(text.TextWidth <= text.Width + 0.5f, $"{item.name} is {text.TextWidth} wide in a slot of {text.Width}");
        }
    }

    [Theory]
    [InlineData(0, "坐骑", new[] { "的卢", "驽马" })]
    [InlineData(1, "武器", new[] { "湛卢剑", "环首刀" })]
    [InlineData(2, "宝物", new[] { "夜明珠", "木梳" })]
    public void Each_gear_mode_lists_its_own_bag_under_its_title_without_the_take_all_button(int mode, string title, string[] expected)
    {
        // Each pair is added in the reverse of its expected order, so a list that merely followed
        // the order of saving would fail. The two pills must stay out of mode 2 although they
        // share the 宝物 bag.
        Own("驽马", "的卢", "环首刀", "湛卢剑", "木梳", "夜明珠", "青鸾丹", "天龙丹");
        var picker = OpenPicker(mode);

        // 40 + 1240 = 1280, so the picker leaves a strip of 40 at the top and reaches the bottom
        // edge of the root.
        Assert.Equal((0f, 40f, 720f, 1240f), (picker.X, picker.Y, picker.Width, picker.Height));
        Assert.Equal(title, Driver.Text("BagSelectWindow.name"));
        Assert.Equal(expected, Rows("BagSelectWindow.list"));
        Assert.Equal(1, picker.ContentPane!.GetController("c1")!.SelectedIndex);
        var oneKey = Driver.Find<UiButton>("BagSelectWindow.oneKey");
        Assert.Equal((false, 0f), (oneKey.Enabled, oneKey.Alpha));
        Assert.False(Driver.IsClickable("BagSelectWindow.oneKey"));
    }

    [Fact]
    public void Pill_mode_starts_empty_then_lists_only_the_pills_and_shows_the_tutorial_page_while_unseen()
    {
        Own("木梳", "天龙丹", "青鸾丹", "天龙丹");
        GameEntry.Save.Save("NewGuyStart4", false);
        var picker = new BagSelectWindow { bagType = 3 };
        picker.Show();
        picker.Center();
        var pages = picker.ContentPane!.GetController("c1")!;
        Assert.Equal((0, 0), (pages.SelectedIndex, Driver.Find<UiList>("BagSelectWindow.list").NumItems));

        picker.显示丹药();
        Driver.StepUntilIdle();
        Assert.IsType<NewGuyStart4Window>(Root.Windows[^1]);
        // The flag is already set while the tutorial is still open, so showing it is enough and
        // confirming is not required.
        Assert.True(GameEntry.Save.Load<bool>("NewGuyStart4"));
        Driver.Click("NewGuyStart4Window.confirm");
        Assert.Equal("丹药", Driver.Text("BagSelectWindow.name"));
        Assert.Equal(["天龙丹", "天龙丹", "青鸾丹"], Rows("BagSelectWindow.list"));
        Assert.Equal(1, pages.SelectedIndex);
        Assert.Equal("囫囵吞药", Driver.Text("BagSelectWindow.oneKey.text"));
        Assert.True(Driver.IsClickable("BagSelectWindow.oneKey"));

        picker.Hide();
        OpenPicker(3, pills: true);
        Assert.DoesNotContain(Root.Windows, w => w is NewGuyStart4Window);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void An_empty_bag_shows_the_empty_page(int mode)
    {
        // A weapon is owned on purpose: modes 0 and 3 must show the empty page because nothing
        // matches them, not because the player has nothing.
        Own("湛卢剑");
        var picker = OpenPicker(mode, pills: mode == 3);
        Assert.Equal(0, picker.ContentPane!.GetController("c1")!.SelectedIndex);
        Assert.Equal(0, Driver.Find<UiList>("BagSelectWindow.list").NumItems);
        Assert.False(Driver.IsVisible("BagSelectWindow.list"));
        Assert.True(Driver.IsVisible("BagSelectWindow.empty"));
    }

    [Theory]
    [InlineData(0, "的卢", "坐骑")]
    [InlineData(1, "湛卢剑", "武器")]
    [InlineData(2, "木梳", "宝物")]
    public void Equipping_fills_only_the_slot_of_the_mode_tells_the_wizard_and_closes_the_picker(int mode, string name, string type)
    {
        Own("的卢", "湛卢剑", "木梳");
        var picker = OpenPicker(mode);
        Driver.Click(Driver.ListItem("BagSelectWindow.list", 0));
        Driver.StepUntilIdle();

        Assert.Equal(type, Driver.Text("EquipmentUseWindow.type"));
        Assert.Equal(name, Driver.Text("EquipmentUseWindow.item.name"));
        Assert.Equal(Table(name).desc, Driver.Text("EquipmentUseWindow.desc"));
        Assert.Equal(Table(name).story, Driver.Text("EquipmentUseWindow.story"));
        Assert.Equal(("取消", "装备"), (Driver.Text("EquipmentUseWindow.cancel"), Driver.Text("EquipmentUseWindow.use")));

        Driver.Click("EquipmentUseWindow.use");
        host.Deliver();
        var life = host.Life;
        // The expected array has the name at the index of the mode and "" elsewhere; mode 1 gives
        // "", 湛卢剑, "". A mount goes into the slot called book.
        Assert.Equal([mode == 0 ? name : "", mode == 1 ? name : "", mode == 2 ? name : ""],
            new[] { life.book.name, life.weapon.name, life.treasure.name });
        // One message is expected, and its sender is the picker, not the dialog whose button was
        // clicked.
        Assert.Equal([picker], equipSenders);
        Assert.True(picker.IsDisposed);
        Assert.Empty(Root.Windows);
        Assert.Contains(name, host.Heroes.getEquipments(type).Select(e => e.name)); // it leaves the bag when the life starts
    }

    [Fact]
    public void Cancelling_or_closing_the_equip_dialog_keeps_the_picker_and_the_slots()
    {
        Own("湛卢剑");
        var picker = OpenPicker(1);
        // Both buttons are tried on the same picker, so the second round also shows that its row
        // can still be clicked after a cancel.
        foreach (var button in new[] { "cancel", "close" })
        {
            Driver.Click(Driver.ListItem("BagSelectWindow.list", 0));
            Driver.StepUntilIdle();
            Driver.Click("EquipmentUseWindow." + button);
            Assert.Equal([picker], Root.Windows);
        }
        host.Deliver();
        Assert.Equal("", host.Life.weapon.name);
        Assert.Empty(equipSenders);
    }

    [Fact]
    public void Taking_one_pill_removes_it_raises_the_saved_hero_and_closes_the_picker()
    {
        Own("青鸾丹", "天龙丹", "青鸾丹", "木梳");
        var itg = Hero.ITG;
        var picker = OpenPicker(3, pills: true);
        Driver.Click(Driver.ListItem("BagSelectWindow.list", 1));
        Driver.StepUntilIdle();
        Assert.Equal(("青鸾丹", "服用"), (Driver.Text("DragWindow.item.name"), Driver.Text("DragWindow.use")));
        Assert.Equal(Table("青鸾丹").desc, Driver.Text("DragWindow.desc"));

        Driver.Click("DragWindow.use");
        // Hero is read afresh here, so the gain of 1 is checked on what the manager returns, not
        // on the object given to the picker.
        Assert.Equal(itg + 1, Hero.ITG);
        Assert.Equal(["天龙丹", "青鸾丹", "木梳"], host.Heroes.getEquipments("宝物").Select(e => e.name));
        Assert.True(picker.IsDisposed);
        Assert.Empty(Root.Windows);
    }

    [Fact]
    public void Taking_all_of_a_kind_takes_every_pill_of_it_and_says_how_many()
    {
        Own("天龙丹", "天龙丹", "青鸾丹");
        var mlt = Hero.MLT;
        var picker = OpenPicker(3, pills: true);
        Driver.Click("BagSelectWindow.oneKey");
        Driver.StepUntilIdle();
        // This query is lazy and reads the dialog each time it is enumerated: once in the check
        // below and once for the click path. Both happen before the click, while the dialog is
        // still open.
        var offered = Enumerable.Range(1, 4).Select(k => Driver.Text($"AllEatDragWindow.item_{k}.name"));
        Assert.Equal(host.Heroes.equipmentData!.Where(e => e.secType == "丹药").Take(4).Select(e => e.name), offered);

        // IndexOf counts from 0 and the slots from 1, hence the + 1.
        Driver.Click("AllEatDragWindow.item_" + (offered.ToList().IndexOf("天龙丹") + 1));
        Driver.StepUntilIdle();
        Assert.Equal(mlt + 2, Hero.MLT);
        Assert.Equal(["青鸾丹"], host.Heroes.getEquipments("宝物").Select(e => e.name));
        Assert.True(picker.IsDisposed);
        Assert.Equal("已服用2个天龙丹", Driver.Text("TipsWindow.desc"));
        Assert.IsType<TipsWindow>(Assert.Single(Root.Windows));
    }

    [Fact]
    public void Taking_all_of_a_kind_the_player_lacks_changes_nothing_and_keeps_the_picker()
    {
        Own("天龙丹");
        var hero = Hero;
        var picker = OpenPicker(3, pills: true);
        Driver.Click("BagSelectWindow.oneKey");
        Driver.StepUntilIdle();
        var kinds = Enumerable.Range(1, 4).Select(k => Driver.Text($"AllEatDragWindow.item_{k}.name")).ToList();
        // 玄猿丹 is offered because the slots come from the item table, not from the bag, so a player
        // can pick a kind he does not own.
        Driver.Click("AllEatDragWindow.item_" + (kinds.IndexOf("玄猿丹") + 1));
        Driver.StepUntilIdle();

        Assert.Equal("没有这种丹药", Driver.Text("TipsWindow.desc"));
        Assert.Equal([picker], Root.Windows.Where(w => w is not TipsWindow));
        Assert.Equal(hero.FRC, Hero.FRC);
        Assert.Equal(["天龙丹"], host.Heroes.getEquipments("宝物").Select(e => e.name));
    }

    [Fact]
    public void The_take_all_dialog_hides_the_slots_the_item_table_has_no_pill_for()
    {
        // Cuts the loaded table to two pills and one treasure. The pills fill slots 1 and 2, 木梳
        // must not take one, and slots 3 and 4 are hidden.
        host.Heroes.equipmentData = host.Heroes.equipmentData!.Where(e => e.name is "天龙丹" or "木梳" or "玄猿丹").ToList();
        var dialog = new AllEatDragWindow();
        dialog.Show();
        dialog.Center();
        Driver.StepUntilIdle();
        Assert.Equal(("天龙丹", "玄猿丹"), (Driver.Text("AllEatDragWindow.item_1.name"), Driver.Text("AllEatDragWindow.item_2.name")));
        Assert.Equal([true, true, false, false], Enumerable.Range(1, 4).Select(k => Driver.IsVisible($"AllEatDragWindow.item_{k}")));
    }

    [Fact]
    public void The_dialogs_lay_the_longest_texts_of_the_table_out_without_shrinking_or_spilling()
    {
        // Owning each weapon in the table gives the picker a row for each, so the dialog is tried
        // with all their texts. Cancelling keeps the bag unchanged, so the row count holds through
        // the loop.
        Own(host.Heroes.equipmentData!.Where(e => e.type == "武器").Select(e => e.name).ToArray());
        OpenPicker(1);
        var list = Driver.Find<UiList>("BagSelectWindow.list");
        for (var i = 0; i < list.NumItems; i++)
        {
            Driver.Click(Driver.ListItem("BagSelectWindow.list", i));
            Driver.StepUntilIdle();
            foreach (var field in new[] { "desc", "story" })
            {
                var text = Driver.Find<UiText>("EquipmentUseWindow." + field);
                // Equal sizes mean the text was not shrunk; the height range below then rules out
                // both an empty text and one that spills over its field.
                Assert.Equal(text.FontSize, text.Layout.FontSize);
                Assert.InRange(text.TextHeight, 1f, text.Height);
            }
            Driver.Click("EquipmentUseWindow.cancel");
        }
    }

    /// <summary>
    /// Returns addresses instead of pictures, so one tuple comparison shows which of name, frame
    /// and icon changed.
    /// </summary>
    private static (string Name, string? Back, string? Icon) Drawn(UiButton slot) =>
        (slot.Get<UiText>("name").Text, slot.Get<UiLoader>("back").Url, slot.Get<UiButton>("item").Get<UiLoader>("item_img").Url);
}
