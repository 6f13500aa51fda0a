/*
 * Checks what the info panel writes about a shown enemy, how long it follows that enemy and which
 * events it raises. The constructor builds the panel, connects its channels to a recorder and runs
 * one engine step. Tests then create an enemy in the level fixture, pass it to Show, change its
 * health and step the clock past the quarter-second refresh. The recorder's Raises list keeps the
 * events in order, so closing and switching to the bestiary can be checked as a sequence.
 */
using Mazeguard.Abilities;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Enemy;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Scenes;
using Mazeguard.Types;
using EnemyController = Mazeguard.Enemy.Controller;

namespace Mazeguard.Game.Tests.Combat.Bestiary;

public class EnemiesInfoPanelTests
{
    readonly EnemyWalkFixture _level = new("S.....T");
    readonly ChannelRecorder _channels = new();
    readonly EnemiesInfoPanel _panel;

    public EnemiesInfoPanelTests()
    {
        _panel = EnemyInfoPanelView.Build(UIFactory.Canvas("Bestiary Canvas").Transform);
        _panel._deselect_enemy = _channels.Event("_deselect_enemy");
        // The channel is recorded under "_show_bestiary_panel", not under the field's name, and
        // that is the string to look for in Raises.
        _panel._show_enemy_panel = _channels.Event("_show_bestiary_panel");
        _panel._show_enemy_details_panel = _channels.Data("_show_enemy_details_panel");
        Application.Step(0);
    }

    EnemyController Enemy(float health = 30f, string name = "Goblin")
    {
        var type = _level.Type(name, health: health);
        // The name is set before the enemy is created. The last test sees the type as
        // "Goblin(Clone)", so a later change to this object need not reach the enemy.
        type.display_name = name;
        return _level.Enemy(type);
    }

    string Health => _panel._health_text!.Value;

    /// <summary>
    /// Goes through ApplyDamage, so a lethal hit also sets off the death handling. Tests that
    /// assign current_health directly change only the number, which the panel picks up at its next
    /// refresh.
    /// </summary>
    static void Hit(EnemyController enemy, float damage) => enemy.stats!.health!.ApplyDamage(damage, null, null, null);

    /// <summary>
    /// 80 - 37.5 gives 42.5 with decimals, as the maximum is below 100. 25000 - 5000 gives 20000,
    /// shortened to 20k, and zero damage leaves 150 of 150.
    /// </summary>
    [Theory]
    [InlineData(80f, 37.5f, "42.5 / 80.0")]
    [InlineData(150f, 0f, "150 / 150")]
    [InlineData(25000f, 5000f, "20k / 25k")]
    public void Health_shows_one_decimal_up_to_a_maximum_of_100_and_the_short_form_above(float max, float damage, string shown)
    {
        var enemy = Enemy(max);
        Hit(enemy, damage);
        _panel.Show(enemy);
        Assert.Equal(shown, Health);
    }

    [Theory]
    [InlineData(0f, "30.0 / 30.0")]
    [InlineData(12f, "30.0 / 30.0 +12")]
    public void A_shield_shows_after_the_health_only_while_it_holds_points(float shield, string shown)
    {
        var enemy = Enemy();
        // A shield pairing is present in both rows; with value 0 it adds no text at all, not "+0".
        enemy.stats!.health!.current_health_shield = new Pairing { value = shield };
        _panel.Show(enemy);
        Assert.Equal(shown, Health);
    }

    [Fact]
    public void The_panel_follows_its_enemy_four_times_a_second_also_while_the_game_is_paused()
    {
        var enemy = Enemy();
        _panel.Show(enemy);
        _level.TimeScale.value = 0f;

        enemy.stats!.health!.current_health = 20f;
        // 0.2 s is short of the 0.25 s refresh and 0.2 + 0.06 = 0.26 s is just past it. With the
        // time scale at 0, a refresh on game time would never come.
        Application.Step(0.2f);
        Assert.Equal("30.0 / 30.0", Health);
        Application.Step(0.06f);
        Assert.Equal("20.0 / 30.0", Health);
    }

    [Fact]
    public void A_new_enemy_replaces_the_shown_one_and_the_earlier_ones_death_no_longer_stops_the_panel()
    {
        var first = Enemy(name: "Goblin");
        var second = Enemy(name: "Orc");
        _panel.Show(first);
        _panel.Show(second);

        // If the panel still listened to the first enemy, this death would stop the refresh and
        // the second one's 30 - 5 = 25 would not appear.
        Hit(first, 1000f);
        Hit(second, 5f);
        Application.Step(0.26f);

        Assert.Equal("Orc", _panel._name_text!.Value);
        Assert.Equal("25.0 / 30.0", Health);
        Assert.Same(second, _panel._enemy_controller);
    }

