/*
 * Drives the UI controls as a player would and checks what they show, report and play. Each test
 * puts its objects under the fixture's Root, built in code, from a small XML component or from the
 * Main package, then acts through Driver or raw pointer events and reads the state back. Handlers
 * that append to a list or raise a counter show which events came, in what order and how often.
 * Where timing matters, the test steps the frames itself by a chosen number of seconds.
 */
using Veltrano.UI.Package;

namespace Veltrano.UI.Tests;

public sealed class ControlsTests : UiFixture
{
    private UiComponent PackageView(string xml)
    {
        var view = UiPackage.Load(PackageFolder("T", ("V.xml", xml))).CreateObject("V");
        return Root.AddChild(view);
    }

    [Fact]
    public void Children_bound_to_a_controller_show_only_on_their_pages_and_a_button_can_select_a_page()
    {
        // Pages are given by name or by index: "c1:empty" is page 0 and "c1:1" is the list page,
        // which selected="1" opens first.
        var view = PackageView("""
            <component name="V" width="720" height="1280">
              <controller name="c1" pages="empty,list" selected="1"/>
              <text name="none" width="300" height="40" text="空" pages="c1:empty"/>
              <list name="list" width="300" height="300" y="100" pages="c1:1"/>
              <component name="both" src="ui://Main/btn_primary" y="500" pages="c1:0,1" selectsPage="c1:0"/>
            </component>
            """);
        var c1 = view.GetController("c1")!;
        Assert.Equal((false, true), (view.Get<UiObject>("none").IsShownOnScreen, view.Get<UiObject>("list").IsShownOnScreen));

        Driver.Click("V.both");

        Assert.Equal(0, c1.SelectedIndex);
        Assert.Equal((true, false), (Driver.IsVisible("V.none"), Driver.IsVisible("V.list")));
        Assert.True(Driver.IsVisible("V.both"));
        // There are two pages, so 1 is the highest index.
        Assert.Throws<ArgumentOutOfRangeException>(() => c1.SelectedIndex = 2);
    }

    [Fact]
    public void Button_titles_modes_and_disabled_buttons()
    {
        var view = PackageView("""
            <component name="V" width="720" height="1280">
              <component name="under" src="ui://Main/btn_secondary" x="100" y="100" title="下面"/>
              <component name="off" src="ui://Main/btn_primary" x="100" y="100" enabled="false"/>
              <component name="check" src="ui://Main/btn_primary" y="300" mode="check"/>
              <component name="radio" src="ui://Main/btn_primary" y="400" mode="radio"/>
            </component>
            """);
        var clicks = new List<string>();
        // The disabled button gets a handler too, so a click that reached it would show up in the
        // list.
        foreach (var name in new[] { "under", "off", "check", "radio" })
            view.GetChild<UiButton>(name)!.OnClick.Add(() => clicks.Add(name));

        Driver.Click("V.under"); // the disabled button on top lets the touch through
        Driver.Click("V.check");
        Driver.Click("V.check");
        Driver.Click("V.radio");
        Driver.Click("V.radio");

        Assert.Equal(["under", "check", "check", "radio", "radio"], clicks);
        Assert.Equal("下面", Driver.Text("V.under"));
        // The second click turns the check button off again but leaves the radio button selected,
        // though both report every click.
        Assert.False(view.Get<UiButton>("check").Selected);
        Assert.True(view.Get<UiButton>("radio").Selected);
        Assert.False(Driver.IsClickable("V.off"));
    }

    // Points on a plain panel holding an item slot (a button with an icon button inside) and another button.
    private static readonly Dictionary<string, (float X, float Y)> PanelPoints = new()
    {
        ["panel"] = (20, 500), ["slot"] = (104, 104), ["slot.name"] = (160, 202), ["item"] = (160, 152), ["other"] = (520, 136),
    };

