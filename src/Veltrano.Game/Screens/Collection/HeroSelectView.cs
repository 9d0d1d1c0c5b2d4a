using System.Globalization;
using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Collection;

/// <summary>
/// The hero roster: every saved hero in a list, one shown in the panel with his attributes and the merit balance,
/// the way to his talents and pills, and the unlock dialog for a locked hero. Open it with Show and Center.
/// </summary>
public sealed class HeroSelectView : FullScreenWindow
{
    public const string HeaderUrl = "ui://Main/hero_header_space";
    public const string RowUrl = "ui://Main/hero_unlock_btn";
    public const string PortraitPrefix = "ui://Main/hero_";

    private const float LockedAlpha = 0.5f;

    private bool tutorialChecked;

    public int selectIndex;
    public UiList? list;
    public float statusCostRate = 1.4f;
    public GameEventBus? eventComponent;
    public HeroData? heroData;
    public HeroData? 使用的英雄;

    /// <summary>Draws the rows again from the saved list: the selection, the lock mark and the dimming.</summary>
    public void refreshList()
    {
        var rows = list!;
        rows.RemoveChildrenToPool();
        rows.AddItemFromPool(HeaderUrl);
        var heroes = Heroes.getHeroDatas();
        for (var i = 0; i < heroes.Count; i++)
            DrawRow((UiComponent)rows.AddItemFromPool(RowUrl), heroes[i], i == selectIndex);
    }

    /// <summary>Shows the hero in the panel: portrait, the four attributes, name and troop type.</summary>
    public void setHeroInfo(HeroData hero)
    {
        使用的英雄 = hero;
        Content.Get<UiLoader>("hero_img.hero_img").Url = PortraitPrefix + Number(hero.num);
        heroData = hero;
        loadStatus();
        Content.Get<UiText>("name").Text = hero.name;
        Content.Get<UiRichText>("type").Text = TroopText(hero.Arms);
    }

    /// <summary>The four attribute texts of the hero in the panel.</summary>
    public void loadStatus()
    {
        if (heroData is not { } hero) return;
        Content.Get<UiText>("frc").Text = Number(hero.FRC);
        Content.Get<UiText>("itg").Text = Number(hero.ITG);
        Content.Get<UiText>("loy").Text = Number(hero.LOY);
        Content.Get<UiText>("mlt").Text = Number(hero.MLT);
    }

    /// <summary>An unlocked hero's row selects him; a locked one's opens the unlock dialog and moves nothing.</summary>
    public void onClickItem(UiEventContext context)
    {
        if (context.Data is not UiObject row) return;
        // The list's first item is the header: a tap on it stands for no hero.
        var index = list!.GetChildIndex(row) - 1;
        var heroes = Heroes.getHeroDatas();
        if (index < 0 || index >= heroes.Count) return;
        var hero = heroes[index];
        if (hero.isStart == 1)
        {
            setHeroInfo(hero);
            selectIndex = index;
            refreshList();
            loadStatus();
            return;
        }
        var dialog = new LockHeroWindow();
        dialog.Show();
        dialog.Center();
        dialog.setHero(hero);
        dialog.pay = refreshList;
    }

    public void achChange(object? sender, PooledEventArgs message) => ShowMerit();

    /// <summary>A pill was taken: the panel shows the hero's raised attributes; the rows stay as they are.</summary>
    public void 属性改变(object? sender, PooledEventArgs message)
    {
        if (使用的英雄 is not { } shown || IsDisposed) return;
        if (Heroes.getHeroDatas().FirstOrDefault(h => h.num == shown.num) is { } saved) setHeroInfo(saved);
    }

    /// <summary>20 × statusCostRate^(num + 1), to the nearest whole number (halves to even). Kept for the pricing table.</summary>
    public int coculateAchCost(int num) => (int)Math.Round(20 * Math.Pow(statusCostRate, num + 1), MidpointRounding.ToEven);

    public void loadAchNum() { }

    protected override void OnInit()
    {
        BuildFullScreen(UiPackage.CreateObject("Main", "HeroSelectView"));
        Content.Get<UiButton>("closeButton").OnClick.Add(Hide);
        list = Content.Get<UiList>("list");
        list.OnClickItem.Add(onClickItem);
        Content.Get<UiButton>("talent_btn").OnClick.Add(OpenTalents);
        Content.Get<UiButton>("drag_btn").OnClick.Add(OpenPills);
        refreshList();
        // The saved list is never empty in a game; with no hero the panel simply stays blank.
        if (Heroes.getHeroDatas().FirstOrDefault() is { } first) setHeroInfo(first);
        loadStatus();
        ShowMerit();
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, AchChangeEvent.EventId, achChange);
        Subscribe(eventComponent, 服用丹药事件.EventId, 属性改变);
    }

    protected override void OnShown()
    {
        base.OnShown();
        _ = Heroes.getHeroDatas();
        // The tutorial page opens once the roster is on screen, so that it lies above it.
        if (tutorialChecked) return;
        tutorialChecked = true;
        if (TutorialSeen()) return;
        var page = new NewGuyStart2Window();
        page.Show();
        page.Center();
    }

    private UiComponent Content => ContentPane ?? throw new InvalidOperationException("Show the roster before filling it.");

    private static HeroManager Heroes => HeroManager.share ?? throw new InvalidOperationException("The hero manager is not running.");

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string TroopText(string arms) =>
        "兵种：" + arms + "<img src='ui://Main/" + arms + "' width='25' height='25'/>";

    private static bool TutorialSeen()
    {
        var save = GameEntry.Save;
        return save.KeyExists(SaveKeys.NewGuyStart2) && save.Load<bool>(SaveKeys.NewGuyStart2);
    }

    private void ShowMerit() => Content.Get<UiText>("ach_num").Text = Number(Heroes.AchNum);

    private static void DrawRow(UiComponent row, HeroData hero, bool selected)
    {
        var unlocked = hero.isStart == 1;
        row.Get<UiObject>("select_back").Alpha = selected ? 1 : 0;
        row.Get<UiObject>("lock_img").Alpha = unlocked ? 0 : 1;
        // Rows come back from the pool, so the unlocked look is set as fully as the locked one.
        var dim = unlocked ? 1 : LockedAlpha;
        foreach (var part in new[] { "lvl_back", "hero_img", "nameBack", "name" }) row.Get<UiObject>(part).Alpha = dim;
        row.Get<UiText>("name").Text = hero.name;
        row.Get<UiLoader>("hero_img.hero_img").Url = PortraitPrefix + Number(hero.num);
        row.Get<UiText>("hero_img.name").Text = hero.name;
        row.Get<UiRichText>("state").Text = StateText(hero, selected);
    }

    private static string StateText(HeroData hero, bool selected) => hero switch
    {
        { isStart: 1 } when selected => "[color=#8E2A22]查看中[/color]",
        { isStart: 1 } => "[color=#4F7F6A]已解锁[/color]",
        { unlockType: <= 0 } => "<img src='ui://Main/ad_mark' width='32' height='32'/>视频解锁",
        _ => "<img src='ui://Main/ach' width='32' height='32'/>" + Number(hero.unlockType),
    };

    private void OpenTalents()
    {
        if (heroData is not { } hero) return;
        var board = new TalentWindow();
        board.Show();
        board.Center();
        board.loadTalentBtn(hero.name);
    }

    private void OpenPills()
    {
        if (使用的英雄 is not { } hero) return;
        var picker = new BagSelectWindow { bagType = BagSelectWindow.PillBag };
        picker.Show();
        picker.Center();
        picker.显示丹药();
        picker.英雄数据 = hero;
    }
}
