using Veltrano.Engine.Tweens;

namespace Veltrano.UI;

/// <summary>
/// Anything on the UI tree: a name, a position relative to its parent, a size, an alpha, visibility and whether it
/// takes touches. Units are the root's (the 720 x 1280 design). Clicks bubble from the touched object up to the root.
/// </summary>
public class UiObject : IAlphaTarget
{
    private float width;
    private float height;
    private float alpha = 1f;
    private bool visible = true;
    private float x;
    private float y;

    public string Name { get; set; } = "";

    public UiComponent? Parent { get; internal set; }

    public float X
    {
        get => x;
        set
        {
            if (x == value) return;
            x = value;
            Parent?.ChildMoved(this);
        }
    }

    public float Y
    {
        get => y;
        set
        {
            if (y == value) return;
            y = value;
            Parent?.ChildMoved(this);
        }
    }

    public float Width
    {
        get => width;
        set => SetSize(value, height);
    }

    public float Height
    {
        get => height;
        set => SetSize(width, value);
    }

    /// <summary>0 (transparent) to 1 (opaque); multiplies down the tree. An object at alpha 0 still takes touches.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value) return;
            visible = value;
            Parent?.ChildLayoutChanged(this);
        }
    }

    /// <summary>False keeps touches off this object and its children; they fall through to what lies below.</summary>
    public bool Touchable { get; set; } = true;

    /// <summary>The package address the object was made from ("ui://Main/item_btn"), for list pools; none for code-made objects.</summary>
    public string? ResourceUrl { get; internal set; }

    /// <summary>How the object follows its parent's size changes.</summary>
    public UiRelation Relations { get; set; }

    /// <summary>
    /// A sibling this object stays under: when the sibling's height changes, this object moves by as much (and so
    /// do the objects that stay under this one). A feed entry's lines move down as its text grows.
    /// </summary>
    public UiObject? Below { get; set; }

    /// <summary>Raised when the object is clicked, or a click on one of its children bubbles up to it.</summary>
    public UiEventListener OnClick { get; } = new();

    public bool IsDisposed { get; private set; }

    /// <summary>The controller of the parent that decides on which pages this object shows; none shows it on every page.</summary>
    public UiController? PageController { get; private set; }

    private HashSet<int> pages = new();

    /// <summary>Visible, and shown on the current page of its page controller.</summary>
    public bool IsShownHere => visible && (PageController is null || pages.Contains(PageController.SelectedIndex));

    /// <summary>Shown here and in every ancestor up to a root.</summary>
    public bool IsShownOnScreen
    {
        get
        {
            for (UiObject? o = this; o is not null; o = o.Parent)
            {
                if (!o.IsShownHere || o.IsDisposed) return false;
                if (o is UiRoot) return true;
            }
            return false;
        }
    }

    /// <summary>The root this object hangs under, if any.</summary>
    public UiRoot? Root
    {
        get
        {
            for (UiObject? o = this; o is not null; o = o.Parent)
                if (o is UiRoot r) return r;
            return null;
        }
    }

    /// <summary>Shows the object only while <paramref name="controller"/> is on one of <paramref name="shownOn"/>.</summary>
    public void ShowOnPages(UiController? controller, params int[] shownOn)
    {
        PageController = controller;
        pages = new HashSet<int>(shownOn);
    }

    public void SetPosition(float x, float y)
    {
        X = x;
        Y = y;
    }

    public virtual void SetSize(float newWidth, float newHeight)
    {
        newWidth = Math.Max(0, newWidth);
        newHeight = Math.Max(0, newHeight);
        if (newWidth == width && newHeight == height) return;
        var (oldW, oldH) = (width, height);
        width = newWidth;
        height = newHeight;
        OnSizeChanged(oldW, oldH);
        if (newHeight != oldH) Parent?.ChildHeightChanged(this, newHeight - oldH);
        Parent?.ChildLayoutChanged(this);
    }

    /// <summary>Centres the object on its parent (a window on the root); a window may keep a place of its own instead.</summary>
    public virtual void Center()
    {
        if (Parent is null && this is not UiWindow) return;
        var (pw, ph) = Parent is not null ? (Parent.Width, Parent.Height) : (UiRoot.Current?.Width ?? 0, UiRoot.Current?.Height ?? 0);
        SetPosition(MathF.Round((pw - Width) / 2), MathF.Round((ph - Height) / 2));
    }

    /// <summary>Sizes the object to the root and keeps it so when the window is resized (a full-screen view).</summary>
    public void MakeFullScreen()
    {
        if ((Root ?? UiRoot.Current) is not { } root) return;
        SetSize(root.Width, root.Height);
        Relations |= UiRelation.Size;
    }

    public void RemoveFromParent() => Parent?.RemoveChild(this);

    /// <summary>A point of this object in root units.</summary>
    public (float X, float Y) LocalToRoot(float x, float y)
    {
        for (UiObject? o = this; o is not null && o is not UiRoot; o = o.Parent)
        {
            x += o.X;
            y += o.Y;
            if (o.Parent is { } p)
            {
                var (ox, oy) = p.ChildOffset;
                x += ox;
                y += oy;
            }
        }
        return (x, y);
    }

    public (float X, float Y) RootToLocal(float x, float y)
    {
        var (ox, oy) = LocalToRoot(0, 0);
        return (x - ox, y - oy);
    }

    /// <summary>"a.b.c" from the top of the tree, for messages and the screen listing.</summary>
    public string PathName
    {
        get
        {
            var parts = new List<string>();
            for (UiObject? o = this; o is not null && o is not UiRoot; o = o.Parent)
                parts.Add(o.Name.Length > 0 ? o.Name : $"<{o.GetType().Name}>");
            parts.Reverse();
            return string.Join('.', parts);
        }
    }

    /// <summary>Removes the object from its parent and releases it; a disposed object is drawn and touched no more.</summary>
    public virtual void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        RemoveFromParent();
    }

    /// <summary>The deepest object under a point given in this object's coordinates, or none.</summary>
    internal virtual UiObject? HitTest(float x, float y) =>
        Touchable && IsShownHere && x >= 0 && y >= 0 && x < width && y < height ? this : null;

    internal void DrawTree(in UiDrawContext context)
    {
        if (!IsShownHere || IsDisposed) return;
        Draw(context);
    }

    /// <summary>Draws the object; the context's origin is the object's top-left corner.</summary>
    protected virtual void Draw(in UiDrawContext context) { }

    /// <summary>The object (or an ancestor) has just been put under a root.</summary>
    internal virtual void AddedToStage() { }

    /// <summary>The object's own reaction to a click reaching it, before its listeners (a button toggles, a link opens).</summary>
    internal virtual void HandleClick(UiEventContext context) { }

    /// <summary>Runs once a frame while the object is on a root (movie clips, scrolling).</summary>
    protected internal virtual void Update(float deltaTime) { }

    protected virtual void OnSizeChanged(float oldWidth, float oldHeight) { }

    public override string ToString() => $"{GetType().Name} '{PathName}'";
}
