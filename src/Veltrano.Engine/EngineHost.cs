using System.Collections;
using System.Collections.Concurrent;
using Veltrano.Engine.Audio;
using Veltrano.Engine.Config;
using Veltrano.Engine.Core;
using Veltrano.Engine.Events;
using Veltrano.Engine.Logging;
using Veltrano.Engine.Randomness;
using Veltrano.Engine.Resources;
using Veltrano.Engine.Routines;
using Veltrano.Engine.Scenes;
using Veltrano.Engine.Tweens;

namespace Veltrano.Engine;

/// <summary>
/// The engine of one run: the frame loop and everything it drives. A window host calls <see cref="Step(float)"/>
/// sixty times a second; tests call it frame by frame. One host is current at a time (<see cref="Current"/>) in the
/// code that created it and in the tasks and threads that code starts, and the thread that creates it is the main
/// thread.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    // Per flow of execution rather than per process: tests side by side each reach their own host, and what a
    // host's code starts (a worker task, a thread) inherits it.
    private static readonly AsyncLocal<EngineHost?> current = new();
    // Failures nobody caught are reported from threads of no host's flow (the finalizer's): to the only host running,
    // as in the game; with hosts side by side (tests) there is no telling whose it was.
    private static readonly HashSet<EngineHost> running = new();
    private readonly List<SceneComponent> components = new();
    private readonly List<(double Due, TaskCompletionSource Source)> delays = new();
    private readonly List<IDisposable> owned = new();
    private readonly ConcurrentDictionary<object, object> locals = new();
    private int localsVersion;
    private readonly SynchronizationContext? previousContext;
    private bool disposed;
    private bool giveBackDue;

    public EngineHost(Settings settings, IAudioBackend? audio = null)
    {
        if (current.Value is not null) throw new InvalidOperationException("Another engine host is still running; dispose it first.");
        Settings = settings;
        Log = new Log(EngineSettings.LogFileOf(settings), settings.GetBool(EngineSettings.LogToConsole, true),
            EngineSettings.LogMaxBytesOf(settings), EngineSettings.LogConsoleLevelOf(settings));
        owned.Add(Log);
        Resources = new TextResources(settings.GetString(EngineSettings.AssetsFolder,
            Path.Combine(AppContext.BaseDirectory, "assets")));
        Random = settings[EngineSettings.Seed] is { Length: > 0 } ? new GameRandom(settings.GetInt(EngineSettings.Seed)) : new GameRandom();
        TargetFrameRate = settings.GetInt(EngineSettings.TargetFrameRate, 60);
        Audio = audio ?? new RecordingAudioBackend();
        Events = new GameEventBus(Log);
        Tweens = new TweenRunner(e => Log.Exception("A tween failed", e));
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(Log, () => (Clock.Time, Clock.FrameCount));
        MainThread = new MainThreadContext(Environment.CurrentManagedThreadId, e => Log.Exception("Main-thread work failed", e));
        ProcessFailures.Install(() => (current.Value ?? OnlyRunning())?.Log);
        previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        current.Value = this;
        lock (running) running.Add(this);
    }

    /// <summary>The running host; game code reaches the engine through it.</summary>
    public static EngineHost Current => current.Value ?? throw new InvalidOperationException("No engine host is running.");

    public static bool IsRunning => current.Value is not null;

    internal static EngineHost? CurrentOrNull => current.Value;

    public Settings Settings { get; }

    public Log Log { get; }

    public GameClock Clock { get; } = new();

    public LocalClock LocalClock { get; } = new();

    public TextResources Resources { get; }

    public GameRandom Random { get; }

    public IAudioBackend Audio { get; }

    public GameEventBus Events { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TweenRunner Tweens { get; }

    public MainThreadContext MainThread { get; }

    /// <summary>Frames per second the window host aims for; tests step with 1 / this by default.</summary>
    public int TargetFrameRate { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when the application is asked to quit, after the components' quit callbacks and before the backup.</summary>
    public event Action? Quitting;

    /// <summary>Starts a routine owned by no component; it runs for the whole run unless stopped.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(routine);

    /// <summary>A task that completes on the main thread once this much game time has passed.</summary>
    public Task Delay(float seconds)
    {
        var source = new TaskCompletionSource();
        delays.Add((Clock.Time + seconds, source));
        return source.Task;
    }

    /// <summary>Runs one frame with the target frame rate's step.</summary>
    public void Step() => Step(1f / Math.Max(1, TargetFrameRate));

    /// <summary>Runs one frame of the given length.</summary>
    public void Step(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Clock.Advance(deltaTime);
            Scenes.ProcessPending();
            CompleteDueDelays();
            MainThread.Pump();
            StartNewComponents();
            RunComponentFrames();
            Routines.ResumeAll();
            Tweens.Advance(deltaTime);
            Events.Update();
            components.RemoveAll(c => c.IsDestroyed);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames at the target rate until at least this much game time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        var end = Clock.Time + seconds - 1e-6;
        while (Clock.Time < end) Step();
    }

    /// <summary>
    /// Runs frames until the condition holds; false when it did not within maxFrames. Work of other threads (a
    /// file, a request) can lag behind the frames on a busy machine, so past maxFrames the frames go on, letting
    /// those threads run, until <see cref="OtherThreadsGrace"/> of real time has passed since the first frame.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < maxFrames || started.Elapsed < OtherThreadsGrace; i++)
        {
            if (condition()) return true;
            Step();
            if (i >= maxFrames) Thread.Yield();
        }
        return condition();
    }

    /// <summary>The least real time <see cref="StepUntil"/> waits for a condition before it gives up.</summary>
    public static readonly TimeSpan OtherThreadsGrace = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Game time within which a timed routine or delay counts as work under way; one due later (a video that loads
    /// in half a minute) is scheduled, and the host is idle meanwhile.
    /// </summary>
    public const float IdleHorizonSeconds = 1;

    /// <summary>
    /// What the host still has to do before nothing changes from frame to frame: routines (requests, loads, steps
    /// due within <see cref="IdleHorizonSeconds"/>), tweens, queued events, main-thread work, scene operations and
    /// delays due as soon. Empty when idle.
    /// </summary>
    public IReadOnlyList<string> Pending()
    {
        var horizon = Clock.Time + IdleHorizonSeconds;
        var busy = new List<string>();
        void Add(int count, string what)
        {
            if (count > 0) busy.Add($"{count} {what}");
        }
        Add(components.Count(c => !c.IsStarted && c.WantsFrame), "component(s) to start");
        Add(Routines.CountDueBy(horizon), "routine(s)");
        Add(Tweens.Count, "tween(s)");
        Add(Events.Queued, "queued event(s)");
        Add(MainThread.Pending, "main-thread callback(s)");
        Add(Scenes.PendingOperations, "scene operation(s)");
        Add(delays.Count(d => d.Due <= horizon), "delay(s)");
        return busy;
    }

    /// <summary>Runs frames until <see cref="Pending"/> is empty; past the limit it fails naming what was still busy.</summary>
    public void StepUntilIdle(int maxFrames = 600)
    {
        if (StepUntil(() => Pending().Count == 0, maxFrames)) return;
        throw new TimeoutException($"The host was still busy after {maxFrames} frames: {string.Join(", ", Pending())}.");
    }

    /// <summary>
    /// Asks the window host to hand back to the system what a finished stretch of play left behind, as it does when
    /// the scene changes: the game asks when a life's screens have closed. Headless nothing takes it.
    /// </summary>
    public void GiveBackMemory() => giveBackDue = true;

    /// <summary>Whether <see cref="GiveBackMemory"/> was asked since the last call; the window host takes it once.</summary>
    public bool TakeGiveBack()
    {
        var due = giveBackDue;
        giveBackDue = false;
        return due;
    }

    /// <summary>Tells every component the application was paused or resumed.</summary>
    public void Pause(bool paused)
    {
        foreach (var c in components.ToArray())
            if (!c.IsDestroyed) Guard(c, () => c.RunPause(paused), "pause");
    }

    /// <summary>
    /// Asks the application to quit: components get their quit callback, saves the file refused so far are tried
    /// once more, the quit hooks run, the save is backed up after the last saves, and the host's loop ends.
    /// </summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        foreach (var c in components.ToArray())
            if (!c.IsDestroyed) Guard(c, c.RunQuit, "quit");
        WritePendingSaves("at quit; they are tried again before the save closes");
        // Each hook on its own: one that fails must not cost the others (the last saves among them).
        foreach (var hook in Quitting?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)hook).Invoke();
            }
            catch (Exception e)
            {
                Log.Exception($"The quit hook {hook.Method.DeclaringType?.Name}.{hook.Method.Name} failed", e);
            }
        }
        BackUpSave();
    }

    /// <summary>
    /// The platform ends the run (the window closes, the system sends a signal to quit): as a phone does, the
    /// components are paused and then quit. Once: after any quit this does nothing.
    /// </summary>
    public void EndRun()
    {
        if (QuitRequested) return;
        Pause(true);
        Quit();
    }

    /// <summary>Keeps a disposable that lives as long as the host (a store, a service).</summary>
    internal T Own<T>(T disposable) where T : IDisposable
    {
        owned.Add(disposable);
        return disposable;
    }

    internal void Register(SceneComponent component) => components.Add(component);

    internal T? GetLocal<T>(HostLocal<T> key) where T : class => locals.TryGetValue(key, out var value) ? (T)value : null;

    /// <summary>
    /// Moves after every change of the host's values (<see cref="HostLocal{T}"/>), so that a value read at one
    /// count still holds while the count is the same. Read before the value, moved after the change.
    /// </summary>
    internal int LocalsVersion => Volatile.Read(ref localsVersion);

    internal void SetLocal<T>(HostLocal<T> key, T? value) where T : class
    {
        if (value is null) locals.TryRemove(key, out _);
        else locals[key] = value;
        Interlocked.Increment(ref localsVersion);
    }

    internal T GetOrAddLocal<T>(HostLocal<T> key, Func<T> create) where T : class
    {
        if (locals.TryGetValue(key, out var known)) return (T)known;
        var value = (T)locals.GetOrAdd(key, static (_, make) => make(), create);
        Interlocked.Increment(ref localsVersion);
        return value;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Scenes.UnloadEverything();
            Routines.Clear();
            Tweens.Clear();
        }
        finally
        {
            WritePendingSaves("before the save closed and are lost");
            for (var i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
            if (SynchronizationContext.Current == MainThread) SynchronizationContext.SetSynchronizationContext(previousContext);
            if (current.Value == this) current.Value = null;
            lock (running) running.Remove(this);
        }
    }

    private static EngineHost? OnlyRunning()
    {
        lock (running) return running.Count == 1 ? running.First() : null;
    }

    private void CompleteDueDelays()
    {
        for (var i = 0; i < delays.Count; i++)
        {
            if (delays[i].Due > Clock.Time + 1e-9) continue;
            var source = delays[i].Source;
            delays.RemoveAt(i--);
            source.TrySetResult();
        }
    }

    private void StartNewComponents()
    {
        foreach (var c in components.ToArray())
            if (!c.IsStarted && c.WantsFrame) Guard(c, c.RunStart, "start");
    }

    private void RunComponentFrames()
    {
        foreach (var c in components.ToArray())
            if (c.IsStarted && c.WantsFrame) Guard(c, c.RunFrame, "frame");
    }

    // A failing callback is the platform's to report: log it and let the other components run.
    private void Guard(SceneComponent c, Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception($"{c.GetType().Name} on '{c.OwnerOrNull?.Name}' failed in its {what} callback", e);
        }
    }
}
