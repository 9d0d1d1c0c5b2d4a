using Veltrano.UI;

namespace Veltrano.Game.Screens.Common;

/// <summary>Child look-ups that name the component and the child when the package lacks it.</summary>
internal static class WindowParts
{
    public static T Get<T>(this UiComponent parent, string path) where T : UiObject =>
        parent.GetChildByPath(path) as T ?? throw new InvalidOperationException(
            $"Component '{parent.Name}' has no {typeof(T).Name} at '{path}'.");
}
