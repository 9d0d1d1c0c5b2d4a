/*
 * Checks the ten-draw view from building to closing. Building it draws ten items and saves them at
 * once, so turning the cards only reveals what the bag already holds. Cards are numbered from 1
 * while the equipments list starts at 0, so card k shows equipments[k - 1]. The close button works
 * only after all ten cards are turned.
 */
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Screens.Meta;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>The ten-draw view on the real package, item table and a temporary save, driven through the UI driver.</summary>
public sealed class TenMakeViewTests : IDisposable
{
    private readonly ScreenHost host = new();

    public void Dispose() => host.Dispose();

    private UiDriver Driver => host.Driver;

    /// <summary>
    /// Loads the three lists from the save again on each call, so it counts what was stored and not
    /// what the view holds. The host must exist first.
    /// </summary>
    private static int BagCount() =>
        new[] { SaveKeys.Equipment, SaveKeys.House, SaveKeys.Treasure }.Sum(k => Veltrano.Engine.GameEntry.Save.Load<List<Equipment>>(k).Count);

    private TenMakeView Open()
    {
        var view = new TenMakeView();
        view.Show();
        view.Center();
        Driver.StepUntilIdle();
        return view;
    }

    [Fact]
    public void Building_the_view_saves_ten_items_and_shows_ten_unturned_cards_without_the_close_button()
    {
        // Counted before Open, because building the view already stores the items.
        var before = BagCount();
        var view = Open();

        Assert.Equal(10, view.equipments.Count);
        Assert.All(view.equipments, e => Assert.NotEqual("", e.name));
        Assert.Equal(before + 10, BagCount());
        // The last of the ten, at index 9, must have level 2; the others are not held to a level
        // here.
        Assert.Equal(2, view.equipments[9].level);
        // The window starts at 40 and is 1240 high, so it ends at 1280, the bottom of the design.
        Assert.Equal((0f, 40f, 720f, 1240f), (view.X, view.Y, view.Width, view.Height));
        Assert.Contains("Page", host.Played);
        for (var k = 1; k <= 10; k++)
        {
            var card = "TenMakeView.num" + k;
            // An unturned card wears the frame one above its item's level: level 2 shows
            // itemBack_3, and itemBack_2 once turned.
            Assert.Equal("ui://Main/itemBack_" + (view.equipments[k - 1].level + 1), Driver.Find<UiLoader>(card + ".back").Url);
            // The address alone proves little; a loaded picture shows that the frame exists in the
            // package.
            Assert.NotNull(Driver.Find<UiLoader>(card + ".back").Picture);
            Assert.Equal((0f, 0f), (Driver.Find(card + ".name").Alpha, Driver.Find(card + ".text_back").Alpha));
            Assert.Equal("ui://Main/card_mark", Driver.Find<UiLoader>(card + ".item.item_img").Url); // the seal of an unturned card
            Assert.False(view.IsTurned(k));
        }
        Assert.Equal(0f, Driver.Find("TenMakeView.confirm").Alpha);
        Assert.False(Driver.IsClickable("TenMakeView.confirm"));
    }

    [Fact]
    public void Turning_a_card_shows_its_item_and_the_tenth_turn_brings_the_close_button()
    {
        var view = Open();
        for (var k = 1; k <= 9; k++)
        {
            // Remembers how many clips have played, so that Last looks only at those this click
            // adds and fails if there are none.
            var clips = host.Played.Count;
            Driver.Click("TenMakeView.num" + k);
            var item = view.equipments[k - 1];
            var card = "TenMakeView.num" + k;
            Assert.True(view.IsTurned(k));
            Assert.Equal("Item1", host.Played.Skip(clips).Last());
            Assert.Equal((item.name, 1f, 1f), (Driver.Text(card + ".name"), Driver.Find(card + ".name").Alpha, Driver.Find(card + ".text_back").Alpha));
            Assert.Equal("ui://Main/itemBack_" + item.level, Driver.Find<UiLoader>(card + ".back").Url);
            Assert.Equal("ui://Main/item_" + item.num, Driver.Find<UiLoader>(card + ".item.item_img").Url);
        }
        Assert.False(view.IsTurned(10));
        Assert.Equal(0f, Driver.Find("TenMakeView.confirm").Alpha); // nine turned: still transparent
        Assert.False(Driver.IsClickable("TenMakeView.confirm"));

        Driver.Click("TenMakeView.num10");
        Assert.Equal(1f, Driver.Find("TenMakeView.confirm").Alpha);
        Assert.Equal("确定", Driver.Text("TenMakeView.confirm.text"));

        // Taken after all ten turns, to show that a repeated turn stores nothing more.
        var saved = BagCount();
        Driver.Click("TenMakeView.num3"); // turning again shows the same item and draws nothing new
        Assert.Equal(view.equipments[2].name, Driver.Text("TenMakeView.num3.name"));
        Assert.Equal(saved, BagCount());

        Driver.Click("TenMakeView.confirm");
        Assert.True(view.IsDisposed);
        Assert.Empty(host.Root.Windows);
    }

    [Fact]
    public void Every_card_name_fits_its_band()
    {
        var view = Open();
        // Names are transparent until a card is turned, so all ten are turned before their fit is
        // measured.
        for (var k = 1; k <= 10; k++) Driver.Click("TenMakeView.num" + k);
        ScreenHost.AssertTextsFit(view);
    }
}
