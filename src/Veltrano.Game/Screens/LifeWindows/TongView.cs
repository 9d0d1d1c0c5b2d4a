using Veltrano.Game.Foundation.Records;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// The pavilion as a window: the affection bar of one beauty and the way to the beauty sheet. It shares its
/// component with the main scene's pavilion view but fills the screen below the top strip and has no gifts,
/// greetings or beauty row of its own, so it shows the component's window page without those controls.
/// </summary>
public sealed class TongView : FullScreenWindow
{
    public const int RelationMax = 1000;

    /// <summary>The page of the component's controller "c1" that the window form shows; page 0 is the view's.</summary>
    public const int WindowPage = 1;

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
        // The package's show effect fades the content in.
        content.Alpha = 0;
        // The window form has no gifts, greetings or beauty row behind it: its page leaves them out.
        content.GetController("c1")!.SelectedIndex = WindowPage;
        content.Get<UiButton>("closeButton").OnClick.Add(Hide);
        content.Get<UiButton>("statusInfo").OnClick.Add(OpenStatus);
        if (pending is { } beauty) setBeautyStatus(beauty);
    }

    protected override void OnHide()
    {
        base.OnHide();
        Dispose();
    }

    // The window form names no beauty, so the sheet keeps its blank record.
    private static void OpenStatus()
    {
        var sheet = new BeautyStatusWindow();
        sheet.Show();
        sheet.Center();
    }
}
