namespace Veltrano.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    // window size -> frame in the window, and where the window's centre and top-left corner land in design units
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1921, 1080, 656, 0, 608, 1080)]
    public void The_frame_fits_the_window_centred_and_pointer_positions_map_back_to_design_units(
        int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var box = Letterbox.Fit(720, 1280, windowWidth, windowHeight);

        Assert.Equal((x, y, width, height), (box.Destination.X, box.Destination.Y, box.Destination.Width, box.Destination.Height));
        var centre = box.ToDesign(box.Destination.Center.X, box.Destination.Center.Y);
        Assert.InRange(centre.X, 358, 362);
        Assert.InRange(centre.Y, 638, 642);
        var corner = box.ToDesign(0, 0);
        Assert.True(corner.X <= 0 && corner.Y <= 0, "a point on a bar lies outside the design");
        var frameCorner = box.ToDesign(box.Destination.X, box.Destination.Y);
        Assert.Equal(0, frameCorner.X, 3);
        Assert.Equal(0, frameCorner.Y, 3);
    }

    [Theory]
    // window size -> the size the frame is rendered at: never below the design, the shown size above it
    [InlineData(540, 960, 720, 1280)]
    [InlineData(720, 1280, 720, 1280)]
    [InlineData(1440, 2560, 1440, 2560)]
    [InlineData(2560, 1600, 900, 1600)]
    [InlineData(3000, 1280, 720, 1280)]
    public void The_frame_is_rendered_at_the_size_the_window_shows_it_where_that_is_larger(int windowWidth, int windowHeight, int width, int height)
    {
        var box = Letterbox.Fit(720, 1280, windowWidth, windowHeight);

        Assert.Equal((width, height), box.FrameSize(720, 1280));
    }
}
