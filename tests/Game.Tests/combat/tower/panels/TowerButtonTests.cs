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
        Application.Reset();
        Log.WriteToConsole = false;
    }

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
        Assert.False(first.ActiveSelf);
        Assert.Equal((120, 120), (StageOf(first).Texture!.Width, StageOf(first).Texture!.Height));

        button.ShowIcon(true);
        var image = first.GetComponent<IconPanel>()!._image!;
        Assert.True(image.Enabled && first.ActiveInHierarchy);
        Assert.Same(StageOf(first).Texture!.Sprite, image.Sprite);
        Assert.Equal(170f, StageOf(first).Model!.Transform.LocalEulerAngles.Y, 2);

        button.SetObjectIcon(cannon.template!, new Vector3(120, 120, 120), Vector3.Zero, 170);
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
        UIFactory.Create("Left Over", icons);
        int clicks = 0;

        holder.Setup(() => clicks++, attribute, archer);
        Application.Step(0.02f);

        Assert.Single(icons.Children);
        Assert.Same(holder._icon, icons.Children[0].SceneObject);
        Assert.False(holder._icon!.ActiveSelf);
        Assert.False(holder._idle_button!.SceneObject.ActiveSelf);
        Assert.Equal((150, 150), (StageOf(holder._icon).Texture!.Width, StageOf(holder._icon).Texture!.Height));

        holder.SetActive(true);
        Assert.True(holder._icon.ActiveSelf && holder._idle_button.SceneObject.ActiveSelf);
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

        holder.Setup(null, null, archer);

        Assert.NotNull(holder._icon);
        Assert.Null(holder._idle_button!._idle_attribute);
    }
}
