namespace Veltrano.UI;

/// <summary>
/// How a child follows a change of its parent's size: stretch with it (Width, Height), keep its distance to the
/// right or bottom edge (Right, Bottom), or keep its centre in the same proportion (Center, Middle).
/// </summary>
[Flags]
public enum UiRelation
{
    None = 0,
    Width = 1,
    Height = 2,
    Right = 4,
    Bottom = 8,
    Center = 16,
    Middle = 32,
    Size = Width | Height,
}
