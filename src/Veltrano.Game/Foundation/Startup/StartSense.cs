using System.Collections;
using Veltrano.Engine.Scenes;
using Veltrano.UI;

namespace Veltrano.Game.Foundation.Startup;

/// <summary>The consent scene: shows the user-agreement panel and sets up the account service.</summary>
public sealed class StartSense : SceneComponent
{
    public UiObject? panel;

    protected override void OnStart()
    {
        if (panel is not null) panel.Visible = true;
        GameServices.InitAccount();
    }

    protected override void OnDestroy() => panel?.Dispose();

    /// <summary>The same switch to the loading scene as agreeing makes.</summary>
    public IEnumerator Load() => GameScenes.SwitchTo(GameScenes.LoadSceneName, GameScenes.StartSceneName);
}
