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
        var inView = layout == UiListLayout.Row ? 8 : layout == UiListLayout.Grid ? 10 : 5;
        Assert.InRange(ticked.Count, 1, inView);
        Assert.Contains(layout == UiListLayout.Grid ? "row200" : "row100", ticked);
        Assert.Equal(0, rows[0].Ticks + rows[299].Ticks);

        // A row placed by hand where the view is ticks and draws there, though the list did not lay it out.
        if (layout == UiListLayout.Row) rows[0].X = list.ScrollPosition + 20;
        else rows[0].Y = list.ScrollPosition + 20;
        Driver.Step();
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
}
