namespace Veltrano.UI;

/// <summary>
/// A set of pages of a component, one selected at a time. Children bound to the controller show only on their
/// pages (<see cref="UiObject.ShowOnPages"/>); a button can select a page when clicked.
/// </summary>
public sealed class UiController
{
    private readonly List<string> pageNames;
    private int selected;

    public UiController(string name, IEnumerable<string> pageNames, int selectedIndex = 0)
    {
        Name = name;
        this.pageNames = pageNames.ToList();
        if (this.pageNames.Count == 0) throw new ArgumentException($"Controller '{name}' needs at least one page.");
        selected = Math.Clamp(selectedIndex, 0, this.pageNames.Count - 1);
    }

    public string Name { get; }

    public UiComponent? Owner { get; internal set; }

    public int PageCount => pageNames.Count;

    public IReadOnlyList<string> PageNames => pageNames;

    /// <summary>The selected page. Selecting an index outside the pages is an error naming the controller.</summary>
    public int SelectedIndex
    {
        get => selected;
        set
        {
            if (value < 0 || value >= pageNames.Count)
                throw new ArgumentOutOfRangeException(nameof(value),
                    $"Controller '{Name}' has {pageNames.Count} pages; page {value} does not exist.");
            if (selected == value) return;
            selected = value;
            Owner?.ChildLayoutChanged(null);
        }
    }
}

internal static class UiControllerExtensions
{
    public static void SelectPageIfPresent(this UiController controller, string page)
    {
        var i = controller.PageNames.ToList().IndexOf(page);
        if (i >= 0) controller.SelectedIndex = i;
    }
}
