/*
 * Tests the shop in two ways: by tapping its buttons, and by firing the message that a rewarded
 * video was watched, which Watched does without playing one. One test follows the whole route from
 * the tap through the advertising service to the payment. Outcomes are read from the merit held by
 * HeroManager, from the bags in the save, and from the windows and notices on the root. The
 * constructor sets the video times to zero before a shop is opened, and xUnit gives each test case
 * its own host.
 */
using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.Meta;
using Veltrano.UI;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The merit shop and its result dialog on a 720 x 1280 root with the real package, the real item table, a
/// temporary save, the sound manager and the local advertising service, driven through the UI driver.
/// </summary>
public sealed class ShopWindowTests : IDisposable
{
    /// <summary>
    /// Save keys of the three bags; ItemsOwned adds up their sizes, so an item landing in any of
    /// them changes the total.
    /// </summary>
    private static readonly string[] Bags = ["Equipment", "House", "Treasure"];

    private readonly ScreenHost host = new();

    public ShopWindowTests()
    {
        host.Engine.Settings[PlatformSettings.AdsLoadDelaySeconds] = "0";
        host.Engine.Settings[PlatformSettings.AdsVideoSeconds] = "0";
    }

    public void Dispose() => host.Dispose();

    private UiRoot Root => host.Root;

    /// <summary>
    /// Loads the list from the save on each call, so a test sees what the shop has stored and not a
    /// list it read earlier.
    /// </summary>
    private static List<Equipment> Bag(string key) => GameEntry.Save.Load<List<Equipment>>(key);

    private static int ItemsOwned() => Bags.Sum(b => Bag(b).Count);

    /// <summary>
    /// Weapons go to "Equipment" and mounts to "House"; every other type, pills included, falls
    /// through to "Treasure".
    /// </summary>
    private static string BagOf(Equipment e) => e.type switch { "武器" => "Equipment", "坐骑" => "House", _ => "Treasure" };

    private ShopViewWindow OpenShop()
    {
        var shop = new ShopViewWindow();
        shop.Show();
        shop.Center();
        // Stepping until idle lets the opening fade finish, so tests start from a settled shop.
        host.Driver.StepUntilIdle();
        return shop;
    }

