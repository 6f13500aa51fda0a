using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Tower.Projectile;
using Movement = Mazeguard.Tower.Projectile.Movement;
using ProjectileData = Mazeguard.Tower.Projectile.Data;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A projectile pool at the origin over the enemies of an <see cref="EffectsFixture"/> (100 health,
/// trigger spheres of 0.25 on layer 8), shots of 10 damage at 10 units a second, a splash indicator
/// template, and every reported hit and kill. Frames are 0.02 s.
/// </summary>
sealed class ProjectileFixture
{
    public const float Frame = 0.02f;

    public readonly EffectsFixture Fx = new();
    public readonly ObjectPooler Pool;
    public readonly ProjectileData Data;
    public readonly List<(float damage, bool fatal)> Hits = new();
    public int Kills { get; private set; }
    public readonly Template Indicator;

    public ProjectileFixture(Movement.Basic movement, float splash = 0f)
    {
        var projectile = Template.Register("test projectile", () =>
        {
            var shot = new SceneObject("shot");
            new SceneObject("body", shot.Transform);
            return shot;
        });
        Indicator = Template.Register("test splash indicator", () =>
        {
            var indicator = new SceneObject("splash indicator");
            var ring = new SceneObject("ring", indicator.Transform);
            ring.AddComponent<MeshRenderer>();
            indicator.AddComponent<AbilityIndicator>()._game_object = ring;
            return indicator;
        });
        using (SceneObject.BuildScope())
        {
            var launcher = new SceneObject("launcher");
            Pool = launcher.AddComponent<ObjectPooler>();
            Pool.Setup(projectile, launcher.Transform);
        }
        Data = new ProjectileData
        {
            name = "shot", speed = 10f, movement = movement, template = projectile,
            effect_pairings = { new Pairing { value = 10f, radius = splash, effect = EffectsFixture.Damage(), effect_time = Fx.Immediate, effectData = new Effects.Data.Empty { name = "empty" } } },
        };
    }

    public float TimeScale { set => Fx.Speed.value = value; }

    public EffectsManager Enemy(string name, Vector3 position)
    {
        var unit = Fx.Unit(name, position, enemy_collider: true);
        unit.SceneObject.Tag = "Enemy";
        return unit;
    }

    /// <summary>Takes a shot from the pool at the origin, aims it at the target and lets it fly.</summary>
    public ProjectileManager Fire(EffectsManager target)
    {
        var shot = Pool.Get(Vector3.Zero, Quaternion.Identity, true)!;
        var manager = shot.GetComponent<ProjectileManager>() ?? shot.AddComponent<ProjectileManager>();
        manager.Setup(Data, Pool, target.Transform, (damage, fatal) => Hits.Add((damage, fatal)), () => Kills++, Fx.Speed, Indicator);
        shot.SetActive(true);
        return manager;
    }

    public static float HealthOf(EffectsManager unit) => unit.stats!.health!.current_health;

    public static void Step(float seconds) => Application.StepSeconds(seconds, Frame);
}
