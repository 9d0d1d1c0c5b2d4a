/*
 * Plays the logo as one asynchronous sequence that OnStart launches and watches, then switches to
 * the loading scene after two fade lengths, with or without a panel.
 */
using Veltrano.Engine.Scenes;
using Veltrano.Engine.Tweens;
using Veltrano.UI;

namespace Veltrano.Game.Foundation.Startup;

/// <summary>The logo scene: the logo fades in over a second, out over the next, then loading begins.</summary>
public sealed class LogoSense : SceneComponent
{
    private const float FadeSeconds = 1;

    public UiObject? panelImage;

    protected override void OnStart() => Host.Log.Watch(StartAsync(), "The logo scene failed");

    public async Task StartAsync()
    {
        if (panelImage is { } panel)
        {
            panel.Alpha = 0;
            Host.Tweens.Fade(panel, 1, FadeSeconds, Ease.Linear);
            await Host.Delay(FadeSeconds);
            // The panel is disposed when this tween completes, so code added after the next delay
            // must not use it.
            Host.Tweens.Fade(panel, 0, FadeSeconds, Ease.Linear).OnComplete(panel.Dispose);
            await Host.Delay(FadeSeconds);
        }
        else
        {
            await Host.Delay(2 * FadeSeconds);
        }
        Host.Scenes.LoadScene(GameScenes.LoadSceneName);
    }
}
