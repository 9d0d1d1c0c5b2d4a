/*
 * Covers the life of a UiWindow on the root: hooks, the modal shade, popups that wait their turn,
 * fading, size, and what is released on hiding or disposing. Most tests use the fixture's
 * ProbeWindow, which notes its hooks and has one button; OwningWindow and DisposingWindow below
 * serve the tests on ownership and on disposal from within a hook. Show builds the content the
 * first time only, so ContentPane and Ok may be read only after it. The order of windows and shade
 * is read from the root's child indexes, where a higher index lies on top.
 */
using Veltrano.Engine.Events;
using Veltrano.UI.Package;
using Veltrano.UI.Showcase;

namespace Veltrano.UI.Tests;

public sealed class WindowTests : UiFixture
{
    [Fact]
    public void Hooks_run_init_once_shown_each_time_and_hide_on_every_hide()
    {
        var w = new ProbeWindow("probe");
        w.Show();
        w.Hide();
        w.Show();
        w.Hide();

        Assert.Equal(["init", "shown", "hide", "shown", "hide"], w.Hooks);
        // The window took its size from the content set in OnInit.
        Assert.Equal((400f, 300f), (w.Width, w.Height));
    }

    [Fact]
    public void Modal_window_blocks_the_view_below_and_its_own_buttons_work()
    {
        var view = Root.AddChild(new UiComponent { Name = "view" });
        view.SetSize(720, 1280);
        var under = view.AddChild(Button("under", 20, 20));
        var underClicks = 0;
        under.OnClick.Add(() => underClicks++);

        var w = new ProbeWindow("probe");
        w.Show();
        w.Center();
        var okClicks = 0;
        w.Ok.OnClick.Add(() => okClicks++);

        Assert.False(Driver.IsClickable("view.under"));
        // This is the middle of "under": 20 + 100 / 2 and 20 + 64 / 2. The centred window begins
        // at (160, 490), so the tap lands on the shade beside it, not on the window.
        Driver.ClickAt(70, 52);
        Driver.Click("probe.ok");
        Assert.Equal((0, 1), (underClicks, okClicks));

        w.Hide();
        Driver.Click("view.under");
        Assert.Equal(1, underClicks);
    }

