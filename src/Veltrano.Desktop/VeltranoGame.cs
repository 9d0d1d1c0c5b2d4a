using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.UI;

namespace Veltrano.Desktop;

/// <summary>
/// The window. Each frame reads input, steps the engine (which ticks the UI), draws the UI root into a
/// 720 x 1280 frame and scales that frame into the window with bars on the long side.
/// </summary>
public sealed class VeltranoGame : Microsoft.Xna.Framework.Game
{
    public const int DesignWidth = (int)UiRoot.DesignWidth;
    public const int DesignHeight = (int)UiRoot.DesignHeight;
    private const float LongestStep = 0.25f;
    private static readonly Color Bars = new(0x1E, 0x18, 0x12);

    private readonly EngineHost engine;
    private readonly DesktopOptions options;
    private readonly DesktopInput input = new();
    private readonly string assetsFolder;
    private SpriteBatch? batch;
    private RenderTarget2D? frame;
    private MonoGameRenderer? renderer;
    private UiRoot? root;
    private PictureTextures? backdrops;
    private Texture2D? backdrop;
    private int framesRun;

    public VeltranoGame(EngineHost engine, DesktopOptions options)
    {
        this.engine = engine;
        this.options = options;
        assetsFolder = engine.Resources.AssetsFolder;
        var graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = options.ScreenshotPath is null,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        graphics.ApplyChanges();
        // A fixed step may run several updates before a late draw; a screenshot needs exactly one per frame.
        IsFixedTimeStep = options.ScreenshotPath is null;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Max(1, engine.TargetFrameRate));
        IsMouseVisible = true;
        Window.Title = "Veltrano " + GameVersion.Current;
        Window.AllowUserResizing = true;
        Exiting += (_, _) => engine.Quit();
        Activated += (_, _) => engine.Pause(false);
        Deactivated += (_, _) => engine.Pause(true);
    }

    /// <summary>The UI root the host draws; the game's start-up adds its views to it.</summary>
    public UiRoot Root => root ?? throw new InvalidOperationException("The window is not loaded yet.");

    /// <summary>Runs once the graphics device exists, before the first frame.</summary>
    public event Action<VeltranoGame>? Loaded;

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        // Mipmaps keep small text crisp when the window is smaller than the design; a screenshot is the full-size
        // frame and skips their cost (about half of a frame on software GL).
        frame = new RenderTarget2D(GraphicsDevice, DesignWidth, DesignHeight, options.ScreenshotPath is null, SurfaceFormat.Color, DepthFormat.None,
            0, RenderTargetUsage.PreserveContents);
        renderer = new MonoGameRenderer(GraphicsDevice, Path.Combine(assetsFolder, "Fonts", "WenQuanYiMicroHei.ttf"), engine.Log.Warning);
        backdrops = new PictureTextures(GraphicsDevice);
        backdrop = backdrops.Get(Path.Combine(assetsFolder, "UI", "Main", "backdrop.png"), engine.Log.Warning);
        root = new UiRoot(engine, DesignWidth, DesignHeight);
        input.Attach(Window);
        WindowIcon.Apply(Window.Handle, Path.Combine(assetsFolder, "UI", "Main", "app_icon.png"), engine.Log.Warning);
        Loaded?.Invoke(this);
    }

    protected override void Update(GameTime gameTime)
    {
        if (root is null) return;
        input.Update(root, Letterbox.Fit(DesignWidth, DesignHeight, Window.ClientBounds.Width, Window.ClientBounds.Height), IsActive);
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
        if (engine.QuitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (batch is null || frame is null || renderer is null || root is null) return;
        GraphicsDevice.SetRenderTarget(frame);
        GraphicsDevice.Clear(Bars);
        if (backdrop is not null)
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
            batch.Draw(backdrop, new Rectangle(0, 0, DesignWidth, DesignHeight), Color.White);
            batch.End();
        }
        renderer.Begin(root.ContentScale);
        root.Draw(renderer);
        renderer.End();
        GraphicsDevice.SetRenderTarget(null);
        var screenshotDue = options.ScreenshotPath is not null && framesRun >= options.Frames;
        if (screenshotDue) SaveFrame(options.ScreenshotPath!);

        GraphicsDevice.Clear(Bars);
        var box = Letterbox.Fit(DesignWidth, DesignHeight, GraphicsDevice.PresentationParameters.BackBufferWidth,
            GraphicsDevice.PresentationParameters.BackBufferHeight);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        batch.Draw(frame, box.Destination, Color.White);
        batch.End();
        base.Draw(gameTime);

        if (screenshotDue) Exit();
    }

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
        root?.Dispose();
        renderer?.Dispose();
        backdrops?.Dispose();
        frame?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