    /// <summary>
    /// Each case names the press point, the release point and the handlers that must run, in order;
    /// the last is blank where no click may come.
    /// </summary>
    [Theory]
    [InlineData("slot", "item", "")] // onto a button inside the pressed one
    [InlineData("item", "slot", "")] // out of an inner button onto the one around it
    [InlineData("slot", "other", "")]
    [InlineData("panel", "other", "")] // from a plain object onto a button on it
    [InlineData("panel", "slot", "")]
    [InlineData("slot", "panel", "")]
    [InlineData("slot", "slot.name", "slot panel")] // the button's own text is the button
    [InlineData("panel", "panel", "panel")]
    public void A_click_is_a_press_and_a_release_on_the_same_object(string press, string release, string clicked)
    {
        var panel = Root.AddChild(new UiComponent { Name = "panel", Opaque = true });
        panel.SetSize(720, 600);
        var slot = (UiButton)panel.AddChild(UiPackage.CreateObjectFromUrl("ui://Main/item_btn"));
        // PanelPoints depend on these positions: (104, 104) lies just inside the slot's corner,
        // and (520, 136) on the other button.
        slot.SetPosition(100, 100);
        var other = (UiButton)panel.AddChild(UiPackage.CreateObjectFromUrl("ui://Main/btn_primary"));
        other.SetPosition(400, 100);
        var clicks = new List<string>();
        foreach (var (name, o) in new[] { ("panel", panel), ("slot", slot), ("item", slot.Get<UiObject>("item")), ("other", (UiObject)other) })
            o.OnClick.Add(() => clicks.Add(name));

        // Raw pointer events let the press and the release fall on different objects, with a frame
        // stepped after each.
        Root.PointerDown(PanelPoints[press].X, PanelPoints[press].Y);
        Driver.Step();
        Root.PointerUp(PanelPoints[release].X, PanelPoints[release].Y);
        Driver.Step();

        Assert.Equal(clicked, string.Join(" ", clicks));
        // The release must end the press even when it lands outside the pressed button.
        Assert.False(slot.IsPressed || other.IsPressed);
    }

    [Fact]
    public void Clicks_play_the_click_sound_only_while_the_switch_is_on_once_per_click()
    {
        var slot = Root.AddChild(UiPackage.CreateObjectFromUrl("ui://Main/item_btn"));
        // Forgets earlier audio calls, so that only the clicks below are counted.
        Host.Audio.ClearCalls();

        Driver.Click(slot.Get<UiObject>("item")); // a nested button: one click, one sound
        Root.SoundEnabled = false;
        Driver.Click(slot);
        Root.SoundEnabled = true;
        Driver.Click(slot);

        // Three clicks give two sounds, as the middle one is silent; a second sound for the nested
        // button would make it three.
        Assert.Equal(2, Host.Audio.Calls.Count(c => c is { Action: "play", Clip: "click" }));
    }

    [Fact]
    public void Inputs_take_typed_text_up_to_their_maximum_and_report_each_change()
    {
        var view = PackageView("""
            <component name="V" width="720" height="1280">
              <input name="nick" width="400" height="56" maxLength="5"/>
              <input name="note" y="100" width="400" height="200" singleLine="false"/>
            </component>
            """);
        var changes = new List<string>();
        var nick = view.Get<UiInput>("nick");
        nick.OnChanged.Add(c => changes.Add((string)c.Data!));

        // Five characters fill the input, so the sixth is refused and reports no change. Backspace
        // then makes room for one more, and the line break after it leaves no trace in this input.
        Driver.Type("V.nick", "曹孟德之子");
        Driver.Type("V.nick", "多");
        Driver.PressKey(UiKey.Backspace);
        Driver.Type("V.nick", "丕\n");

        Assert.Equal("曹孟德之丕", nick.Text);
        Assert.Equal(["曹孟德之子", "曹孟德之", "曹孟德之丕"], changes);

        Driver.Type("V.note", "一行\n二行");
        Assert.Equal("一行\n二行", Driver.Text("V.note"));
        Assert.Same(view.GetChild("note"), Root.FocusedInput);
        Driver.ClickAt(700, 1200); // pressing elsewhere takes the focus away
        Assert.Null(Root.FocusedInput);
    }

