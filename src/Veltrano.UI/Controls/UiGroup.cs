namespace Veltrano.UI;

/// <summary>A plain holder of children, to move, show or fade them together; its empty area takes no touch.</summary>
public sealed class UiGroup : UiComponent
{
}
