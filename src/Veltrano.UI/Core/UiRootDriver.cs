using Veltrano.Engine.Scenes;

namespace Veltrano.UI;

/// <summary>
/// Ticks a UI root from the engine's frame loop. It lives in the persistent scene, so scene changes keep the UI;
/// when the host goes, the root goes with it.
/// </summary>
internal sealed class UiRootDriver : SceneComponent
{
    public UiRoot? Root { get; set; }

    protected override void OnFrame() => Root?.Update(Host.Clock.DeltaTime);

    protected override void OnDestroy() => Root?.Dispose();
}
