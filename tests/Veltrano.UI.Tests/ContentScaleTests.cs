/*
 * Checks how the UI root turns a screen size into its own units, and how children follow when that
 * changes. The scale is the smaller of width / 720 and height / 1280, and the root is the screen
 * divided by it, so the side that does not limit the scale outgrows the design.
 */
namespace Veltrano.UI.Tests;

public sealed class ContentScaleTests : UiFixture
{
    [Theory]
    [InlineData(720, 1280, 1.0, 720, 1280)]
    [InlineData(540, 960, 0.75, 720, 1280)]
    [InlineData(1080, 1920, 1.5, 720, 1280)]
    [InlineData(1080, 1280, 1.0, 1080, 1280)] // wide window: height matches, the root is wider
    [InlineData(720, 1600, 1.0, 720, 1600)] // tall phone: width matches, the root is taller
    [InlineData(600, 1300, 0.8333333, 720, 1560)]
    public void Scale_matches_the_tighter_of_width_and_height(int w, int h, double scale, float rootW, float rootH)
    {
        Root.SetScreenSize(w, h);

        Assert.Equal(scale, Root.ContentScale, 4);
        Assert.Equal((rootW, rootH), (Root.Width, Root.Height));
        Assert.Equal(rootW, Root.ScreenToRoot(w, h).X, 0.5f);
    }

    [Fact]
    public void Views_that_keep_relations_follow_a_resize()
    {
        var view = Root.AddChild(new UiComponent { Name = "view" });
        view.MakeFullScreen();
        var corner = view.AddChild(Button("corner", 620, 1216));
        corner.Relations = UiRelation.Right | UiRelation.Bottom;
        var middle = view.AddChild(Button("middle", 300, 600));
        middle.Relations = UiRelation.Center | UiRelation.Middle;
        var bar = view.AddChild(Button("bar", 24, 0, 672, 88));
        bar.Relations = UiRelation.Width;

        Root.SetScreenSize(1080, 1280); // wider
        // The width grew by 360: the right-bound button moves by all of it, the centred one by
        // half, and the bar widens from 672 to 1032.
        Assert.Equal((1080f, 1280f), (view.Width, view.Height));
        Assert.Equal((980f, 1216f), (corner.X, corner.Y));
        Assert.Equal((480f, 600f), (middle.X, middle.Y));
        Assert.Equal((24f, 1032f), (bar.X, bar.Width));

        Root.SetScreenSize(720, 1600); // back to the design's width, and taller
        // The height is now 320 above the design, so the bottom-bound button moves from 1216 to
        // 1536 and the middle one by 160, while x returns exactly to its start.
        Assert.Equal((620f, 1536f), (corner.X, corner.Y));
        Assert.Equal((300f, 760f), (middle.X, middle.Y));
        Assert.Equal(672f, bar.Width);
    }
}
