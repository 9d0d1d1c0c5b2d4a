using System.Runtime.InteropServices;
using Veltrano.Engine.Logging;
using Veltrano.UI;

namespace Veltrano.Desktop;

/// <summary>
/// The mouse as a finger and the keyboard. Every press, move, release, wheel step, key and typed text is taken
/// from SDL's event stream as it arrives and queued in order, so a click shorter than a frame still counts;
/// the next frame hands the queue to the UI root in design units. Held keys repeat as the platform repeats them;
/// F11 and Alt+Enter are the window's own, switching full screen.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    // One wheel notch scrolls this many design units.
    private const float WheelStep = 80;

    // SDL2's event types and the offsets of the fields read here (SDL_events.h).
    private const uint WindowEvent = 0x200, KeyDownEvent = 0x300, TextInputEvent = 0x303;
    private const uint MouseMotionEvent = 0x400, MouseButtonDownEvent = 0x401, MouseButtonUpEvent = 0x402, MouseWheelEvent = 0x403;
    private const byte WindowMoved = 4, WindowResized = 5, WindowSizeChanged = 6;
    private const int LeftButton = 1, WheelFlipped = 1, TextBytes = 32, F11 = 0x40000044, AltKeys = 0x0300;

    private static readonly Dictionary<int, UiKey> Keys = new()
    {
        [8] = UiKey.Backspace, [127] = UiKey.Delete, [13] = UiKey.Enter, [0x40000058] = UiKey.Enter,
        [0x40000050] = UiKey.Left, [0x4000004F] = UiKey.Right, [0x4000004A] = UiKey.Home, [0x4000004D] = UiKey.End,
        [27] = UiKey.Escape,
    };

    private readonly UiInputQueue queue = new();
    private readonly Sdl.EventFilter watch;
    private readonly Log log;
    private float pointerX, pointerY;
    private int fullscreenToggles;
    private int windowChanges;

    /// <summary>Starts watching SDL's events; SDL must be running (the window exists).</summary>
    public DesktopInput(Log log)
    {
        this.log = log;
        watch = OnEvent;
        Sdl.AddEventWatch(watch, IntPtr.Zero);
    }

    /// <summary>Hands what happened since the last frame to the root, mapping window points through the frame's box.</summary>
    public void Deliver(UiRoot root, Letterbox box) => queue.DeliverTo(root, (x, y) =>
    {
        var at = box.ToDesign((int)x, (int)y);
        return (at.X, at.Y);
    });

    /// <summary>Whether F11 or Alt+Enter asked to switch between window and full screen since the last call.</summary>
    public bool TakeFullscreenToggle() => Interlocked.Exchange(ref fullscreenToggles, 0) % 2 == 1;

    /// <summary>Whether the window was moved or resized since the last call.</summary>
    public bool TakeWindowChanged() => Interlocked.Exchange(ref windowChanges, 0) > 0;

    // Runs inside SDL's event pump; an exception must not unwind into SDL's native code, which ends the process.
    private int OnEvent(IntPtr userData, IntPtr e)
    {
        try
        {
            Read(e);
        }
        catch (Exception error)
        {
            log.Exception("An input event could not be read", error);
        }
        return 0;
    }

    // It only reads the event and queues it.
    private void Read(IntPtr e)
    {
        switch ((uint)Marshal.ReadInt32(e))
        {
            case MouseMotionEvent:
                (pointerX, pointerY) = (Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
                queue.Post(UiInputEvent.Move(pointerX, pointerY));
                break;
            case MouseButtonDownEvent or MouseButtonUpEvent when Marshal.ReadByte(e, 16) == LeftButton:
                (pointerX, pointerY) = (Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
                queue.Post((uint)Marshal.ReadInt32(e) == MouseButtonDownEvent
                    ? UiInputEvent.Press(pointerX, pointerY)
                    : UiInputEvent.Release(pointerX, pointerY));
                break;
            case MouseWheelEvent:
                var notches = Marshal.ReadInt32(e, 20) * (Marshal.ReadInt32(e, 24) == WheelFlipped ? -1 : 1);
                if (notches != 0) queue.Post(UiInputEvent.Wheel(pointerX, pointerY, -notches * WheelStep));
                break;
            case WindowEvent when Marshal.ReadByte(e, 12) is WindowMoved or WindowResized or WindowSizeChanged:
                Interlocked.Increment(ref windowChanges);
                break;
            case KeyDownEvent:
                OnKey(Marshal.ReadInt32(e, 20), (ushort)Marshal.ReadInt16(e, 24), Marshal.ReadByte(e, 13) != 0);
                break;
            case TextInputEvent:
                var text = Marshal.PtrToStringUTF8(e + 12, Utf8Length(e + 12));
                if (text.Length > 0) queue.Post(UiInputEvent.Typed(text));
                break;
        }
    }

    private void OnKey(int key, int modifiers, bool repeat)
    {
        var mapped = Keys.TryGetValue(key, out var uiKey);
        if (key == F11 || (mapped && uiKey == UiKey.Enter && (modifiers & AltKeys) != 0))
        {
            if (!repeat) Interlocked.Increment(ref fullscreenToggles);
            return;
        }
        // A held Esc or Enter would close or confirm one window after another.
        if (!mapped || (repeat && uiKey is UiKey.Escape or UiKey.Enter)) return;
        queue.Post(UiInputEvent.KeyDown(uiKey));
    }

    private static int Utf8Length(IntPtr text)
    {
        var n = 0;
        while (n < TextBytes && Marshal.ReadByte(text, n) != 0) n++;
        return n;
    }

    public void Dispose() => Sdl.DelEventWatch(watch, IntPtr.Zero);
}
