/*
 * Posts platform input to a queue and delivers it to the root in one go, as happens when a frame
 * comes. Nothing reaches the root until DeliverTo, which also takes the function that maps
 * platform points to root points. The tests read the outcome from click handlers and from the text
 * of a focused input.
 */
namespace Veltrano.UI.Tests;

/// <summary>Input that arrives between two frames, handed to the root in order when the frame comes.</summary>
public sealed class InputQueueTests : UiFixture
{
    private readonly UiInputQueue queue = new();

    /// <summary>
    /// Identity mapping, for tests whose points are already in root units.
    /// </summary>
    private static (float, float) Same(float x, float y) => (x, y);

    [Fact]
    public void Presses_and_releases_of_one_frame_are_clicks_in_their_order()
    {
        var order = new List<string>();
        Root.AddChild(Button("a", 0, 0)).OnClick.Add(() => order.Add("a"));
        Root.AddChild(Button("b", 200, 0)).OnClick.Add(() => order.Add("b"));

        foreach (var x in new[] { 50f, 250, 50 })
        {
            queue.Post(UiInputEvent.Press(x, 30));
            queue.Post(UiInputEvent.Release(x, 30));
        }
        queue.DeliverTo(Root, Same);

        Assert.Equal(["a", "b", "a"], order);
    }

    [Fact]
    public void A_press_beside_the_frame_touches_nothing_and_its_release_is_dropped_with_it()
    {
        var clicks = 0;
        Root.AddChild(Button("a", 0, 0)).OnClick.Add(() => clicks++);

        // The press lies left of the root, so the later release over the button has no press to
        // pair with and must not click.
        queue.Post(UiInputEvent.Press(-20, 30));
        queue.Post(UiInputEvent.Move(50, 30));
        queue.Post(UiInputEvent.Release(50, 30));
        queue.Post(UiInputEvent.Wheel(-20, 30, 80));
        queue.DeliverTo(Root, Same);
        Assert.Equal(0, clicks);

        // Points are mapped when delivered: here the platform's units are half the root's.
        queue.Post(UiInputEvent.Press(25, 15));
        queue.Post(UiInputEvent.Release(25, 15));
        // Doubling turns (25, 15) into (50, 30), which is on the button.
        queue.DeliverTo(Root, (x, y) => (x * 2, y * 2));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Typed_text_and_keys_reach_the_focused_input_in_order()
    {
        var input = Root.AddChild(new UiInput { Name = "nick" });
        input.SetSize(400, 56);
        // The tap gives the input focus; without it the typed text would have no target.
        queue.Post(UiInputEvent.Press(10, 10));
        queue.Post(UiInputEvent.Release(10, 10));
        queue.Post(UiInputEvent.Typed("曹操"));
        // Order shows in the result: Backspace must remove 操 before 丕 is added.
        queue.Post(UiInputEvent.KeyDown(UiKey.Backspace));
        queue.Post(UiInputEvent.Typed("丕"));
        queue.DeliverTo(Root, Same);

        Assert.Equal("曹丕", input.Text);
    }
}
