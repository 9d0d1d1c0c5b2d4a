using System.Globalization;
using System.Text;
using Veltrano.Engine;

namespace Veltrano.UI.Testing;

/// <summary>
/// Drives the real UI the way a player would, for tests: finds objects by name path, clicks them (press and
/// release in separate frames, through the real hit-testing, so a modal window really blocks), types into
/// inputs, drags lists and steps frames. Handler errors of the UI surface here as exceptions.
/// Paths start at a shown window (by its class name or its content's name, the topmost first) or a view on the
/// root, then go down by child names: "TipsWindow.desc", "Main.start", "BagView.list[0].name".
/// </summary>
public sealed class UiDriver
{
    private readonly Action<float> step;
    private readonly EngineHost? host;

    /// <summary>A driver over a root that ticks from the host's frame loop.</summary>
    public UiDriver(UiRoot root, EngineHost host)
        : this(root, _ => host.Step(), host)
    {
    }

    /// <summary>
    /// A driver whose frames are run by <paramref name="stepFrame"/> (given the frame's length); with the host those
    /// frames drive, it can also wait until that host is idle.
    /// </summary>
    public UiDriver(UiRoot root, Action<float> stepFrame, EngineHost? host = null)
    {
        Root = root;
        step = stepFrame;
        this.host = host;
    }

    public UiRoot Root { get; }

