/*
 * Checks that two kinds of tower button render a model icon through an IconStage, keep it hidden
 * until shown, and draw it no more often than needed. Tests build the button inside a BuildScope,
 * call SetObjectIcon or Setup to create the icon, then ShowIcon or SetActive to reveal it. StageOf
 * goes from an icon object to the stage that holds its camera, model and texture. The last test
 * uses Holder to run the same rendering checks against both kinds through one pair of delegates.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;

namespace Mazeguard.Game.Tests.Combat.Tower.Panels;

/// <summary>The purchasable tower button and the upgrade-button holder, each showing a tower's model.</summary>
public class TowerButtonTests
{
    public TowerButtonTests()
    {
        // Engine state is static and outlives a test instance, so it is reset before anything is
        // built.
        Application.Reset();
        Log.WriteToConsole = false;
    }

    /// <summary>
    /// Follows the icon's IconPanel to its own inner icon, which carries the stage. Each step is
    /// null-forgiving, so an icon without a panel fails here with a null reference rather than at
    /// an assertion.
    /// </summary>
    static IconStage StageOf(SceneObject icon) => icon.GetComponent<IconPanel>()!._icon!.GetComponent<IconStage>()!;

    [Fact]
    public void The_tower_button_shows_one_model_icon_hidden_until_shown_and_a_new_icon_replaces_the_old()
    {
        var archer = PurchasePanelFixture.Type("Archer", 50f, null);
        var cannon = PurchasePanelFixture.Type("Cannon", 80f, null);
        TowerButton button;
        using (SceneObject.BuildScope())
        {
            var rt = UIFactory.Create("Tower Button", UIFactory.Canvas("Canvas").Transform);
            button = rt.SceneObject.AddComponent<TowerButton>();
            button._name_text = UIFactory.Label(rt, "", name: "Name");
        }

        button.SetObjectIcon(archer.template!, new Vector3(120, 120, 120), Vector3.Zero, 170);
        var first = button._icon!;
        // Setting an icon does not show it; ShowIcon is a separate step.
        Assert.False(first.ActiveSelf);
        // The texture takes its size from the requested icon size, so a 120 by 120 request gives
        // 120 by 120 pixels.
        Assert.Equal((120, 120), (StageOf(first).Texture!.Width, StageOf(first).Texture!.Height));

        button.ShowIcon(true);
        var image = first.GetComponent<IconPanel>()!._image!;
        Assert.True(image.Enabled && first.ActiveInHierarchy);
        Assert.Same(StageOf(first).Texture!.Sprite, image.Sprite);
        // The last SetObjectIcon argument, 170, ends up as the model's turn about Y, compared to
        // two decimals because rotations are floating point.
        Assert.Equal(170f, StageOf(first).Model!.Transform.LocalEulerAngles.Y, 2);

        button.SetObjectIcon(cannon.template!, new Vector3(120, 120, 120), Vector3.Zero, 170);
        // The earlier icon must be destroyed, not just hidden, or each change of tower would leave
        // another stage behind. The next check counts the children with an IconPanel, since the
        // name label is also a child.
        Assert.False(SceneObject.IsAlive(first));
        Assert.Single(button.Transform.Children, c => c.SceneObject.GetComponent<IconPanel>() != null);

        button.SetName("Cannon Tower");
        Assert.Equal("Cannon Tower", button._name_text!.Value);
    }

    [Fact]
    public void The_idle_button_holder_sets_up_its_upgrade_button_and_shows_and_hides_it_with_the_model()
    {
        var archer = PurchasePanelFixture.Type("Archer", 50f, null);
        var attribute = TowerFixtures.Attribute("damage", 10f, 1f, 3);
        // The press below has to pay for a level, so the attribute needs a currency with gold in
        // it.
        attribute._currency = IdleAttributeFixtures.Gold(1000);
        TowerIdleButton holder;
        Transform icons;
        using (SceneObject.BuildScope())
        {
            var rt = UIFactory.Create("Tower Idle Button", UIFactory.Canvas("Canvas").Transform);
            holder = rt.SceneObject.AddComponent<TowerIdleButton>();
            icons = UIFactory.Create("Icon Holder", rt);
            holder._icon_panel = icons;
            var idle = UIFactory.Create("Idle Button", rt).SceneObject.AddComponent<IdleButton>();
            idle._button = UIFactory.Button((RectTransform)idle.Transform, "Buy");
            holder._idle_button = idle;
        }
        // A stray child is placed in the icon holder before Setup. The single-child check below
        // passes only if Setup clears the holder before adding its own icon.
        UIFactory.Create("Left Over", icons);
        int clicks = 0;

        holder.Setup(() => clicks++, attribute, archer);
        Application.Step(0.02f);

        Assert.Single(icons.Children);
        Assert.Same(holder._icon, icons.Children[0].SceneObject);
        Assert.False(holder._icon!.ActiveSelf);
        // Setup leaves both the model and the upgrade button inactive, and SetActive must turn on
        // the two together.
        Assert.False(holder._idle_button!.SceneObject.ActiveSelf);
        Assert.Equal((150, 150), (StageOf(holder._icon).Texture!.Width, StageOf(holder._icon).Texture!.Height));

        holder.SetActive(true);
        Assert.True(holder._icon.ActiveSelf && holder._idle_button.SceneObject.ActiveSelf);
        // One press has two effects: the caller's callback runs once, and the attribute rises to
        // level 1 through the bound idle button.
        holder._idle_button._button!.Press();
        Assert.Equal(1, clicks);
        Assert.Equal(1, attribute.curr_tier_curr_level);
    }

    [Fact]
    public void Without_an_attribute_the_holder_shows_the_model_and_leaves_its_upgrade_button_unbound()
    {
        var archer = PurchasePanelFixture.Type("Archer", 50f, null);
        TowerIdleButton holder;
        using (SceneObject.BuildScope())
        {
            var rt = UIFactory.Create("Tower Idle Button", UIFactory.Canvas("Canvas").Transform);
            holder = rt.SceneObject.AddComponent<TowerIdleButton>();
            holder._icon_panel = UIFactory.Create("Icon Holder", rt);
            holder._idle_button = UIFactory.Create("Idle Button", rt).SceneObject.AddComponent<IdleButton>();
        }

        // A null attribute is accepted: the icon is still built, while the idle button keeps a
        // null attribute.
        holder.Setup(null, null, archer);

        Assert.NotNull(holder._icon);
        Assert.Null(holder._idle_button!._idle_attribute);
    }

    /// <summary>A button holding a tower's model icon, and how it shows and hides that icon.</summary>
    static (Func<SceneObject> Icon, Action<bool> Show) Holder(string kind, Data archer)
    {
        // Any kind other than "tower button" gives the idle holder. Icon is a delegate that reads
        // the field when called, so it returns the icon the button holds at that moment. The idle
        // holder here has no idle button assigned, so Setup and SetActive must also work without
        // one.
        var canvas = UIFactory.Canvas("Canvas").Transform;
        if (kind == "tower button")
        {
            TowerButton button;
            using (SceneObject.BuildScope()) button = UIFactory.Create("Tower Button", canvas).SceneObject.AddComponent<TowerButton>();
            button.SetObjectIcon(archer.template!, new Vector3(120), Vector3.Zero, 170);
            return (() => button._icon!, button.ShowIcon);
        }
        TowerIdleButton holder;
        using (SceneObject.BuildScope())
        {
            var rt = UIFactory.Create("Tower Idle Button", canvas);
            holder = rt.SceneObject.AddComponent<TowerIdleButton>();
            holder._icon_panel = UIFactory.Create("Icon Holder", rt);
        }
        holder.Setup(null, null, archer);
        return (() => holder._icon!, holder.SetActive);
    }

    [Theory]
    [InlineData("tower button")]
    [InlineData("idle button")]
    public void A_hidden_button_icon_keeps_its_camera_dark_and_a_shown_still_one_is_drawn_once(string kind)
    {
        var (icon, show) = Holder(kind, PurchasePanelFixture.Type("Archer", 50f, null));
        var stage = StageOf(icon());
        // The render counts exist only on the headless renderer, so the test stops here if another
        // one is installed.
        var renderer = Assert.IsType<HeadlessOffscreenRenderer>(Offscreen.Renderer);

        // Five frames pass while hidden. The camera must be missing from the list of texture
        // cameras and the count must stay 0, so a hidden icon costs no rendering.
        Application.StepFrames(5, 0.02f);
        Assert.False(stage.SceneObject.ActiveSelf);
        Assert.DoesNotContain(stage.Camera!, Camera.TextureCameras());
        Assert.Equal(0, renderer.RendersOf(stage.Texture!));

        show(true);
        Application.StepFrames(5, 0.02f);
        // Five more frames add one render, not five, because a model that does not move needs
        // drawing only once.
        Assert.Equal(1, renderer.RendersOf(stage.Texture!));

        show(false);
        Application.StepFrames(5, 0.02f);
        Assert.False(stage.SceneObject.ActiveSelf);
        // Hiding must not cause a further draw, so the count is still 1 after another five frames.
        Assert.Equal(1, renderer.RendersOf(stage.Texture!));
    }
}
