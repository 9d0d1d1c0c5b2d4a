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

namespace Veltrano.Game.Screens.Collection;

/// <summary>
/// Unlocks one hero: for his price in merit, or by a rewarded video when he has no price. The opener shows and
/// centres it, calls <see cref="setHero"/> and assigns <see cref="pay"/>, which runs after an unlock.
/// </summary>
public sealed class LockHeroWindow : UiWindow
{
    public delegate void PayAction();

    public const string ShortNotice = "功勋不足";

    public PayAction? pay;
    public int unlockPrice = 500;
    public HeroData? hero;
    public GameEventBus? eventComponent;

    /// <summary>Shows the hero and the one way to pay for him, the price in the bad colour when merit is short.</summary>
    public void setHero(HeroData hero)
    {
        unlockPrice = hero.unlockType;
        var confirm = Content.Get<UiButton>("confirm");
        var adButton = Content.Get<UiButton>("adButton");
        var byMerit = unlockPrice >= 1;
        confirm.Alpha = byMerit ? 1 : 0;
        confirm.Enabled = byMerit;
        adButton.Alpha = byMerit ? 0 : 1;
        adButton.Enabled = !byMerit;
        this.hero = hero;
        Content.Get<UiLoader>("hero_img.hero_img").Url = HeroSelectView.PortraitPrefix + hero.num.ToString(CultureInfo.InvariantCulture);
        Content.Get<UiText>("name").Text = hero.name;
        var price = confirm.Get<UiText>("text");
        price.Text = unlockPrice.ToString(CultureInfo.InvariantCulture);
        price.Color = Heroes.AchNum < unlockPrice ? TalentLook.Bad : TalentLook.Black;
    }

    /// <summary>A watched video of the unlock kind unlocks the hero, when this dialog offered the video.</summary>
    public void watchedAD(object? sender, PooledEventArgs message)
    {
        if (message is not 广告观看完毕事件参数 { 奖励名称: 奖励名称.解锁英雄 }) return;
        // Only a video this dialog offered pays: a priced hero is never unlocked for free, and a closed dialog
        // (a second message in the same delivery) unlocks nothing.
        if (IsDisposed || !IsShowing || hero is null || unlockPrice > 0) return;
        Unlock();
    }

    protected override void OnInit()
    {
        ADManagerInstant.Instance.loadAd();
        ContentPane = UiPackage.CreateObject("Main", "LockHeroWindow");
        DisposeOnHide = true;
        Content.Get<UiButton>("close").OnClick.Add(Hide);
        Content.Get<UiButton>("confirm").OnClick.Add(PayWithMerit);
        Content.Get<UiButton>("adButton").OnClick.Add(() => ADManagerInstant.Instance.showAd(奖励名称.解锁英雄));
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, 广告观看完毕事件参数.EventId, watchedAD);
    }

    private UiComponent Content => ContentPane ?? throw new InvalidOperationException("Show the dialog before filling it.");

    private static HeroManager Heroes => HeroManager.share ?? throw new InvalidOperationException("The hero manager is not running.");

    private void PayWithMerit()
    {
        if (hero is null || unlockPrice < 1) return;
        var balance = Heroes.AchNum;
        if (balance < unlockPrice)
        {
            LifeManager.share?.showInfo(ShortNotice);
            return;
        }
        Heroes.AchNum = balance - unlockPrice;
        Unlock();
    }

    private void Unlock()
    {
        Heroes.unlockHero(hero!.num);
        Hide();
        pay?.Invoke();
    }
}
