using Veltrano.Engine;
using Veltrano.Game.Foundation.Services;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>
/// A one-time tutorial page. It marks itself seen while it is built, so leaving the game with the page open does
/// not bring it back; "confirm" closes it for good. The openers check the page's save key.
/// </summary>
public abstract class NewGuyStartWindow : UiWindow
{
    private readonly int page;

    protected NewGuyStartWindow(int page) => this.page = page;

    /// <summary>The save key of the page: false until the page has been shown once.</summary>
    public string SaveKey => "NewGuyStart" + page;

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "NewGuyStart" + page + "Window");
        DisposeOnHide = true;
        Center();
        SoundManager.share?.PlayPage();
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.OnClick.Add(Hide);
        confirm.Get<UiText>("text").Text = "确定";
        GameEntry.Save.Save(SaveKey, true);
    }
}
