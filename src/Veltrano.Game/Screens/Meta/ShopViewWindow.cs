using System.Globalization;
using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Meta;

/// <summary>
/// The merit shop: 100 merit for a video, the pill on offer for a video, an advanced chest of three items for a
/// video and a plain chest for 100 merit. Open it with Show and Center; videos pay only while it is open.
/// </summary>
public sealed class ShopViewWindow : FullScreenWindow
{
    public const int MeritReward = 100;
    public const int GroupPrice = 100;
    public const string ShortNotice = "功勋不足";
    public const string MeritNotice = "你获得了功勋*100";

    private const int Legend = 4;
    private const int Epic = 3;
    private const int Rare = 2;
    private const int Common = 1;

    public GameEventBus? eventComponent;

    /// <summary>Draws three items (each into its bag as it is drawn) and shows them in the result dialog.</summary>
    public void buyReward(bool 高级)
    {
        var items = new List<Equipment>();
        for (var draw = -1; draw <= 1; draw++) items.Add(Heroes.getEquipment(RarityOf(高级, draw)));
        var dialog = new BuyItemsShopView();
        dialog.Show();
        dialog.Center();
        dialog.setEquipments(items);
    }

    /// <summary>Makes sure a pill is on offer and draws it into the slot "item_img".</summary>
    public void refreshShopRareItem()
    {
        Heroes.getShopRareItem();
        SetGButton.setEquipment(Content.Get<UiButton>("item_img"), Heroes.shopRareItem);
    }

    public void achChange(object? sender, PooledEventArgs message) => ShowMerit();

    /// <summary>A watched video pays the offer of its kind: merit, the pill, or the advanced chest.</summary>
    public void watchedAD(object? sender, PooledEventArgs message)
    {
        if (message is not 广告观看完毕事件参数 video || IsDisposed || !IsShowing) return;
        switch (video.奖励名称)
        {
            case 奖励名称.商店功勋:
                Notice(MeritNotice);
                Heroes.AchNum = Heroes.AchNum + MeritReward;
                break;
            case 奖励名称.商店单物品:
                TakePill();
                break;
            case 奖励名称.商店一组物品:
                buyReward(true);
                break;
        }
    }

    /// <summary>The rarity of one draw of a group: the first that hits, from legend down.</summary>
    public static int RarityOf(bool 高级, int draw)
    {
        var roll = DoSomeThRate.share();
        if (roll.isHit(高级 && draw == 0 ? 101 : 10)) return Legend;
        if (roll.isHit(高级 ? 50 : 10)) return Epic;
        if (roll.isHit(高级 ? 100 : 30)) return Rare;
        return Common;
    }

    protected override void OnInit()
    {
        ADManagerInstant.Instance.loadAd();
        var content = UiPackage.CreateObject("Main", "ShopView");
        BuildFullScreen(content);
        // The package's show effect fades the page in.
        content.Alpha = 0;
        content.Get<UiButton>("closeButton").OnClick.Add(Hide);
        Offer("ach_btn", "免费", 奖励名称.商店功勋);
        Offer("item_btn", "免费", 奖励名称.商店单物品);
        Offer("list_btn", "高级奖励", 奖励名称.商店一组物品);
        ShowMerit();
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, AchChangeEvent.EventId, achChange);
        Subscribe(eventComponent, 广告观看完毕事件参数.EventId, watchedAD);
        var buy = content.Get<UiButton>("buy");
        buy.Get<UiText>("text").Text = GroupPrice.ToString(CultureInfo.InvariantCulture);
        buy.OnClick.Add(Buy);
    }

    protected override void OnShown()
    {
        base.OnShown();
        refreshShopRareItem();
    }

    private UiComponent Content => ContentPane ?? throw new InvalidOperationException("Show the shop before filling it.");

    private static HeroManager Heroes => HeroManager.share ?? throw new InvalidOperationException("The hero manager is not running.");

    private void Offer(string button, string caption, 奖励名称 kind)
    {
        var offer = Content.Get<UiButton>(button);
        offer.Get<UiText>("text").Text = caption;
        offer.OnClick.Add(() => ADManagerInstant.Instance.showAd(kind));
    }

    private void ShowMerit() =>
        Content.Get<UiText>("ach_num").Text = Heroes.AchNum.ToString(CultureInfo.InvariantCulture);

    private void Buy()
    {
        var balance = Heroes.AchNum;
        if (balance < GroupPrice)
        {
            LifeManager.share?.showInfo(ShortNotice);
            return;
        }
        Heroes.AchNum = balance - GroupPrice;
        buyReward(false);
    }

    private void TakePill()
    {
        var pill = Heroes.shopRareItem;
        // A table without pills offers a blank one: nothing to hand over, and no nameless record in a bag.
        if (string.IsNullOrEmpty(pill.name)) return;
        Notice("你获得了" + pill.name + "*1");
        Heroes.saveEquipment(pill);
        Heroes.isBuySingleProduct = true;
        refreshShopRareItem();
    }

    // The shop's own notice, at the package's width rather than across the screen.
    private static void Notice(string text)
    {
        var tips = new TipsWindow();
        tips.Show();
        tips.Center();
        tips.setInfo(text);
    }
}
