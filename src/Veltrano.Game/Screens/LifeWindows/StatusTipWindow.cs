/*
 * Builds a help popup's pane in OnInit and fills its two texts later through setInfo, which throws
 * if no pane exists yet.
 */
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>The help of one attribute. Show and centre it, then <see cref="setInfo"/>.</summary>
public sealed class StatusTipWindow : UiWindow
{
    public void setInfo(string name, string desc)
    {
        var content = ContentPane ?? throw new InvalidOperationException("Show the help before filling it.");
        content.Get<UiText>("name").Text = name;
        // Only the description goes through colour preprocessing; the name is set as passed.
        content.Get<UiText>("text").Text = StringColorPreprocess.colorPreprocess(desc);
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "StatusTipWindow");
        // Closing also disposes the window, so showing help again takes a new instance.
        DisposeOnHide = true;
        ContentPane.Get<UiButton>("close").OnClick.Add(Hide);
    }
}
