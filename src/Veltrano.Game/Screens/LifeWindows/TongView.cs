using Veltrano.Engine.Tweens;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The pavilion as a window: the affection bar of one beauty and the way to the beauty sheet. It shares its
/// component with the main scene's pavilion view but fills the screen below the top strip, and it has no gifts,
/// greetings or beauty row behind it, so those controls are left out.
/// </summary>
public sealed class TongView : FullScreenWindow
{
    public const int RelationMax = 1000;

    private const float SheetMargin = 40;

    // The view's own controls; here nothing would answer them, and the gift count would be a stale number.
    private static readonly string[] ViewOnly = ["gift", "beautyWord", "n101", "hero_list"];

    /// <summary>The row of beauty places; the window form leaves it empty.</summary>
    public UiList? beautyList;

    private BeautyData? pending;

    /// <summary>Draws the beauty's affection on the bar; before the first show it is drawn when the window is built.</summary>
    public void setBeautyStatus(BeautyData beauty)
    {
        if (ContentPane is null)
        {
            pending = beauty;
            return;
        }
        var progress = ContentPane.Get<UiProgressBar>("progress");
        progress.Max = RelationMax;
        progress.Value = beauty.relation;
    }

    protected override void OnInit()
    {
        var content = UiPackage.CreateObject("Main", "TongView");
        BuildFullScreen(content);
        content.Alpha = 0;
        foreach (var name in ViewOnly) content.Get<UiObject>(name).Visible = false;
        CloseUpSheet(content);
        LineUpGround(content);
        content.Get<UiButton>("closeButton").OnClick.Add(Hide);
        content.Get<UiButton>("statusInfo").OnClick.Add(OpenStatus);
        if (pending is { } beauty) setBeautyStatus(beauty);
    }

    // The content is built transparent and the shared component has no show effect (the view does not fade), so
    // the window fades its content in itself; without a host to tween it, it shows it at once.
    protected override void OnShown()
    {
        if (ContentPane is not { } content) return;
        if ((Root ?? UiRoot.Current)?.Tweens is not { } tweens)
        {
            content.Alpha = 1;
            return;
        }
        tweens.To(0, 1, FadeInSeconds, Ease.OutQuad, a =>
        {
            if (!content.IsDisposed) content.Alpha = a;
        });
    }

    // Without the gift line the sheet button moves up into it, and the sheet ends a margin below the button.
    private static void CloseUpSheet(UiComponent content)
    {
        var sheet = content.Get<UiObject>("sheet");
        var button = content.Get<UiObject>("statusInfo");
        button.SetPosition(button.X, content.Get<UiObject>("n101").Y);
        sheet.SetSize(sheet.Width, button.Y + button.Height + SheetMargin - sheet.Y);
    }

    // The backdrop keeps its shape, so in a window shorter than the screen it would leave bars at the sides: it
    // covers the whole screen instead, lined up with the screen's own.
    private void LineUpGround(UiComponent content)
    {
        if ((Root ?? UiRoot.Current) is not { } root) return;
        var ground = content.Get<UiObject>("ground");
        ground.SetPosition(0, -TopStrip);
        ground.SetSize(root.Width, root.Height);
    }

    // The window form names no beauty, so the sheet keeps its blank record.
    private static void OpenStatus()
    {
        var sheet = new BeautyStatusWindow();
        sheet.Show();
        sheet.Center();
    }
}
