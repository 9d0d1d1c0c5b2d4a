/*
 * Builds a dialog with two buttons, each running its own optional callback and then hiding the
 * window, which also disposes it. Callbacks are read at the tap, so the opener may set them after
 * showing it.
 */
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Meta;

/// <summary>After a won fight: press on ("继续进军", <see cref="click"/>) or withdraw ("撤军", <see cref="cancelClick"/>).</summary>
public sealed class BattleChoseWindow : UiWindow
{
    public delegate void ClickAction();

    public ClickAction? click;
    public ClickAction? cancelClick;

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "BattleChoseWindow");
        DisposeOnHide = true;
        var advance = ContentPane.Get<UiButton>("continue");
        advance.Get<UiText>("text").Text = "继续进军";
        advance.OnClick.Add(() =>
        {
            // Runs before Hide, so a callback that throws leaves the window open.
            click?.Invoke();
            Hide();
        });
        var withdraw = ContentPane.Get<UiButton>("cancel");
        withdraw.Title = "撤军";
        withdraw.OnClick.Add(() =>
        {
            cancelClick?.Invoke();
            Hide();
        });
    }
}
