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
    public void A_template_icon_is_a_still_copy_scaled_placed_and_turned_and_hidden_until_shown()
    {
        var type = PurchasePanelFixture.Type("Archer", 50f, null);
        var panel = Make();
        panel.Setup(type.template!, 0.5f);

        var copy = Assert.Single(panel._panel!.Children).SceneObject;
        Assert.Same(panel._icon, copy);
        Assert.Null(copy.GetComponent<BoxCollider>());
        Assert.Null(copy.GetComponent<MoveableObject>());
        Assert.Null(copy.GetComponent<ParticleManager>());
        Assert.Empty(copy.GetComponentsInChildren<ParticleSystem>(true));
        Assert.Equal(new[] { "barrel" }, copy.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(new Vector3(75, 75, 75), copy.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0, -40), copy.Transform.LocalPosition);
        Assert.Equal(170f, copy.Transform.LocalEulerAngles.Y, 2);
        Assert.False(copy.ActiveSelf);
        Assert.False(panel._image!.Enabled);

        panel.SetActive(true);
        Assert.True(copy.ActiveSelf);
        Assert.False(panel._image.Enabled);
    }

    [Fact]
    public void After_a_sprite_setup_showing_shows_only_the_image()
    {
        var type = PurchasePanelFixture.Type("Archer", 50f, null);
        var panel = Make();
        panel.Setup(type.template!, 1f);
        panel.SetActive(true);

        panel.Setup(type.icon, 3f);
        Assert.Empty(panel._panel!.Children);
        Assert.False(panel._image!.Enabled);
        panel.SetActive(true);
        Assert.True(panel._image.Enabled);
        Assert.Same(type.icon, panel._image.Sprite);
        Assert.Empty(panel._panel.Children);

        panel.SetActive(false);
        Assert.False(panel._image.Enabled);
    }

    [Fact]
    public void Without_an_image_a_sprite_setup_leaves_the_model_icon()
    {
        var type = PurchasePanelFixture.Type("Archer", 50f, null);
        var panel = Make();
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
        panel.SetLayerMaskable();
        Assert.Equal(21, panel._icon!.Layer);
        Assert.All(panel._icon.Transform.Children, c => Assert.Equal(21, c.SceneObject.Layer));
    }
}
