using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Text;

namespace Veltrano.Desktop;

/// <summary>
/// The window. Each frame hands the queued input to the UI, steps the engine (which ticks the UI), draws the UI
/// root into a 720 x 1280 frame (larger where the window shows it larger) and fits that frame into the window
/// with bars on the long side.
/// </summary>
public sealed class VeltranoGame : Microsoft.Xna.Framework.Game
{
    public const int DesignWidth = (int)UiRoot.DesignWidth;
    public const int DesignHeight = (int)UiRoot.DesignHeight;
    private const float LongestStep = 0.25f;
    private const int SettleFrames = 20;
    private static readonly Color Bars = new(0x1E, 0x18, 0x12);

    private readonly EngineHost engine;
    private readonly DesktopOptions options;
    private readonly GraphicsDeviceManager graphics;
    private DesktopInput? input;
    private readonly string assetsFolder;
    private SpriteBatch? batch;
    private RenderTarget2D? frame;
    private MonoGameRenderer? renderer;
    private UiRoot? root;
    private Texture2D? backdrop;
    private int framesRun;
    private bool firstFrameDrawn;
    private bool fixedStepAfterFirstFrame;
    private Veltrano.Engine.Scenes.Scene? lastScene;
    private readonly WindowMemory? memory;
    private WindowPlacement windowed;
    private int framesSinceWindowChange = -1;

    // Let go once the window has loaded, so the decoded backdrop is not held twice.
    private StartupAssets? startupAssets;

    public VeltranoGame(EngineHost engine, DesktopOptions options, MonoGameAudioBackend audio)
    {
        this.engine = engine;
        NativeHeap.MapLargeBlocks();
        startupAssets = StartupAssets.Begin(engine.Resources.AssetsFolder);
        this.options = options;
        assetsFolder = engine.Resources.AssetsFolder;
        // Screenshots keep the first window's size and leave nothing behind; a played window is remembered.
        memory = options.ScreenshotPath is null ? new WindowMemory(EngineSettings.DataFolderOf(engine.Settings), engine.Log) : null;
        var placement = memory is null
            ? new WindowPlacement(0, 0, 540, 960, false)
            : WindowPlacement.Restore(memory.Load(), Sdl.UsableDisplays());
        windowed = placement with { Fullscreen = false };
        graphics = new GraphicsDeviceManager(this)
        {
            // Full screen covers the desktop at its own resolution; the frame keeps its bars.
            HardwareModeSwitch = false,
            PreferredBackBufferWidth = placement.Width,
            PreferredBackBufferHeight = placement.Height,
            IsFullScreen = placement.Fullscreen,
            SynchronizeWithVerticalRetrace = options.ScreenshotPath is null,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        graphics.ApplyChanges();
        if (memory is not null) Window.Position = new Point(placement.X, placement.Y);
        // A fixed step may run several updates before a late draw; a screenshot needs exactly one per frame.
        IsFixedTimeStep = options.ScreenshotPath is null;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Max(1, engine.TargetFrameRate));
        IsMouseVisible = true;
        Window.Title = "Veltrano " + GameVersion.Current;
        Window.AllowUserResizing = true;
        Exiting += (_, _) =>
        {
            RememberPlacement();
            engine.EndRun();
        };
        // In the background the game rests, and so do its music and sounds.
        Activated += (_, _) =>
        {
            engine.Pause(false);
            audio.Resume();
        };
        Deactivated += (_, _) =>
        {
            engine.Pause(true);
            audio.Suspend();
        };
    }

    /// <summary>The UI root the host draws; the game's start-up adds its views to it.</summary>
    public UiRoot Root => root ?? throw new InvalidOperationException("The window is not loaded yet.");

    /// <summary>Runs once the graphics device exists, before the first frame.</summary>
    public event Action<VeltranoGame>? Loaded;

    protected override void LoadContent()
    {
        // The first frame is drawn at once rather than a step after the first update; the fixed step follows it.
        fixedStepAfterFirstFrame = IsFixedTimeStep;
        IsFixedTimeStep = false;
        batch = new SpriteBatch(GraphicsDevice);
        frame = NewFrame(DesignWidth, DesignHeight);
        var assets = startupAssets ?? throw new InvalidOperationException("The window's content is loaded once.");
        startupAssets = null;
        var font = assets.Font;
        renderer = new MonoGameRenderer(GraphicsDevice, font, engine.Log.Warning);
        UiFonts.Measurer = new TrueTypeTextMeasurer(font.Metrics);
        if (assets.Backdrop(engine.Log.Warning) is { } pixels) backdrop = PictureTextures.ToTexture(GraphicsDevice, pixels);
        root = new UiRoot(engine, DesignWidth, DesignHeight);
        input = new DesktopInput(engine.Log);
        WindowIcon.Apply(Window.Handle, Path.Combine(assetsFolder, "UI", "Main", "app_icon.png"), engine.Log.Warning);
        UiPackage.AddPackage(assets.Package);
        Loaded?.Invoke(this);
    }

    protected override void Update(GameTime gameTime)
    {
        if (root is null || input is null) return;
        // A failing frame is the platform's to report; the window stays and the next frame runs.
        try
        {
            Advance(root, input, gameTime);
        }
        catch (Exception e)
        {
            engine.Log.Exception("A frame failed", e);
        }
        if (engine.QuitRequested) Exit();
        GiveBackAfterSceneChange();
        base.Update(gameTime);
    }