    [Fact]
    public void Popups_show_in_the_order_raised_and_after_one_closes_the_root_takes_no_tap_for_half_a_second()
    {
        var first = new ProbeWindow("first") { Popup = true };
        var second = new ProbeWindow("second") { Popup = true };
        var dialog = new ProbeWindow("dialog");
        first.Show();
        second.Show();
        dialog.Show(); // a window that is no popup does not wait
        Assert.Equal([first, dialog], Root.Windows);
        Assert.True(second.IsWaiting);
        Assert.Equal(["init"], second.Hooks); // built, not yet shown

        var clicks = 0;
        dialog.Ok.OnClick.Add(() => clicks++);
        // Closing the first popup shows the waiting one at once, and on top of the dialog that was
        // already open.
        first.Hide();
        Assert.Equal([dialog, second], Root.Windows);
        second.Hide();
        Driver.Step(29); // 29 frames of 1/60 s: still held
        // The middle of Ok, which lies at (10, 10) and is 100 x 64. Half a second is 30 frames, so
        // after 29 the first tap is still swallowed; the second comes after the hold has ended,
        // which makes one click in all.
        Driver.ClickAt(dialog.X + 60, dialog.Y + 42);
        Driver.ClickAt(dialog.X + 60, dialog.Y + 42);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_modeless_window_lets_touches_around_it_through()
    {
        Root.AddChild(Button("under", 600, 1200));
        var w = new ProbeWindow("probe") { Modal = false };
        w.Show();

        Assert.True(Driver.IsClickable("under"));
        // With no modal window showing, the shade is taken off the root altogether.
        Assert.Null(Root.ModalLayer.Parent);
    }

    [Fact]
    public void Two_stacked_windows_hide_one_at_a_time_and_the_shade_moves_under_the_top_one()
    {
        var first = new ProbeWindow("first");
        var second = new ProbeWindow("second");
        first.Show();
        second.Show();
        // One shade serves all windows and sits directly below the topmost modal one, so it covers
        // the first window as well.
        Assert.Equal(Root.GetChildIndex(second) - 1, Root.GetChildIndex(Root.ModalLayer));
        Assert.False(Driver.IsClickable("first.ok"));

        Driver.Click("second.ok");
        second.Hide();

        Assert.True(first.IsShowing);
        Assert.True(Driver.IsClickable("first.ok"));
        Assert.Equal(Root.GetChildIndex(first) - 1, Root.GetChildIndex(Root.ModalLayer));
    }

    [Fact]
    public void Close_all_hides_every_window_topmost_first_and_a_view_added_later_stays_below_windows()
    {
        var a = new ProbeWindow("a");
        var b = new ProbeWindow("b");
        a.Show();
        b.Show();
        var view = Root.AddChild(new UiComponent { Name = "late" });
        // The view is added after both windows, yet the root places it below them.
        Assert.True(Root.GetChildIndex(view) < Root.GetChildIndex(a));
        // Drops "init" and "shown", so that only what closing adds is compared.
        a.Hooks.Clear();
        b.Hooks.Clear();

        Root.CloseAllWindows();

        Assert.Empty(Root.Windows);
        Assert.Null(Root.ModalLayer.Parent);
        Assert.Equal(["hide"], a.Hooks);
        Assert.Equal(["hide"], b.Hooks);
    }

    [Fact]
    public void A_window_fades_in_within_a_fifth_of_a_second()
    {
        var w = new ProbeWindow("probe");
        w.Show();
        // Read before any frame has run: a window starts fully transparent.
        Assert.Equal(0f, w.Alpha);
        Driver.Step(6); // 6 frames of the 12 the fade takes: half-way
        Assert.InRange(w.Alpha, 0.01f, 0.99f);
        Driver.StepSeconds(0.2f);
        Assert.Equal(1f, w.Alpha);
    }

    [Fact]
    public void Disposing_from_the_hide_hook_does_not_recurse_and_frees_the_content()
    {
        var w = new DisposingWindow();
        w.Show();
        // Taken before hiding, so that the content can still be checked once the window is
        // disposed.
        var pane = w.ContentPane!;

        // Hide calls OnHide, which calls Dispose while the window is still being hidden; the calls
        // must end there and not start another hide.
        w.Hide();

        Assert.True(w.IsDisposed);
        Assert.True(pane.IsDisposed);
        Assert.Empty(Root.Windows);
        Assert.Throws<ObjectDisposedException>(w.Show);
    }

    [Fact]
    public void Content_follows_the_window_size_and_centring_uses_the_root()
    {
        var w = new ProbeWindow("probe", 300, 200);
        w.Show();
        // Leaves a strip of 40 at the top: 1280 - 40 = 1240, and the content must stretch with the
        // window.
        w.SetSize(Root.Width, Root.Height - 40);
        w.SetPosition(0, 40);
        Assert.Equal((720f, 1240f), (w.ContentPane!.Width, w.ContentPane.Height));

        w.SetSize(300, 200);
        w.Center();
        // (720 - 300) / 2 = 210 and (1280 - 200) / 2 = 540.
        Assert.Equal((210f, 540f), (w.X, w.Y));
    }

    [Fact]
    public void What_a_window_owns_ends_when_it_hides_and_a_second_show_takes_it_again()
    {
        var outside = Root.AddChild(Button("outside", 600, 1200));
        // Modeless, because the shade of a modal window would keep the click from reaching the
        // button outside.
        var w = new OwningWindow(Host.Engine.Events, outside) { Modal = false };
        w.Show();
        Host.Engine.Events.Fire(this, Ping.Create());
        Driver.Step();
        Driver.Click("outside");
        Assert.Equal(["ping", "tap"], w.Log);

        w.Hide();
        Host.Engine.Events.Fire(this, Ping.Create());
        Driver.Step();
        Driver.Click("outside");
        // The second ping and tap left no entry. The hook runs first and the owned resource ends
        // after it, so OnHide can still use what the window owns.
        Assert.Equal(["ping", "tap", "hide", "timer ended"], w.Log);
        Assert.Equal(0, Host.Engine.Events.Count(Ping.EventId));
        Assert.True(outside.OnClick.IsEmpty);
        Assert.False(w.IsDisposed);

        // Showing again subscribes once more, and disposing a window that is still showing must
        // release that too, without a Hide before it.
        w.Show();
        Assert.Equal(1, Host.Engine.Events.Count(Ping.EventId));
        w.Dispose();
        Assert.Equal(0, Host.Engine.Events.Count(Ping.EventId));
    }

    [Fact]
    public void A_window_that_disposes_on_hide_does_so_after_its_hook_and_what_it_owns()
    {
        var outside = Root.AddChild(Button("outside", 600, 1200));
        var w = new OwningWindow(Host.Engine.Events, outside) { DisposeOnHide = true };
        w.Show();
        var pane = w.ContentPane!;

        w.Hide();

        // The order is hook, then owned resources, then disposal of the window with its content.
        Assert.Equal(["hide", "timer ended"], w.Log);
        Assert.True(w.IsDisposed && pane.IsDisposed);
        Assert.Equal(0, Host.Engine.Events.Count(Ping.EventId));
        Assert.Empty(Root.Windows);
    }

    /// <summary>
    /// Three ways to miss: no such child, a child of another kind, and a path whose last part does
    /// not exist. The message tells the second from the others by naming the kind found.
    /// </summary>
    [Theory]
    [InlineData("close", "has no UiButton 'close'")]
    [InlineData("desc", "has 'desc' as a UiRichText, not a UiButton")]
    [InlineData("confirm.nothing", "has no UiButton 'confirm.nothing'")]
    public void A_typed_look_up_names_the_window_the_component_the_child_and_the_kind(string path, string fault)
    {
        var dialog = new ShowcaseDialogWindow();
        dialog.Show();
        var pane = dialog.ContentPane!;

        var e = Assert.Throws<InvalidOperationException>(() => pane.Get<UiButton>(path));

        Assert.Equal($"Component '<ShowcaseDialogWindow>.ShowcaseDialog' (ui://Main/ShowcaseDialog) in window ShowcaseDialogWindow {fault}.", e.Message);
        // GetOrNull gives null for a child of the wrong kind too, not only for a missing one.
        Assert.Null(pane.GetOrNull<UiButton>(path));
        Assert.Same(pane.GetChild("confirm"), pane.Get<UiButton>("confirm"));
    }

    [Fact]
    public void A_look_up_outside_any_window_says_so()
    {
        // Created but never added to a window, so the message has no window to name.
        var row = UiPackage.CreateObject("Main", "ShowcaseDialog");
        var e = Assert.Throws<InvalidOperationException>(() => row.Get<UiText>("nothing"));
        Assert.Equal("Component 'ShowcaseDialog' (ui://Main/ShowcaseDialog) outside any window has no UiText 'nothing'.", e.Message);
    }

    /// <summary>
    /// An event without data, so Clear has nothing to reset before the pooled object is used again.
    /// </summary>
    private sealed class Ping : PooledEventArgs
    {
        public static readonly int EventId = EventIds.Of(typeof(Ping));
        public override int Id => EventId;
        public override void Clear() { }
        public static Ping Create() => EventPool.Acquire<Ping>();
    }

    // Takes a bus subscription, a listener on a button outside it and a timer-like resource on every show.
    private sealed class OwningWindow(GameEventBus bus, UiButton outside) : UiWindow
    {
        public List<string> Log { get; } = new();

        protected override void OnInit()
        {
            var pane = new UiComponent();
            pane.SetSize(200, 100);
            ContentPane = pane;
        }

        protected override void OnShown()
        {
            // All three are taken here and not in OnInit, which runs once: hiding ends them, so
            // each show must take them anew.
            Subscribe(bus, Ping.EventId, (_, _) => Log.Add("ping"));
            Own(new Ending(() => Log.Add("timer ended")));
            Listen(outside.OnClick, _ => Log.Add("tap"));
        }

        protected override void OnHide() => Log.Add("hide");
    }

    /// <summary>
    /// Runs its callback on each Dispose, without a guard, so a single "timer ended" in the log
    /// means it was disposed once.
    /// </summary>
    private sealed class Ending(Action ended) : IDisposable
    {
        public void Dispose() => ended();
    }

    private sealed class DisposingWindow : UiWindow
    {
        protected override void OnInit()
        {
            var pane = new UiComponent();
            pane.SetSize(200, 100);
            ContentPane = pane;
        }

        protected override void OnHide() => Dispose();
    }
}
