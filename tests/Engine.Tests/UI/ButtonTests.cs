/*
 * Checks buttons as the player meets them: listeners, interactable groups, tints, and presses that
 * turn into drags. UITest supplies a fresh engine and an 800 by 600 canvas. Tests place a button
 * at a known spot and send pointer events through EventSystem, or call Press directly where the
 * pointer doesn't matter. They then compare the listener calls, the button's state or the tint on
 * its target graphic.
 */
using System.Numerics;
using Mazeguard.Engine.UI;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.UI;

public class ButtonTests : UITest
{
    /// <summary>
    /// The centre of the rectangle MakeButton lays out, which spans 100 to 200 across and 100 to
    /// 140 up.
    /// </summary>
    static readonly Vector2 Inside = new(150, 120);

    /// <summary>
    /// Without a parent the button goes on the canvas root. The image is set as target graphic
    /// because that is where the state tints are read.
    /// </summary>
    Button MakeButton(Transform? parent = null)
    {
        var rt = Box("Button", parent ?? Root, 100, 100, 100, 40);
        var image = rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    [Fact]
    public void A_listener_that_removes_listeners_does_not_disturb_the_running_call()
    {
        var button = MakeButton();
        var calls = new List<string>();
        Action b = () => calls.Add("b");
        Action c = () => calls.Add("c");
        // Changes made by a running listener count from the next call on, so b and c still run on
        // this click and "late" does not.
        button.OnClick.AddListener(() =>
        {
            calls.Add("a");
            button.OnClick.RemoveListener(b);
            button.OnClick.RemoveListener(c);
            button.OnClick.AddListener(() => calls.Add("late"));
        });
        button.OnClick.AddListener(b);
        button.OnClick.AddListener(c);

        EventSystem.Click(Inside);
        Assert.Equal(new[] { "a", "b", "c" }, calls);

        calls.Clear();
        EventSystem.Click(Inside);
        // The first listener adds another "late" during this click too, but only the one from the
        // first click runs.
        Assert.Equal(new[] { "a", "late" }, calls);
    }

    [Fact]
    public void Designer_listeners_run_first_and_survive_removing_all_code_listeners()
    {
        var button = MakeButton();
        var calls = new List<string>();
        // The code listener is added first on purpose, to show that the kind of listener decides
        // the order and not the time of adding.
        button.OnClick.AddListener(() => calls.Add("code"));
        button.OnClick.AddPersistentListener(() => calls.Add("designer"));
        button.Press();
        button.OnClick.RemoveAllListeners();
        button.Press();
        Assert.Equal(new[] { "designer", "code", "designer" }, calls);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_still_run()
    {
        var button = MakeButton();
        var calls = new List<string>();
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => calls.Add("after"));
        using var capture = Log.Capture();
        button.Press();
        // The exception must not leave Press; it goes to the log, and the next listener runs.
        Assert.Equal(new[] { "after" }, calls);
        Assert.True(capture.Contains("boom"));
    }

    /// <summary>
    /// Each row gives a setup and whether a click should get through it. The setups are built in
    /// the switch of the test below, on two nested boxes that cover the whole canvas.
    /// </summary>
    public static TheoryData<string, bool> Interaction => new()
    {
        { "plain", true },
        { "button not interactable", false },
        { "group not interactable", false },
        { "outer group not interactable", false },
        { "inner group ignores the outer one", true },
        { "group disabled", true },
    };

    [Theory]
    [MemberData(nameof(Interaction))]
    public void Clicks_reach_the_button_only_while_it_and_its_groups_are_interactable(string setup, bool clicks)
    {
        var outer = Box("Outer", Root, 0, 0, 800, 600);
        var inner = Box("Inner", outer, 0, 0, 800, 600);
        var button = MakeButton(inner);
        int count = 0;
        button.OnClick.AddListener(() => count++);
        switch (setup)
        {
            case "button not interactable": button.Interactable = false; break;
            case "group not interactable": inner.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "outer group not interactable": outer.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            // The outer group would block the click, but the inner one cuts the search for parent
            // groups short.
            case "inner group ignores the outer one":
                outer.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                inner.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
            // A group that is itself switched off has no say, so its Interactable = false doesn't
            // block.
            case "group disabled":
                var g = inner.SceneObject.AddComponent<CanvasGroup>();
                g.Interactable = false;
                g.Enabled = false;
                break;
        }
        EventSystem.Click(Inside);
        Assert.Equal(clicks ? 1 : 0, count);
        Frame();
        // The click leaves the pointer over the button, so a usable one reads Highlighted and not
        // Normal.
        Assert.Equal(clicks ? SelectionState.Highlighted : SelectionState.Disabled, button.State);
    }

    [Fact]
    public void A_switched_off_button_takes_no_click_and_keeps_its_normal_look()
    {
        var button = MakeButton();
        int count = 0;
        button.OnClick.AddListener(() => count++);
        // Hovering first gives the button a state that it has to drop when it is switched off.
        EventSystem.PointerMove(EventSystem.MousePointerId, Inside);
        button.Enabled = false;
        EventSystem.Click(Inside);
        Assert.Equal(0, count);
        Assert.Equal(button.Colors.Normal, button.TargetGraphic!.TransitionTint);
        button.Enabled = true;
        EventSystem.Click(Inside);
        Assert.Equal(1, count);
    }

    [Fact]
    public void Nested_group_alphas_multiply_into_the_drawn_colour()
    {
        var outer = Box("Outer", Root, 0, 0, 800, 600);
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Box("Inner", outer, 0, 0, 800, 600);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        var image = ImageBox("Image", inner, 0, 0, 10, 10);
        image.Color = new Color(1, 1, 1, 0.5f);
        var hidden = ImageBox("Hidden", outer, 0, 0, 10, 10);
        hidden.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;

        var drawn = UISystem.BuildDrawList().Commands.OfType<UITriangles>().ToList();
        var only = Assert.Single(drawn);
        // The image's own alpha counts too: 0.5 · 0.4 · 0.5 = 0.1. The hidden image has a group
        // alpha of 0 and adds no triangles, which is why a single command is expected.
        Assert.Equal(0.1f, only.Color.a, 4);
        // The group value alone leaves out the image's colour: 0.5 · 0.4 = 0.2.
        Assert.Equal(0.2f, CanvasGroup.EffectiveAlpha(image.SceneObject), 4);
    }

    [Fact]
    public void States_tint_the_target_graphic_as_the_pointer_hovers_and_presses()
    {
        var button = MakeButton();
        var colors = ColorBlock.Default;
        colors.Highlighted = new Color(0, 1, 0);
        colors.Pressed = new Color(1, 0, 0);
        button.Colors = colors;
        var image = (Image)button.TargetGraphic!;
        Assert.Equal(colors.Normal, image.TransitionTint);
        EventSystem.PointerMove(EventSystem.MousePointerId, Inside);
        Assert.Equal(colors.Highlighted, image.TransitionTint);
        EventSystem.PointerDown(EventSystem.MousePointerId, Inside);
        Assert.Equal(colors.Pressed, image.TransitionTint);
        // The pointer is still held down, but off the button the pressed tint must go.
        EventSystem.PointerMove(EventSystem.MousePointerId, new Vector2(700, 500));
        Assert.Equal(colors.Normal, image.TransitionTint);
        EventSystem.PointerUp(EventSystem.MousePointerId, new Vector2(700, 500));
        button.Interactable = false;
        // One frame is stepped before the disabled tint is read.
        Frame();
        Assert.Equal(colors.Disabled, image.TransitionTint);
    }

    [Fact]
    public void A_press_that_becomes_a_drag_of_the_list_behind_gives_no_click()
    {
        var scroll = UIFactory.ScrollList(Root, out var content);
        ((RectTransform)scroll.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 200));
        int clicks = 0;
        // Ten items of 40 are taller than the 200 high list, so there is something to scroll.
        for (int i = 0; i < 10; i++)
        {
            var b = UIFactory.Button(content, "Item " + i, () => clicks++);
            UIFactory.Sized(b, preferredHeight: 40);
        }
        // The items need their places before pointer events can find them.
        UISystem.UpdateLayout();
        var p = new Vector2(150, 170);
        EventSystem.PointerDown(0, p);
        // Moving 30 up drags the list, which takes the press away from the button, so the release
        // gives no click.
        EventSystem.PointerMove(0, p + new Vector2(0, 30));
        EventSystem.PointerUp(0, p + new Vector2(0, 30));
        Assert.Equal(0, clicks);
        // 1 is the top of the list, so a lower value proves that the drag scrolled it.
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
        // The same spot pressed and released without moving does click, so the list doesn't block
        // its buttons for good.
        EventSystem.Click(p, 0);
        Assert.Equal(1, clicks);
    }
}
