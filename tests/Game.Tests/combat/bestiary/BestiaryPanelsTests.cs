/*
 * Checks the text, order and sizes that the bestiary's list, details page and armour overview
 * produce from enemy and armour data. The constructor resets the engine, creates one canvas and
 * loads the user data. The list tests then call List, which ties a manager and a panel to the same
 * enemy types, log sightings on the manager, and read the visible buttons back through Shown. The
 * other tests build their view on the same canvas or call the text builder directly.
 * Application.Step moves the engine clock between calls.
 */
using Mazeguard.Abilities;
using Mazeguard.Bestiary;
using Mazeguard.Effects;
using Mazeguard.Enemies;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Scenes;
using Mazeguard.User.Data;
using EnemyType = Mazeguard.Enemy.Data;

namespace Mazeguard.Game.Tests.Combat.Bestiary;

public class BestiaryPanelsTests
{
    readonly UserDataWorldContainer _world = new() { name = "current_world_data" };
    readonly Transform _canvas;

    public BestiaryPanelsTests()
    {
        // Application is static and outlives a test, while xUnit creates a new instance of this
        // class for each test case. The reset therefore has to come before the canvas is created.
        Application.Reset();
        _canvas = UIFactory.Canvas("Bestiary Canvas").Transform;
        _world.data.OnLoaded();
    }

    /// <summary>
    /// The index makes health and name distinct: type 0 has 30 health and type 1 has 31, while
    /// speed 10 and reward 2 are the same for both.
    /// </summary>
    static EnemyType Type(int i) => new() { name = "Enemy " + i, display_name = "Enemy " + i, _max_health = 30 + i, _speed = 10, currency_amount_rewarded = 2 };

    (BestiaryManager, EnemiesBestiaryPanel, List<EnemyType>) List(int tracked)
    {
        // ToList runs the Select once. Left lazy, it would create new enemy types on each
        // enumeration, and the types logged by a test would not be the ones the manager holds.
        var types = Enumerable.Range(0, tracked).Select(Type).ToList();
        BestiaryManager manager;
        using (SceneObject.BuildScope())
        {
            // The manager receives its user data and valid types while the build scope is still
            // open, so both are set when the scope is disposed.
            manager = new SceneObject("Bestiary Manager").AddComponent<BestiaryManager>();
            manager._data_world = _world;
            manager._enemies_valid = new Mazeguard.Enemy.Datas { name = "valid", list = types.ToList() };
        }
        var panel = BestiaryPanelView.Build(_canvas, UIFactory.Button(_canvas, "Bestiary"), out _);
        panel._bestiary_manager = manager;
        Application.Step(0);
        return (manager, panel, types);
    }

