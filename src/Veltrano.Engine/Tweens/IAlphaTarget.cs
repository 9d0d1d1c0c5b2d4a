namespace Veltrano.Engine.Tweens;

/// <summary>Anything with an alpha a fade can drive (a panel, a group, a UI object).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
