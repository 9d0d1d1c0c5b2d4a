using Veltrano.Engine.Tweens;
using Veltrano.UI.Package;

namespace Veltrano.UI;

/// <summary>Vertical (one column), horizontal (one row) or grid (rows filled left to right) placement of list items.</summary>
public enum UiListLayout { Column, Row, Grid }

/// <summary>
/// A scrolling list of items. A plain list holds its items as children (each laid out at its own size); a
/// virtual list (<see cref="SetVirtual"/>) holds <see cref="NumItems"/> items but only as many children as are in
/// view, taken from a pool and drawn by <see cref="ItemRenderer"/> with (item index, object) each time they come
/// into view. Items are made from <see cref="DefaultItem"/> or the address <see cref="ItemProvider"/> gives.
/// A click on an item, or on anything inside one, raises <see cref="OnClickItem"/> with the item as data.
/// Content outside the list's box is clipped; a press can drag it, the wheel turns it.
/// </summary>
public sealed class UiList : UiComponent, IUiScrollable
{
    public const float ScrollToTopSeconds = 0.3f;

    private readonly Dictionary<string, Stack<UiObject>> pool = new(StringComparer.Ordinal);
    private readonly Dictionary<int, UiObject> bound = new();
    private readonly Dictionary<UiObject, int> indexOf = new();
    private readonly List<float> itemSizes = new();
    private int numItems;
    private float scroll;
    private bool dirty = true;
    private bool laying;
    private Tween? scrollTween;
    private (float W, float H)? templateSize;

    // Along the scrolling axis, by child index: the furthest end of the children up to it, and the nearest start
    // of the children from it on. Both only grow, so the rows in view are found by halving, whatever the length.
    private float[] reachBefore = [];
    private float[] startFrom = [];
    private bool reachStale = true;

    public UiList()
    {
        Opaque = true;
        ClipChildren = true;
    }

    public UiListLayout Layout { get; set; } = UiListLayout.Column;

    /// <summary>Space between rows (between items in a column).</summary>
    public float LineGap { get; set; }

    /// <summary>Space between columns (between items in a row).</summary>
    public float ColumnGap { get; set; }

    /// <summary>Columns of a grid; 0 fits as many as the width takes.</summary>
    public int ColumnCount { get; set; }

    /// <summary>The item address used when no provider is set ("ui://Main/item_btn").</summary>
    public string? DefaultItem { get; set; }

    public Func<int, string>? ItemProvider { get; set; }

    public Action<int, UiObject>? ItemRenderer { get; set; }

    public UiEventListener OnClickItem { get; } = new();

    public bool IsVirtual { get; private set; }

    /// <summary>How far the content is scrolled (down for columns and grids, right for rows).</summary>
    public float ScrollPosition
    {
        get => scroll;
        set => SetScroll(value);
    }

    public float ContentSize { get; private set; }

    public float ViewSize => Layout == UiListLayout.Row ? Width : Height;

    public float MaxScroll => Math.Max(0, ContentSize - ViewSize);

    public bool CanScroll
    {
        get
        {
            EnsureLayout();
            return MaxScroll > 0;
        }
    }

    /// <summary>Turns the list virtual: from now on <see cref="NumItems"/> items are drawn on demand.</summary>
    public void SetVirtual()
    {
        if (IsVirtual) return;
        RemoveChildrenToPool();
        IsVirtual = true;
        MarkDirty();
    }

    /// <summary>
    /// The number of items. For a plain list, setting it adds or removes children (from and to the pool) and draws
    /// every item with the renderer; for a virtual list it redraws the items in view.
    /// </summary>
    public int NumItems
    {
        get => IsVirtual ? numItems : NumChildren;
        set
        {
            value = Math.Max(0, value);
            if (IsVirtual)
            {
                numItems = value;
                itemSizes.Clear();
                ReleaseAllBound();
                SetScroll(scroll);
                MarkDirty();
                EnsureLayout();
                return;
            }
            while (NumChildren > value) RemoveChildToPoolAt(NumChildren - 1);
            while (NumChildren < value) AddChild(GetFromPool(UrlFor(NumChildren)));
            if (ItemRenderer is { } render)
                for (var i = 0; i < NumChildren; i++) Render(render, i, Children[i]);
        }
    }

