namespace Veltrano.UI;

/// <summary>A fixed picture of a component (its address set by the package); drawn like a loader.</summary>
public sealed class UiImage : UiLoader
{
}
