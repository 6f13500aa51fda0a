/*
 * Checks which graphic a screen point hits and which pointer events reach which object. Each test
 * lays out rectangles on the canvas that the base class builds after resetting the engine, then
 * either asks UISystem for the hit or drives EventSystem with pointer calls. Objects made through
 * Target write what they receive into one log, so a test can compare the whole event sequence,
 * order included.
 */
using System.Numerics;
using Mazeguard.Engine.UI;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.UI;

public class HitTestingTests : UITest
{
    /// <summary>
    /// Shared by the recorders of a test, so the order of events across different objects shows.
    /// xUnit makes a new instance per test, so it starts empty.
    /// </summary>
    readonly List<string> _log = new();

    /// <summary>
    /// A graphic that also handles pointer events; ImageBox alone gives one that can be hit but has
    /// no handler.
    /// </summary>
    Image Target(string name, Transform parent, float x, float y, float w, float h)
    {
        var image = ImageBox(name, parent, x, y, w, h);
        image.SceneObject.AddComponent<PointerRecorder>().Journal = _log;
        return image;
    }

    [Fact]
    public void The_later_sibling_is_on_top_and_takes_the_hit()
    {
        Target("Back", Root, 0, 0, 200, 200);
        var front = Target("Front", Root, 100, 100, 200, 200);
        // Back covers 0..200 and Front 100..300 on both axes, so 150 lies in both, 50 only in Back
        // and 500 in neither.
        Assert.Equal(front, UISystem.Raycast(new Vector2(150, 150)));
        Assert.Equal("Back", UISystem.Raycast(new Vector2(50, 50))!.Name);
        Assert.Null(UISystem.Raycast(new Vector2(500, 500)));
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_hit_before_one_built_later()
    {
        // Build order and sort order disagree on purpose: the canvases are built as 0, 10, 5 and
        // Base gets its graphic last, yet the hits must come as 10, 5, 0.
        var top = MakeCanvas("Top", 10);
        Target("OnTop", top.RectTransform, 0, 0, 100, 100);
        var later = MakeCanvas("Later", 5);
        Target("Later", later.RectTransform, 0, 0, 100, 100);
        Target("Base", Root, 0, 0, 100, 100);
        var all = UISystem.RaycastAll(new Vector2(50, 50)).Select(g => g.Name).ToList();
        Assert.Equal(new[] { "OnTop", "Later", "Base" }, all);
    }

    public static TheoryData<string, string?> Blockers => new()
    {
        // how the front graphic is changed, which object is hit at the overlap
        { "as is", "Front" },
        { "not a raycast target", "Back" },
        { "group does not block", "Back" },
        { "group alpha zero (still blocks)", "Front" },
        { "object inactive", "Back" },
        { "graphic disabled", "Back" },
        { "outside its parent's mask", "Back" },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Hits_stop_at_the_top_most_graphic_that_takes_them(string change, string? expected)
    {
        Target("Back", Root, 0, 0, 300, 300);
        // Holder has no graphic, so it cannot be the hit itself; when Front drops out, the probe
        // falls through to Back.
        var holder = Box("Holder", Root, 0, 0, 300, 300);
        var front = Target("Front", holder, 100, 100, 100, 100);
        switch (change)
        {
            case "not a raycast target": front.RaycastTarget = false; break;
            case "group does not block": holder.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "group alpha zero (still blocks)": holder.SceneObject.AddComponent<CanvasGroup>().Alpha = 0; break;
            case "object inactive": front.SceneObject.SetActive(false); break;
            case "graphic disabled": front.Enabled = false; break;
            case "outside its parent's mask":
                holder.SizeDelta = new Vector2(120, 120); // mask covers 0..120, the probe is at 150
                holder.SceneObject.AddComponent<Mask>();
                break;
        }
        UISystem.UpdateLayout();
        Assert.Equal(expected, UISystem.Raycast(new Vector2(150, 150))?.Name);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_above_the_hit_graphic()
    {
        var panel = Target("Panel", Root, 0, 0, 400, 400);
        // The click at (20, 20) lands on Icon, which spans 10..60. Panel gets the events, while
        // Hovered still names Icon, the object actually hit.
        var icon = ImageBox("Icon", panel.Transform, 10, 10, 50, 50); // no handler of its own
        EventSystem.Click(new Vector2(20, 20));
        Assert.Equal(new[] { "Panel.enter", "Panel.down", "Panel.up", "Panel.click" }, _log);
        Assert.True(EventSystem.IsPointerOverUI());
        Assert.Equal(icon.SceneObject, EventSystem.Pointer(EventSystem.MousePointerId).Hovered);
    }

    [Fact]
    public void Moving_between_targets_sends_exit_then_enter_and_a_release_elsewhere_is_no_click()
    {
        Target("A", Root, 0, 0, 100, 100);
        Target("B", Root, 200, 0, 100, 100);
        EventSystem.PointerDown(EventSystem.MousePointerId, new Vector2(50, 50));
        EventSystem.PointerMove(EventSystem.MousePointerId, new Vector2(250, 50));
        // The release goes to A, where the press began; B, under the pointer by then, gets neither
        // an up nor a click.
        EventSystem.PointerUp(EventSystem.MousePointerId, new Vector2(250, 50));
        Assert.Equal(new[] { "A.enter", "A.down", "A.exit", "B.enter", "A.up" }, _log);
    }

    [Fact]
    public void Pointer_over_UI_is_known_per_pointer_and_touches_leave_when_they_end()
    {
        Target("A", Root, 0, 0, 100, 100);
        // The mouse rests on empty canvas, so the query without an argument must stay false while
        // touch 2 is over A.
        EventSystem.PointerMove(EventSystem.MousePointerId, new Vector2(500, 500));
        EventSystem.PointerDown(2, new Vector2(50, 50));
        Assert.False(EventSystem.IsPointerOverUI());
        Assert.True(EventSystem.IsPointerOverUI(2));
        Assert.False(EventSystem.IsPointerOverUI(1));
        Assert.True(EventSystem.IsPointerOverUI(new Vector2(10, 10)));
        // No PointerUp is sent: removing the pressed touch itself yields the up, the click and
        // then the exit.
        EventSystem.PointerRemoved(2);
        Assert.False(EventSystem.IsPointerOverUI(2));
        Assert.Equal(new[] { "A.enter", "A.down", "A.up", "A.click", "A.exit" }, _log);
    }
}