    /// <summary>An object for the address from the pool, or a new one from its package.</summary>
    public UiObject GetFromPool(string? url = null)
    {
        url ??= DefaultItem ?? throw new InvalidOperationException($"List '{PathName}' has no default item.");
        if (pool.TryGetValue(url, out var stack) && stack.Count > 0)
        {
            var o = stack.Pop();
            o.Visible = true;
            return o;
        }
        return UiPackage.CreateObjectFromUrl(url);
    }

    public void ReturnToPool(UiObject item)
    {
        var url = item.ResourceUrl ?? DefaultItem;
        if (url is null)
        {
            item.Dispose();
            return;
        }
        if (!pool.TryGetValue(url, out var stack)) pool[url] = stack = new Stack<UiObject>();
        if (!stack.Contains(item)) stack.Push(item);
    }

    public UiObject AddItemFromPool(string? url = null) => AddChild(GetFromPool(url));

    public void RemoveChildToPool(UiObject child)
    {
        if (child.Parent != this) return;
        RemoveChild(child);
        ReturnToPool(child);
    }

    public void RemoveChildToPoolAt(int index) => RemoveChildToPool(GetChildAt(index));

    public void RemoveChildrenToPool()
    {
        foreach (var c in Children.ToArray()) RemoveChildToPool(c);
        bound.Clear();
        indexOf.Clear();
    }

    /// <summary>The item index of a child (in a virtual list children are only the rows in view); -1 for none.</summary>
    public int ItemIndexOf(UiObject child)
    {
        if (!IsVirtual) return GetChildIndex(child);
        return indexOf.GetValueOrDefault(child, -1);
    }

    /// <summary>The object that draws an item now, or none when it is out of view.</summary>
    public UiObject? ItemObjectAt(int index)
    {
        EnsureLayout();
        if (!IsVirtual) return index >= 0 && index < NumChildren ? Children[index] : null;
        return bound.GetValueOrDefault(index);
    }

    /// <summary>Scrolls so that the content's start is in view; animated over 0.3 s, easing out.</summary>
    public void ScrollToTop(bool animated = false) => ScrollTo(0, animated);

    /// <summary>Scrolls the least needed to bring an item fully into view.</summary>
    public void ScrollToView(int index, bool animated = false)
    {
        EnsureLayout();
        var (pos, size) = ItemSpan(index);
        var target = pos < scroll ? pos : pos + size > scroll + ViewSize ? pos + size - ViewSize : scroll;
        ScrollTo(target, animated);
    }

    public void ScrollTo(float position, bool animated)
    {
        scrollTween?.Kill();
        scrollTween = null;
        var tweens = Root?.Tweens;
        if (!animated || tweens is null)
        {
            SetScroll(position);
            return;
        }
        scrollTween = tweens.To(scroll, Math.Clamp(position, 0, MaxScroll), ScrollToTopSeconds, Ease.OutQuad, v =>
        {
            if (!IsDisposed) SetScroll(v);
        });
    }

    void IUiScrollable.BeginDrag()
    {
        scrollTween?.Kill();
        scrollTween = null;
    }

    void IUiScrollable.DragBy(float dx, float dy) => SetScroll(scroll - (Layout == UiListLayout.Row ? dx : dy));

    void IUiScrollable.EndDrag() { }

    void IUiScrollable.WheelBy(float delta) => SetScroll(scroll + delta);

    protected internal override (float X, float Y) ChildOffset => Layout == UiListLayout.Row ? (-scroll, 0) : (0, -scroll);

    protected internal override void ChildMoved(UiObject child) => reachStale = true;

    protected internal override void ChildLayoutChanged(UiObject? child)
    {
        reachStale = true;
        if (laying) return;
        if (IsVirtual && child is not null && indexOf.TryGetValue(child, out var i) && i < itemSizes.Count)
            itemSizes[i] = MainSize(child);
        MarkDirty();
    }

    protected override void OnSizeChanged(float oldWidth, float oldHeight)
    {
        base.OnSizeChanged(oldWidth, oldHeight);
        MarkDirty();
    }