    /// <summary>Runs frames of 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            step(1f / 60);
            ThrowHandlerErrors();
        }
    }

    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds * 60 - 1e-3f)));

    /// <summary>
    /// Runs frames until the condition holds, at most <paramref name="maxFrames"/> of them; past that, as
    /// <see cref="EngineHost.StepUntil"/> does, it goes on while work of other threads may still lag behind.
    /// Fails naming <paramref name="waitingFor"/> when the condition never held.
    /// </summary>
    public void StepUntil(Func<bool> condition, string waitingFor, int maxFrames = 600)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; !condition(); i++)
        {
            if (i >= maxFrames && started.Elapsed >= EngineHost.OtherThreadsGrace)
                throw new TimeoutException($"Still waiting for {waitingFor} after {i} frames.");
            Step();
            if (i >= maxFrames) Thread.Yield();
        }
    }

    /// <summary>
    /// Runs frames until nothing is left to happen: the host is idle (no routine, tween, queued event or other
    /// pending work) and the root takes taps again. At least a frame runs, so what the last input set going is under
    /// way, and one more after the last busy one, in which the UI lays out what the last messages built. Fails naming
    /// what was still busy.
    /// </summary>
    public void StepUntilIdle(int maxFrames = 600)
    {
        var engine = host ?? throw new InvalidOperationException("This driver does not know the host its frames drive.");
        Step();
        try
        {
            StepUntil(() => Root.TakesTaps && engine.Pending().Count == 0, "the screen to settle", maxFrames);
        }
        catch (TimeoutException)
        {
            var busy = engine.Pending().ToList();
            if (!Root.TakesTaps) busy.Add($"the root's tap guard ({Root.TapGuardLeft:0.00} s)");
            throw new TimeoutException($"The screen was still busy after {maxFrames} frames: {string.Join(", ", busy)}.");
        }
        Step();
    }

    /// <summary>Shows a new window of the type in the middle of the root and waits until it has faded in.</summary>
    public T Open<T>() where T : UiWindow, new() => Open(new T());

    /// <summary>
    /// Shows the window in the middle of the root and waits until it has faded in; what it asked for meanwhile
    /// (a request, a video) may still be under way.
    /// </summary>
    public T Open<T>(T window) where T : UiWindow
    {
        ShowCentered(window);
        StepUntil(() => window.Alpha >= 1 || !window.IsShowing, $"{window.GetType().Name} to fade in", maxFrames: 120);
        return window;
    }

    /// <summary>Shows a new window of the type in the middle of the root; no frame runs (for tests that time it).</summary>
    public static T ShowCentered<T>() where T : UiWindow, new() => ShowCentered(new T());

    public static T ShowCentered<T>(T window) where T : UiWindow
    {
        window.Show();
        window.Center();
        return window;
    }

    public UiObject? TryFind(string path)
    {
        var segments = path.Split('.', 2);
        foreach (var top in TopObjects())
        {
            if (!Matches(top, segments[0])) continue;
            if (segments.Length == 1) return top;
            var start = top is UiWindow { ContentPane: { } pane } ? pane : top as UiComponent;
            if (start?.GetChildByPath(segments[1]) is { } found) return found;
        }
        return null;
    }

    /// <summary>The object at the path; a miss fails with the listing of what is on screen.</summary>
    public UiObject Find(string path) =>
        TryFind(path) ?? throw new InvalidOperationException($"Nothing on screen at '{path}'. On screen:\n{Describe()}");

    public T Find<T>(string path) where T : UiObject =>
        Find(path) as T ?? throw new InvalidOperationException($"'{path}' is a {Find(path).GetType().Name}, not a {typeof(T).Name}.");

    public bool Exists(string path) => TryFind(path) is not null;

    /// <summary>Shown here and in all its ancestors, and on a root.</summary>
    public bool IsVisible(string path) => TryFind(path) is { IsShownOnScreen: true };

    /// <summary>The text of a text, input or button (its title).</summary>
    public string Text(string path) => Find(path) switch
    {
        UiText t => t.Text,
        UiButton b => b.Title,
        var o => throw new InvalidOperationException($"'{path}' is a {o.GetType().Name}, which has no text."),
    };

    public void Click(string path) => Click(Find(path));

    /// <summary>
    /// Presses and releases at the object's centre in separate frames. Fails when the object is not on screen or
    /// something else (a modal shade, another window) takes the touch there. Like a player, it first waits until the
    /// root takes taps again after a popup closed.
    /// </summary>
    public void Click(UiObject target)
    {
        WaitForTaps();
        var (x, y) = ReachablePoint(target);
        ClickAt(x, y);
    }

    /// <summary>Steps frames until a press reaches what lies under it.</summary>
    public void WaitForTaps()
    {
        var frames = (int)MathF.Ceiling(Root.TapGuardLeft * 60) + 2;
        for (var i = 0; !Root.TakesTaps; i++)
        {
            if (i == frames) throw new InvalidOperationException("The root still refuses taps: its frames do not tick it.");
            Step();
        }
    }

    /// <summary>A press and a release at a point in root units, a frame apart, whatever is there; it does not wait.</summary>
    public void ClickAt(float x, float y)
    {
        Root.PointerDown(x, y);
        Step();
        Root.PointerUp(x, y);
        Step();
    }

    /// <summary>Whether a click at the object's centre would reach it.</summary>
    public bool IsClickable(string path) => TryFind(path) is { } o && TryReachablePoint(o, out _);

    /// <summary>Focuses the input by a click and types the text into it.</summary>
    public void Type(string path, string text)
    {
        var input = Find<UiInput>(path);
        Click(input);
        if (Root.FocusedInput != input) throw new InvalidOperationException($"'{path}' did not take the keyboard focus.");
        Root.TextInput(text);
        Step();
    }

    public void PressKey(UiKey key)
    {
        Root.KeyDown(key);
        Step();
    }

    /// <summary>Drags from the object's centre by (dx, dy) over several frames, like a finger.</summary>
    public void Drag(string path, float dx, float dy, int frames = 6)
    {
        WaitForTaps();
        var (x, y) = ReachablePoint(Find(path));
        Root.PointerDown(x, y);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Root.PointerMove(x + dx * i / frames, y + dy * i / frames);
            Step();
        }
        Root.PointerUp(x + dx, y + dy);
        Step();
    }

    /// <summary>The object of a list's item, scrolling the list to it first when it is virtual.</summary>
    public UiObject ListItem(string listPath, int index)
    {
        var list = Find<UiList>(listPath);
        list.ScrollToView(index);
        list.EnsureLayout();
        return list.ItemObjectAt(index) ?? throw new InvalidOperationException($"List '{listPath}' has no item {index} (it has {list.NumItems}).");
    }

    /// <summary>What is on screen, one object a line, indented by depth: kind, path, place and text.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        foreach (var top in TopObjects().Reverse()) Describe(top, 0, sb);
        return sb.Length == 0 ? "(nothing)" : sb.ToString();
    }

    private static void Describe(UiObject o, int depth, StringBuilder sb)
    {
        if (!o.IsShownHere) return;
        var (x, y) = o.LocalToRoot(0, 0);
        sb.Append(' ', depth * 2).Append(o.GetType().Name).Append(' ').Append(o.Name.Length > 0 ? o.Name : "-")
            .Append(CultureInfo.InvariantCulture, $" @({x:0},{y:0} {o.Width:0}x{o.Height:0})");
        if (o.Alpha < 1) sb.Append(CultureInfo.InvariantCulture, $" alpha {o.Alpha:0.##}");
        switch (o)
        {
            case UiText t when t.Text.Length > 0:
                sb.Append(" \"").Append(t.Text.Replace("\n", "\\n")).Append('"');
                break;
            case UiLoader l when l.Url is not null:
                sb.Append(' ').Append(l.Url);
                break;
        }
        sb.AppendLine();
        if (o is UiComponent c)
            foreach (var child in c.Children) Describe(child, depth + 1, sb);
    }

    private IEnumerable<UiObject> TopObjects()
    {
        for (var i = Root.NumChildren - 1; i >= 0; i--)
            if (Root.Children[i] is { IsDisposed: false } o && o != Root.ModalLayer) yield return o;
    }

    private static bool Matches(UiObject top, string name) =>
        top.Name == name || top is UiWindow w && (w.GetType().Name == name || w.ContentPane?.Name == name);

    private (float X, float Y) ReachablePoint(UiObject target)
    {
        if (!target.IsShownOnScreen) throw new InvalidOperationException($"{target} is not on screen.");
        if (TryReachablePoint(target, out var p)) return p;
        var (x, y) = target.LocalToRoot(target.Width / 2, target.Height / 2);
        var blocker = Root.HitTestAt(x, y);
        throw new InvalidOperationException($"{target} cannot be clicked: a touch at its centre reaches {(blocker is null ? "nothing" : blocker.ToString())}.");
    }

    private bool TryReachablePoint(UiObject target, out (float X, float Y) point)
    {
        point = target.LocalToRoot(target.Width / 2, target.Height / 2);
        var hit = Root.HitTestAt(point.X, point.Y);
        return hit is not null && UiRoot.IsInside(hit, target);
    }

    private void ThrowHandlerErrors()
    {
        var errors = Root.TakeCallbackErrors();
        if (errors.Count == 1) throw new InvalidOperationException("A UI handler failed: " + errors[0].Message, errors[0]);
        if (errors.Count > 1) throw new AggregateException("UI handlers failed.", errors);
    }
}