    [Fact]
    public void A_movie_clip_played_once_rests_on_its_end_frame_and_calls_back_once()
    {
        var clip = Root.AddChild(new UiMovieClip { Name = "anim", Interval = 0.1f });
        clip.SetFrames(["ui://Main/fx_1", "ui://Main/fx_2", "ui://Main/fx_3"]);
        var ends = 0;
        clip.OnPlayEnd.Add(() => ends++);

        clip.SetPlaySettings(0, -1, 1, 0);
        // At 0.1 s a frame, 0.15 s falls within frame 1, and all three frames are over after 0.3
        // s, well within the second that follows.
        Driver.StepSeconds(0.15f);
        Assert.Equal((1, true), (clip.Frame, clip.Playing));
        Driver.StepSeconds(1);

        Assert.Equal((0, false, 1), (clip.Frame, clip.Playing, ends));

        // A loop must not report an end: one second covers the three frames three times, yet the
        // count stays at 1.
        clip.PlayLoop();
        Driver.StepSeconds(1);
        Assert.True(clip.Playing);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_progress_bar_fills_by_value_and_clamps()
    {
        var bar = (UiProgressBar)Root.AddChild(UiPackage.CreateObjectFromUrl("ui://Main/progress_bar"));
        bar.Max = 1000;
        bar.Value = 250;
        Assert.Equal((0.25f, "250/1000"), (bar.Fraction, bar.Get<UiText>("title").Text));
        bar.Value = 1500;
        Assert.Equal(1f, bar.Fraction);
        // A maximum of 0 must give an empty bar, where a plain division would have no usable
        // result.
        bar.Max = 0;
        Assert.Equal(0f, bar.Fraction);
    }

    [Fact]
    public void A_transition_of_the_package_plays_and_calls_back_when_done()
    {
        var view = PackageView("""
            <component name="V" width="400" height="200">
              <transition name="show" from="0" to="1" duration="0.5" hold="1"/>
            </component>
            """);
        var done = false;
        view.GetTransition("show")!.Play(() => done = true);

        // Alpha is full after the 0.5 s fade, but the callback waits for the 1 s hold as well; 0.5
        // + 1.05 s is just past the two together.
        Driver.StepSeconds(0.5f);
        Assert.Equal((1f, false), (view.Alpha, done));
        Driver.StepSeconds(1.05f);
        Assert.True(done);
    }

    [Fact]
    public void An_auto_playing_transition_fades_in_content_each_time_it_comes_on_screen()
    {
        var package = UiPackage.Load(PackageFolder("T", ("Pane.xml", """
            <component name="Pane" width="400" height="200">
              <transition name="show" duration="0.2" autoPlay="true"/>
            </component>
            """)));
        var window = new PaneWindow(package);
        window.Show();
        Assert.Equal(0f, window.ContentPane!.Alpha); // the opener hid it; the transition brings it back
        window.BringToFront();
        Driver.StepSeconds(0.25f);
        Assert.Equal(1f, window.ContentPane.Alpha);

        window.Hide();
        // Cleared by hand, so that the 1 below can only come from the transition playing again.
        window.ContentPane.Alpha = 0;
        window.Show();
        Driver.StepSeconds(0.25f);
        Assert.Equal(1f, window.ContentPane.Alpha);
    }

    /// <summary>
    /// The pane starts fully transparent, so a visible pane proves that the transition ran.
    /// </summary>
    private sealed class PaneWindow(UiPackage package) : UiWindow
    {
        protected override void OnInit()
        {
            ContentPane = package.CreateObject("Pane");
            ContentPane.Alpha = 0;
        }
    }

    [Fact]
    public void A_failing_handler_is_logged_and_surfaces_in_the_driver()
    {
        var b = Root.AddChild(Button("boom", 0, 0));
        b.OnClick.Add(() => throw new InvalidOperationException("bang"));

        // The handler's error comes out of the click itself and also stands in the engine's log,
        // so a test that merely clicks still fails when a handler does.
        var e = Assert.Throws<InvalidOperationException>(() => Driver.Click("boom"));

        Assert.Contains("bang", e.Message);
        Assert.Contains(Host.Engine.Log.Errors, l => l.Text.Contains("bang"));
    }
}
