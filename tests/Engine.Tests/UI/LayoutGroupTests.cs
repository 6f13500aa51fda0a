/*
 * Checks where the vertical, horizontal and grid layout groups and the ContentSizeFitter put their
 * children and how large they make them. Each test builds a panel under Root, sets up the group,
 * adds children and calls UISystem.UpdateLayout; rects are read only after that call, since the
 * layout pass is what places the children. Box gives a child a rect of its own, while Item gives
 * it only preferred sizes for the group to use. Y grows upward and a rect's Y is its lower edge,
 * so a column fills downward from the panel's top.
 */
using System.Numerics;
using Mazeguard.Engine.UI;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.UI;

public class LayoutGroupTests : UITest
{
    /// <summary>
    /// The default flexW of -1 gives the item no share of a row's spare room, so it keeps its
    /// preferred width there.
    /// </summary>
    RectTransform Item(Transform parent, string name, float prefW, float prefH, float flexW = -1)
    {
        var rt = UIFactory.Create(name, parent);
        var e = rt.SceneObject.AddComponent<LayoutElement>();
        e.PreferredWidth = prefW;
        e.PreferredHeight = prefH;
        e.FlexibleWidth = flexW;
        return rt;
    }

    [Fact]
    public void A_column_stacks_children_from_the_top_with_padding_and_spacing()
    {
        var panel = Box("Panel", Root, 100, 100, 300, 400);
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(10, 10, 20, 0);
        column.Spacing = 5;
        column.ChildForceExpandWidth = true;
        var a = Item(panel, "A", 50, 40);
        var b = Item(panel, "B", 50, 60);
        UISystem.UpdateLayout();
        // Panel top is at y = 500; A starts 20 below it, B 5 below A.
        Assert.Equal(new Rect(110, 440, 280, 40), a.ScreenRect);
        Assert.Equal(new Rect(110, 375, 280, 60), b.ScreenRect);
        // The preferred height comes from the padding, children and spacing, 125 in all, and not
        // from the panel's own 400.
        Assert.Equal(20 + 40 + 5 + 60, column.PreferredHeight);
    }

    /// <summary>
    /// The content is 90 + 10 + 100 = 200 wide in a row of 400. The spare 200 goes after it, around
    /// it or before it, which gives starts of 0, 100 and 200.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.UpperCenter, 100f)]
    [InlineData(TextAnchor.UpperRight, 200f)]
    public void A_row_without_flexible_children_places_them_by_the_alignment(TextAnchor alignment, float startX)
    {
        var panel = Box("Panel", Root, 0, 0, 400, 100);
        var row = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = alignment;
        row.Spacing = 10;
        Item(panel, "A", 90, 30);
        var b = Item(panel, "B", 100, 30);
        UISystem.UpdateLayout();
        // B follows A's 90 and the spacing of 10. Its width must stay 100, since spare room only
        // moves the children when none of them is flexible.
        Assert.Equal(startX + 100, b.ScreenRect.X, 3);
        Assert.Equal(100, b.ScreenRect.Width, 3);
    }

    [Fact]
    public void Children_whose_size_the_group_does_not_control_keep_it_and_are_aligned_in_their_cell()
    {
        var panel = Box("Panel", Root, 0, 0, 300, 200);
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildAlignment = TextAnchor.UpperCenter;
        var a = Box("A", panel, 0, 0, 100, 30);
        var b = Box("B", panel, 0, 0, 200, 50);
        UISystem.UpdateLayout();
        // Each child is centred by its own width: (300 - 100) / 2 = 100 for A and (300 - 200) / 2
        // = 50 for B.
        Assert.Equal(new Rect(100, 170, 100, 30), a.ScreenRect);
        Assert.Equal(new Rect(50, 120, 200, 50), b.ScreenRect);
        // For sizes it does not control, the group adds up the children's actual heights, 30 + 50.
        Assert.Equal(80, column.PreferredHeight);
    }