    protected override void Draw(in UiDrawContext context)
    {
        EnsureLayout();
        base.Draw(context);
    }

    // A list clips its rows, so a row wholly outside the view is skipped: a long feed draws only what shows.
    protected override bool InView(UiObject child, float ox, float oy)
    {
        var x = child.X + ox;
        var y = child.Y + oy;
        return x < Width && y < Height && x + child.Width > 0 && y + child.Height > 0;
    }

    protected override (int Start, int End) ChildrenInView(float ox, float oy)
    {
        EnsureLayout();
        var children = Children;
        if (reachStale || reachBefore.Length != children.Count) MeasureReach(children);
        var (offset, view) = Layout == UiListLayout.Row ? (ox, Width) : (oy, Height);
        return (FirstAbove(reachBefore, -offset), FirstAtOrAbove(startFrom, view - offset));
    }

    private void MeasureReach(IReadOnlyList<UiObject> children)
    {
        var n = children.Count;
        if (reachBefore.Length != n) (reachBefore, startFrom) = (new float[n], new float[n]);
        var row = Layout == UiListLayout.Row;
        var reach = float.NegativeInfinity;
        for (var i = 0; i < n; i++)
        {
            var c = children[i];
            reach = Math.Max(reach, row ? c.X + c.Width : c.Y + c.Height);
            reachBefore[i] = reach;
        }
        var start = float.PositiveInfinity;
        for (var i = n - 1; i >= 0; i--)
        {
            start = Math.Min(start, row ? children[i].X : children[i].Y);
            startFrom[i] = start;
        }
        reachStale = false;
    }

