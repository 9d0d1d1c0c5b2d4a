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

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The detail of one talent with its two ways to unlock: pay merit by rarity, or watch as many rewarded videos as
/// its rarity. Open it with talent set, Show, Center, <see cref="setInfo"/>, then assign <see cref="click"/>.
/// The detail closes after a payment and after every watched video.
/// </summary>
public sealed class TalentInfoWindow : UiWindow
{
    /// <summary>Told "1" after a watched video, "2" after a payment.</summary>
    public delegate void ClickAction(string s);

    public GameEventBus? eventComponent;
    public int talentLevel1 = 1200;
    public int talentLevel2 = 2400;
    public int talentLevel3 = 4800;
    public int talentLevel4 = 9000;
    public ClickAction? click;
    public Talent talent = new();
    public Talent finalTalent = new();
    public UiButton? payButton;
    public UiButton? adButton;
    public UiText? button_tips;

    // False until setInfo found the saved record: nothing may be bought for a talent the save does not hold.
    private bool saved;

    /// <summary>The merit price of a rarity; 0 for a rarity outside 1 to 4.</summary>
    public int Price(int rareNum) => rareNum switch
    {
        1 => talentLevel1,
        2 => talentLevel2,
        3 => talentLevel3,
        4 => talentLevel4,
        _ => 0,
    };

    /// <summary>Fills the detail from the saved record of the slot's talent (same name, same hero).</summary>
    public void setInfo(Talent talent)
    {
        var record = HeroManager.share!.getTalents().FirstOrDefault(t => t.name == talent.name && t.hero == talent.hero);
        saved = record is not null;
        if (record is null) GameEntry.Log.Warning($"Talent '{talent.name}' of '{talent.hero}' is not in the save.");
        finalTalent = this.talent = record ?? talent;

        var pane = ContentPane!;
        var name = pane.Get<UiText>("name");
        name.Text = this.talent.name;
        name.Color = TalentLook.NameColor(this.talent.rareNum);
        pane.Get<UiText>("desc").Text = this.talent.desc;
        pane.Get<UiText>("rarity").Text = TalentLook.RarityName(this.talent.rareNum);
        pane.Get<UiText>("rarity").Color = name.Color;
        pane.Get<UiLoader>("back").Url = TalentLook.Frame(this.talent.rareNum);
        pane.Get<UiLoader>("icon").Url = TalentLook.Badge(this.talent.num);
        ShowCaptions();

        var can = saved && HeroManager.share.checkTalentIsCanUnlock(finalTalent);
        ShowButtons(can);
        button_tips!.Alpha = can || !saved ? 0 : 1;
        if (talent.isUnlock == 1 || this.talent.isUnlock == 1) ShowUnlocked();
    }

    /// <summary>Redraws the captions from <see cref="talent"/>; an unlocked talent closes the detail.</summary>
    public void checkWatchNum()
    {
        ShowCaptions();
        if (talent.isUnlock != 1) return;
        ShowUnlocked();
        Hide();
    }

    /// <summary>A closed video: counts a watch when it was this window's kind.</summary>
    public void watchedAD(object? sender, PooledEventArgs e)
    {
        if (((广告观看完毕事件参数)e).奖励名称 != 奖励名称.天赋观看) return;
        talent = HeroManager.share!.addTalentWatchNum(finalTalent);
        checkWatchNum();
        Hide();
        click?.Invoke("1");
    }

    protected override void OnInit()
    {
        ADManagerInstant.Instance.loadAd();
        ContentPane = UiPackage.CreateObject("Main", "TalentInfoWindow");
        DisposeOnHide = true;
        MakeFullScreen();
        ContentPane.Get<UiObject>("modal").OnClick.Add(Hide);
        if (ContentPane.GetOrNull<UiObject>("bar.closeButton") is { } close) close.OnClick.Add(Hide);
        payButton = ContentPane.Get<UiButton>("payButton");
        adButton = ContentPane.Get<UiButton>("adButton");
        button_tips = ContentPane.Get<UiText>("button_tips");
        payButton.OnClick.Add(Pay);
        adButton.OnClick.Add(() => ADManagerInstant.Instance.showAd(奖励名称.天赋观看));
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, 广告观看完毕事件参数.EventId, watchedAD);
    }

    protected override void OnShown()
    {
        if (talent.name != "" && talent.isUnlock == 1) ShowUnlocked();
    }

    private void Pay()
    {
        // The buttons are off for these, but a talent must never be paid for twice or out of its chain.
        var heroes = HeroManager.share!;
        if (!saved || talent.isUnlock == 1 || !heroes.checkTalentIsCanUnlock(finalTalent)) return;
        var price = Price(talent.rareNum);
        if (heroes.AchNum < price)
        {
            LifeManager.share?.showInfo("功勋不足");
            return;
        }
        talent = heroes.unlockTalents(finalTalent.hero, finalTalent.name);
        checkWatchNum();
        heroes.AchNum -= price;
        click?.Invoke("2");
    }

    private void ShowCaptions()
    {
        var price = Price(talent.rareNum);
        var pay = payButton!.Get<UiText>("text");
        pay.Text = price.ToString(CultureInfo.InvariantCulture);
        pay.Color = HeroManager.share!.AchNum >= price ? TalentLook.Black : TalentLook.Bad;
        adButton!.Get<UiText>("text").Text = talent.rareNum == 1
            ? "（0/1）"
            : string.Format(CultureInfo.InvariantCulture, "（{0}/{1}）", talent.watchNum, talent.rareNum);
    }

    private void ShowButtons(bool shown)
    {
        foreach (var button in new[] { payButton!, adButton! })
        {
            button.Enabled = shown;
            button.Alpha = shown ? 1 : 0;
        }
    }

    private void ShowUnlocked()
    {
        ShowButtons(false);
        button_tips!.Alpha = 0;
        ContentPane!.Get<UiObject>("unlocked").Alpha = 1;
    }
}
