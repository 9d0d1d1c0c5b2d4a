using System.Globalization;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Screens.Collection;

/// <summary>
/// One hero's lasting attributes with his potential points: each of the four buttons buys one point of its
/// attribute, paid in potential and in merit, until the attribute passes 9. Stays open until "confirm".
/// </summary>
public sealed class HeroStatusWindow : UiWindow
{
    public delegate void CloseAction();

    /// <summary>An attribute above this can no longer be raised here.</summary>
    public const int MaxRaisable = 9;

    public const string 功勋不足 = "功勋不足";

    private static readonly UiColor ShortColour = UiColor.FromFloats(1f, 0f, 0f);

    private static readonly RaiseRow[] Rows =
    [
        new("FRC", "frc_num", h => h.FRC, (h, v) => h.FRC = v, (m, n, v) => m.saveHeroFRC(n, v)),
        new("ITG", "itg_num", h => h.ITG, (h, v) => h.ITG = v, (m, n, v) => m.saveHeroITG(n, v)),
        new("LOY", "loy_num", h => h.LOY, (h, v) => h.LOY = v, (m, n, v) => m.saveHeroLOY(n, v)),
        new("MLT", "mlt_num", h => h.MLT, (h, v) => h.MLT = v, (m, n, v) => m.saveHeroMLT(n, v)),
    ];

    public CloseAction? Close;
    public HeroData heroData = new();

    /// <summary>The price of one point of an attribute that stands at <paramref name="value"/>.</summary>
    public static int Price(int value) => value * 10 + 10;

    /// <summary>Shows the hero; call after Show, when the content exists.</summary>
    public void setHeroInfo(HeroData heroData)
    {
        var content = ContentPane!;
        content.Get<UiLoader>("hero_img").Url = "ui://Main/hero_" + heroData.num;
        SetNumber("num", heroData.POT);
        foreach (var a in Rows) SetNumber(a.Text, a.Get(heroData));
        content.Get<UiText>("name").Text = heroData.name;
        foreach (var a in Rows) Button(a).OnClick.Set(() => Raise(a));
        this.heroData = heroData;
        checkNumNeed();
    }

    /// <summary>Redraws the potential and the prices: a maxed attribute's button goes, an unaffordable price turns red.</summary>
    public void checkNumNeed()
    {
        SetNumber("num", heroData.POT);
        foreach (var a in Rows)
        {
            var button = Button(a);
            var value = a.Get(heroData);
            if (value > MaxRaisable)
            {
                button.Alpha = 0;
                // Invisible, it must not take taps (nor click) either.
                button.Touchable = false;
                continue;
            }
            var price = button.Get<UiText>("num");
            price.Text = Price(value).ToString(CultureInfo.InvariantCulture);
            if (heroData.POT < Price(value)) price.Color = ShortColour;
        }
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "HeroStatusWindow");
        DisposeOnHide = true;
        SoundManager.share?.PlayPage();
        ContentPane.Get<UiObject>("confirm").OnClick.Add(() =>
        {
            Close?.Invoke();
            Hide();
        });
    }

    private void Raise(RaiseRow a)
    {
        var value = a.Get(heroData);
        var price = Price(value);
        if (value > MaxRaisable || heroData.POT < price) return;
        var heroes = HeroManager.share!;
        // The point is paid in merit too; without enough of it nothing is bought.
        if (!heroes.useHeroPoint(price))
        {
            LifeManager.share?.showInfo(功勋不足);
            return;
        }
        SoundManager.share?.PlayLeaveUpEffect();
        heroData.POT -= price;
        // Spent potential stays spent: the next opening starts from what is left.
        heroes.saveHeroPOT(heroData.num, -price);
        a.Save(heroes, heroData.num, 1);
        SetNumber(a.Text, value + 1);
        a.Set(heroData, value + 1);
        checkNumNeed();
    }

    private UiButton Button(RaiseRow a) => ContentPane!.Get<UiButton>(a.Button);

    private void SetNumber(string name, int value) =>
        ContentPane!.Get<UiText>(name).Text = value.ToString(CultureInfo.InvariantCulture);

    private sealed record RaiseRow(string Button, string Text, Func<HeroData, int> Get, Action<HeroData, int> Set,
        Action<HeroManager, int, int> Save);
}
