using Veltrano.UI.Rendering;

namespace Veltrano.UI;

/// <summary>
/// An object with children, looked up by name (<see cref="GetChild(string)"/>) or name path "a.b.c"
/// (<see cref="GetChildByPath"/>), and controllers selected by index. Children draw in order, the last on top,
/// and the last one under a point takes the touch.
/// </summary>
public class UiComponent : UiObject
{
    private readonly List<UiObject> children = new();
    private readonly List<UiController> controllers = new();
    private readonly List<UiTransition> transitions = new();

    // The children as they were at their last change, shared by every frame until the next: a frame walks it while
    // a handler may add or remove children, and a change makes a new array instead of touching this one.
    private UiObject[]? childSnapshot;

    public IReadOnlyList<UiObject> Children => children;

    public int NumChildren => children.Count;

    /// <summary>True catches touches on the component's empty area too, not only on its children.</summary>
    public bool Opaque { get; set; }

    /// <summary>Children are drawn and touched only inside the component's rectangle.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>A colour filled behind the children; transparent by default.</summary>
    public UiColor Background { get; set; } = UiColor.Transparent;

    /// <summary>A child whose height changes this component's height by as much (an entry that grows with its text).</summary>
    public UiObject? GrowsWith { get; set; }

    /// <summary>Where the children's (0, 0) lies in this component (a scrolled list, a pressed button).</summary>
    protected internal virtual (float X, float Y) ChildOffset => (0, 0);

    public virtual T AddChild<T>(T child) where T : UiObject => AddChildAt(child, children.Count);

    public virtual T AddChildAt<T>(T child, int index) where T : UiObject
    {
        if (child == this) throw new ArgumentException("A component cannot be its own child.");
        ObjectDisposedException.ThrowIf(child.IsDisposed, child);
        var wasOnStage = child.Root is not null;
        if (child.Parent == this)
        {
            children.Remove(child);
            index = Math.Min(index, children.Count);
        }
        else child.Parent?.RemoveChild(child);
        index = Math.Clamp(index, 0, children.Count);
        children.Insert(index, child);
        childSnapshot = null;
        child.Parent = this;
        ChildLayoutChanged(child);
        if (!wasOnStage && Root is not null) child.AddedToStage();
        return child;
    }

    public UiObject RemoveChild(UiObject child, bool dispose = false)
    {
        if (child.Parent != this) return child;
        children.Remove(child);
        childSnapshot = null;
        child.Parent = null;
        ChildLayoutChanged(child);
        if (dispose) child.Dispose();
        return child;
    }

    public void RemoveChildren(bool dispose = false)
    {
        foreach (var c in children.ToArray()) RemoveChild(c, dispose);
    }

    public UiObject GetChildAt(int index) =>
        index >= 0 && index < children.Count
            ? children[index]
            : throw new ArgumentOutOfRangeException(nameof(index), $"'{PathName}' has {children.Count} children; there is no child {index}.");

    public int GetChildIndex(UiObject child) => children.IndexOf(child);

    /// <summary>The first child of that name, or none.</summary>
    public UiObject? GetChild(string name) => children.FirstOrDefault(c => c.Name == name);

    /// <summary>The first child of that name and type, or none.</summary>
    public T? GetChild<T>(string name) where T : UiObject => GetChild(name) as T;

    /// <summary>
    /// A descendant by a path of names joined by '.'; a segment "[n]" (or "name[n]") picks a child by index.
    /// None when a segment matches nothing.
    /// </summary>
    public UiObject? GetChildByPath(string path)
    {
        UiObject? current = this;
        foreach (var segment in UiPath.Split(path))
        {
            if (current is not UiComponent c) return null;
            current = segment.Resolve(c);
            if (current is null) return null;
        }
        return current;
    }

    public T? GetChildByPath<T>(string path) where T : UiObject => GetChildByPath(path) as T;

    /// <summary>
    /// The descendant at a name or name path ("bar.close") of the kind the code expects. Throws, naming the window,
    /// the component, the child and the kind, when there is none or it is of another kind.
    /// </summary>
    public T Get<T>(string path) where T : UiObject
    {
        var found = GetChildByPath(path);
        if (found is T child) return child;
        var what = found is null ? $"has no {typeof(T).Name} '{path}'" : $"has '{path}' as a {found.GetType().Name}, not a {typeof(T).Name}";
        throw new InvalidOperationException($"{Describe()} {what}.");
    }

    /// <summary>The descendant at a name or name path of that kind, or none (a child the package may leave out).</summary>
    public T? GetOrNull<T>(string path) where T : UiObject => GetChildByPath(path) as T;

    // "Component 'ChoseStatus' (ui://Main/ChoseStatus) in window ChoseStatusWindow", for look-up faults.
    private string Describe()
    {
        var from = ResourceUrl is { } url ? $" ({url})" : "";
        UiObject? o = this;
        while (o is not null and not UiWindow) o = o.Parent;
        var window = o is null ? "outside any window" : "in window " + o.GetType().Name;
        return $"Component '{PathName}'{from} {window}";
    }

    public UiController AddController(UiController controller)
    {
        if (controllers.Any(c => c.Name == controller.Name))
            throw new ArgumentException($"'{PathName}' already has a controller '{controller.Name}'.");
        controller.Owner = this;
        controllers.Add(controller);
        return controller;
    }

    public UiController? GetController(string name) => controllers.FirstOrDefault(c => c.Name == name);

