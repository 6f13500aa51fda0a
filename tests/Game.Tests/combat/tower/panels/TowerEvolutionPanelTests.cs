/*
 * Checks the panel on which a placed tower picks one of its evolutions and asks to evolve into it.
 * The constructor wires three choice buttons, a nested TowerComparison and the evolve channel,
 * whose payloads are collected in a list. TowerWithEvolutions places an Archer with one or two
 * unlocked evolutions; SetTower then opens the panel on the first of them, and a choice button
 * changes the target. Evolving raises the tower and the chosen type on the channel and closes the
 * panel, and so does destroying the tower, though without any evolve request being checked.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Combat.Tower.Panels;

public class TowerEvolutionPanelTests
{
    readonly PlacedTowerFixture _towers = new();
    readonly TowerEvolutionPanel _panel;
    readonly CanvasGroupController _fade;
    readonly List<IconButton> _buttons = new();
    readonly List<object?> _requests = new();
    /// <summary>
    /// Two distinct sprites let Look tell a chosen button from the rest. The locked look shares the
    /// inactive sprite, so these tests cannot tell those two states apart.
    /// </summary>
    readonly Sprite _active = new() { name = "active" }, _inactive = new() { name = "inactive" };

    public TowerEvolutionPanelTests()
    {
        Log.WriteToConsole = false;
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Evolution", UIFactory.Canvas("Canvas").Transform);
            root.SceneObject.AddComponent<CanvasGroup>();
            _fade = root.SceneObject.AddComponent<CanvasGroupController>();
            _panel = root.SceneObject.AddComponent<TowerEvolutionPanel>();
            _panel._canvas_group_controller = _fade;
            _panel._title_1 = UIFactory.Label(root, "");
            _panel._title_2 = UIFactory.Label(root, "");
            _panel._close_button = UIFactory.Button(root, "Close");
            // One button more than the two evolutions a test can set up, so the hiding of a spare
            // button is covered as well.
            for (int i = 0; i < 3; i++)
            {
                var button = UIFactory.Create("Choice " + i, root).SceneObject.AddComponent<IconButton>();
                button._button = UIFactory.Button(button.Transform, "");
                (button._btn_active, button._btn_inactive, button._btn_locked) = (_active, _inactive, _inactive);
                _buttons.Add(button);
            }
            _panel._icon_buttons = _buttons;
            var comparison = UIFactory.Create("Comparison", root).SceneObject.AddComponent<TowerComparison>();
            comparison._button = UIFactory.Button(comparison.Transform, "Evolve");
            comparison._value_label_text = UIFactory.Label(comparison.Transform, "");
            // Enough gold that price does not stand in the way of evolving in these tests.
            comparison._currency = IdleAttributeFixtures.Gold(1000);
            _panel._tower_comparison = comparison;
            _panel._evolve_tower = new GameEventData { name = "_evolve_tower" };
            // Stores each evolve request with its payload, so a test can check both how many were
            // raised and what they carried.
            GameEventDataListener.CreateComponent(root.SceneObject, _panel._evolve_tower, p => _requests.Add(p));
        }
        Application.Step(0.02f);
    }

    (Controller tower, TowerData first, TowerData second) TowerWithEvolutions(int count)
    {
        // Count must be at least 1, since the first evolution is read without a check and an empty
        // list would throw. With a count of 1 the second result repeats the first. The evolutions
        // are unlocked and attached before the tower is placed.
        var archer = _towers.Type("Archer");
        var evolutions = new[] { _towers.Type("Ranger"), _towers.Type("Crossbow") }.Take(count).ToList();
        foreach (var e in evolutions) e.unlocked!.LevelUp();
        archer.upgrade_paths = evolutions;
        return (_towers.Place(archer), evolutions[0], evolutions.Count > 1 ? evolutions[1] : evolutions[0]);
    }

    /// <summary>
    /// Reads the sprite of the button's target graphic, or null if that graphic is not an Image.
    /// </summary>
    Sprite? Look(IconButton button) => (button._button!.TargetGraphic as Image)?.Sprite;

    [Fact]
    public void Two_evolutions_give_two_buttons_the_first_compared_and_the_second_retargets_the_evolve()
    {
        var (tower, ranger, crossbow) = TowerWithEvolutions(2);

        _panel.SetTower(tower);
        Assert.True(_fade.is_active);
        // Two evolutions use the first two buttons, and the third is switched off.
        Assert.Equal(new[] { true, true, false }, _buttons.Select(b => b._button!.SceneObject.ActiveSelf));
        Assert.Equal(new[] { _active, _inactive }, _buttons.Take(2).Select(Look));
        Assert.Equal(("Archer", "Ranger", "Archer v Ranger"), (_panel._title_1!.Value, _panel._title_2!.Value, _panel._tower_comparison!._value_label_text!.Value));

        // Choosing the second evolution has to move the highlight, the title and the target of the
        // evolve button together. The request checked below must carry Crossbow, not the Ranger
        // that was compared first.
        _buttons[1].ActionOnClick();
        Assert.Equal(new[] { _inactive, _active }, _buttons.Take(2).Select(Look));
        Assert.Equal("Crossbow", _panel._title_2.Value);
        _panel._tower_comparison._button!.OnClick.Invoke();

        // The payload is a boxed tuple, and IsType demands exactly this tuple type, so a listener
        // that unpacks it would break if the element types changed. Single also proves that one
        // click raises one request.
        Assert.Equal((tower, crossbow), Assert.IsType<(Controller, TowerData)>(Assert.Single(_requests)));
        Assert.False(_fade.is_active);
    }

    [Fact]
    public void A_single_evolution_needs_no_buttons()
    {
        var (tower, ranger, _) = TowerWithEvolutions(1);
        _panel.SetTower(tower);
        // With one evolution there is nothing to choose, so no choice button is shown, yet the
        // panel must still target that evolution.
        Assert.All(_buttons, b => Assert.False(b._button!.SceneObject.ActiveSelf));
        Assert.Equal("Ranger", _panel._title_2!.Value);
    }

    [Fact]
    public void Selling_the_tower_closes_the_panel()
    {
        var (tower, _, _) = TowerWithEvolutions(2);
        _panel.SetTower(tower);
        tower.Destroy();
        // The panel is checked after one engine frame, by which time the tower's destruction must
        // have closed it.
        Application.Step(0.02f);
        Assert.False(_fade.is_active);
    }
}
