using Veltrano.Engine.Tweens;

namespace Veltrano.Engine.Scenes;

/// <summary>A figure drawn by the scene whose alpha the game sets or fades (fully shown at 1, gone at 0).</summary>
public sealed class SceneFigure : SceneComponent, IAlphaTarget
{
    public float Alpha { get; set; } = 1;
}
