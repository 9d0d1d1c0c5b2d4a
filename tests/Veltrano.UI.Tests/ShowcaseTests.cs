/*
 * Runs the real showcase window from the package "Main", once by use and once by drawing. The
 * first test goes from a list item to the modal dialog it opens and closes both; the second draws
 * a frame into a RecordingRenderer and inspects the recorded texts.
 */
using Veltrano.UI.Showcase;
using Veltrano.UI.Testing;

namespace Veltrano.UI.Tests;

public sealed class ShowcaseTests : UiFixture
{
    [Fact]
    public void The_showcase_lists_items_opens_a_modal_dialog_and_closes()
    {
        var window = new ShowcaseWindow();
        window.Show();
        Driver.StepSeconds(0.2f);

        // Equal margins of 24 and 80 mean a window of 672 x 1120.
        Assert.Equal((24f, 80f), (window.X, window.Y)); // centred on the 720 x 1280 root
        var slot = Driver.ListItem("Showcase.list", 13);
        Assert.Equal("铜镜", ((UiComponent)slot).Get<UiText>("name").Text);

        Driver.Click(slot);
        Assert.Contains("铜镜", Driver.Text("ShowcaseDialog.desc"));
        // The dialog is modal, so the showcase beneath is still there but can't be clicked.
        Assert.False(Driver.IsClickable("Showcase.dialogButton"));

        var miss = Assert.Throws<InvalidOperationException>(() => Driver.Find("ShowcaseDialog.nope"));
        Assert.Contains("ShowcaseDialog", miss.Message); // the listing of what is on screen
        Assert.Contains("\"器物陈列\"", miss.Message);

        Driver.Click("ShowcaseDialog.confirm");
        Assert.False(Driver.Exists("ShowcaseDialog"));
        Driver.Click("Showcase.bar.closeButton");
        Assert.Empty(Root.Windows);
    }

    [Fact]
    public void Drawing_the_showcase_stays_inside_the_design_and_clips_the_list()
    {
        new ShowcaseWindow().Show();
        // Lets the window's fade-in finish before drawing.
        Driver.StepSeconds(0.3f);
        var renderer = new RecordingRenderer();

        Root.Draw(renderer);

        Assert.All(renderer.Texts, t => Assert.True(t.Rect.X >= 0 && t.Rect.Right <= 720, $"'{t.Text}' leaves the screen"));
        // A text with a clip is taken to be in the list; the rectangle below is in screen
        // coordinates, not the window's.
        var listTexts = renderer.Texts.Where(t => t.Clip is not null).ToList();
        Assert.NotEmpty(listTexts);
        Assert.All(listTexts, t => Assert.Equal(new Rendering.UiRect(48, 368, 624, 392), t.Clip!.Value));
        Assert.Contains(renderer.Texts, t => t.Text == "罕见" && t.Color == Rendering.UiColor.Parse("#56a0d9"));
    }
}
