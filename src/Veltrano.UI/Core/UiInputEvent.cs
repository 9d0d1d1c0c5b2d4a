namespace Veltrano.UI;

public enum UiInputKind { Press, Move, Release, Wheel, Key, Text }

/// <summary>
/// One thing the player did, as the platform reported it: a pointer press, move or release at a point, a wheel
/// step (positive scrolls towards the end), a key going down, or typed text. Points are in the platform's
/// window units until the queue maps them to the root.
/// </summary>
public readonly record struct UiInputEvent(UiInputKind Kind, float X = 0, float Y = 0, float Delta = 0, UiKey Key = default, string Text = "")
{
    public static UiInputEvent Press(float x, float y) => new(UiInputKind.Press, x, y);

    public static UiInputEvent Move(float x, float y) => new(UiInputKind.Move, x, y);

    public static UiInputEvent Release(float x, float y) => new(UiInputKind.Release, x, y);

    public static UiInputEvent Wheel(float x, float y, float delta) => new(UiInputKind.Wheel, x, y, delta);

    public static UiInputEvent KeyDown(UiKey key) => new(UiInputKind.Key, Key: key);

    public static UiInputEvent Typed(string text) => new(UiInputKind.Text, Text: text);
}
