using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The strategy offers of a learn prompt: learn one for its price, conscript, refresh the offers for 10 money or,
/// with the advanced offers, for a rewarded video, or skip after a confirmation.
/// </summary>
public sealed class SkillLearnWindow : UiWindow
{
    public const int 刷新费用 = 10;
    public const int 最多经纶 = 8;
    public const string 最多经纶提示 = "最多学习八本经纶。";
    public const string 没学习 = "你没学习";

    private const string OfferRow = "ui://Main/SkillLearnButton";
    private const string ConscriptionRow = "ui://Main/DaftButton";

    public GameEventBus? eventComponent;

    private UiList List => ContentPane!.Get<UiList>("list");

    private static LifeManager Life => LifeManager.share!;

    /// <summary>Appends one row per offer, in the order drawn; true draws the advanced offers.</summary>
    public void setKill(bool advance)
    {
        foreach (var offer in HeroManager.share!.getLearnSkill(advance))
        {
            if (offer.name == HeroManager.征兵技能) AddConscriptionRow(offer);
            else AddOfferRow(offer);
        }
    }

    /// <summary>A watched video of the advanced-refresh kind draws the advanced offers in place of these.</summary>
    public void watchedAD(object? sender, PooledEventArgs e)
    {
        if (IsDisposed || ((广告观看完毕事件参数)e).奖励名称 != 奖励名称.高级刷新) return;
        ClearRows();
        setKill(true);
    }

    protected override void OnInit()
    {
        ADManagerInstant.Instance.loadAd();
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, 广告观看完毕事件参数.EventId, watchedAD);
        ContentPane = UiPackage.CreateObject("Main", "SkillLearnWindow");
        DisposeOnHide = true;
        ContentPane.Get<UiObject>("close").OnClick.Add(OpenSkip);
        var video = ContentPane.Get<UiButton>("ad_btn");
        video.Title = "高级刷新";
        video.OnClick.Add(() => ADManagerInstant.Instance.showAd(奖励名称.高级刷新));
        ContentPane.Get<UiObject>("refresh").OnClick.Add(PaidRefresh);
    }

    private void AddOfferRow(BattleHeroSkill offer)
    {
        var row = (UiComponent)List.AddItemFromPool(OfferRow);
        SkillLook.FillHeader(row.Get<UiComponent>("header"), SkillLook.IconUrl(offer.num), offer);
        row.Get<UiRichText>("desc").Text = offer.desc;
        row.Get<UiObject>("upgrade").Alpha = offer.learnLevel >= 2 ? 1 : 0;
        SkillLook.FillRare(row.Get<UiText>("rare"), offer.level);
        SkillLook.FillStars(row.Get<UiList>("star_list"), offer.learnLevel);
        row.Get<UiText>("money").Text = SkillLook.PriceCaption(offer.money, Life.money);
        row.OnClick.Set(() => Learn(offer));
    }

    private void AddConscriptionRow(BattleHeroSkill offer)
    {
        var row = (UiComponent)List.AddItemFromPool(ConscriptionRow);
        SkillLook.FillHeader(row.Get<UiComponent>("header"), "ui://Main/skill_" + offer.num, offer);
        row.Get<UiRichText>("desc").Text = offer.desc;
        row.Get<UiText>("money").Text = SkillLook.PriceCaption(offer.money, Life.money);
        row.OnClick.Set(() => Conscript(offer));
    }

    // Short of money nothing happens: the price already shows in the bad colour.
    private void Learn(BattleHeroSkill offer)
    {
        var life = Life;
        if (life.money < offer.money) return;
        if (life.battleSkillList.Count >= 最多经纶 && life.battleSkillList.All(s => s.name != offer.name))
        {
            life.showInfo(最多经纶提示);
            return;
        }
        life.Money = life.money - offer.money;
        HeroManager.share!.LearnSkill(offer);
        eventComponent!.Fire(this, 技能学习事件参数.Create(offer));
        eventComponent.Fire(this, PassYearEventArgs.Create(new EventData { desc = "你学习了【" + offer.name + "】" }));
        Hide();
    }

    // Conscription posts its own feed entry.
    private void Conscript(BattleHeroSkill offer)
    {
        if (Life.money < offer.money) return;
        HeroManager.share!.征兵(offer.money);
        Hide();
    }

    private void PaidRefresh()
    {
        var life = Life;
        if (life.money < 刷新费用) return;
        life.Money = life.money - 刷新费用;
        ClearRows();
        setKill(false);
    }

    // Rows are made afresh per draw, so no row keeps an earlier offer's handler.
    private void ClearRows() => List.RemoveChildren(dispose: true);

    private void OpenSkip()
    {
        var skip = new SipSkillWindow();
        skip.Show();
        skip.Center();
        skip.click = () =>
        {
            eventComponent!.Fire(this, PassYearEventArgs.Create(new EventData { desc = 没学习 }));
            Hide();
        };
    }
}