    private void Advance(UiRoot ui, DesktopInput events, GameTime gameTime)
    {
        if (events.TakeFullscreenToggle()) ToggleFullscreen();
        FollowWindowChanges();
        events.Deliver(ui, Letterbox.Fit(DesignWidth, DesignHeight, Window.ClientBounds.Width, Window.ClientBounds.Height));
        if (options.ScreenshotPath is not null)
        {
            // Under load the platform may update twice before it draws; the picture must show exactly N frames.
            if (framesRun >= options.Frames) return;
            framesRun++;
            engine.Step(1f / Math.Max(1, engine.TargetFrameRate));
        }
        else
        {
            engine.Step(Math.Min((float)gameTime.ElapsedGameTime.TotalSeconds, LongestStep));
        }
    }

    // A scene leaves its garbage behind, the loading scene's parsed tables most of all, and so does a life its
    // feed. One compacting collection when the next scene comes or the game asks (see EngineHost.GiveBackMemory),
    // and a trim of the C library's heap, return that memory to the system; the pause hides in the switch.
    private void GiveBackAfterSceneChange()
    {
        var asked = engine.TakeGiveBack();
        var scene = engine.Scenes.ActiveScene;
        if (scene == lastScene && !asked) return;
        var first = lastScene is null;
        lastScene = scene;
        // The first scene leaves nothing behind, and the first frame should not wait on a collection.
        if (first) return;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (batch is null || frame is null || renderer is null || root is null) return;
        // Software GL queues whole frames of work in the C heap and keeps what its longest queue took for good;
        // waiting here for the last frame to be drawn (while the update before ran beside it) queues one at most.
        GlFinish.Wait();
        var box = Letterbox.Fit(DesignWidth, DesignHeight, GraphicsDevice.PresentationParameters.BackBufferWidth,
            GraphicsDevice.PresentationParameters.BackBufferHeight);
        // A screenshot is always the design-sized frame.
        if (options.ScreenshotPath is null) FitFrame(box.FrameSize(DesignWidth, DesignHeight));
        GraphicsDevice.SetRenderTarget(frame);
        GraphicsDevice.Clear(Bars);
        if (backdrop is not null)
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
            batch.Draw(backdrop, frame.Bounds, Color.White);
            batch.End();
        }
        renderer.Begin(root.ContentScale * frame.Width / DesignWidth);
        try
        {
            root.Draw(renderer);
        }
        catch (Exception e)
        {
            engine.Log.Exception("Drawing a frame failed", e);
        }
        finally
        {
            renderer.End();
            renderer.EndFrame();
        }
        GraphicsDevice.SetRenderTarget(null);
        var screenshotDue = options.ScreenshotPath is not null && framesRun >= options.Frames;
        if (screenshotDue) SaveFrame(options.ScreenshotPath!);

        GraphicsDevice.Clear(Bars);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        batch.Draw(frame, box.Destination, Color.White);
        batch.End();
        base.Draw(gameTime);
        if (!firstFrameDrawn) LogFirstFrame();

        if (screenshotDue) Exit();
    }

    // How long the start took, as the player waited for it.
    private void LogFirstFrame()
    {
        firstFrameDrawn = true;
        IsFixedTimeStep = fixedStepAfterFirstFrame;
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame drawn {since.TotalSeconds:0.000} s after the start."));
    }

    private void FitFrame((int Width, int Height) size)
    {
        if (frame is not null && (frame.Width, frame.Height) == size && frame.LevelCount > 1 == Mipmapped(size.Width)) return;
        frame?.Dispose();
        frame = NewFrame(size.Width, size.Height);
    }

    // Mipmaps keep small text crisp when the frame is shown smaller than it is drawn; a screenshot is the
    // full-size frame and skips their cost (about half of a frame on software GL). The first frame goes without:
    // software GL builds its mipmap code on first use, which alone would hold that frame back by some 80 ms.
    private bool Mipmapped(int width) => options.ScreenshotPath is null && width == DesignWidth && firstFrameDrawn;

    private RenderTarget2D NewFrame(int width, int height) =>
        new(GraphicsDevice, width, height, Mipmapped(width), SurfaceFormat.Color, DepthFormat.None,
            0, RenderTargetUsage.PreserveContents);

    private void ToggleFullscreen()
    {
        if (!graphics.IsFullScreen) windowed = WindowedNow();
        graphics.IsFullScreen = !graphics.IsFullScreen;
        // Back in a window, the size the player had given it, not the one the game started with.
        if (!graphics.IsFullScreen) (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight) = (windowed.Width, windowed.Height);
        graphics.ApplyChanges();
        if (!graphics.IsFullScreen) Window.Position = new Point(windowed.X, windowed.Y);
        framesSinceWindowChange = 0;
    }

    // A move or resize is remembered once the window has kept still for a moment, so a crash keeps it too
    // and a drag across the desktop writes the file once.
    private void FollowWindowChanges()
    {
        if (input!.TakeWindowChanged())
        {
            framesSinceWindowChange = 0;
            return;
        }
        if (framesSinceWindowChange < 0 || ++framesSinceWindowChange < SettleFrames) return;
        framesSinceWindowChange = -1;
        RememberPlacement();
    }

    private void RememberPlacement()
    {
        if (memory is null) return;
        if (!graphics.IsFullScreen) windowed = WindowedNow();
        memory.Save(windowed with { Fullscreen = graphics.IsFullScreen });
    }

    private WindowPlacement WindowedNow() =>
        new(Window.Position.X, Window.Position.Y, Window.ClientBounds.Width, Window.ClientBounds.Height, false);

    private void SaveFrame(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        // Software GL can still be rasterising the frame when it is read back; wait until it is whole.
        GlFinish.Wait();
        using var file = File.Create(path);
        frame!.SaveAsPng(file, DesignWidth, DesignHeight);
        engine.Log.Info($"Frame {framesRun} written to {path}.");
    }

    protected override void UnloadContent()
    {
        input?.Dispose();
        root?.Dispose();
        renderer?.Dispose();
        backdrop?.Dispose();
        frame?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
