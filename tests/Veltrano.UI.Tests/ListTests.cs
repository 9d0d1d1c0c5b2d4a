/*
 * Exercises the list in its plain, virtual, pooled and grid forms through scrolling, clicks, drags
 * and changing item sizes. A virtual list creates rows for the visible part only and passes them
 * to ItemRenderer with an item index, while a plain list holds its children and stacks them. Many
 * tests share VirtualItemList, whose rows record the index they were last bound to when clicked.
 * Positions are worked out by layout, so tests that change children call EnsureLayout or step a
 * frame before they read them.
 */
namespace Veltrano.UI.Tests;

public sealed class ListTests : UiFixture
{
    /// <summary>
    /// Places a 400-high list at y 100 inside a taller view. Rows are 120 high with a gap of 12, so
    /// item n starts at n * 132.
    /// </summary>
    private UiList VirtualItemList(int count, List<int> clicked)
    {
        var view = Root.AddChild(new UiComponent { Name = "view" });
        view.SetSize(720, 1280);
        var list = view.AddChild(new UiList { Name = "list", DefaultItem = "ui://Main/item_btn", LineGap = 12 });
        list.SetPosition(0, 100);
        list.SetSize(720, 400);
        list.SetVirtual();
        list.ItemRenderer = (index, obj) =>
        {
            ((UiButton)obj).Get<UiText>("name").Text = "item" + index;
            // Set replaces the handler of the item the row showed before; with Add a recycled row
            // would also report its old indexes.
            obj.OnClick.Set(() => clicked.Add(index));
        };
        // Comes last, when the list is virtual and has the renderer that fills its rows.
        list.NumItems = count;
        return list;
    }

    [Fact]
    public void A_virtual_list_recycles_rows_and_a_recycled_row_only_runs_its_new_click()
    {
        var clicked = new List<int>();
        var list = VirtualItemList(100, clicked);
        var firstRow = list.ItemObjectAt(0)!;
        var created = list.NumChildren;
        Assert.InRange(created, 3, 5); // 400 high, rows of 132: only those in view exist

        // Offset 6600 is the top of item 50, far enough that none of the first rows stays in view.
        list.ScrollPosition = 132 * 50;
        Driver.Step();

        Assert.Null(list.ItemObjectAt(0));
        Assert.Equal(created, list.NumChildren);
        var row50 = list.ItemObjectAt(50)!;
        Assert.Contains(firstRow, list.Children); // the same objects, drawn again for new items
        Assert.Equal("item50", ((UiButton)row50).Get<UiText>("name").Text);
        Driver.Click(row50);
        // A single entry shows that the handler from the row's earlier item is gone.
        Assert.Equal([50], clicked);
        Assert.Equal(50, list.ItemIndexOf(row50));
    }

    [Fact]
    public void A_long_plain_list_draws_only_the_rows_in_view()
    {
        var view = Root.AddChild(new UiComponent { Name = "view" });
        view.SetSize(720, 1280);
        var list = view.AddChild(new UiList { Name = "list", LineGap = 12 });
        list.SetSize(720, 400);
        for (var i = 0; i < 300; i++) list.AddChild(new UiText { Name = "row" + i, Text = "row" + i, Width = 700, Height = 88 });
        // Rows of 88 plus 12 start every 100, so offset 10000 puts row100 at the top.
        list.ScrollPosition = 100 * 100;
        Driver.Step();

        var renderer = new Testing.RecordingRenderer();
        Root.Draw(renderer);

        var drawn = renderer.Texts.Select(t => t.Text).ToList();
        Assert.InRange(drawn.Count, 4, 6); // 400 high, rows of 100
        Assert.Contains("row100", drawn);
        Assert.DoesNotContain("row0", drawn);
        Assert.DoesNotContain("row299", drawn);
    }