    /// <summary>
    /// Inactive children are left out, so buttons that are merely hidden do not count. An active
    /// child without an EnemiesUnitButton would put a null in the result.
    /// </summary>
    List<EnemiesUnitButton> Shown(EnemiesBestiaryPanel panel) =>
        panel._parent_rect_transform!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.GetComponent<EnemiesUnitButton>()!).ToList();

    [Fact]
    public void Opening_the_list_twice_shows_each_seen_type_once_in_tracking_order_with_its_numbers()
    {
        var (manager, panel, types) = List(4);
        // Enemy 2 is logged before Enemy 0, yet the expected order is 0, 2: the position in the
        // manager's list decides, not the moment of the sighting. Enemies 1 and 3 stay unseen and
        // get no button.
        manager.LogEnemySeen(types[2]);
        manager.LogEnemySeen(types[0]);

        panel.Show();
        Application.Step(0.3f);
        panel.Hide();
        Application.Step(0.3f);
        // The second opening must replace the buttons of the first; if it only added to them,
        // Shown would return four instead of two.
        panel.Show();
        Application.Step(0.3f);

        var buttons = Shown(panel);
        Assert.Equal(new[] { "Enemy 0", "Enemy 2" }, buttons.Select(b => b._name!.Value));
        Assert.Equal(new[] { "30", "10", "2", "Enabled" },
            new[] { buttons[0]._stat_health!.Value, buttons[0]._stat_speed!.Value, buttons[0]._stat_coin!.Value, buttons[0]._status!.Value });
    }

    /// <summary>
    /// Twelve buttons giving 1320 comes to 110 each. At that rate three would need only 330, so the
    /// minimum of 1200 applies.
    /// </summary>
    [Theory]
    [InlineData(3, 1200f)]
    [InlineData(12, 1320f)]
    public void The_content_is_as_tall_as_its_buttons_and_never_shorter_than_1200(int seen, float height)
    {
        var (manager, panel, types) = List(seen);
        foreach (var type in types) manager.LogEnemySeen(type);

        panel.Setup();

        var content = panel._parent_rect_transform!;
        Assert.Equal(height, content.SizeDelta.Y);
        // The vertical offset follows the height, -600 for 1200 and -660 for 1320, so both have to
        // be updated together.
        Assert.Equal(-height / 2, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_unit_button_opens_the_details_page_of_its_type()
    {
        var (manager, panel, types) = List(1);
        var details = new GameEventData { name = "_show_enemy_details_panel" };
        object? opened = null;
        GameEventDataListener.CreateComponent(new SceneObject("Details"), details, p => opened = p);
        manager.LogEnemySeen(types[0]);
        panel.Setup();
        var button = Shown(panel).Single();
        // The button comes out of Setup, so its event can be set only now, and it must be set
        // before the click for the listener to hear it.
        button._show_enemies_info_panel = details;

        button._button!.OnClick.Invoke();

        Assert.Same(types[0], opened);
    }

    [Fact]
    public void The_details_page_lists_each_ability_with_its_value_data_cooldown_and_targets_or_says_there_is_none()
    {
        // This record is the marker handed to AbilitiesText for "no data". Mend carries it and
        // shows no data text, while brood carries another Empty record whose description is
        // printed.
        var none = new Mazeguard.Effects.Data.Empty { name = "effect_data_none" };
        var heal = new Heal { name = "effect_heal", description = "Restores health." };
        var mend = new AbilitiesTemplate
        {
            name = "ability_mend", cooldown = 4, targeting_type = new SelfTargetingType { name = "self", description = "The caster itself." },
            effect_to_apply = new Pairing { value = 25, effect = heal, effectData = none },
        };
        // The pairing leaves value at its default of 0, and the expected line has no number
        // between the effect and data descriptions.
        var brood = new AbilitiesTemplate
        {
            name = "ability_brood", cooldown = 6.5f, targeting_type = new SelfTargetingType { name = "self", description = "The caster itself." },
            effect_to_apply = new Pairing { effect = heal, effectData = new Mazeguard.Effects.Data.Empty { name = "other", description = "Two rats." } },
        };
        var type = Type(1);
        Assert.Equal("Abilities:\nNo special abilities", EnemiesDetailsPanel.AbilitiesText(type, none));

        type.abilities = new List<AbilitiesData> { new(mend), new(brood) };
        Assert.Equal("Abilities:\nRestores health. 25 (every 4s - The caster itself.).\nRestores health. Two rats. (every 6.5s - The caster itself.).",
            EnemiesDetailsPanel.AbilitiesText(type, none));
    }

    [Fact]
    public void The_details_page_shows_the_numbers_and_both_armours_of_the_type()
    {
        var details = EnemyDetailsPanelView.Build(_canvas);
        var type = Type(1);
        type._max_health = 3500;
        // Only the magic armour is set. It is shown fourth, before the physical one, which reads
        // "None" because it was left unset.
        type.armor_type_magic = new Types.ArmorType { name = "armor_ward", display_value = "Ward" };
        Application.Step(0);

        details.Show(type);

        Assert.Equal(new[] { "3,500", "10", "2", "Ward", "None" }, details._stat_display_panels.Select(p => p._value!.Value));
        Assert.Equal("Enemy 1", details._name!.Value);
    }

    /// <summary>
    /// 0.53f is stored slightly below 0.53, so cutting off the exact product with 100 would give
    /// 52%; the percentage has to be rounded.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(0.53f, "53%")]
    [InlineData(0.4f, "40%")]
    public void The_armour_overview_writes_each_armour_with_its_whole_percentage(float pct, string shown)
    {
        var overview = ArmorOverviewView.Build(_canvas);
        // Nothing but the engine step is called after this, so the armour types must be in place
        // before it for their lines to appear.
        overview._armor_types = new Types.ArmorTypes { name = "armor_types", list = { new Types.ArmorType { name = "armor_plate", display_value = "Plate", pct_damage_taken = pct } } };
        Application.Step(0);

        var line = overview._armor_types_parent!.SceneObject.GetComponentInChildren<ArmorTypePanel>()!;
        Assert.Equal("Plate", line._value!.Value);
        Assert.Equal(shown, line._description!.Value);
    }
}
