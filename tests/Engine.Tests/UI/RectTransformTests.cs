/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a screen
 * rectangle, with y growing upwards from the bottom left. A test places a box under Root, may then
 * change the canvas, the parent or the transform, and compares the outcome with numbers worked out
 * by hand. Root and Canvas come from the UITest base, and the expected values rest on a starting
 * screen of 800×600. After a change of screen size the tests run UISystem.UpdateLayout or Frame
 * before they read a rect.
 */
using System.Numerics;
using Mazeguard.Engine.UI;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.UI;

public class RectTransformTests : UITest
{
    /// <summary>
    /// In the first row the pivot sits 10 in from the top-right corner, so x = 800 - 10 - 100 = 690
    /// and y = 600 - 10 - 50 = 540. Where the anchors are apart, the size delta is added to the
    /// span between them, so -20 over a width of 800 gives 780.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Rect> Anchored => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, screen rect at 800×600, at 400×1000
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(100, 50), new Rect(690, 540, 100, 50), new Rect(290, 940, 100, 50) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new Rect(10, 20, 100, 50), new Rect(10, 20, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(350, 275, 100, 50), new Rect(150, 475, 100, 50) },
        // stretched over the width, 40 high along the top, 10 in from the sides
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(-20, 40), new Rect(10, 560, 780, 40), new Rect(10, 960, 380, 40) },
        // stretched over everything with a margin of 5
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-10, -10), new Rect(5, 5, 790, 590), new Rect(5, 5, 390, 990) },
    };

    [Theory]
    [MemberData(nameof(Anchored))]
    public void Anchored_rects_follow_the_window_when_it_resizes(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect before, Rect after)
    {
        var rt = UIFactory.Create("Box", Root);
        rt.Set(aMin, aMax, pivot, pos, size);
        UISystem.UpdateLayout();
        AssertRect(before, rt.ScreenRect);

        // Only the screen changes here; the box is not set again, so the second rect has to come
        // from the anchors and offsets it already holds.
        Canvas.ScreenSize = new Vector2(400, 1000);
        Frame();
        AssertRect(after, rt.ScreenRect);
    }

    [Fact]
    public void Grandchildren_follow_a_resize_through_a_stretched_parent()
    {
        var panel = UIFactory.Create("Panel", Root);
        // The margins leave the panel's top-right corner at (700, 500), and the 20 wide corner box
        // hangs from it at (680, 480). At 1000×700 that corner moves to (900, 600), which the
        // grandchild can only follow if the panel is resolved first.
        panel.Stretch(100, 100, 100, 100);
        var corner = UIFactory.Create("Corner", panel);
        corner.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(20, 20));
        UISystem.UpdateLayout();
        AssertRect(new Rect(680, 480, 20, 20), corner.ScreenRect);
        Canvas.ScreenSize = new Vector2(1000, 700);
        UISystem.UpdateLayout();
        AssertRect(new Rect(880, 580, 20, 20), corner.ScreenRect);
    }

    [Fact]
    public void A_scaled_canvas_keeps_the_reference_area_in_view()
    {
        // The scale is the smaller of 640 / 1280 = 0.5 and 720 / 720 = 1. Dividing the screen by
        // it gives a root of 1280×1440 layout units, so the reference area still fits and the
        // spare room goes to the height.
        Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        Canvas.ReferenceResolution = new Vector2(1280, 720);
        Canvas.ScreenSize = new Vector2(640, 720); // portrait-ish: the width limits
        var rt = UIFactory.Create("Half", Root);
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(640, 360));
        UISystem.UpdateLayout();
        Assert.Equal(0.5f, Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1280, 1440), Root.Rect.Size);
        AssertRect(new Rect(0, 0, 320, 180), rt.ScreenRect);
    }

    [Fact]
    public void Offsets_move_the_edges_and_keep_the_other_edge()
    {
        var rt = UIFactory.Create("Box", Root);
        rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The box starts equal to its parent, so the offsets are plain margins: 800 - 10 - 30 =
        // 760 wide and 600 - 20 - 40 = 540 high. Setting the second offset must leave the first in
        // place, although both act on the same position and size.
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        AssertRect(new Rect(10, 20, 760, 540), rt.ScreenRect);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
    }

    [Fact]
    public void World_corners_go_bottom_left_top_left_top_right_bottom_right()
    {
        var rt = Box("Box", Root, 100, 50, 200, 100);
        var c = rt.GetWorldCorners();
        Assert.Equal(new Vector3(100, 50, 0), c[0]);
        Assert.Equal(new Vector3(100, 150, 0), c[1]);
        Assert.Equal(new Vector3(300, 150, 0), c[2]);
        Assert.Equal(new Vector3(300, 50, 0), c[3]);
    }

    [Fact]
    public void Moving_the_transform_directly_moves_the_anchored_position_so_a_resize_keeps_it()
    {
        var rt = UIFactory.Create("Box", Root);
        rt.Set(Vector2.One, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        // Position is the point of the pivot, here the centre of the box. Measured from the anchor
        // at (800, 600) it gives (-100, -100), and the same offset from (1000, 1000) gives (900,
        // 900).
        rt.Position = new Vector3(700, 500, 0); // 100 left of and 100 below the top-right corner
        Assert.Equal(new Vector2(-100, -100), rt.AnchoredPosition);
        Canvas.ScreenSize = new Vector2(1000, 1000);
        UISystem.UpdateLayout();
        Assert.Equal(new Vector3(900, 900, 0), rt.Position);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_position_keeps_the_anchored_layout()
    {
        var a = Box("A", Root, 0, 0, 200, 200);
        var b = Box("B", Root, 400, 300, 300, 300);
        var child = UIFactory.Create("Child", a);
        child.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(10, 10));
        // Passing false keeps the anchored values, so the child jumps to the top-right corner of B
        // at (700, 600). Passing true later keeps the screen rect instead, and the child stays
        // there although its parent A ends at (200, 200).
        child.SetParent(b, false);
        AssertRect(new Rect(690, 590, 10, 10), child.ScreenRect);
        child.SetParent(a, true);
        AssertRect(new Rect(690, 590, 10, 10), child.ScreenRect);
    }

    [Fact]
    public void A_rotated_and_scaled_rect_is_hit_where_it_is_drawn()
    {
        var rt = Box("Box", Root, 100, 100, 100, 20);
        rt.Pivot = new Vector2(0, 0);
        // A quarter turn about the pivot makes the box cover x from 80 to 100 and y from 100 to
        // 200. The second point lies in the unrotated box only, so a hit test that ignored the
        // rotation would fail both assertions.
        rt.LocalEulerAngles = new Vector3(0, 0, 90); // now points up from (100, 100)
        Assert.True(rt.ContainsScreenPoint(new Vector2(90, 180)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(150, 110)));
    }

    /// <summary>
    /// Compares each part within 0.01, because scaling and anchoring leave float rounding that an
    /// exact comparison would reject. A NaN in any part fails too, since comparisons with NaN are
    /// false.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
