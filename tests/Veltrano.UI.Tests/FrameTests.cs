/*
 * Drives whole frames and single draws against a tree of components and checks which objects are
 * ticked and which text runs reach the renderer. Ticker counts its updates and can run a callback
 * in the middle of one, which lets a test change the tree while it is being walked. RunRenderer
 * keeps the text runs and ignores the other calls, so runs from successive draws can be compared
 * by reference and by value.
 */
using Veltrano.UI.Rendering;

namespace Veltrano.UI.Tests;

/// <summary>What a frame ticks and hands to the renderer: only rows in view, and children as they were when it began.</summary>
public sealed class FrameTests : UiFixture
{
    private sealed class Ticker : UiObject
    {
        public int Ticks;
        public Action? OnTick;

        protected internal override void Update(float deltaTime)
        {
            Ticks++;
            OnTick?.Invoke();
        }
    }

    /// <summary>
    /// Builds 300 rows of 88 with gaps of 12, so a row starts every 100 units along the scroll
    /// axis. The tests rely on that round step to name the row at a scroll position.
    /// </summary>
    private (UiList List, Ticker[] Rows) LongList(UiListLayout layout)
    {
        var list = Root.AddChild(new UiList { Name = "list", Layout = layout, LineGap = 12, ColumnGap = 12, ColumnCount = 2 });
        list.SetSize(720, 400);
        var rows = new Ticker[300];
        for (var i = 0; i < rows.Length; i++) rows[i] = list.AddChild(new Ticker { Name = "row" + i, Width = 88, Height = 88 });
        return (list, rows);
    }

    [Theory]
    [InlineData(UiListLayout.Column)]
    [InlineData(UiListLayout.Row)]
    [InlineData(UiListLayout.Grid)]
    public void A_long_list_ticks_only_the_rows_in_view_and_follows_a_row_moved_into_view(UiListLayout layout)
    {
        var (list, rows) = LongList(layout);
        list.ScrollPosition = 100 * 100;
        Driver.Step();

        var ticked = rows.Where(r => r.Ticks > 0).Select(r => r.Name).ToList();
        // Upper limits with one partly visible line: 720 wide holds 7.2 steps, so 8; 400 high
        // holds 4 lines and a cut one, so 5, or 10 in two columns.
        var inView = layout == UiListLayout.Row ? 8 : layout == UiListLayout.Grid ? 10 : 5;
        Assert.InRange(ticked.Count, 1, inView);
        Assert.Contains(layout == UiListLayout.Grid ? "row200" : "row100", ticked);
        Assert.Equal(0, rows[0].Ticks + rows[299].Ticks);

        // A row placed by hand where the view is ticks and draws there, though the list did not lay it out.
        if (layout == UiListLayout.Row) rows[0].X = list.ScrollPosition + 20;
        else rows[0].Y = list.ScrollPosition + 20;
        Driver.Step();
        // Exactly one, because row 0 had no tick in the first step.
        Assert.Equal(1, rows[0].Ticks);
        Assert.Equal(0, rows[299].Ticks);
    }

    [Fact]
    public void Children_a_tick_adds_wait_for_the_next_frame_and_those_it_removes_are_skipped()
    {
        var box = Root.AddChild(new UiComponent { Name = "box" });
        var added = new Ticker { Name = "added" };
        var removed = new Ticker { Name = "removed" };
        var first = box.AddChild(new Ticker { Name = "first" });
        box.AddChild(removed);
        // Runs on both frames, so the parent check keeps the swap to the first. It removes a
        // sibling still to be ticked and inserts another ahead of the current one, the two changes
        // that would upset a walk over the live child list.
        first.OnTick = () =>
        {
            if (added.Parent is not null) return;
            box.RemoveChild(removed);
            box.AddChildAt(added, 0);
        };

        Driver.Step();
        Assert.Equal((1, 0, 0), (first.Ticks, removed.Ticks, added.Ticks));
        Driver.Step();
        Assert.Equal((2, 0, 1), (first.Ticks, removed.Ticks, added.Ticks));
    }

    [Fact]
    public void A_still_text_hands_over_the_same_run_and_a_scrolled_or_faded_one_a_new_run()
    {
        var list = Root.AddChild(new UiList { Name = "list", LineGap = 12 });
        list.SetSize(720, 400);
        for (var i = 0; i < 20; i++) list.AddChild(new UiText { Name = "row" + i, Text = "row" + i, Width = 700, Height = 88 });
        Driver.Step();

        var first = Draw();
        var still = Draw();
        // Reference equality, not equal content: an unchanged text must hand over the cached
        // object.
        Assert.Same(first, still);

        list.ScrollPosition = 30;
        var scrolled = Draw();
        Assert.Equal(first.Baseline - 30, scrolled.Baseline);

        list.Get<UiObject>("row0").Alpha = 0.5f;
        var faded = Draw();
        // Alpha 0.5 halves the colour's alpha; the tolerance of 1 covers rounding.
        Assert.Equal(first.Color.A / 2, faded.Color.A, tolerance: 1);
        Assert.Equal(scrolled.Baseline, faded.Baseline);
    }

    private UiTextRun Draw()
    {
        var renderer = new RunRenderer();
        Root.Draw(renderer);
        // First throws when row0 was not drawn, so the scroll of 30 must leave part of that
        // 88-high row in view.
        return renderer.Runs.First(t => t.Text == "row0");
    }

    private sealed class RunRenderer : IUiRenderer
    {
        public List<UiTextRun> Runs { get; } = new();

        public void DrawText(UiTextRun run) => Runs.Add(run);

        public void FillRect(UiRect rect, UiColor color) { }

        public void DrawRoundedRect(UiRect rect, float radius, UiColor fill, UiColor border, float borderWidth) { }

        public void DrawImage(UiPicture picture, UiRect source, UiRect destination, UiColor tint) { }

        public void PushClip(UiRect rect) { }

        public void PopClip() { }
    }
}
