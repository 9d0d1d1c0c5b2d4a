using System.Globalization;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The life-end merit window: the merit the life earned, who died and at what age. Its close only hides it, so
/// the next tap on the feed opens it again; its confirm hides it and runs <see cref="click"/>, which goes on to the
/// summary. Nothing is paid here.
/// </summary>
public sealed class DoubleAchWindow : UiWindow
{
    public const string ConfirmCaption = "确认";

    public delegate void ClickAction();

    /// <summary>Run by the confirm button after hiding.</summary>
    public ClickAction? click;

    /// <summary>The life merit to show; set before the window is shown.</summary>
    public int num;

    /// <summary>The number of the life's hero; set by the opener, kept for it.</summary>
    public int heroNum;

    /// <summary>The hero's name and age, as the window shows them under its title.</summary>
    public static string LifeLine(LifeManager life)
    {
        var age = life.AGE.ToString(CultureInfo.InvariantCulture);
        return life.heroData is { name.Length: > 0 } hero ? $"{hero.name}，享年{age}岁" : $"享年{age}岁";
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "DoubleAchWindow");
        DisposeOnHide = true;
        SoundManager.share?.PlayDeadEffect();
        var content = ContentPane;
        content.Get<UiText>("num").Text = num.ToString(CultureInfo.InvariantCulture);
        if (LifeManager.share is { } life) content.Get<UiText>("life").Text = LifeLine(life);
        content.Get<UiButton>("close").OnClick.Add(Hide);
        var confirm = content.Get<UiButton>("double");
        confirm.Title = ConfirmCaption;
        confirm.OnClick.Add(Confirm);
    }

    /// <summary>Its confirm is the button "double", captioned "确认".</summary>
    public override UiButton? ConfirmButton => FindButton(["double"]);

    private void Confirm()
    {
        Hide();
        click?.Invoke();
    }
}
