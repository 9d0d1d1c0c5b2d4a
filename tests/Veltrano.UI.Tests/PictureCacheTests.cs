/*
 * Drives a PictureCache of strings, where a picture is simply its own path, so no graphics device
 * is needed. Load notes each read and the cache's release callback notes each release; the tests
 * compare these two lists after running a number of frames. xUnit makes a new instance for each
 * test, so both lists start empty.
 */
using Veltrano.UI.Rendering;

namespace Veltrano.UI.Tests;

public sealed class PictureCacheTests
{
    private readonly List<string> released = new();
    private readonly List<string> loaded = new();

    private PictureCache<string> NewCache(int keepFrames) => new(released.Add, keepFrames);

    /// <summary>
    /// The path is noted before the outcome is known, so failed reads count as well; a path ending
    /// in ".bad" fails with null.
    /// </summary>
    private string? Load(string path)
    {
        loaded.Add(path);
        return path.EndsWith(".bad", StringComparison.Ordinal) ? null : path;
    }

    private static void Frames(PictureCache<string> cache, int count, Action? eachFrame = null)
    {
        for (var i = 0; i < count; i++)
        {
            // The drawing comes before EndFrame, so the picture counts as used in the frame being
            // closed.
            eachFrame?.Invoke();
            cache.EndFrame();
        }
    }

    [Fact]
    public void A_picture_drawn_every_frame_stays_and_one_left_undrawn_is_released_once_and_loaded_again_when_drawn()
    {
        var cache = NewCache(keepFrames: 120);
        cache.Get("portrait.png", Load);
        Frames(cache, 600, () => cache.Get("menu.png", Load));

        Assert.Equal(["portrait.png"], released);
        Assert.Equal(1, cache.Count);
        Assert.Equal("portrait.png", cache.Get("portrait.png", Load));
        Assert.Equal(["portrait.png", "menu.png", "portrait.png"], loaded);
    }

    [Fact]
    public void A_picture_that_failed_is_not_read_again_and_nothing_is_released_for_it()
    {
        var cache = NewCache(keepFrames: 60);
        Assert.Null(cache.Get("gone.bad", Load));
        Frames(cache, 600);

        Assert.Null(cache.Get("gone.bad", Load));
        Assert.Equal(["gone.bad"], loaded);
        Assert.Empty(released);
    }

    [Fact]
    public void Disposing_releases_every_loaded_picture()
    {
        var cache = NewCache(keepFrames: 60);
        cache.Get("a.png", Load);
        cache.Get("b.bad", Load);
        cache.Get("c.png", Load);
        cache.Dispose();

        // "b.bad" gave no picture, so there is nothing to release for it.
        Assert.Equal(["a.png", "c.png"], released);
        Assert.Equal(0, cache.Count);
    }
}