    // The first index whose value is above the limit (the length when none is), in values that only grow.
    private static int FirstAbove(float[] values, float limit)
    {
        int lo = 0, hi = values.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (values[mid] > limit) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    private static int FirstAtOrAbove(float[] values, float limit)
    {
        int lo = 0, hi = values.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (values[mid] >= limit) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    internal override UiObject? HitTest(float x, float y)
    {
        EnsureLayout();
        return base.HitTest(x, y);
    }

    protected internal override void Update(float deltaTime)
    {
        EnsureLayout();
        base.Update(deltaTime);
    }

    internal override void HandleClick(UiEventContext context)
    {
        for (var o = context.Initiator; o is not null; o = o.Parent)
        {
            if (o.Parent != this) continue;
            OnClickItem.Call(new UiEventContext(o, o, context.X, context.Y) { Sender = this });
            return;
        }
    }

    /// <summary>Places the items; a virtual list also swaps rows in and out of view.</summary>
    public void EnsureLayout()
    {
        if (!dirty || laying) return;
        laying = true;
        try
        {
            dirty = false;
            if (IsVirtual) LayOutVirtual();
            else LayOutChildren(Children.Where(c => c.IsShownHere).ToList());
        }
        finally
        {
            laying = false;
        }
    }

    private void MarkDirty()
    {
        dirty = true;
        reachStale = true;
    }

    private void SetScroll(float value)
    {
        EnsureLayout();
        var clamped = Math.Clamp(value, 0, MaxScroll);
        if (clamped == scroll) return;
        scroll = clamped;
        if (IsVirtual) MarkDirty();
    }

    private string UrlFor(int index) =>
        ItemProvider?.Invoke(index) ?? DefaultItem ?? throw new InvalidOperationException($"List '{PathName}' has no default item.");

    private void Render(Action<int, UiObject> render, int index, UiObject item)
    {
        try
        {
            render(index, item);
        }
        catch (Exception e)
        {
            UiRoot.ReportCallbackError(this, e);
        }
    }

    private float MainSize(UiObject o) => Layout == UiListLayout.Row ? o.Width : o.Height;

    private float Gap => Layout == UiListLayout.Row ? ColumnGap : LineGap;

    private int Columns(float itemWidth) =>
        Layout != UiListLayout.Grid ? 1
        : ColumnCount > 0 ? ColumnCount
        : Math.Max(1, (int)((Width + ColumnGap) / Math.Max(1, itemWidth + ColumnGap)));

    private void LayOutChildren(List<UiObject> items)
    {
        var pos = 0f;
        if (Layout == UiListLayout.Grid)
        {
            var columns = Columns(items.Count > 0 ? items[0].Width : 1);
            for (var row = 0; row * columns < items.Count; row++)
            {
                var cells = items.Skip(row * columns).Take(columns).ToList();
                var x = 0f;
                foreach (var c in cells)
                {
                    c.SetPosition(x, pos);
                    x += c.Width + ColumnGap;
                }
                pos += cells.Max(c => c.Height) + LineGap;
            }
        }
        else
        {
            foreach (var c in items)
            {
                if (Layout == UiListLayout.Row) c.SetPosition(pos, c.Y);
                else c.SetPosition(c.X, pos);
                pos += MainSize(c) + Gap;
            }
        }
        ContentSize = items.Count == 0 ? 0 : pos - (Layout == UiListLayout.Row ? ColumnGap : LineGap);
        scroll = Math.Clamp(scroll, 0, MaxScroll);
    }

    private (float W, float H) TemplateSize()
    {
        if (templateSize is { } t) return t;
        var sample = GetFromPool(UrlFor(0));
        templateSize = (sample.Width, sample.Height);
        ReturnToPool(sample);
        return templateSize.Value;
    }

    // Item i starts at the sum of the sizes before it (per row in a grid); sizes are learnt as rows are drawn.
    private (float Pos, float Size) ItemSpan(int index)
    {
        var (tw, th) = numItems > 0 ? TemplateSize() : (0, 0);
        var columns = Columns(tw);
        while (itemSizes.Count < numItems) itemSizes.Add(Layout == UiListLayout.Row ? tw : th);
        var row = index / columns;
        var pos = 0f;
        for (var r = 0; r < row; r++) pos += RowSize(r, columns) + Gap;
        return (pos, RowSize(row, columns));
    }

    private float RowSize(int row, int columns)
    {
        var size = 0f;
        for (var i = row * columns; i < Math.Min(numItems, (row + 1) * columns); i++) size = Math.Max(size, itemSizes[i]);
        return size;
    }

    private void LayOutVirtual()
    {
        if (numItems == 0)
        {
            ReleaseAllBound();
            ContentSize = 0;
            scroll = 0;
            return;
        }
        var (tw, _) = TemplateSize();
        var columns = Columns(tw);
        while (itemSizes.Count < numItems) itemSizes.Add(Layout == UiListLayout.Row ? tw : TemplateSize().H);
        var rows = (numItems + columns - 1) / columns;
        var starts = new float[rows];
        var pos = 0f;
        for (var r = 0; r < rows; r++)
        {
            starts[r] = pos;
            pos += RowSize(r, columns) + Gap;
        }
        ContentSize = pos - Gap;
        scroll = Math.Clamp(scroll, 0, MaxScroll);

        var wanted = new List<int>();
        for (var r = 0; r < rows; r++)
        {
            if (starts[r] + RowSize(r, columns) <= scroll) continue;
            if (starts[r] >= scroll + ViewSize) break;
            for (var i = r * columns; i < Math.Min(numItems, (r + 1) * columns); i++) wanted.Add(i);
        }
        foreach (var (index, obj) in bound.ToArray())
            if (!wanted.Contains(index)) Release(index, obj);
        foreach (var index in wanted)
        {
            if (!bound.TryGetValue(index, out var obj))
            {
                obj = GetFromPool(UrlFor(index));
                bound[index] = obj;
                indexOf[obj] = index;
                AddChild(obj);
                if (ItemRenderer is { } render) Render(render, index, obj);
                if (MainSize(obj) != itemSizes[index])
                {
                    itemSizes[index] = MainSize(obj);
                    dirty = true;
                }
            }
            var r = index / columns;
            var col = index % columns;
            if (Layout == UiListLayout.Row) obj.SetPosition(starts[r], obj.Y);
            else obj.SetPosition(Layout == UiListLayout.Grid ? col * (tw + ColumnGap) : obj.X, starts[r]);
        }
    }

    private void Release(int index, UiObject obj)
    {
        bound.Remove(index);
        indexOf.Remove(obj);
        RemoveChild(obj);
        ReturnToPool(obj);
    }

    private void ReleaseAllBound()
    {
        foreach (var (index, obj) in bound.ToArray()) Release(index, obj);
    }
}
