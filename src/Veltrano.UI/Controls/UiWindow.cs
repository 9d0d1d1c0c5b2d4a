using Veltrano.Engine.Tweens;

namespace Veltrano.UI;

/// <summary>
/// The base of every window. <see cref="Show"/> puts it on the root above everything else; the first show runs
/// <see cref="OnInit"/>, which sets <see cref="ContentPane"/>; each show fades it in over 0.2 s and runs
/// <see cref="OnShown"/>. <see cref="Hide"/> takes it off and runs <see cref="OnHide"/>. A modal window (the
/// default) shades and blocks what lies under it. The window takes its content's size, and the content follows
/// later size changes of the window. A <see cref="Popup"/> shown while another popup is on screen waits its turn.
/// </summary>
public class UiWindow : UiComponent
{
    public const float FadeInSeconds = 0.2f;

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

    public bool IsInited { get; private set; }

    /// <summary>Shows the window on the current root, on top of the other windows.</summary>
    public void Show()
    {
        var root = UiRoot.Current ?? throw new InvalidOperationException("There is no UI root to show the window on.");
        if (IsDisposed) throw new ObjectDisposedException(GetType().Name);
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

    /// <summary>Alias of <see cref="Hide"/> without the fade-out the game never uses.</summary>
    public void HideImmediately() => Hide();

    public void BringToFront() => Root?.BringToFront(this);

    public override void Dispose()
    {
        if (IsDisposed || disposing) return;
        disposing = true;
        if (IsShowing || IsWaiting) Hide();
        base.Dispose();
    }

    /// <summary>Runs once, on the first show: build the content here.</summary>
    protected virtual void OnInit() { }

    /// <summary>Runs every time the window comes on screen.</summary>
    protected virtual void OnShown() { }

    /// <summary>Runs every time the window is taken off the screen.</summary>
    protected virtual void OnHide() { }

    internal void RunHidden() => OnHide();

    private void StartFade(UiRoot root)
    {
        if (root.Tweens is not { } tweens) return;
        Alpha = 0;
        fade = tweens.To(0, 1, FadeInSeconds, Ease.OutQuad, a =>
        {
            if (!IsDisposed) Alpha = a;
        });
    }
}
