using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Veltrano.UI;

namespace Veltrano.Desktop;

/// <summary>
/// The mouse as a finger and the keyboard for text inputs. The mouse is read once a frame: a press, the moves
/// while it is held and the release reach the UI root in design units, the wheel scrolls what lies under it.
/// Typed characters come from the window's text events; editing keys are read as they go down.
/// </summary>
public sealed class DesktopInput
{
    // One wheel notch scrolls this many design units.
    private const float WheelStep = 80;
    private static readonly (Keys Key, UiKey UiKey)[] EditingKeys =
    [
        (Keys.Back, UiKey.Backspace), (Keys.Delete, UiKey.Delete), (Keys.Enter, UiKey.Enter), (Keys.Left, UiKey.Left),
        (Keys.Right, UiKey.Right), (Keys.Home, UiKey.Home), (Keys.End, UiKey.End), (Keys.Escape, UiKey.Escape),
    ];

    private readonly System.Text.StringBuilder typed = new();
    private MouseState lastMouse;
    private KeyboardState lastKeys;
    private int lastX, lastY;
    private bool pressed, wasDown;

    /// <summary>Hooks the window's text event; characters wait for the next <see cref="Update"/>.</summary>
    public void Attach(GameWindow window) => window.TextInput += (_, e) =>
    {
        if (!char.IsControl(e.Character)) typed.Append(e.Character);
    };

    public void Update(UiRoot root, Letterbox box, bool windowActive)
    {
        var mouse = Mouse.GetState();
        if (!SdlPointer.TryRead(out var px, out var py, out var down))
            (px, py, down) = (mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed);
        var at = box.ToDesign(px, py);
        // Only a press that starts on the frame touches; one that starts on a bar is ignored until released.
        if (down && !wasDown && windowActive && InsideFrame(root, at))
        {
            root.PointerDown(at.X, at.Y);
            pressed = true;
        }
        else if (pressed && down && (px, py) != (lastX, lastY))
        {
            root.PointerMove(at.X, at.Y);
        }
        else if (pressed && !down)
        {
            root.PointerUp(at.X, at.Y);
            pressed = false;
        }
        var wheel = mouse.ScrollWheelValue - lastMouse.ScrollWheelValue;
        if (wheel != 0 && windowActive && InsideFrame(root, at)) root.Wheel(at.X, at.Y, -wheel / 120f * WheelStep);
        lastMouse = mouse;
        (lastX, lastY, wasDown) = (px, py, down);

        var keys = Keyboard.GetState();
        foreach (var (key, uiKey) in EditingKeys)
            if (keys.IsKeyDown(key) && !lastKeys.IsKeyDown(key)) root.KeyDown(uiKey);
        lastKeys = keys;
        // One call per frame keeps a character outside the basic plane (two UTF-16 units) whole.
        if (typed.Length > 0) root.TextInput(typed.ToString());
        typed.Clear();
    }

    private static bool InsideFrame(UiRoot root, Vector2 at) => at.X >= 0 && at.Y >= 0 && at.X < root.Width && at.Y < root.Height;
}