    public UiTransition AddTransition(UiTransition transition)
    {
        if (GetTransition(transition.Name) is not null)
            throw new ArgumentException($"'{PathName}' already has a transition '{transition.Name}'.");
        transition.Owner = this;
        transitions.Add(transition);
        return transition;
    }

    public UiTransition? GetTransition(string name) => transitions.FirstOrDefault(t => t.Name == name);

    public override void Dispose()
    {
        if (IsDisposed) return;
        foreach (var c in children.ToArray()) c.Dispose();
        base.Dispose();
    }

    // Transitions marked to play on their own start whenever the component comes on screen.
    internal override void AddedToStage()
    {
        foreach (var t in transitions)
            if (t.AutoPlay) t.Play();
        foreach (var c in ChildSnapshot()) c.AddedToStage();
    }

    internal void ChildHeightChanged(UiObject child, float dh)
    {
        MoveFollowers(child, dh, 0);
        if (GrowsWith == child) SetSize(Width, Height + dh);
    }

    private void MoveFollowers(UiObject target, float dh, int depth)
    {
        if (depth > children.Count) return; // a loop of "below" references moves nothing twice
        foreach (var c in children)
        {
            if (c.Below != target) continue;
            c.Y += dh;
            MoveFollowers(c, dh, depth + 1);
        }
    }

    /// <summary>A child moved within this component (a list then finds its rows in view anew).</summary>
    protected internal virtual void ChildMoved(UiObject child) { }

    /// <summary>A child was added, removed, resized or shown/hidden, or a controller changed page; lists lay out again.</summary>
    protected internal virtual void ChildLayoutChanged(UiObject? child) { }

    protected override void Draw(in UiDrawContext context)
    {
        DrawBackground(context);
        if (ClipChildren) context.PushClip(new UiRect(0, 0, Width, Height));
        var (ox, oy) = ChildOffset;
        var inner = DrawChildrenContext(context);
        // Drawing never changes this component's children (a list places its rows before it draws).
        var (start, end) = ChildrenInView(ox, oy);
        for (var i = start; i < end; i++)
        {
            var child = children[i];
            if (!InView(child, ox, oy)) continue;
            child.DrawTree(inner.Child(child.X + ox, child.Y + oy, child.Alpha));
        }
        if (ClipChildren) context.PopClip();
    }

    /// <summary>Whether a child, placed at its position plus the offset, may show; every child by default.</summary>
    protected virtual bool InView(UiObject child, float ox, float oy) => true;

    /// <summary>
    /// The children, by index from start up to end, outside which none is in view (a long list skips the rest
    /// without looking at each); all of them by default.
    /// </summary>
    protected virtual (int Start, int End) ChildrenInView(float ox, float oy) => (0, children.Count);

    /// <summary>The children as an array that stays as it is while the children change.</summary>
    protected UiObject[] ChildSnapshot() => childSnapshot ??= children.ToArray();

    /// <summary>The context children draw in (a pressed button darkens them, a disabled one greys them).</summary>
    protected virtual UiDrawContext DrawChildrenContext(in UiDrawContext context) => context;

    protected virtual void DrawBackground(in UiDrawContext context) =>
        context.FillRect(new UiRect(0, 0, Width, Height), Background);

    internal override UiObject? HitTest(float x, float y)
    {
        if (!Touchable || !IsShownHere || IsDisposed) return null;
        var inside = x >= 0 && y >= 0 && x < Width && y < Height;
        if (ClipChildren && !inside) return null;
        var (ox, oy) = ChildOffset;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            var hit = child.HitTest(x - ox - child.X, y - oy - child.Y);
            if (hit is not null) return hit;
        }
        return Opaque && inside ? this : null;
    }

    /// <summary>
    /// Advances the transitions and the children that can show. What a handler adds meanwhile waits for the next
    /// frame, and what it removes is skipped.
    /// </summary>
    protected internal override void Update(float deltaTime)
    {
        // Transitions are only ever added, so the first ones are those there were when the frame began.
        var playing = transitions.Count;
        for (var i = 0; i < playing; i++) transitions[i].Advance(deltaTime);
        var (ox, oy) = ChildOffset;
        var (start, end) = ChildrenInView(ox, oy);
        var snapshot = ChildSnapshot();
        for (var i = start; i < end; i++)
        {
            var child = snapshot[i];
            if (!child.IsDisposed && child.Parent == this && InView(child, ox, oy)) child.Update(deltaTime);
        }
    }

    protected override void OnSizeChanged(float oldWidth, float oldHeight)
    {
        var dw = Width - oldWidth;
        var dh = Height - oldHeight;
        foreach (var c in ChildSnapshot()) ApplyRelations(c, dw, dh);
    }

    private static void ApplyRelations(UiObject c, float dw, float dh)
    {
        var r = c.Relations;
        if (r == UiRelation.None) return;
        float x = c.X, y = c.Y, w = c.Width, h = c.Height;
        if (r.HasFlag(UiRelation.Width)) w += dw;
        else if (r.HasFlag(UiRelation.Right)) x += dw;
        else if (r.HasFlag(UiRelation.Center)) x += MathF.Round(dw / 2);
        if (r.HasFlag(UiRelation.Height)) h += dh;
        else if (r.HasFlag(UiRelation.Bottom)) y += dh;
        else if (r.HasFlag(UiRelation.Middle)) y += MathF.Round(dh / 2);
        c.SetPosition(x, y);
        c.SetSize(w, h);
    }
}
