using Veltrano.UI;
using Veltrano.UI.Rendering;

namespace Veltrano.Game.Screens.Common;

/// <summary>What every item list shares: the page of its controller "c1" and the look of its bag tabs.</summary>
public static class ItemList
{
    public const string SelectedTab = "ui://Main/bag_select";
    public const string UnselectedTab = "ui://Main/bag_unselect";

    /// <summary>
    /// Page 0 (empty) without items, else page 1, and the list's count set to the items, 0 included, so no reused
    /// row ever indexes past them.
    /// </summary>
    public static void Show(UiComponent content, UiList list, int count)
    {
        content.GetController("c1")!.SelectedIndex = count == 0 ? 0 : 1;
        list.NumItems = count;
    }

    /// <summary>The selected tab light on its mark, the others dark on theirs.</summary>
    public static void SelectTab(UiButton selected, params UiButton[] tabs)
    {
        foreach (var tab in tabs)
        {
            var on = tab == selected;
            tab.Get<UiLoader>("back").Url = on ? SelectedTab : UnselectedTab;
            tab.Get<UiText>("name").Color = on ? UiColor.FromFloats(1, 1, 1, 1) : UiColor.FromFloats(0, 0, 0, 1);
        }
    }
}
