using Veltrano.Engine;
using Veltrano.Engine.Audio;
using Veltrano.Engine.Core;
using Veltrano.Engine.Logging;
using Veltrano.Engine.Scenes;
using Veltrano.Engine.Tweens;
using Veltrano.UI.Rendering;

namespace Veltrano.UI;

/// <summary>
/// The top of the UI tree. Its size is the window's in UI units: the content scale makes a 720 x 1280 design fit
/// the window, matching whichever of width or height is tighter, so one axis is exactly the design's and the other
/// at least as long. Views are its children; shown windows lie above them, with a shade under the topmost modal
/// window that blocks every touch below it. Input arrives in root units (<see cref="ScreenToRoot"/> converts
/// window pixels); the UI ticks once a frame, through the engine's frame loop when a host is given.
/// </summary>
public sealed class UiRoot : UiComponent
{
    public const float DesignWidth = 720;
    public const float DesignHeight = 1280;

    /// <summary>How far (root units) a press must move before it drags a list instead of clicking.</summary>
    public const float DragThreshold = 10;

    /// <summary>
    /// How long (game time) the root takes no tap after a popup closed: longer than the gap of a quick double tap,
    /// short enough that a player who reads and taps on never meets it.
    /// </summary>
    public const float TapGuardSeconds = 0.5f;

    // One per engine host, as each run has its own screen.
    private static readonly HostLocal<UiRoot> current = new();
    private readonly List<UiWindow> windows = new();
    private readonly List<UiWindow> waitingPopups = new();
    private readonly List<Exception> callbackErrors = new();
    private readonly EngineHost? host;
    private readonly SceneObject? sceneObject;
    private readonly AudioSource? clickSource;
    private UiObject? pressTarget;
    private UiButton? pressedButton;
    private IUiScrollable? dragCandidate;
    private bool dragging;
    private float pressX, pressY, lastX, lastY;

    /// <summary>
    /// Creates the root and makes it <see cref="Current"/>. With a host, the root ticks from its frame loop, fades
    /// windows with its tweens, plays the click sound through its audio backend and logs to its log.
    /// </summary>
    public UiRoot(EngineHost? host = null, int screenWidth = (int)DesignWidth, int screenHeight = (int)DesignHeight)
    {
        if (current.Value is { IsDisposed: false }) throw new InvalidOperationException("A UI root already exists; dispose it first.");
        this.host = host;
        Name = "root";
        Opaque = false;
        ModalLayer = new UiGraph { Name = "modalLayer", FillColor = new UiColor(0x2A, 0x21, 0x1A, 140), Relations = UiRelation.Size };
        ModalLayer.Touchable = true;
        SetScreenSize(screenWidth, screenHeight);
        if (host is not null)
        {
            sceneObject = host.Scenes.Persistent.CreateObject("UiRoot");
            sceneObject.AddComponent<UiRootDriver>().Root = this;
            clickSource = sceneObject.AddComponent<AudioSource>();
            clickSource.Clip = ClickSound;
        }
        current.Value = this;
    }

    /// <summary>The root in use (windows show on it).</summary>
    public static UiRoot? Current => current.Value is { IsDisposed: false } root ? root : null;

    public float ContentScale { get; private set; } = 1;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>The shade under the topmost modal window.</summary>
    public UiGraph ModalLayer { get; }

    /// <summary>The shown windows, bottom to top.</summary>
    public IReadOnlyList<UiWindow> Windows => windows;

    /// <summary>Game time left during which a press reaches nothing.</summary>
    public float TapGuardLeft { get; private set; }

    /// <summary>Whether a press now reaches what lies under it.</summary>
    public bool TakesTaps => TapGuardLeft <= 0;

    /// <summary>The global UI-sound switch: while on, every button click plays <see cref="ClickSound"/>.</summary>
    public bool SoundEnabled { get; set; } = true;

    /// <summary>The clip buttons play when clicked (a file of assets/Sounds without its extension).</summary>
    public string ClickSound
    {
        get => clickSound;
        set
        {
            clickSound = value;
            if (clickSource is not null) clickSource.Clip = value;
        }
    }

    private string clickSound = "click";

    public UiInput? FocusedInput { get; private set; }

    public TweenRunner? Tweens => host?.Tweens;

    public Log? Log => host?.Log;