    [Fact]
    public void The_death_of_the_shown_enemy_freezes_its_last_health_stops_the_refresh_and_keeps_the_panel_open()
    {
        var enemy = Enemy();
        _panel.Show(enemy);
        Application.Step(0.3f); // the fade-in finishes
        Hit(enemy, 1000f);

        // No step lies between the hit and this check, so the death itself writes the final health
        // instead of leaving it to the next refresh.
        Assert.Equal("0.0 / 30.0", Health);
        _level.Enemy(_level.Type()); // another life could reuse a holder; the panel is not called again
        // Raising the health again exposes a refresh that is still running: the next 0.5 s would
        // cover two of them and show 30.0.
        enemy.stats!.health!.current_health = 30f;
        Application.Step(0.5f);
        Assert.Equal("0.0 / 30.0", Health);
        Assert.True(_panel._canvas_group_controller!.is_active);
    }

    [Fact]
    public void Closing_the_panel_lets_go_of_the_enemy_and_deselects_it()
    {
        var enemy = Enemy();
        _panel.Show(enemy);
        Application.Step(0.3f);
        _panel.Hide();
        Application.Step(0.3f);
        Assert.Equal(new[] { "_deselect_enemy" }, _channels.Raises);

        // After closing, neither the refresh nor the death may write to the text, so it keeps the
        // 30.0 from before, not 10.0 or 0.0.
        enemy.stats!.health!.current_health = 10f;
        Hit(enemy, 1000f);
        Assert.Equal("30.0 / 30.0", Health); // its death no longer reaches the panel
    }

    [Theory]
    [InlineData(0.53f, "Plate (53%)")]
    [InlineData(0.5f, "Plate (50%)")]
    [InlineData(0.759f, "Plate (76%)")]
    [InlineData(1f, "Plate (100%)")]
    public void Armour_shows_its_name_and_the_damage_it_lets_through_as_a_whole_percentage(float pct, string shown)
    {
        var type = _level.Type();
        type.armor_type_physical = new ArmorType { name = "armor_plate", display_value = "Plate", pct_damage_taken = pct };
        _panel.Show(_level.Enemy(type));
        Assert.Equal(shown, _panel._physical_armor!.Value);
        Assert.Equal("None", _panel._magic_armor!.Value);
    }

    [Fact]
    public void One_ability_shows_as_a_card_and_several_as_icons_with_none_left_from_the_enemy_before()
    {
        AbilitiesData Ability(string name) => new(new AbilitiesTemplate { name = name, display_name = name, cooldown = 4 });
        EnemyController With(params string[] abilities)
        {
            var enemy = _level.Enemy(_level.Type());
            // Given after the set-up, so that no cast is scheduled: the panel reads only the list.
            enemy.enemy!.abilities = abilities.Select(Ability).ToList();
            return enemy;
        }
        var parent = _panel._ability_info_parent!;
        // Counts direct children that are active and hold a T somewhere beneath them, so hidden
        // entries from an earlier enemy are ignored.
        int Shown<T>() where T : Component => parent.Children.Count(c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponentInChildren<T>() != null);

        _panel.Show(With("Mend"));
        Assert.Equal(1, Shown<AbilityInfoDisplay>());
        Assert.Equal("Mend", parent.SceneObject.GetComponentInChildren<AbilityInfoDisplay>()!._title!.Value);

        // Two icons are shown first so that leftovers would be noticed: without clearing, the next
        // call would end with five icons instead of three.
        _panel.Show(With("Mend", "Brood"));
        _panel.Show(With("Mend", "Brood", "Rally"));
        Assert.Equal(0, Shown<AbilityInfoDisplay>());
        Assert.Equal(3, Shown<AbilityInfoIcon>());

        _panel.Show(With());
        // With no abilities the parent itself is switched off, so a later enemy with abilities
        // needs it switched on again.
        Assert.False(parent.SceneObject.ActiveSelf);
    }

    [Fact]
    public void More_info_closes_the_panel_and_opens_the_bestiary_page_of_the_enemy_type()
    {
        var enemy = Enemy();
        _panel.Show(enemy);
        Application.Step(0.3f);

        _panel.ShowEnemyInfo();
        Application.Step(0.3f);

        Assert.False(_panel._canvas_group_controller!.is_active);
        // Hide alone raises one deselect, while this path gives two. The bestiary panel is opened
        // before the details event, which carries the enemy's type.
        Assert.Equal(new[] { "_deselect_enemy", "_deselect_enemy", "_show_bestiary_panel", "_show_enemy_details_panel:Goblin(Clone)" }, _channels.Raises);
    }
}
