using Veltrano.Engine.Scenes;

namespace Veltrano.UI;

/// <summary>Ticks a UI root from the engine's frame loop; lives in the persistent scene, so scene changes keep the UI.</summary>
internal sealed class UiRootDriver : SceneComponent
{
    public UiRoot? Root { get; set; }

    protected override void OnFrame() => Root?.Update(Host.Clock.DeltaTime);
}
