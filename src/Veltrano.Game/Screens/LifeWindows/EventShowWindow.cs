using System.Globalization;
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
/// The year popup of an enemy attack (its one choice runs the fight) or of a recruit offer (a contest, refusing, or
/// recruiting at once after a rewarded video). The window ends under its choices.
/// </summary>
public sealed class EventShowWindow : UiWindow
{
    public const string 招募标题 = "招募";
    public const string 引荐 = "有人向你引荐一位人才：";

    private const string PlainChoice = "ui://Main/EventSeletButton";
    private const string VideoChoice = "ui://Main/EventAdSeletButton";
    private const float ChoiceRowHeight = 94;
    private const int MoneyRow = 4;
    private static readonly string[] Numerals = ["一", "二", "三", "四", "五", "六"];

    public delegate void ClickAction();

    public ClickAction? click;
    public ClickAction? cancelClick;
    public GameEventBus? eventComponent;
    public BattleHero 招募的英雄 = new();

    // Only a recruit offer pays a video; the attack popup must ignore one.
    private bool offersRecruit;
    private float marginBelowChoices;

    private UiComponent Pane => ContentPane!;

    private UiList ChoseList => Pane.Get<UiList>("choseList");

    /// <summary>The attack of one general of the line-up; "进攻" fights him.</summary>
    public void setBattleInfo(BattleHero heroData)
    {
        显示头部战争名称();
        Pane.Get<UiText>("title").Text = BattleManager.share!.战场名称 ?? "";
        Pane.Get<UiRichText>("text").Text = string.Format(CultureInfo.InvariantCulture,
            "{0}领军来犯\n【战力{1}，兵马{2}】\n【兵种:{3}】", heroData.name, heroData.combat, heroData.solider, heroData.type);
        AddChoice(PlainChoice, 0, "进攻", () =>
        {
            BattleManager.share!.计算战斗(heroData);
            Hide();
        });
        SetChoiceRows(1);
        SetPicture("ui://Main/scene_4");
    }

    /// <summary>The offer of a candidate: a duel when his force is above his intelligence, else a debate.</summary>
    public void 显示招募的武将(BattleHero hero)
    {
        招募的英雄 = hero;
        offersRecruit = true;
        Pane.Get<UiText>("title").Text = 招募标题;
        var duel = IsDuel(hero);
        Pane.Get<UiRichText>("text").Text = 引荐
            + string.Format(CultureInfo.InvariantCulture, "\n{0}【武力:{1}，智力:{2}】\n特技:", hero.name, hero.frc, hero.itg)
            + StringColorPreprocess.colorPreprocess("【" + hero.skill + "】")
            + (duel ? "\n若你与他【单挑】获胜，他愿从军听令。" : "\n若你与他【舌战】获胜，他愿从军听令。");
        AddChoice(PlainChoice, 0, duel ? "单挑" : "舌战", () =>
        {
            if (IsDuel(hero)) HeroManager.share!.单挑(hero);
            else HeroManager.share!.舌战(hero);
            Hide();
        });
        if (duel) eventComponent!.Fire(this, 属性改变特效事件参数.Create(MoneyRow));
        AddChoice(PlainChoice, 1, "拒绝", Hide);
        AddChoice(VideoChoice, 2, "直接招募", () => ADManagerInstant.Instance.showAd(奖励名称.招募副将));
        SetChoiceRows(3);
        SetPicture(PictureOfAge());
    }

    /// <summary>A choice popup built from an event's branch ("choice?caption-number;..."); nothing opens it.</summary>
    public void setInfo(EventData eventData)
    {
        隐藏头部战争名称();
        Pane.Get<UiRichText>("text").Text = eventData.desc;
        var at = eventData.branch.IndexOf('?');
        var items = at < 0 ? [] : eventData.branch[(at + 1)..].Split(';');
        for (var i = 0; i < items.Length; i++)
        {
            var dash = items[i].IndexOf('-');
            var caption = dash < 0 ? items[i] : items[i][..dash];
            var number = dash < 0 ? "" : items[i][(dash + 1)..].Split('-')[0];
            AddChoice(PlainChoice, i, caption, () => onClickItem(number, eventData.英雄事件));
        }
        SetChoiceRows(items.Length);
        SetPicture(PictureOfAge());
    }

