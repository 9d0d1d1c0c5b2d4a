/*
 * Opens real windows through the driver, sends keys and checks which window reacts. Esc acts on
 * the topmost window's cancel or close button and Enter on its confirm button, unless a multi-line
 * input has the focus. The last two tests use the showcase's nick field to check where the caret
 * is drawn and that idle redraws allocate no memory. Most tests start from OpenShowcase, which
 * returns only when the UI is idle.
 */
using Veltrano.UI.Showcase;
using Veltrano.UI.Testing;

namespace Veltrano.UI.Tests;

/// <summary>Esc and Enter stand in for a tap on the topmost window's way out and on its confirm button.</summary>
[Collection(WholeProcess.Name)]
public sealed class KeyTests : UiFixture
{
    private ShowcaseWindow OpenShowcase()
    {
        var showcase = new ShowcaseWindow();
        showcase.Show();
        Driver.StepUntilIdle();
        return showcase;
    }

    [Fact]
    public void Esc_taps_the_way_out_of_the_topmost_window_only_and_nothing_once_none_is_left()
    {
        var showcase = OpenShowcase();
        Driver.Click("Showcase.dialogButton");
        // Forgets the click that opened the dialog, so the sound found below can only come from
        // Esc.
        Host.Audio.ClearCalls();

        Driver.PressKey(UiKey.Escape); // the dialog's 取消, with its click sound
        Assert.Equal([showcase], Root.Windows);
        Assert.Contains(Host.Audio.Calls, c => c is { Action: "play", Clip: "click" });

        Driver.PressKey(UiKey.Escape); // the showcase's title-bar close button
        Assert.Empty(Root.Windows);
        // With no window left the key must do nothing, and the next line shows that no callback
        // threw.
        Driver.PressKey(UiKey.Escape);
        Assert.Empty(Root.TakeCallbackErrors());
    }

    [Fact]
    public void A_window_without_a_way_out_stays_and_a_row_button_does_not_speak_for_its_window()
    {
        var probe = new ProbeWindow("Probe");
        probe.Show();
        Driver.PressKey(UiKey.Escape);
        Assert.True(probe.IsShowing);

        // A "close" that is hidden or disabled is no way out either.
        var close = probe.ContentPane!.AddChild(Button("close", 200, 10));
        // Would hide the probe if Esc reached it, so IsShowing reveals a wrong tap.
        close.OnClick.Add(probe.Hide);
        close.Visible = false;
        Driver.PressKey(UiKey.Escape);
        close.Visible = true;
        close.Enabled = false;
        Driver.PressKey(UiKey.Escape);
        Assert.True(probe.IsShowing);

        var showcase = OpenShowcase();
        // A list row now bears the name that marks a confirm button, yet the lookup must not take
        // it from inside the list.
        showcase.List.GetChildAt(0).Name = "confirm";
        Assert.Null(showcase.ConfirmButton);
    }

    [Fact]
    public void Enter_taps_the_confirm_button_but_a_multi_line_input_keeps_it_as_a_new_line()
    {
        OpenShowcase();
        Driver.Click("Showcase.dialogButton");
        var dialog = Root.Windows[^1];
        var confirmed = 0;
        // Added beside the dialog's own handler, so one Enter both raises the count and closes the
        // dialog.
        dialog.ContentPane!.Get<UiButton>("confirm").OnClick.Add(() => confirmed++);

        Driver.PressKey(UiKey.Enter);
        Assert.Equal(1, confirmed);
        Assert.True(dialog.IsDisposed);

        var note = new UiInput { Name = "note", SingleLine = false };
        note.SetSize(400, 200);
        var probe = new ProbeWindow("Probe");
        probe.Show();
        probe.ContentPane!.AddChild(note);
        var close = probe.ContentPane.AddChild(Button("confirm", 10, 250));
        // If Enter reached this button the probe would hide; the final assertion checks both the
        // new line and the open window.
        close.OnClick.Add(probe.Hide);
        Driver.Type("Probe.note", "一行");
        Driver.PressKey(UiKey.Enter);
        Assert.Equal(("一行\n", true), (note.Text, probe.IsShowing));
    }

    [Fact]
    public void The_caret_of_an_empty_input_waits_after_its_prompt_not_inside_it()
    {
        OpenShowcase();
        var nick = Driver.Find<UiInput>("Showcase.nick");
        // Centring leaves room on both sides of the prompt, so a caret placed at the middle of the
        // box would cut through it.
        nick.Align = UiAlign.Center;
        Driver.Click(nick);
        var renderer = new RecordingRenderer();
        Root.Draw(renderer);

        var prompt = renderer.Texts.Single(t => t.Text == nick.Prompt).Rect;
        // The caret is recognised as the one filled rectangle 2 wide; Single fails if another of
        // that width is drawn.
        var caret = renderer.Calls.Single(c => c.Kind == "rect" && c.Rect.Width == 2).Rect;
        Assert.True(caret.X >= prompt.X + prompt.Width, $"the caret at {caret.X} cuts the prompt ending at {prompt.X + prompt.Width}");
        Assert.InRange(caret.X, prompt.X + prompt.Width, prompt.X + prompt.Width + 8);
    }

    [Theory]
    [InlineData("")]
    [InlineData("曹孟德")]
    public void A_focused_input_lays_out_nothing_while_it_is_idle(string text)
    {
        OpenShowcase();
        var nick = Driver.Find<UiInput>("Showcase.nick");
        Driver.Click(nick);
        if (text.Length > 0) Driver.Type("Showcase.nick", text);
        var renderer = new NullRenderer();
        // A first draw outside the measurement lets layouts and other cached objects be built.
        Root.Draw(renderer);

        // The counter covers this thread only and grows with each allocation, so a difference of
        // zero means the five draws created no objects at all.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++) Root.Draw(renderer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
