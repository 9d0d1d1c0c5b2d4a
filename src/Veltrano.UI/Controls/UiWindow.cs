using Veltrano.Engine.Events;
using Veltrano.Engine.Tweens;

namespace Veltrano.UI;

/// <summary>
/// The base of every window. <see cref="Show"/> puts it on the root above everything else; the first show runs
/// <see cref="OnInit"/>, which sets <see cref="ContentPane"/>; each show fades it in over 0.2 s and runs
/// <see cref="OnShown"/>. <see cref="Hide"/> takes it off and runs <see cref="OnHide"/>. A modal window (the
/// default) shades and blocks what lies under it. The window takes its content's size, and the content follows
/// later size changes of the window. A <see cref="Popup"/> shown while another popup is on screen waits its turn.
/// What the window <see cref="Own"/>s (its subscriptions) ends when it hides, and a window that is
/// <see cref="DisposeOnHide"/> is disposed then.
/// </summary>
public class UiWindow : UiComponent
{
    public const float FadeInSeconds = 0.2f;
    private static readonly string[] WayOutNames = ["close", "closeButton", "back", "goBack", "cancel"];
    private static readonly string[] ConfirmNames = ["confirm"];

    private readonly List<IDisposable> owned = new();
    private UiComponent? contentPane;
    private Tween? fade;
    private bool disposing;

    public UiWindow()
    {
        Opaque = true;
    }

    public UiComponent? ContentPane
    {
        get => contentPane;
        set
        {
            if (contentPane == value) return;
            if (contentPane is not null) RemoveChild(contentPane);
            contentPane = value;
            if (value is null) return;
            value.SetPosition(0, 0);
            value.Relations = UiRelation.None;
            SetSize(value.Width, value.Height);
            AddChildAt(value, 0);
            value.Relations = UiRelation.Size;
        }
    }

    public bool Modal { get; set; } = true;

    /// <summary>True disposes the window each time it hides, after <see cref="OnHide"/> and what it owns.</summary>
    public bool DisposeOnHide { get; set; }

    /// <summary>
    /// A short line that closes on a tap anywhere. Popups show one at a time, in the order they were raised, and
    /// after one closes the root takes no tap for <see cref="UiRoot.TapGuardSeconds"/>, so a tap too many reaches
    /// nothing the player has not seen. Set it in <see cref="OnInit"/> at the latest.
    /// </summary>
    public bool Popup { get; set; }

    /// <summary>A popup raised while another was on screen, waiting to be shown.</summary>
    public bool IsWaiting => WaitingOn is not null;

    internal UiRoot? WaitingOn { get; set; }

    public bool IsShowing => Parent is UiRoot;

    /// <summary>
    /// The button that closes the window or goes back, which Esc taps: by the package's names, the first shown
    /// and enabled one of "close", "closeButton", "back", "goBack", "cancel". None where the window gives no way out.
    /// </summary>
    public virtual UiButton? WayOut => FindButton(WayOutNames);

    /// <summary>The button that Enter taps: by the package's name, a shown and enabled "confirm".</summary>
    public virtual UiButton? ConfirmButton => FindButton(ConfirmNames);

    public bool IsInited { get; private set; }

    /// <summary>Shows the window on the current root, on top of the other windows.</summary>
    public void Show()
    {
        var root = UiRoot.Current ?? throw new InvalidOperationException("There is no UI root to show the window on.");
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (!IsInited)
        {
            IsInited = true;
            OnInit();
        }
        if (Popup && root.Wait(this)) return;
        var wasShowing = IsShowing;
        root.ShowWindow(this);
        if (wasShowing) return;
        StartFade(root);
        OnShown();
    }

    /// <summary>Takes the window off the screen; <see cref="OnHide"/> runs.</summary>
    public void Hide()
    {
        fade?.Kill();
        fade = null;
        (Root ?? WaitingOn)?.HideWindow(this);
    }

    public void BringToFront() => Root?.BringToFront(this);

    /// <summary>Keeps <paramref name="resource"/> until the window hides (or is disposed), then disposes it.</summary>
    public T Own<T>(T resource) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(resource);
        owned.Add(resource);
        return resource;
    }

    /// <summary>Subscribes the handler to the game's event bus until the window hides.</summary>
    public void Subscribe(GameEventBus bus, int id, EventHandler<PooledEventArgs> handler)
    {
        bus.Subscribe(id, handler);
        Own(new Undo(() => bus.Unsubscribe(id, handler)));
    }

    /// <summary>Adds the handler to a toolkit event (of an object outside the window) until the window hides.</summary>
    public void Listen(UiEventListener events, Action<UiEventContext> handler)
    {
        events.Add(handler);
        Own(new Undo(() => events.Remove(handler)));
    }

    public override void Dispose()
    {
        if (IsDisposed || disposing) return;
        disposing = true;
        if (IsShowing || IsWaiting) Hide();
        ReleaseOwned();
        base.Dispose();
    }

    /// <summary>Runs once, on the first show: build the content here.</summary>
    protected virtual void OnInit() { }

    /// <summary>Runs every time the window comes on screen.</summary>
    protected virtual void OnShown() { }

    /// <summary>Runs every time the window is taken off the screen.</summary>
    protected virtual void OnHide() { }

    internal void RunHidden()
    {
        OnHide();
        ReleaseOwned();
        if (DisposeOnHide) Dispose();
    }

    // The last taken ends first, as nested subscriptions unwind.
    private void ReleaseOwned()
    {
        while (owned.Count > 0)
        {
            var last = owned[^1];
            owned.RemoveAt(owned.Count - 1);
            last.Dispose();
        }
    }

    /// <summary>The first shown, enabled button of these names (in their order) in the window, outside its lists.</summary>
    protected UiButton? FindButton(IReadOnlyList<string> names)
    {
        foreach (var name in names)
            if (FindButton(this, name) is { } button) return button;
        return null;
    }

    // A list's rows each have their own buttons; none of them speaks for the window.
    private static UiButton? FindButton(UiComponent parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (!child.IsShownHere || !child.Touchable) continue;
            if (child is UiButton { Enabled: true } button && button.Name == name) return button;
            if (child is UiComponent component and not UiList && FindButton(component, name) is { } found) return found;
        }
        return null;
    }

    private void StartFade(UiRoot root)
    {
        if (root.Tweens is not { } tweens) return;
        Alpha = 0;
        fade = tweens.To(0, 1, FadeInSeconds, Ease.OutQuad, a =>
        {
            if (!IsDisposed) Alpha = a;
        });
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        private Action? pending = undo;

        public void Dispose()
        {
            pending?.Invoke();
            pending = null;
        }
    }
}
