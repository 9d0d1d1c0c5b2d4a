/*
 * Builds its rows once, when the window initialises, from the heroes HeroManager returns, and
 * turns a tap on a row into a saved attribute gain. OnInit creates the content, sizes the window,
 * fills the list and subscribes to the end of the life, which closes the window just as the close
 * button does. The opener's statusType and Action are read only at the tap in ChooseHero, so they
 * can be set after the window is shown but must be in place before the player chooses. Closing
 * without a choice runs no Action and raises nothing.
 */
using System.Globalization;
using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Screens.Collection;

/// <summary>
/// Full-screen list of the unlocked heroes; a tap gives the chosen hero one lasting point of the attribute the
/// opener named in <see cref="statusType"/>, runs <see cref="Action"/> and closes.
/// </summary>
public sealed class HeroStatusSelectView : UiWindow
{
    public delegate void ClickAction();

    private const float TopGap = 40;

    public string country = "";
    public UiList? heroList;
    public UiText? countryTextField;
    public GameEventBus? eventComponent;
    public string statusType = "";
    public ClickAction? Action;
    public List<HeroData> heroDatas = new();

    /// <summary>Closes the list when the life it was opened from ends.</summary>
    public void lifeEnd(object? sender, PooledEventArgs e) => Hide();

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "HeroStatusSelectView");
        DisposeOnHide = true;
        FillScreen();
        SoundManager.share?.PlayPage();
        heroList = ContentPane.Get<UiList>("list");
        heroList.OnClickItem.Add(ChooseHero);
        LoadHeroes();
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, LifeEndEventArgs.EventId, lifeEnd);
        ContentPane.Get<UiObject>("closeButton").OnClick.Add(Hide);
    }

    /// <summary>
    /// SetPosition overrides the place Center chose, and the height gives up the same gap, so the
    /// bottom edge meets the root's: with a root 1000 high, the window starts at 40 and is 960
    /// high.
    /// </summary>
    private void FillScreen()
    {
        Center();
        SetPosition(0, TopGap);
        var root = UiRoot.Current!;
        SetSize(root.Width, root.Height - TopGap);
    }

    /// <summary>
    /// Rows and heroDatas grow together, so both hold the same heroes in the same order. The method
    /// empties heroDatas but not heroList, so a second call would show each row twice.
    /// </summary>
    private void LoadHeroes()
    {
        heroDatas = new List<HeroData>();
        foreach (var hero in HeroManager.share!.getHeroDatas().Where(h => h.isStart != 0))
        {
            heroList!.AddChild(HeroRow(hero));
            heroDatas.Add(hero);
        }
    }

    private static UiComponent HeroRow(HeroData hero)
    {
        var row = (UiComponent)UiPackage.CreateObject("Main", "hero_chose");
        // ChooseHero reads this text back to find the hero, so it must stay exactly the hero's
        // name, with no decoration.
        row.Get<UiText>("name").Text = hero.name;
        var head = row.Get<UiComponent>("head_item");
        head.Get<UiLoader>("hero_img").Url = "ui://Main/hero_" + hero.num;
        head.Get<UiText>("name").Text = hero.name;
        // A country outside the four known ones leaves the loader as the package built it.
        if (CountryImage(hero.country) is { } flag) row.Get<UiLoader>("country_img").Url = flag;
        SetAttribute(row, "frc_num", hero.FRC);
        SetAttribute(row, "itg_num", hero.ITG);
        SetAttribute(row, "loy_num", hero.LOY);
        SetAttribute(row, "mlt_num", hero.MLT);
        row.Get<UiText>("position").Color = ToUi(HeroManager.share!.getHeroPositionColor(hero));
        return row;
    }

    // "country_qun" is the banner row of the country choice; the emblem of the other lords goes by its own name.
    private static string? CountryImage(string country) => country switch
    {
        "wei" or "shu" or "wu" => "ui://Main/country_" + country,
        "qun" => "ui://Main/country_qun_emblem",
        _ => null,
    };

    private static void SetAttribute(UiComponent row, string name, int value)
    {
        var text = row.Get<UiText>(name);
        text.Text = value.ToString(CultureInfo.InvariantCulture);
        text.Color = ToUi(AttributeColour(value));
    }

    /// <summary>An attribute's colour by its value: plain below 5, then rare, epic from 15 and legend from 20.</summary>
    public static GameColor AttributeColour(int value)
    {
        var plain = new GameColor(0f, 0f, 0f, 1f);
        return value switch
        {
            < 5 => plain,
            < 15 => ColorPresets.colorRare(plain),
            < 20 => ColorPresets.colorEpic(plain),
            _ => ColorPresets.colorLegend(plain),
        };
    }

    private void ChooseHero(UiEventContext context)
    {
        var row = (UiComponent)context.Data!;
        var hero = HeroManager.share!.getHeroData(row.Get<UiText>("name").Text);
        // The second argument of these savers is an amount to add, not a new value, hence the 1
        // passed below. An unknown statusType gives null, and the tap then merely closes the
        // window.
        System.Action<int, int>? raise = statusType switch
        {
            "FRC" => HeroManager.share.saveHeroFRC,
            "ITG" => HeroManager.share.saveHeroITG,
            "LOY" => HeroManager.share.saveHeroLOY,
            "MLT" => HeroManager.share.saveHeroMLT,
            _ => null,
        };
        if (raise is not null)
        {
            // The opener's callback runs before the point is saved, so it still sees the hero's
            // old attribute.
            Action?.Invoke();
            raise(hero.num, 1);
        }
        Hide();
    }

    private static UiColor ToUi(GameColor c) => UiColor.FromFloats(c.r, c.g, c.b, c.a);
}