    public void onClickItem(string eventString, bool ishero)
    {
        eventComponent!.Fire(this, PassYearEventArgs.Create(LifeManager.share!.dealWithEvent(eventString, ishero)));
        Hide();
    }

    /// <summary>A conscription offer of all or half the money; nothing opens it.</summary>
    public void 显示征兵信息()
    {
        显示头部战争名称();
        Pane.Get<UiText>("title").Text = "征兵";
        var tips = Pane.Get<UiText>("tips");
        tips.Text = "每十年征兵一次";
        tips.Alpha = 1;
        Pane.Get<UiRichText>("text").Text = "钱粮充足，可招募义兵，以图大事。";
        AddChoice(PlainChoice, 0, "全部钱粮征兵", () => Conscript(全部钱粮征兵));
        AddChoice(PlainChoice, 1, "一半钱粮征兵", () => Conscript(钱粮一半征兵));
        AddChoice(PlainChoice, 2, "不征兵", Hide);
        SetChoiceRows(3);
        SetPicture(PictureOfAge());
    }

    public void 全部钱粮征兵() => HeroManager.share!.征兵(LifeManager.share!.money);

    public void 钱粮一半征兵() => HeroManager.share!.征兵(LifeManager.share!.money / 2);

    /// <summary>A watched video of the recruit kind takes the candidate on without a contest.</summary>
    public void watchedAD(object? sender, PooledEventArgs e)
    {
        if (IsDisposed || !offersRecruit || ((广告观看完毕事件参数)e).奖励名称 != 奖励名称.招募副将) return;
        HeroManager.share!.招募(招募的英雄);
        eventComponent!.Fire(this, PassYearEventArgs.Create(new EventData { desc = 招募的英雄.name + HeroManager.随军听令 }));
        Hide();
    }

    protected override void OnInit()
    {
        ADManagerInstant.Instance.loadAd();
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, 广告观看完毕事件参数.EventId, watchedAD);
        ContentPane = UiPackage.CreateObject("Main", "EventShowWindow");
        DisposeOnHide = true;
        var list = ChoseList;
        marginBelowChoices = ContentPane.Height - (list.Y + list.Height);
    }

    private static bool IsDuel(BattleHero hero) => hero.frc > hero.itg;

    private static string PictureOfAge() => LifeManager.share!.AGE switch
    {
        <= 14 => "ui://Main/scene_1",
        <= 49 => "ui://Main/scene_2",
        _ => "ui://Main/scene_3",
    };

    private void 显示头部战争名称() => SetTitleAlpha(1);

    private void 隐藏头部战争名称() => SetTitleAlpha(0);

    private void SetTitleAlpha(float alpha)
    {
        Pane.Get<UiObject>("title").Alpha = alpha;
        Pane.Get<UiObject>("titleBack").Alpha = alpha;
    }

    private void SetPicture(string url) => Pane.Get<UiLoader>("img").Url = url;

    private void AddChoice(string url, int index, string caption, Action onClick)
    {
        var button = (UiButton)ChoseList.AddItemFromPool(url);
        if (index < Numerals.Length) button.Get<UiText>("num").Text = Numerals[index];
        button.Title = caption;
        button.OnClick.Set(onClick);
    }

    private void Conscript(Action pay)
    {
        eventComponent!.Fire(this, 属性改变特效事件参数.Create(MoneyRow));
        pay();
        Hide();
    }

    // The list takes one row per choice and the window ends under it, centred again.
    private void SetChoiceRows(int rows)
    {
        var list = ChoseList;
        list.SetSize(list.Width, ChoiceRowHeight * rows);
        SetSize(Width, list.Y + list.Height + marginBelowChoices);
        Center();
    }
}