    private void Watched(奖励名称 kind)
    {
        // Stands for a finished video of the given kind. The message is handled while frames are
        // stepped, so the effects are visible only after the next line.
        host.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(kind));
        host.Driver.StepUntilIdle();
    }

    private List<Equipment> ResultItems()
    {
        // Single also checks that exactly one result dialog is open.
        var dialog = Root.Windows.OfType<BuyItemsShopView>().Single();
        var names = new[] { "item_1", "item_2", "item_3" }.Select(s => dialog.ContentPane!.GetChildByPath<UiText>(s + ".name")!.Text);
        // Turns each shown name back into its row of the item table to get level and type. First
        // throws if the dialog shows a name the table does not have.
        return names.Select(n => host.Heroes.equipmentData!.First(e => e.name == n)).ToList();
    }

    [Fact]
    public void The_shop_shows_the_balance_the_four_offers_and_the_pill_on_offer_and_fades_in()
    {
        host.Heroes.AchNum = 420;
        var shop = OpenShop();
        var d = host.Driver;

        Assert.Equal((0f, 40f, 720f, 1240f), (shop.X, shop.Y, shop.Width, shop.Height));
        Assert.Contains("Page", host.Played);
        Assert.Equal(1f, shop.ContentPane!.Alpha);
        Assert.Equal("420", d.Text("ShopViewWindow.ach_num"));
        Assert.Equal(["免费", "免费", "高级奖励", "100"],
            new[] { "ach_btn", "item_btn", "list_btn", "buy" }.Select(b => d.Text($"ShopViewWindow.{b}.text")));
        // Read after opening, and kept as an object so that the later check can prove it is the
        // very same pill.
        var pill = host.Heroes.shopRareItem;
        Assert.Equal("丹药", pill.secType);
        Assert.False(host.Heroes.isBuySingleProduct);
        Assert.Equal(pill.name, d.Text("ShopViewWindow.item_img.name"));
        Assert.Equal("ui://Main/itemBack_" + pill.level, d.Find<UiLoader>("ShopViewWindow.item_img.back").Url);
        Assert.Equal("ui://Main/item_" + pill.num, d.Find<UiLoader>("ShopViewWindow.item_img.item.item_img").Url);

        // The merit changes while the shop is open, and its label must follow within one frame.
        host.Heroes.AchNum = 7;
        d.Step();
        Assert.Equal("7", d.Text("ShopViewWindow.ach_num"));

        // The pill on offer stays the same when the shop is closed and opened again.
        d.Click("ShopViewWindow.closeButton");
        Assert.True(shop.IsDisposed);
        OpenShop();
        Assert.Same(pill, host.Heroes.shopRareItem);
        Assert.Equal(pill.name, d.Text("ShopViewWindow.item_img.name"));
    }

    /// <summary>
    /// The two cases sit on either side of the price: 100 merit buys and leaves 0, while 99 buys
    /// nothing, stays 99 and brings up a notice.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void The_plain_chest_costs_100_merit_and_puts_three_items_into_their_bags(int merit, bool bought)
    {
        host.Heroes.AchNum = merit;
        OpenShop();
        // The tests compare against this starting total, so they do not depend on what the bags
        // already hold.
        var owned = ItemsOwned();

        host.Driver.Click("ShopViewWindow.buy");
        host.Driver.StepUntilIdle();

        Assert.Equal(bought ? 0 : merit, host.Heroes.AchNum);
        Assert.Equal((bought ? 0 : merit).ToString(), host.Driver.Text("ShopViewWindow.ach_num"));
        Assert.Equal(owned + (bought ? 3 : 0), ItemsOwned());
        if (!bought)
        {
            Assert.Equal(["功勋不足"], Root.Notices());
            Assert.Empty(Root.Windows.OfType<BuyItemsShopView>());
            return;
        }
        var items = ResultItems();
        foreach (var item in items) Assert.Contains(Bag(BagOf(item)), e => e.name == item.name);
        host.Driver.Click("BuyItemsShopView.back");
        Assert.Empty(Root.Windows.OfType<BuyItemsShopView>());
        // Closing the dialog must not hand the items out a second time.
        Assert.Equal(owned + 3, ItemsOwned());
    }

    [Fact]
    public void The_group_rarities_follow_the_chances_an_advanced_middle_item_is_always_legend()
    {
        // The first argument asks for the advanced chest and the second is the place in the row,
        // with 0 for the middle. 600 rolls make it practically certain that each possible rarity
        // turns up.
        var rolls = Enumerable.Range(0, 600).Select(_ => (
            plain: ShopViewWindow.RarityOf(false, -1),
            side: ShopViewWindow.RarityOf(true, 1),
            middle: ShopViewWindow.RarityOf(true, 0))).ToList();

        Assert.All(rolls, r => Assert.Equal(4, r.middle));
        Assert.DoesNotContain(rolls, r => r.side == 1);
        // The sorted distinct values must match exactly, so levels 2, 3 and 4 each have to occur
        // on a side place and level 1 must not.
        Assert.Equal([2, 3, 4], rolls.Select(r => r.side).Distinct().Order());
        Assert.Equal([1, 2, 3, 4], rolls.Select(r => r.plain).Distinct().Order());
        // A plain item is common about 55 % of the time.
        Assert.InRange(rolls.Count(r => r.plain == 1), 270, 390);
    }

    [Fact]
    public void A_watched_video_of_the_merit_kind_pays_100_with_the_shops_own_notice()
    {
        // The screen is made wider than the 720 of the notice, so that the centring check at the
        // end means something.
        host.Root.SetScreenSize(900, 1280);
        host.Heroes.AchNum = 50;
        OpenShop();
        // The tap comes only after a video has loaded, so there is one to show.
        host.Game.StepUntil(() => ADManagerInstant.Instance.videoRewardManager.广告加载状态 == 广告加载状态.已加载);

        host.Driver.Click("ShopViewWindow.ach_btn");
        host.Game.StepUntil(() => host.Engine.Ads.IsShowing);
        host.Engine.Ads.Close();
        // The payment arrives some frames after the video closes, so the test waits for the notice
        // instead of a fixed time.
        host.Game.StepUntil(() => Root.Notices().Length > 0);
        host.Driver.StepUntilIdle();

        Assert.Equal(["你获得了功勋*100"], Root.Notices());
        // 50 at the start plus 100 for the video.
        Assert.Equal(150, host.Heroes.AchNum);
        Assert.Equal("150", host.Driver.Text("ShopViewWindow.ach_num"));
        var notice = Root.Windows.OfType<TipsWindow>().Single();
        Assert.Equal(720f, notice.Width);
        // Compares the two centres with a tolerance of one unit.
        Assert.Equal(Root.Width / 2, notice.X + notice.Width / 2, 1f);
    }

    [Fact]
    public void A_watched_video_of_the_pill_kind_hands_over_the_pill_and_puts_up_a_new_one()
    {
        var shop = OpenShop();
        var first = host.Heroes.shopRareItem;
        // The bag may already hold this pill, so the test counts entries of that name and expects
        // one more.
        var pills = Bag("Treasure").Count(e => e.name == first.name);

        Watched(奖励名称.商店单物品);

        Assert.Equal(["你获得了" + first.name + "*1"], Root.Notices());
        Assert.Equal(pills + 1, Bag("Treasure").Count(e => e.name == first.name));
        // Compares by reference: a new pill object must be on offer.
        Assert.NotSame(first, host.Heroes.shopRareItem);
        Assert.False(host.Heroes.isBuySingleProduct);
        Assert.Equal(host.Heroes.shopRareItem.name, host.Driver.Text("ShopViewWindow.item_img.name"));
        Assert.True(shop.IsShowing);
    }

    [Fact]
    public void A_watched_video_of_the_group_kind_opens_an_advanced_chest_with_a_legend_in_the_middle()
    {
        OpenShop();
        var owned = ItemsOwned();
        Watched(奖励名称.商店一组物品);
        host.Driver.StepUntilIdle();

        var items = ResultItems();
        // Index 1 is item_2, the middle place, which is a legend in an advanced chest; the side
        // places only have to be level 2 or higher.
        Assert.Equal(4, items[1].level);
        Assert.All(items, i => Assert.True(i.level >= 2));
        Assert.Equal("ui://Main/itemBack_4", host.Driver.Find<UiLoader>("BuyItemsShopView.item_2.back").Url);
        Assert.Equal(owned + 3, ItemsOwned());
        foreach (var item in items) Assert.Contains(Bag(BagOf(item)), e => e.name == item.name);
    }

    [Fact]
    public void Other_kinds_pay_nothing_and_a_closed_shop_pays_nothing()
    {
        host.Heroes.AchNum = 10;
        var shop = OpenShop();
        var owned = ItemsOwned();
        var pill = host.Heroes.shopRareItem;
        // Walks through the whole enum except the shop's three kinds, so a kind added later is
        // covered without changing the test.
        foreach (var other in Enum.GetValues<奖励名称>().Where(k => k is not (奖励名称.商店功勋 or 奖励名称.商店单物品 or 奖励名称.商店一组物品)))
            Watched(other);
        Assert.Equal((10, owned), (host.Heroes.AchNum, ItemsOwned()));
        Assert.Same(pill, host.Heroes.shopRareItem);
        // The shop must be the only window, which rules out a notice or a result dialog.
        Assert.Equal([shop], Root.Windows);

        shop.Hide();
        // After hiding, even the shop's own three kinds must change nothing.
        Watched(奖励名称.商店功勋);
        Watched(奖励名称.商店单物品);
        Watched(奖励名称.商店一组物品);
        Assert.Equal((10, owned), (host.Heroes.AchNum, ItemsOwned()));
        Assert.Empty(Root.Windows);
        // No handler may stay registered for either message, or a closed shop would go on reacting
        // to videos and merit changes.
        Assert.Equal(0, host.Engine.Events.Count(广告观看完毕事件参数.EventId));
        Assert.Equal(0, host.Engine.Events.Count(AchChangeEvent.EventId));
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("chest")]
    public void Every_text_of_the_shop_and_the_result_fits_and_the_pictures_are_drawn(string picture)
    {
        host.Heroes.AchNum = 1320;
        OpenShop();
        if (picture == "chest") Watched(奖励名称.商店一组物品);
        // A second of stepped time lets the windows settle before texts are measured and the
        // picture is drawn.
        host.Driver.StepSeconds(1);

        foreach (var window in Root.Windows) ScreenHost.AssertTextsFit(window);
        Assert.DoesNotContain(host.Log, l => l.Contains("UI picture"));
        // Each case writes its own PNG into a "screens" folder beside the test binaries, where it
        // can be looked at after the run.
        var path = Path.Combine(AppContext.BaseDirectory, "screens", "shop-" + picture + ".png");
        ScreenPicture.Write(Root, path, Path.Combine(AppContext.BaseDirectory, "assets"));
        Assert.True(new FileInfo(path).Length > 10_000);
    }
}