    /// <summary>Sets the window's size in pixels; the content scale and the root's size in UI units follow.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The screen needs a size.");
        ScreenWidth = width;
        ScreenHeight = height;
        ContentScale = Math.Min(width / DesignWidth, height / DesignHeight);
        SetSize(MathF.Round(width / ContentScale), MathF.Round(height / ContentScale));
    }

    public (float X, float Y) ScreenToRoot(float px, float py) => (px / ContentScale, py / ContentScale);

    /// <summary>Views go below the windows, so a view added while a window is open does not cover it.</summary>
    public override T AddChildAt<T>(T child, int index)
    {
        if (child is not UiWindow && child != ModalLayer)
            index = Math.Min(index, FirstLayerIndex());
        return base.AddChildAt(child, index);
    }

    /// <summary>Shows a window on top of the others (what <see cref="UiWindow.Show"/> does).</summary>
    public void ShowWindow(UiWindow window)
    {
        windows.Remove(window);
        windows.Add(window);
        base.AddChildAt(window, NumChildren);
        UpdateModalLayer();
    }

    /// <summary>Takes a window off the screen; its hide hook runs.</summary>
    public void HideWindow(UiWindow window)
    {
        if (waitingPopups.Remove(window))
        {
            // Withdrawn before its turn: it never came on screen, but it is done with as any hidden window.
            window.WaitingOn = null;
            window.RunHidden();
            return;
        }
        if (!windows.Remove(window)) return;
        if (FocusedInput is not null && IsInside(FocusedInput, window)) Focus(null);
        RemoveChild(window);
        UpdateModalLayer();
        window.RunHidden();
        if (window.Popup) PopupClosed();
    }

    /// <summary>Refuses every press for that long (game time), or longer when a guard already runs.</summary>
    public void GuardTaps(float seconds) => TapGuardLeft = Math.Max(TapGuardLeft, seconds);

    /// <summary>Hides every shown window, the topmost first; popups still waiting never show.</summary>
    public void CloseAllWindows()
    {
        foreach (var waiting in waitingPopups.ToArray()) waiting.Hide();
        for (var i = windows.Count - 1; i >= 0; i--)
        {
            if (i >= windows.Count) continue;
            windows[i].Hide();
        }
    }

    public void BringToFront(UiWindow window)
    {
        if (!windows.Contains(window)) return;
        ShowWindow(window);
    }

    /// <summary>The object that a touch at this point (root units) reaches, or none.</summary>
    public UiObject? HitTestAt(float x, float y) => HitTest(x, y);

    public void PointerDown(float x, float y)
    {
        if (!TakesTaps) return;
        pressTarget = HitTest(x, y);
        (pressX, pressY, lastX, lastY) = (x, y, x, y);
        dragging = false;
        dragCandidate = FindAncestor<IUiScrollable>(pressTarget, s => s.CanScroll);
        pressedButton = FindAncestor<UiButton>(pressTarget, _ => true);
        pressedButton?.SetPressed(true);
        Focus(FindAncestor<UiInput>(pressTarget, _ => true));
    }

    public void PointerMove(float x, float y)
    {
        if (pressTarget is null) return;
        if (!dragging && dragCandidate is not null &&
            MathF.Abs(x - pressX) + MathF.Abs(y - pressY) >= DragThreshold)
        {
            dragging = true;
            pressedButton?.SetPressed(false);
            dragCandidate.BeginDrag();
        }
        if (dragging) dragCandidate!.DragBy(x - lastX, y - lastY);
        (lastX, lastY) = (x, y);
    }

    public void PointerUp(float x, float y)
    {
        var target = pressTarget;
        var pressed = ClickedObject(target);
        pressTarget = null;
        pressedButton?.SetPressed(false);
        pressedButton = null;
        if (dragging)
        {
            dragging = false;
            dragCandidate?.EndDrag();
            dragCandidate = null;
            return;
        }
        dragCandidate = null;
        if (target is null || target.IsDisposed) return;
        if (ClickedObject(HitTest(x, y)) != pressed) return;
        Click(target, x, y);
    }

    /// <summary>A wheel turn at a point; positive scrolls the content up (towards its end).</summary>
    public void Wheel(float x, float y, float delta) =>
        FindAncestor<IUiScrollable>(HitTest(x, y), s => s.CanScroll)?.WheelBy(delta);

    /// <summary>Characters typed on the keyboard, for the focused input.</summary>
    public void TextInput(string text) => FocusedInput?.Type(text);

    /// <summary>
    /// A key going down. Esc taps the topmost window's way out (or, where it has none, drops the keyboard focus);
    /// Enter taps its confirm button, after a focused single-line input has had it; the editing keys go to the
    /// focused input.
    /// </summary>
    public void KeyDown(UiKey key)
    {
        switch (key)
        {
            case UiKey.Escape when TopWindow?.WayOut is { } wayOut:
                Tap(wayOut);
                break;
            case UiKey.Escape:
                Focus(null);
                break;
            case UiKey.Enter when FocusedInput is not { SingleLine: false }:
                FocusedInput?.PressKey(key);
                if (TopWindow?.ConfirmButton is { } confirm) Tap(confirm);
                break;
            default:
                FocusedInput?.PressKey(key);
                break;
        }
    }

    private UiWindow? TopWindow => windows.LastOrDefault(w => w.Visible);

    // A key stands in for a tap on the button, so it is refused when a tap would be.
    private void Tap(UiButton button)
    {
        if (!TakesTaps) return;
        var (x, y) = button.LocalToRoot(button.Width / 2, button.Height / 2);
        Click(button, x, y);
    }

    public void Focus(UiInput? input)
    {
        if (FocusedInput == input) return;
        FocusedInput?.SetFocused(false);
        FocusedInput = input;
        input?.SetFocused(true);
    }

    /// <summary>Draws the whole tree, back to front.</summary>
    public void Draw(IUiRenderer renderer) =>
        DrawTree(new UiDrawContext(renderer, 0, 0, Alpha, 1f, false));

    /// <summary>Advances the UI by one frame; called by the engine's frame loop, or by a host without one.</summary>
    public new void Update(float deltaTime)
    {
        if (TapGuardLeft > 0) TapGuardLeft = Math.Max(0, TapGuardLeft - deltaTime);
        base.Update(deltaTime);
    }

    /// <summary>The handler errors collected so far, cleared.</summary>
    public IReadOnlyList<Exception> TakeCallbackErrors()
    {
        var taken = callbackErrors.ToArray();
        callbackErrors.Clear();
        return taken;
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        foreach (var w in waitingPopups.ToArray()) w.Dispose();
        foreach (var w in windows.ToArray()) w.Dispose();
        base.Dispose();
        sceneObject?.Destroy();
        if (current.Value == this) current.Value = null;
    }

    // A failing handler is reported and the UI goes on, as with any platform callback.
    internal static void ReportCallbackError(UiObject sender, Exception error)
    {
        var root = sender.Root ?? Current;
        var log = root?.Log ?? (EngineHost.IsRunning ? EngineHost.Current.Log : null);
        // With no root and no log there is nobody to report to: let the error go up as it is.
        if (root is null && log is null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error);
        root?.callbackErrors.Add(error);
        log?.Exception($"UI handler of {sender} failed", error);
    }

    internal void PlayClickSound()
    {
        if (SoundEnabled && clickSource is not null) clickSource.Play();
    }

    internal static void Click(UiObject target, float x, float y)
    {
        var context = new UiEventContext(target, null, x, y);
        for (UiObject? o = target; o is not null && !o.IsDisposed; o = o.Parent)
        {
            context.Sender = o;
            o.HandleClick(context);
            o.OnClick.Call(context);
        }
    }

    /// <summary>Whether the popup must wait for one on screen; it then shows when the popups before it have closed.</summary>
    internal bool Wait(UiWindow popup)
    {
        if (popup.IsWaiting) return true;
        if (popup.IsShowing || !windows.Any(w => w.Popup)) return false;
        waitingPopups.Add(popup);
        popup.WaitingOn = this;
        return true;
    }

    private void PopupClosed()
    {
        GuardTaps(TapGuardSeconds);
        if (waitingPopups.Count == 0 || windows.Any(w => w.Popup)) return;
        var next = waitingPopups[0];
        waitingPopups.RemoveAt(0);
        next.WaitingOn = null;
        next.Show();
    }

    internal static bool IsInside(UiObject o, UiObject ancestor)
    {
        for (UiObject? p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    // A click is a press and a release on the same object; a button is one object with its own texts and
    // images, but a button inside it, or a button on a plain object, is another.
    private static UiObject? ClickedObject(UiObject? hit) => FindAncestor<UiButton>(hit, _ => true) ?? hit;

    private static T? FindAncestor<T>(UiObject? o, Func<T, bool> accept) where T : class
    {
        for (; o is not null; o = o.Parent)
            if (o is T t && accept(t)) return t;
        return null;
    }

    private int FirstLayerIndex()
    {
        for (var i = 0; i < NumChildren; i++)
            if (Children[i] is UiWindow || Children[i] == ModalLayer) return i;
        return NumChildren;
    }

    private void UpdateModalLayer()
    {
        var topModal = windows.LastOrDefault(w => w.Modal);
        if (topModal is null)
        {
            if (ModalLayer.Parent == this) RemoveChild(ModalLayer);
            return;
        }
        ModalLayer.SetPosition(0, 0);
        ModalLayer.SetSize(Width, Height);
        if (ModalLayer.Parent == this) RemoveChild(ModalLayer);
        base.AddChildAt(ModalLayer, GetChildIndex(topModal));
    }
}