    [Fact]
    public void Item_clicks_reach_the_list_from_a_button_inside_the_item()
    {
        var clicked = new List<int>();
        var list = VirtualItemList(10, clicked);
        var items = new List<UiObject>();
        list.OnClickItem.Add(c => items.Add((UiObject)c.Data!));

        // The click lands on a child, but the list event must carry the whole row as its data.
        Driver.Click(((UiComponent)list.ItemObjectAt(2)!).Get<UiObject>("item")); // the icon button of row 2

        Assert.Equal([list.ItemObjectAt(2)!], items);
        Assert.Equal([2], clicked);
    }

    [Fact]
    public void Rows_out_of_view_are_clipped_from_touch_and_a_drag_scrolls_without_clicking()
    {
        var clicked = new List<int>();
        var list = VirtualItemList(30, clicked);

        // Row 3 spans 496 to 616 in the view, so y 520 would hit it if the list did not clip touch
        // at 500.
        Driver.ClickAt(60, 100 + 400 + 20); // below the list's box, where row 3 would hang
        Assert.Empty(clicked);

        // Dragging up by 300 moves the content up, so the scroll position grows by 300.
        Driver.Drag("view.list", 0, -300);
        Assert.Equal(300f, list.ScrollPosition);
        Assert.Empty(clicked);

        // Overshooting drags and wheel turns stop at the ends, 0 and MaxScroll.
        Driver.Drag("view.list", 0, 100000);
        Assert.Equal(0f, list.ScrollPosition);
        Root.Wheel(60, 300, 1e6f);
        Assert.Equal(list.MaxScroll, list.ScrollPosition);
        // Thirty steps less the gap after the last row, less the visible 400: 3548.
        Assert.Equal(30 * 132 - 12 - 400, list.MaxScroll);
    }

    [Fact]
    public void Scroll_to_top_animates_over_three_tenths_of_a_second()
    {
        var list = VirtualItemList(30, new List<int>());
        list.ScrollPosition = 1000;

        list.ScrollToTop(animated: true);
        Driver.Step(6); // 6 frames of the 18 the scroll takes: on its way
        Assert.InRange(list.ScrollPosition, 1f, 999f);
        // Longer than the 12 frames still to go, so the end position must hold once the animation
        // is over.
        Driver.StepSeconds(0.3f);

        Assert.Equal(0f, list.ScrollPosition);
        Assert.Equal("item0", ((UiButton)list.ItemObjectAt(0)!).Get<UiText>("name").Text);
    }

    [Fact]
    public void A_plain_list_stacks_items_of_different_heights_and_follows_their_changes()
    {
        var list = Root.AddChild(new UiList { Name = "feed", LineGap = 10 });
        list.SetSize(600, 500);
        var heights = new[] { 100f, 40f, 200f };
        foreach (var h in heights)
        {
            var entry = new UiComponent();
            entry.SetSize(600, h);
            list.AddChildAt(entry, 0); // newest on top, as a feed does
        }
        list.EnsureLayout();
        // Insertion at the front reverses the order to 200, 40, 100, giving 0, 200 + 10 and 210 +
        // 40 + 10.
        Assert.Equal([0f, 210f, 260f], list.Children.Select(c => c.Y));

        list.GetChildAt(0).Height = 50;
        list.GetChildAt(1).Visible = false;
        list.EnsureLayout();

        Assert.Equal(0f, list.GetChildAt(0).Y);
        // The hidden entry takes neither height nor gap: 50 + 10 = 60, and the content ends at 60
        // + 100.
        Assert.Equal(60f, list.GetChildAt(2).Y);
        Assert.Equal(160f, list.ContentSize);
    }

