/*
 * Assembles an enemy able to cast abilities, along with its cast bar, on top of the effects
 * fixture's units and speed value. The constructor wires everything inside a build scope and then
 * starts the effects fixture. A test adds candidates with Target, makes abilities with Ability and
 * advances time with Step. All abilities share one targeting list and one recording effect, so
 * their outcomes meet in the same place.
 */
using Mazeguard.Abilities;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// An enemy (controller, stat block, effects manager, animation with "speed" 3) with its unit-ability
/// manager and a cast bar (icon, fill, fading group) over the units of an <see cref="EffectsFixture"/>.
/// Abilities made here pick their targets from <see cref="Targets"/> and mark them with <see cref="Mark"/>.
/// </summary>
sealed class UnitCasterFixture
{
    public const float Frame = 0.02f;

    public readonly EffectsFixture Fx = new();
    public readonly Enemy.Controller Enemy;
    public readonly AbilitiesManagerUnit Manager;
    public readonly Animator Animator;
    public readonly CastBarUI Bar;
    public readonly Image Icon;
    public readonly Image Fill;
    public readonly CanvasGroupController BarGroup;
    /// <summary>
    /// Starts without candidates, and the caster is not added to it; only Target fills it here.
    /// </summary>
    public readonly ListTargetingType Targets = new() { name = "around" };
    public readonly RecordingEffect Mark = new() { name = "mark", type = Base.Type.Buff };

    public UnitCasterFixture(float global_cooldown = 4f)
    {
        var unit = Fx.Unit("Shaman");
        using (SceneObject.BuildScope())
        {
            var holder = unit.SceneObject;
            Animator = holder.AddComponent<Animator>();
            Animator.SetFloat("speed", 3f);
            Manager = holder.AddComponent<AbilitiesManagerUnit>();
            // The unit made by the effects fixture is itself the effects manager, and the caster's
            // components are added to that same object.
            Manager.effects_manager = unit;
            Manager.time_scale = Fx.Speed;
            Manager.global_cooldown = global_cooldown;
            Enemy = holder.AddComponent<Enemy.Controller>();
            Enemy.abilities_manager_unit = Manager;

            var bar = new SceneObject("Cast Bar", holder.Transform);
            bar.AddComponent<CanvasGroup>();
            BarGroup = bar.AddComponent<CanvasGroupController>();
            Bar = bar.AddComponent<CastBarUI>();
            Bar._canvas_group_controller = BarGroup;
            Icon = new SceneObject("Icon", bar.Transform).AddComponent<Image>();
            Fill = new SceneObject("Fill", bar.Transform).AddComponent<Image>();
            Bar._icon = Icon;
            Bar._fill_bar = Fill;
            Manager.cast_bar_ui = Bar;
        }
        // Runs only once the scope has closed, when the manager, enemy and cast bar already refer
        // to each other.
        EffectsFixture.Start();
    }

    /// <summary>
    /// Writes to the shared value that the manager holds as its time scale, so a change made in
    /// mid-test reaches the manager as well.
    /// </summary>
    public float Speed { set => Fx.Speed.value = value; }

    /// <summary>
    /// Both ends of the initial delay get the same number, leaving no spread for a test to allow
    /// for. The name's length goes into the effect pairing, so "Heal" gives 4 and "Shield" 6; names
    /// of equal length cannot be told apart by that number.
    /// </summary>
    public AbilitiesData Ability(string name, float cast_time = 0f, float cooldown = 10f, float initial = 0f, int minimum_targets = 0, int maximum_targets = 5) =>
        new(new AbilitiesTemplate
        {
            name = name, cast_time = cast_time, cooldown = cooldown, initial_delay = initial, initial_delay_max = initial,
            minimum_targets = minimum_targets, maximum_targets = maximum_targets, targeting_type = Targets,
            animation_trigger = "cast", effect_to_apply = Fx.Pairing(Mark, name.Length),
        });

    /// <summary>
    /// Candidates are listed in the order of these calls, and an ability made earlier sees later
    /// additions because it holds the same targeting object.
    /// </summary>
    public EffectsManager Target(string name)
    {
        var unit = Fx.Unit(name);
        Targets.Candidates.Add(unit);
        return unit;
    }

    /// <summary>
    /// Time advances in frames of 0.02 seconds, so one second is about 50 frames.
    /// </summary>
    public static void Step(float seconds) => Application.StepSeconds(seconds, Frame);
}
