using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;
using Veltrano.Game.Foundation.Startup;
using Veltrano.UI;
using Veltrano.UI.Platform;
using Veltrano.UI.Rendering;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// Lives played one after another in the window leave nothing behind: the game is booted headless as the window
/// boots it, every frame is drawn through a renderer that keeps its pictures as the window's does, and the
/// managed heap and the pictures alive at the menu after the fifth life are held against those after the first.
/// (The glyph atlas is the window renderer's own; it is bounded there by its page budget.)
/// </summary>
[Collection(WholeProcess.Name)]
public sealed class LifeMemoryTests : IDisposable
{
    private const long Allowance = 10 << 20;
    private readonly HeadlessHost host;
    private readonly PictureKeeper pictures = new();
    private readonly UiDriver ui;

    public LifeMemoryTests()
    {
        host = HeadlessHost.Create(new Dictionary<string, string>
        {
            [PlatformSettings.AdsLoadDelaySeconds] = "0",
            [EngineSettings.Seed] = "7",
        });
        var root = new UiRoot(host.Engine);
        ui = new UiDriver(root, _ =>
        {
            host.Engine.Step();
            root.Draw(pictures);
            pictures.EndFrame();
        }, host.Engine);
        RewardedVideoScreen.Attach(root, host.Engine.Ads);
        GameScenes.Boot(host.Engine);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void Five_lives_in_a_row_hold_no_more_heap_or_pictures_at_the_menu_than_one()
    {
        ui.ReachMainMenu();
        var player = new LifePlayer(ui);
        player.CloseTutorial();

        player.PlayLife();
        var (heapAfterFirst, picturesAfterFirst) = SettledAtMenu();
        var seenAfterFirst = pictures.Seen;
        for (var life = 2; life <= 5; life++) player.PlayLife();
        var (heapAfterFifth, picturesAfterFifth) = SettledAtMenu();

        Assert.True(pictures.Seen > seenAfterFirst, "later lives should show pictures the first did not");
        Assert.True(heapAfterFifth <= heapAfterFirst + Allowance,
            $"heap after five lives {heapAfterFifth >> 10} KiB, after one {heapAfterFirst >> 10} KiB");
        // The settled menu shows the same pictures whatever lives came before it.
        Assert.True(picturesAfterFifth <= picturesAfterFirst,
            $"pictures alive after five lives {picturesAfterFifth >> 10} KiB, after one {picturesAfterFirst >> 10} KiB");
    }

    // The menu shown long enough for the pictures of the life to go, then the heap after a full collection.
    private (long Heap, long Pictures) SettledAtMenu()
    {
        ui.Step(PictureCache<UiPicture>.DefaultKeepFrames + 120);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return (GC.GetTotalMemory(forceFullCollection: true), pictures.BytesAlive);
    }

    // Draws nothing; keeps the pictures drawn as the window's renderer keeps their textures, by their pixel bytes.
    private sealed class PictureKeeper : IUiRenderer
    {
        private readonly PictureCache<UiPicture> cache;
        private readonly HashSet<string> seen = new(StringComparer.Ordinal);

        public PictureKeeper() => cache = new PictureCache<UiPicture>(p => BytesAlive -= Bytes(p));

        public long BytesAlive { get; private set; }

        public int Seen => seen.Count;

        public void EndFrame() => cache.EndFrame();

        public void DrawImage(UiPicture picture, UiRect source, UiRect destination, UiColor tint) =>
            cache.Get(picture.FilePath, _ =>
            {
                seen.Add(picture.FilePath);
                BytesAlive += Bytes(picture);
                return picture;
            });

        private static long Bytes(UiPicture p) => 4L * p.Width * p.Height;

        public void FillRect(UiRect rect, UiColor color) { }

        public void DrawRoundedRect(UiRect rect, float radius, UiColor fill, UiColor border, float borderWidth) { }

        public void DrawText(UiTextRun run) { }

        public void PushClip(UiRect rect) { }

        public void PopClip() { }
    }
}
