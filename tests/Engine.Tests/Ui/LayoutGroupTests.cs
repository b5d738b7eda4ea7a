/*
 * Checks where horizontal, vertical and grid layout groups place their children and how large they
 * make them, against screen rectangles worked out by hand. Row supplies the starting point, a
 * 600x200 box centred on a 1000x500 screen with a given number of children. A test adds a group to
 * the box, sets its options and then lets a frame step, or a direct Rebuild, run the layout before
 * it reads any rectangle. Screen y grows upwards, so children placed from the top down have
 * falling y values.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;
using TestKit;
using static Engine.Tests.Ui.UiFixture;

namespace Engine.Tests.Ui;

public class LayoutGroupTests : IDisposable
{
    private readonly Scenario s = new(width: 1000, height: 500);
    public void Dispose() => s.Dispose();

    /// <summary>
    /// Children are created in index order, and the groups place them in sibling order, so an index
    /// into Kids is also a place in the layout. A count of zero gives the bare box.
    /// </summary>
    private (RectTransform Box, List<RectTransform> Kids) Row(int n, Vector2 kidSize)
    {
        var c = Canvas();
        // A 600x200 box whose lower-left corner sits at (200, 150) on screen.
        var box = Rect(c.Owner, "Box", new(600, 200));
        var kids = new List<RectTransform>();
        for (int i = 0; i < n; i++) kids.Add(Rect(box.Owner, "Kid" + i, kidSize));
        return (box, kids);
    }

    // Three 100x50 children, spacing 10, padding left 20 / right 30 / top 5 / bottom 15, not
    // controlled or expanded: the row is 320 wide, placed by the alignment in the 600x200 box.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 220, 350 - 5 - 50)]
    [InlineData(TextAnchor.MiddleCenter, 200 + 20 + (600 - 50 - 320) * 0.5f, 150 + 15 + (200 - 20 - 50) * 0.5f)]
    [InlineData(TextAnchor.LowerRight, 200 + 600 - 30 - 320, 165)]
    public void Horizontal_group_places_children_by_alignment_spacing_and_padding(TextAnchor align, float firstX, float y)
    {
        var (box, kids) = Row(3, new(100, 50));
        var g = box.Owner.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = 10;
        g.Padding = new Padding(20, 30, 5, 15);
        g.ChildAlignment = align;
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        s.Step();
        // Neighbours start 110 apart: 100 of width plus 10 of spacing. For UpperLeft the first x
        // is 200 + 20 = 220; for LowerRight y is 150 + 15 = 165.
        for (int i = 0; i < 3; i++)
            AssertRect(new Rect(firstX + i * 110, y, 100, 50), kids[i].ScreenRect);
    }

    [Fact]
    public void Vertical_group_that_controls_and_expands_shares_the_height_and_follows_shown_children()
    {
        var (box, kids) = Row(3, new(100, 50));
        var g = box.Owner.AddComponent<VerticalLayoutGroup>();
        g.Spacing = 10;
        g.ChildControlWidth = g.ChildControlHeight = true;
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = true;
        s.Step();
        // (200 - 2 * 10) / 3 = 60 each, full width, top to bottom.
        AssertRect(new Rect(200, 290, 600, 60), kids[0].ScreenRect);
        AssertRect(new Rect(200, 220, 600, 60), kids[1].ScreenRect);
        AssertRect(new Rect(200, 150, 600, 60), kids[2].ScreenRect);

        // A hidden child gives up both its share and its gap: two children get (200 - 10) / 2 = 95
        // each, and the upper one starts at 150 + 95 + 10 = 255.
        kids[1].Owner.SetActive(false);
        s.Step();
        AssertRect(new Rect(200, 255, 600, 95), kids[0].ScreenRect);
        AssertRect(new Rect(200, 150, 600, 95), kids[2].ScreenRect);

        // The new child is the last sibling, so it lands at the bottom, and with three shown again
        // the height goes back to 60 each.
        var added = Rect(box.Owner, "Late", new(10, 10));
        s.Step();
        AssertRect(new Rect(200, 150, 600, 60), added.ScreenRect);
    }

    [Fact]
    public void Preferred_and_flexible_sizes_share_the_space_and_ignored_children_keep_their_place()
    {
        var (box, kids) = Row(3, new(10, 10));
        var g = box.Owner.AddComponent<HorizontalLayoutGroup>();
        g.ChildControlWidth = g.ChildControlHeight = true;
        // Expansion in width is off so that only the flexible weights share out the spare width;
        // the first child has none and stays at 100.
        g.ChildForceExpandWidth = false;
        var a = kids[0].Owner.AddComponent<LayoutElement>(); a.PreferredWidth = 100;
        var b = kids[1].Owner.AddComponent<LayoutElement>(); b.PreferredWidth = 100; b.FlexibleWidth = 1;
        var c = kids[2].Owner.AddComponent<LayoutElement>(); c.PreferredWidth = 100; c.FlexibleWidth = 3;
        // Ignored by the layout, this child keeps its own size and offset: centred at (505, 255),
        // its corner is at (495, 245).
        var free = Rect(box.Owner, "Free", new(20, 20), new(5, 5));
        free.Owner.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Rebuild lays the group out at once, so no frame has to be stepped before reading.
        g.Rebuild();
        // 300 spare: a quarter to b, three quarters to c.
        Assert.Equal(100, kids[0].ScreenRect.Width, 2);
        // 600 - 3 * 100 leaves 300, shared 1 to 3: 100 + 75 = 175 here and 100 + 225 = 325 for the
        // last, which starts at 200 + 100 + 175 = 475.
        Assert.Equal(175, kids[1].ScreenRect.Width, 2);
        Assert.Equal(325, kids[2].ScreenRect.Width, 2);
        Assert.Equal(475, kids[2].ScreenRect.X, 2);
        AssertRect(new Rect(495, 245, 20, 20), free.ScreenRect);
    }

    /// <summary>
    /// With two columns, index 4 is the first cell of the third row, at y = 350 - 3 * 60 = 170.
    /// Flexible fits as many columns as the width holds, five here (5 * 100 + 4 * 10 = 540), so
    /// index 4 is at x = 640 and index 5 wraps. From LowerRight the block of cells stays where it
    /// was and only the order reverses. The vertical axis fills a column before it starts the next.
    /// </summary>
    [Theory]
    // Six cells of 100x60, 10 apart across, in the 600x200 box whose top is at y = 350.
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.UpperLeft, GridAxis.Horizontal, 4, 200, 170)]
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.UpperLeft, GridAxis.Horizontal, 1, 310, 290)]
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.LowerRight, GridAxis.Horizontal, 0, 310, 170)]
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.LowerRight, GridAxis.Horizontal, 5, 200, 290)]
    [InlineData(GridConstraint.Flexible, GridCorner.UpperLeft, GridAxis.Horizontal, 4, 640, 290)]
    [InlineData(GridConstraint.Flexible, GridCorner.UpperLeft, GridAxis.Horizontal, 5, 200, 230)]
    [InlineData(GridConstraint.FixedRowCount, GridCorner.UpperLeft, GridAxis.Vertical, 1, 200, 230)]
    [InlineData(GridConstraint.FixedRowCount, GridCorner.UpperLeft, GridAxis.Vertical, 2, 310, 290)]
    public void Grid_fills_cells_from_its_corner(GridConstraint constraint, GridCorner corner, GridAxis axis, int index, float x, float y)
    {
        var (box, kids) = Row(6, new(10, 10));
        var g = box.Owner.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 60);
        g.Spacing = new Vector2(10, 0);
        g.Constraint = constraint;
        // This is the number of columns or of rows, depending on the constraint; the Flexible
        // cases do not follow it.
        g.ConstraintCount = 2;
        g.StartCorner = corner;
        g.StartAxis = axis;
        s.Step();
        AssertRect(new Rect(x, y, 100, 60), kids[index].ScreenRect);
    }

    [Fact]
    public void Nested_groups_size_from_their_content()
    {
        var (box, kids) = Row(0, Vector2.Zero);
        var outer = box.Owner.AddComponent<VerticalLayoutGroup>();
        outer.ChildControlWidth = outer.ChildControlHeight = true;
        outer.ChildForceExpandHeight = false;
        // It starts at 1x1, so the 600x60 checked at the end can come only from the layout.
        var rowRt = Rect(box.Owner, "Inner", new(1, 1));
        var inner = rowRt.Owner.AddComponent<HorizontalLayoutGroup>();
        inner.ChildForceExpandWidth = false;
        // Otherwise the row would count as flexible in height and take the whole box.
        inner.ChildForceExpandHeight = false;
        inner.Padding = new Padding(0, 0, 10, 10);
        // The inner group does not control its children, so the cell's own height of 40 is what it
        // reports upwards, plus padding.
        Rect(rowRt.Owner, "Cell", new(50, 40));
        s.Step();
        // The inner row asks for 40 + 20 of height, and gets the full width.
        AssertRect(new Rect(200, 290, 600, 60), rowRt.ScreenRect);
        _ = kids;
    }
}
