using System.Globalization;
using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Collection;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The first step of a new life: one row per playable saved hero, with his talent board and his pills. Choosing
/// one sets the life's hero and his unlocked talents and opens the beauty choice above this window.
/// Open it with Show and Center.
/// </summary>
public sealed class ChoseHeroWindow : FullScreenWindow
{
    public const string RowUrl = "ui://Main/new_hero_chose";
    private const string PortraitPrefix = "ui://Main/hero_";

    /// <summary>The side the player picked before this window; the list is not filtered by it.</summary>
    public string country = "";
    public UiList? heroList;
    public UiText? countryTextField;
    public GameEventBus? eventComponent;

    /// <summary>The heroes listed, in row order.</summary>
    public List<HeroData> heroDatas = new();

    /// <summary>Lists every saved hero that may start a life (a hero not yet unlocked is left out).</summary>
    public void refreshList()
    {
        heroDatas = new List<HeroData>();
        foreach (var hero in Heroes.getHeroDatas().Where(h => h.isStart != 0))
        {
            FillRow((UiComponent)heroList!.AddItemFromPool(RowUrl), hero);
            heroDatas.Add(hero);
        }
    }

    /// <summary>A tap on a row outside its buttons does nothing.</summary>
    public void onClickItem(UiEventContext context)
    {
    }

    /// <summary>A pill was taken: the rows are rebuilt so they show the raised values.</summary>
    public void 属性改变(object? sender, PooledEventArgs e)
    {
        heroList!.RemoveChildrenToPool();
        heroDatas = new List<HeroData>();
        refreshList();
    }

    public void lifeEnd(object? sender, PooledEventArgs e) => Hide();

    protected override void OnInit()
    {
        var content = UiPackage.CreateObject("Main", "ChoseHero");
        BuildFullScreen(content);
        heroList = content.Get<UiList>("list");
        heroList.OnClickItem.Add(onClickItem);
        refreshList();
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, LifeEndEventArgs.EventId, lifeEnd);
        Subscribe(eventComponent, 服用丹药事件.EventId, 属性改变);
        content.Get<UiButton>("goBack").OnClick.Add(Hide);
    }

    private static HeroManager Heroes => HeroManager.share ?? throw new InvalidOperationException("The hero manager is not running.");

    private static void FillRow(UiComponent row, HeroData hero)
    {
        row.Get<UiText>("name").Text = hero.name;
        row.Get<UiLoader>("head_item.hero_img").Url = PortraitPrefix + hero.num.ToString(CultureInfo.InvariantCulture);
        row.Get<UiText>("head_item.name").Text = hero.name;
        SetValue(row, "frc_num", hero.FRC);
        SetValue(row, "itg_num", hero.ITG);
        SetValue(row, "loy_num", hero.LOY);
        SetValue(row, "mlt_num", hero.MLT);
        // Rows come back from the pool on a rebuild: their handlers are replaced, never added.
        row.Get<UiButton>("confirm").OnClick.Set(() => Choose(hero));
        row.Get<UiButton>("talent").OnClick.Set(() => OpenTalents(hero));
        row.Get<UiButton>("drag").OnClick.Set(() => OpenPills(hero));
    }

    private static void SetValue(UiComponent row, string name, int value)
    {
        var text = row.Get<UiText>(name);
        text.Text = value.ToString(CultureInfo.InvariantCulture);
        var c = HeroStatusSelectView.AttributeColour(value);
        text.Color = UiColor.FromFloats(c.r, c.g, c.b, c.a);
    }

    private static void Choose(HeroData hero)
    {
        var life = LifeManager.share ?? throw new InvalidOperationException("The life manager is not running.");
        life.heroData = hero;
        life.talents = Heroes.getHeroUnLockTalents(hero.name);
        var beauties = new ChoseBeauty();
        beauties.Show();
        beauties.Center();
    }

    private static void OpenTalents(HeroData hero)
    {
        var board = new TalentWindow();
        board.Show();
        board.Center();
        board.loadTalentBtn(hero.name);
    }

    private static void OpenPills(HeroData hero)
    {
        var picker = new BagSelectWindow { bagType = BagSelectWindow.PillBag };
        picker.Show();
        picker.Center();
        picker.显示丹药();
        picker.英雄数据 = hero;
    }
}