    [Fact]
    public void A_virtual_list_learns_row_heights_as_rows_are_drawn()
    {
        var list = Root.AddChild(new UiList { Name = "rows", DefaultItem = "ui://Main/btn_primary" });
        list.SetSize(240, 300);
        list.SetVirtual();
        // The height is known only once the renderer has run, so the list has to correct its
        // content size as rows come into view.
        list.ItemRenderer = (index, obj) => obj.Height = index % 2 == 0 ? 100 : 200;
        list.NumItems = 10;

        // MaxScroll changes while heights are being learned, so the loop checks it afresh; the
        // guard ends it if the end is never reached.
        for (var guard = 0; guard < 50 && list.ScrollPosition < list.MaxScroll; guard++)
        {
            list.ScrollPosition += 150;
            list.EnsureLayout();
        }

        Assert.Equal(5 * 100 + 5 * 200, list.ContentSize);
        var last = list.ItemObjectAt(9)!;
        // No gap here, so the last row starts at 1500 - 200.
        Assert.Equal(1300f, last.Y);
        Assert.Equal(200f, last.Height);
    }

    [Fact]
    public void A_feed_entry_grows_with_its_text_and_pushes_the_next_entry_down()
    {
        // The status starts at 68, where one line of text ends: 30 plus a line height of 38 for
        // size 28. Text beyond one line must push it down and enlarge the entry by the same
        // amount.
        var folder = PackageFolder("Feed", ("entry.xml", """
            <component name="entry" width="600" height="100" growWith="text">
              <text name="age" width="600" height="30" fontSize="20"/>
              <richtext name="text" y="30" width="600" fontSize="28"/>
              <text name="status" y="68" width="600" height="30" fontSize="20" below="text"/>
            </component>
            """));
        var package = Package.UiPackage.Load(folder);
        var feed = Root.AddChild(new UiList { Name = "feed", LineGap = 8 });
        feed.SetSize(600, 1000);
        var first = feed.AddChild(package.CreateObject("entry"));
        var second = feed.AddChild(package.CreateObject("entry"));
        var oneLine = first.Height;

        first.Get<UiRichText>("text").Text = string.Concat(Enumerable.Repeat("你学习了【火计】，", 12));
        feed.EnsureLayout();

        // What the text gained over one line; the status, the entry and the next entry must move
        // by this much.
        var grown = first.Get<UiObject>("text").Height - MathF.Ceiling(28 * 1.35f);
        Assert.True(grown > 0);
        Assert.Equal(oneLine + grown, first.Height);
        Assert.Equal(68 + grown, first.Get<UiObject>("status").Y);
        Assert.Equal(first.Height + 8, second.Y);
    }

    [Fact]
    public void Pooled_items_come_back_instead_of_new_ones()
    {
        var list = Root.AddChild(new UiList { Name = "choices", DefaultItem = "ui://Main/btn_primary" });
        list.SetSize(300, 300);
        var a = list.AddItemFromPool();
        var b = list.AddItemFromPool();

        list.RemoveChildrenToPool();
        var again = list.AddItemFromPool();

        Assert.Single(list.Children);
        // Either object will do, since the order in which the pool gives items back is not part of
        // the rule.
        Assert.True(again == a || again == b);
    }

    [Fact]
    public void A_grid_places_items_in_rows_and_a_virtual_grid_makes_only_the_rows_in_view()
    {
        var grid = Root.AddChild(new UiList { Name = "grid", Layout = UiListLayout.Grid, DefaultItem = "ui://Main/item_btn", ColumnGap = 16, LineGap = 16 });
        grid.SetSize(560, 272);
        grid.NumItems = 6;
        grid.EnsureLayout();
        // Items of 120 with gaps of 16 step by 136. Four need 528 of the 560 and a fifth would not
        // fit, so the fifth item starts the second row.
        Assert.Equal([(0f, 0f), (136f, 0f), (272f, 0f), (408f, 0f), (0f, 136f), (136f, 136f)], grid.Children.Select(c => (c.X, c.Y)));

        // The plain items go back to the pool before the list turns virtual, so they do not count
        // among the rows made next.
        grid.RemoveChildrenToPool();
        grid.SetVirtual();
        grid.NumItems = 40;
        Assert.Equal(8, grid.NumChildren); // two rows of four fit in 272
        // Forty items at four to a row make ten rows, less the gap after the last: 1344.
        Assert.Equal(10 * 136 - 16, grid.ContentSize);
    }
}