    [Theory]
    [InlineData(true, TextAnchor.UpperLeft, 0f)]
    [InlineData(false, TextAnchor.UpperLeft, 0f)]
    [InlineData(true, TextAnchor.UpperCenter, -50f)]
    public void A_child_wider_than_an_expanding_column_keeps_its_width_and_overhangs(bool controlWidth, TextAnchor alignment, float x)
    {
        var panel = Box("Panel", Root, 0, 0, 300, 200);
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = controlWidth;
        column.ChildForceExpandWidth = true;
        column.ChildAlignment = alignment;
        var wide = Box("Wide", panel, 0, 0, 400, 30);
        // The minimum width matters when the group controls the width, the box's own 400 when it
        // does not; both must lead to the same result. Centred, the child starts at (300 - 400) /
        // 2 = -50 and overhangs both sides equally.
        wide.SceneObject.AddComponent<LayoutElement>().MinWidth = 400;
        UISystem.UpdateLayout();
        Assert.Equal(400, wide.ScreenRect.Width, 3);
        Assert.Equal(x, wide.ScreenRect.X, 3);
    }

    [Fact]
    public void Spare_room_in_a_row_goes_to_flexible_children_in_proportion()
    {
        var panel = Box("Panel", Root, 0, 0, 400, 50);
        panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var a = Item(panel, "A", 100, 50, flexW: 1);
        var b = Item(panel, "B", 100, 50, flexW: 3);
        UISystem.UpdateLayout();
        // The preferred widths use 200 of 400. The other 200 is split 1 to 3, so A gains 50 and B
        // gains 150.
        Assert.Equal(150, a.ScreenRect.Width, 3);
        Assert.Equal(250, b.ScreenRect.Width, 3);
        Assert.Equal(150, b.ScreenRect.X, 3);
    }

    [Fact]
    public void Inactive_and_ignored_children_take_no_room()
    {
        var panel = Box("Panel", Root, 0, 0, 400, 300);
        panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        var hidden = Item(panel, "Hidden", 10, 100);
        hidden.SceneObject.SetActive(false);
        var ignored = Item(panel, "Ignored", 10, 100);
        ignored.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var shown = Item(panel, "Shown", 10, 30);
        UISystem.UpdateLayout();
        // The shown item sits at the very top, 300 - 30 = 270. Either of the others would push it
        // 100 lower if it took room.
        Assert.Equal(270, shown.ScreenRect.Y, 3);
    }

    [Fact]
    public void A_grid_fills_rows_left_to_right_and_wraps_at_the_width()
    {
        var panel = Box("Panel", Root, 0, 0, 230, 300);
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        var cells = Enumerable.Range(0, 5).Select(i => UIFactory.Create("C" + i, panel)).ToList();
        UISystem.UpdateLayout();
        // Two columns need 100 + 10 + 100 = 210 of the 230; a third would need 320. Rows are 50 +
        // 5 = 55 apart, so their lower edges lie at 250, 195 and 140.
        Assert.Equal(2, grid.Columns(5));
        Assert.Equal(new Rect(0, 250, 100, 50), cells[0].ScreenRect);
        Assert.Equal(new Rect(110, 250, 100, 50), cells[1].ScreenRect);
        Assert.Equal(new Rect(0, 195, 100, 50), cells[2].ScreenRect);
        Assert.Equal(new Rect(0, 140, 100, 50), cells[4].ScreenRect);
        Assert.Equal(3 * 50 + 2 * 5, grid.PreferredHeight);
    }

    [Fact]
    public void A_fitted_list_grows_with_its_items_and_wrapped_text_sets_row_heights()
    {
        var content = UIFactory.Create("Content", Root);
        // The height starts at 0, so any height the list has later comes from the fitter. The
        // width stays 200 and decides where the labels wrap.
        content.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(200, 0));
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Headless metrics: 0.5 em per letter, 0.25 em per space, lines 1.2 em. At size 20,
        // "aaaa bbbb cccc" is 130 wide and fits 200 on one line; ten-letter words are 100 wide.
        var one = UIFactory.Label(content, "aaaa bbbb cccc", 20);
        var many = UIFactory.Label(content, string.Join(" ", Enumerable.Repeat("wwwwwwwwww", 3)), 20);
        UISystem.UpdateLayout();
        Assert.Equal(24, one.RectTransform.Rect.Height, 3);
        // Two of the words with a space take 205, just over 200, so each word gets a line of its
        // own.
        Assert.Equal(3 * 24, many.RectTransform.Rect.Height, 3);
        Assert.Equal(4 * 24, content.Rect.Height, 3);

        UIFactory.Label(content, "more", 20);
        UISystem.UpdateLayout();
        // One UpdateLayout must be enough both to place the added label and to grow the list
        // around it.
        Assert.Equal(5 * 24, content.Rect.Height, 3);
    }
}
