/*
 * Builds one ability area wired by hand and lets tests arm it, place enemies around it and step
 * time. The constructor assembles the objects and leaves the area inactive; a test then makes a
 * template, arms the controller with it and steps frames. Results are read from Uses, which counts
 * applications of the marking effect, and from Completions. The units, the effect pairing and the
 * speed value come from the shared EffectsFixture.
 */
using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Effects;
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// An ability area (trigger sphere, controller, indicator with a visible ring) over the units of an
/// <see cref="EffectsFixture"/>; enemies are tagged "Enemy" with a trigger sphere on layer 8. The
/// marking effect records every application and each completion is counted. Frames are 0.02 s, one
/// physics step each.
/// </summary>
sealed class AbilityAreaFixture
{
    public const float Frame = 0.02f;

    public readonly EffectsFixture Fx = new();
    public readonly AbilityController Controller;
    public readonly AbilityIndicator Indicator;
    public readonly SceneObject Ring;
    public readonly SphereCollider Sphere;
    public readonly RecordingEffect Mark = new() { name = "mark", type = Base.Type.Debuff };
    /// <summary>
    /// Its tag must equal the one Enemy puts on its units, or the area's target type would not
    /// match them.
    /// </summary>
    public readonly AbilityTargetType Enemies = new() { name = "enemies", tag = "Enemy" };
    public int Completions { get; private set; }
    /// <summary>
    /// Read when the ability completes, not when it is armed, so a test may set it after Arm.
    /// </summary>
    public Action? OnComplete;

    public AbilityAreaFixture()
    {
        // The references between the parts are assigned, and the area switched off, before this
        // scope closes.
        using (SceneObject.BuildScope())
        {
            var area = new SceneObject("Ability Area");
            Sphere = area.AddComponent<SphereCollider>();
            Sphere.IsTrigger = true;
            Controller = area.AddComponent<AbilityController>();
            Controller._sphere_collider = Sphere;
            var indicator = new SceneObject("Indicator", area.Transform);
            Indicator = indicator.AddComponent<AbilityIndicator>();
            Ring = new SceneObject("Ring", indicator.Transform);
            Ring.AddComponent<MeshRenderer>();
            Indicator._game_object = Ring;
            Controller._ability_indicator = Indicator;
            area.SetActive(false); // held by its owner until armed
        }
    }

    /// <summary>
    /// Writes into the same object that Arm hands to the controller, so the speed can be changed
    /// without arming again.
    /// </summary>
    public float Speed { set => Fx.Speed.value = value; }

    /// <summary>
    /// The radius goes on the effect pairing, not on the template itself; the cooldown is fixed at
    /// 10.
    /// </summary>
    public AbilitiesTemplate Template(ApplicationType application, float cast_time = 0f, float return_delay = 1f, float radius = 2f, float value = 5f)
    {
        var pairing = Fx.Pairing(Mark, value);
        pairing.radius = radius;
        return new AbilitiesTemplate
        {
            name = "area", application_type = application, cast_time = cast_time, return_delay = return_delay, cooldown = 10f,
            target_type = Enemies, effect_to_apply = pairing,
        };
    }

    public EffectsManager Enemy(string name, Vector3 position)
    {
        var unit = Fx.Unit(name, position, enemy_collider: true);
        unit.SceneObject.Tag = "Enemy";
        return unit;
    }

    /// <summary>
    /// Returns the new data so that a test can inspect it or arm it again through the other
    /// overload.
    /// </summary>
    public AbilitiesData Arm(AbilitiesTemplate template, int tier = 0, Vector3 position = default)
    {
        var data = new AbilitiesData(template);
        Arm(data, tier, position);
        return data;
    }

    /// <summary>
    /// The count is raised before the test's own callback runs, so a callback that reads
    /// Completions sees the current one included.
    /// </summary>
    public void Arm(AbilitiesData data, int tier = 0, Vector3 position = default) =>
        Controller.Setup(data, tier, position, () => { Completions++; OnComplete?.Invoke(); }, Fx.Speed);

    /// <summary>
    /// Counts applications, not casts: one use that marks three enemies adds three.
    /// </summary>
    public int Uses => Mark.Applied.Count;

    public static void Step(float seconds) => Application.StepSeconds(seconds, Frame);
}
