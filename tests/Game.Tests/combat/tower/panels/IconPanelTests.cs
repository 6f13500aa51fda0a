/*
 * Checks the panel that shows a tower either as a plain sprite or as a picture of its model. For a
 * model, `Setup` makes a stripped copy on an `IconStage`, whose own camera draws into a texture
 * used as the panel image's sprite. The stage sits outside the panel's children, so the panel has
 * to show, hide and destroy it itself. The later tests count draws through `Renders`, since a
 * still model should be drawn only when its picture changes. `Setup` leaves the icon hidden until
 * `SetActive(true)`.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;

namespace Mazeguard.Game.Tests.Combat.Tower.Panels;

public class IconPanelTests
{
    public IconPanelTests() => Application.Reset();

    static IconPanel Make() => PurchasePanelFixture.MakeIconPanel(UIFactory.Canvas("Canvas").Transform);

    [Fact]
    public void A_template_icon_is_a_still_copy_drawn_by_its_own_camera_into_the_panels_image_and_hidden_until_shown()
    {
        var type = PurchasePanelFixture.Type("Archer", 50f, null);
        var panel = Make();
        panel.Setup(type.template!, 0.5f);

        var stage = panel._icon!.GetComponent<IconStage>()!;
        var copy = stage.Model!;
        // The copy keeps only what is needed for a picture: collider, movement and particles are
        // gone, and of the children only the barrel remains.
        Assert.Null(copy.GetComponent<BoxCollider>());
        Assert.Null(copy.GetComponent<MoveableObject>());
        Assert.Null(copy.GetComponent<ParticleManager>());
        Assert.Empty(copy.GetComponentsInChildren<ParticleSystem>(true));
        Assert.Equal(new[] { "barrel" }, copy.Transform.Children.Select(c => c.SceneObject.Name));
        // The copy is turned to a fixed angle about the vertical axis, compared to two decimals.
        Assert.Equal(170f, copy.Transform.LocalEulerAngles.Y, 2);
        // The copy is drawn, on the icon layer only, and never by the panel's own interface.
        Assert.All(copy.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.Enabled));
        Assert.All(copy.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(IconStage.Layer, r.SceneObject.Layer));
        // The image is the only thing allowed under the panel; a model there would become part of
        // the interface.
        Assert.DoesNotContain(panel._panel!.Children, c => c.SceneObject != panel._image!.SceneObject);
        var camera = stage.Camera!;
        // The mask holds the icon layer alone, so the camera draws nothing from the rest of the
        // scene.
        Assert.Equal(LayerMask.FromLayers(IconStage.Layer).Value, camera.CullingMask);
        Assert.Same(stage.Texture, camera.TargetTexture);
        Assert.Equal((150, 150), (stage.Texture!.Width, stage.Texture.Height));
        Assert.Same(stage.Texture.Sprite, panel._image!.Sprite);
        // The camera is not among those drawn to the screen; once shown, it is listed with the
        // texture cameras instead.
        Assert.DoesNotContain(camera, Camera.DrawOrder());

        Assert.False(panel._icon.ActiveSelf);
        Assert.False(panel._image.Enabled);
        panel.SetActive(true);
        Assert.True(panel._icon.ActiveSelf);
        Assert.True(panel._image.Enabled);
        Assert.Contains(camera, Camera.TextureCameras());
    }

    [Fact]
    public void The_camera_frames_the_whole_model_and_the_size_modifier_zooms_it()
    {
        var type = PurchasePanelFixture.Type("Archer", 50f, null);
        var panel = Make();
        panel.Setup(type.template!, 1f);
        var stage = panel._icon!.GetComponent<IconStage>()!;
        panel.SetActive(true);
        foreach (var renderer in stage.Model!.GetComponentsInChildren<MeshRenderer>(true))
        {
            var b = renderer.Bounds;
            // Four of the box's eight corners, which together reach both extremes of x, y and z.
            foreach (var corner in new[] { b.Min, b.Max, new Vector3(b.Min.X, b.Max.Y, b.Min.Z), new Vector3(b.Max.X, b.Min.Y, b.Max.Z) })
            {
                var v = stage.Camera!.WorldToViewportPoint(corner);
                // Viewport coordinates run from 0 to 1 across the picture, so a value outside
                // means that the model is cut off. Z is the distance from the camera and has to
                // lie between the clip planes.
                Assert.InRange(v.X, 0f, 1f);
                Assert.InRange(v.Y, 0f, 1f);
                Assert.InRange(v.Z, stage.Camera.NearClipPlane, stage.Camera.FarClipPlane);
            }
        }
        float fitted = stage.Camera!.OrthographicSize;
        panel.Setup(type.template!, 2f);
        // An orthographic camera shows less of the scene as its size shrinks, so a modifier of 2
        // halves the size and doubles the model in the picture. The stage is read again from the
        // panel because `Setup` has run since.
        Assert.Equal(fitted / 2f, panel._icon!.GetComponent<IconStage>()!.Camera!.OrthographicSize, 3);
    }

    [Fact]
    public void Replacing_or_destroying_the_icon_releases_its_texture_and_two_stages_never_see_each_other()
    {
        var type = PurchasePanelFixture.Type("Archer", 50f, null);
        var panel = Make();
        panel.Setup(type.template!, 1f);
        var first = panel._icon!.GetComponent<IconStage>()!;
        var other = Make();
        other.Setup(type.template!, 1f);
        var second = other._icon!.GetComponent<IconStage>()!;
        float apart = Vector3.Distance(first.Transform.Position, second.Transform.Position);
        // Both stages use the same layer, so only distance keeps one model out of the other's
        // picture: they must lie further apart than the camera can reach.
        Assert.True(apart > first.Camera!.FarClipPlane, $"stages {apart} apart, camera reaches {first.Camera.FarClipPlane}");

        panel.Setup(type.icon, 1f);
        // The release is checked after a step, which gives the replaced stage a frame to be torn
        // down.
        Application.Step(0.02f);
        Assert.True(first.Texture!.IsReleased);
        // Destroying the panel does not take the stage along as a child would be, so the panel
        // must clean it up and free its texture.
        SceneObject.Destroy(other.SceneObject);
        Application.Step(0.02f);
        Assert.True(second.Texture!.IsReleased);
        Assert.False(SceneObject.IsAlive(second.SceneObject));
    }

    [Fact]
    public void After_a_sprite_setup_showing_shows_only_the_image()
    {
        var type = PurchasePanelFixture.Type("Archer", 50f, null);
        var panel = Make();
        panel.Setup(type.template!, 1f);
        panel.SetActive(true);

        panel.Setup(type.icon, 3f);
        Assert.DoesNotContain(panel._panel!.Children, c => c.SceneObject != panel._image!.SceneObject);
        // Changing to a sprite hides the image again, although the panel was shown before.
        Assert.False(panel._image!.Enabled);
        panel.SetActive(true);
        Assert.True(panel._image.Enabled);
        Assert.Same(type.icon, panel._image.Sprite);
        // No step has run since the sprite setup, so the old stage must already be gone from
        // searches.
        Assert.Empty(SceneObject.FindObjectsOfType<IconStage>());

        panel.SetActive(false);
        Assert.False(panel._image.Enabled);
    }

    [Fact]
    public void Without_an_image_a_sprite_setup_leaves_the_model_icon()
    {
        var type = PurchasePanelFixture.Type("Archer", 50f, null);
        var panel = Make();
        // Removed before the first setup. With nowhere to put a sprite, the second setup must be
        // ignored as a whole, leaving both the model and the `_using_sprite` flag as they were.
        panel._image = null;
        panel.Setup(type.template!, 1f);
        panel.Setup(type.icon, 1f);
        panel.SetActive(true);
        Assert.True(panel._icon!.ActiveSelf);
        Assert.False(panel._using_sprite);
    }

    [Fact]
    public void The_maskable_layer_reaches_every_part_of_the_copy()
    {
        var type = PurchasePanelFixture.Type("Archer", 50f, null);
        var panel = Make();
        panel.Setup(type.template!, 1f);
        // Has to follow `Setup`, since the layer is applied to the icon that `Setup` creates.
        panel.SetLayerMaskable();
        Assert.Equal(21, panel._icon!.Layer);
        Assert.All(panel._icon.Transform.Children, c => Assert.Equal(21, c.SceneObject.Layer));
    }

    /// <summary>
    /// Counts the draws into the texture of the panel's current stage, and fails if the active
    /// renderer is not the headless one that keeps the count. The panel must hold a model icon,
    /// because a sprite has no stage to look up.
    /// </summary>
    static int Renders(IconPanel panel) =>
        Assert.IsType<HeadlessOffscreenRenderer>(Offscreen.Renderer).RendersOf(panel._icon!.GetComponent<IconStage>()!.Texture!);

    [Fact]
    public void A_still_model_is_drawn_when_shown_and_when_it_moves_and_never_while_hidden()
    {
        var type = PurchasePanelFixture.Type("Archer", 50f, null);
        var panel = Make();
        panel.Setup(type.template!, 1f);
        var stage = panel._icon!.GetComponent<IconStage>()!;
        Application.StepFrames(3, 0.02f);
        Assert.Equal(0, Renders(panel));

        panel.SetActive(true);
        Application.StepFrames(5, 0.02f);
        // Five frames pass but only the first needs a draw, as nothing moves afterwards.
        Assert.Equal(1, Renders(panel));

        // A turn of the copy or of one of its parts is a new picture; an owner's change the stage cannot see asks for one.
        stage.Model!.Transform.LocalRotation *= MathX.Euler(0, 10, 0);
        Application.StepFrames(3, 0.02f);
        stage.Model.Transform.Children[0].LocalPosition += Vector3.UnitY;
        Application.StepFrames(3, 0.02f);
        stage.Redraw();
        Application.StepFrames(3, 0.02f);
        // One draw from showing, then one each for the turned copy, the moved part and the
        // explicit `Redraw`. Three frames follow each change so that a needless repeat would raise
        // the count.
        Assert.Equal(4, Renders(panel));

        panel.SetActive(false);
        // Turned while hidden, which must not draw. Showing the panel again adds one draw, and
        // that one picks up the turn.
        stage.Model.Transform.LocalRotation *= MathX.Euler(0, 10, 0);
        Application.StepFrames(3, 0.02f);
        Assert.Equal(4, Renders(panel));
        panel.SetActive(true);
        Application.StepFrames(3, 0.02f);
        Assert.Equal(5, Renders(panel));
    }

    [Fact]
    public void A_model_that_animates_is_drawn_every_frame_while_shown_and_not_while_hidden()
    {
        var controller = new AnimatorController();
        // A looping clip keeps the model in motion, so no frame can reuse the previous picture.
        controller.clips.Add(new AnimationClipInfo { name = "idle", length = 1f, loop = true, motion = ClipMotion.Bob });
        var template = Template.Register("Bobbing model", () =>
        {
            var model = new SceneObject("Bobbing model");
            model.AddComponent<MeshRenderer>();
            model.AddComponent<Animator>().Controller = controller;
            return model;
        });
        var panel = Make();
        panel.Setup(template, 1f);
        panel.SetActive(true);
        Application.StepFrames(6, 0.02f);
        // Six frames give six draws, where a still model would have given one.
        Assert.Equal(6, Renders(panel));

        panel.SetActive(false);
        Application.StepFrames(6, 0.02f);
        Assert.Equal(6, Renders(panel));
    }

    [Fact]
    public void A_shown_icon_inside_a_hidden_object_draws_nothing_until_that_object_is_shown_again()
    {
        var type = PurchasePanelFixture.Type("Archer", 50f, null);
        var panel = Make();
        panel.Setup(type.template!, 1f);
        panel.SetActive(true);
        Application.Step(0.02f);

        // Hides the panel's parent, not the panel, which itself stays set to shown. The stage is
        // not below that parent, so its icon has to be switched off separately.
        panel.SceneObject.Transform.Parent!.SceneObject.SetActive(false);
        Assert.False(panel._icon!.ActiveSelf);
        Application.StepFrames(3, 0.02f);
        Assert.Equal(1, Renders(panel));

        // The icon returns without another `SetActive` on the panel, and coming back costs one
        // draw: 1 before hiding, 2 after.
        panel.SceneObject.Transform.Parent.SceneObject.SetActive(true);
        Assert.True(panel._icon.ActiveSelf);
        Application.StepFrames(3, 0.02f);
        Assert.Equal(2, Renders(panel));
    }
}
