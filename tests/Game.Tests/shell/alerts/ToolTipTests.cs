/*
 * Checks the tooltip box through the static ToolTipSystem calls that show and hide it. The
 * constructor builds the box with its fade controller, labels and layout element, then hands it to
 * a ToolTipSystem, which the static calls need before they can reach it. The box can show texts at
 * the pointer, texts at a fixed position or a scene object; PointAt moves the pointer and runs a
 * frame, as the box follows it frame by frame.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities.UI;

namespace Mazeguard.Game.Tests.Shell.Alerts;

public class ToolTipTests
{
    readonly ToolTipController _box;

    public ToolTipTests()
    {
        Application.Reset();
        var canvas = UIFactory.Canvas("Canvas");
        var rect = UIFactory.Create("Tool Tip", canvas.Transform);
        using (SceneObject.BuildScope())
        {
            rect.SceneObject.AddComponent<CanvasGroup>();
            var fading = rect.SceneObject.AddComponent<CanvasGroupController>();
            _box = rect.SceneObject.AddComponent<ToolTipController>();
            _box._canvas_group_controller = fading;
            _box._rect_transform = rect;
            _box._header = UIFactory.Label(rect, "", name: "Header");
            _box._content = UIFactory.Label(rect, "", name: "Content");
            _box._layout_element = rect.SceneObject.AddComponent<LayoutElement>();
            // Starts off so that a test sees it on only if Show decided to wrap.
            _box._layout_element.Enabled = false;
            // Short enough for the test texts to fall on both sides: Slows has 5 characters,
            // Burning damage 14.
            _box._character_wrap_limit = 12;
        }
        new SceneObject("Tool Tip System").AddComponent<ToolTipSystem>()._tool_tip = _box;
        Application.Step(0.02f);
    }

    static void PointAt(float x, float y)
    {
        InputFeed.SetPointerPosition(x, y);
        Application.Step(0.02f);
    }

    /// <summary>
    /// Either label can cause the wrapping: in the second row the 22 characters of the content
    /// exceed the limit of 12, in the third the 14 of the header. An empty header hides its label.
    /// </summary>
    [Theory]
    [InlineData("Slows", "", false, true, false)]
    [InlineData("Slows enemies in range", "Frost", true, true, true)]
    [InlineData("Burns", "Burning damage", true, true, true)]
    public void Show_with_texts_shows_each_label_that_has_text_and_wraps_long_ones(string content, string header, bool headerShown, bool contentShown, bool wraps)
    {
        ToolTipSystem.Show(content, header);
        Assert.Equal(headerShown, _box._header!.SceneObject.ActiveSelf);
        Assert.Equal(contentShown, _box._content!.SceneObject.ActiveSelf);
        Assert.Equal(wraps, _box._layout_element!.Enabled);
        Assert.True(_box._active);
        Assert.True(_box._canvas_group_controller!.is_active);
    }

    [Theory]
    [InlineData(0.02f, 0.03f)]
    [InlineData(0.98f, 0.97f)]
    [InlineData(0.5f, 0.25f)]
    public void The_box_follows_the_pointer_and_opens_towards_the_middle(float fx, float fy)
    {
        ToolTipSystem.Show("Shield", "Armour");
        float x = fx * Engine.Screen.Width, y = fy * Engine.Screen.Height;
        PointAt(x, y);
        var pivot = ((RectTransform)_box.Transform).Pivot;
        // The pivot equals the pointer's share of the screen. At 0.98 of the width, 98 percent of
        // the box lies left of the pointer, so it opens away from the near edge.
        Assert.Equal(fx, pivot.X, 3);
        Assert.Equal(fy, pivot.Y, 3);
        Assert.Equal(x, _box.Transform.Position.X, 2);
        // The box sits a fixed lift above the pointer; sideways it has no offset.
        Assert.Equal(y + ToolTipController.PointerLift, _box.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_box_put_at_a_position_stays_there_until_the_next_pointer_show()
    {
        ToolTipSystem.Show(new Vector3(300, 200, 0), "Fixed", "");
        // Moves the pointer far from the box, so a box that still followed it would show a
        // different position.
        PointAt(900, 700);
        Assert.Equal(new Vector3(300, 200, 0), _box.Transform.Position);
        // Showing without a position switches following back on, and the same pointer position now
        // moves the box.
        ToolTipSystem.Show("Follows", "");
        PointAt(900, 700);
        Assert.Equal(new Vector3(900, 700 + ToolTipController.PointerLift, 0), _box.Transform.Position);
    }

    [Fact]
    public void A_scene_object_replaces_the_texts_and_hide_fades_the_box()
    {
        ToolTipSystem.Show("Text", "Header");
        var content = new SceneObject("Ability Preview");
        // Inactive and three times too large on purpose: showing it must switch it on and set its
        // scale to one under the box.
        content.SetActive(false);
        content.Transform.LocalScale = new Vector3(3);
        ToolTipSystem.Show(content);
        Assert.False(_box._header!.SceneObject.ActiveSelf);
        Assert.False(_box._content!.SceneObject.ActiveSelf);
        Assert.Same(_box.Transform, content.Transform.Parent);
        Assert.Equal(Vector3.One, content.Transform.LocalScale);
        Assert.True(content.ActiveSelf);
        // Wrapping is for texts, so it stays off for a scene object.
        Assert.False(_box._layout_element!.Enabled);
        ToolTipSystem.Hide();
        // Both flags drop at once; the fade itself would need further frames.
        Assert.False(_box._active);
        Assert.False(_box._canvas_group_controller!.is_active);
    }
}
