using System.Numerics;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.Tower;
using EnemyController = Mazeguard.Enemy.Controller;
using Movement = Mazeguard.Tower.Projectile.Movement;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A tower's launcher at the origin: 10 damage, 60 attacks a minute (one a game second), range 3,
/// a wind-up of 0.2 game seconds and straight shots at 1000 units a second, so a shot lands within
/// a frame of leaving. Enemies are tagged "Enemy" on layer 8 with 100 health and trigger spheres of
/// 0.25; a killed enemy tells the launchers it entered and leaves play. Frames are 0.02 s.
/// </summary>
sealed class LauncherFixture
{
    public const float Frame = 0.02f;
    public const float WindUp = 0.2f;

    public readonly EffectsFixture Fx = new();
    public readonly Launcher Launcher;
    public readonly TowerData Tower;
    public readonly StatsController Stats;
    public int WindUps { get; private set; }

    public LauncherFixture(TargetingType? targeting = null)
    {
        var projectile = Template.Register("launcher test shot", () => new SceneObject("shot"));
        Tower = TowerFixtures.Type("Archer");
        Tower.projectile_data!.template = projectile;
        Tower.projectile_data.speed = 1000f;
        Tower.projectile_data.movement = new Movement.Basic { name = "straight" };
        Tower.projectile_data.effect_pairings[0].effect_time = Fx.Immediate;
        Tower.projectile_data.effect_pairings[0].effectData = new Effects.Data.Empty { name = "empty" };
        Tower._current_targeting_type = targeting ?? new TargetFirstSeen { name = "first seen" };
        Stats = TowerFixtures.Stats();
        Tower = TowerFixtures.Placed(Tower, Stats);
        Tower.UpdateProjectileData();
        using (SceneObject.BuildScope())
        {
            var tower = new SceneObject("Tower");
            var firing = new SceneObject("Launcher", tower.Transform);
            Launcher = firing.AddComponent<Launcher>();
            Launcher.Setup(() => WindUps++, WindUp, Fx.Speed);
            Launcher.UpdateTower(Tower, tower.Transform, Stats);
        }
        Launcher.SetActive(true);
    }

    public float TimeScale { set => Fx.Speed.value = value; }

    public EnemyController Enemy(string name, Vector3 position, float max_health = 100f, float speed = 10f) =>
        Enemy(Fx, name, position, max_health, speed);

    /// <summary>An enemy as described above, over the fixture's game speed and timing tokens.</summary>
    public static EnemyController Enemy(EffectsFixture fx, string name, Vector3 position, float max_health = 100f, float speed = 10f)
    {
        var Fx = fx;
        EnemyController controller;
        using (SceneObject.BuildScope())
        {
            var unit = new SceneObject(name) { Layer = 8, Tag = "Enemy" };
            unit.Transform.Position = position;
            var stats = unit.AddComponent<StatsController>();
            stats.health = unit.AddComponent<Health>();
            stats.speed = unit.AddComponent<Stat>();
            var effects = unit.AddComponent<EffectsManager>();
            effects.stats = stats;
            effects.time_scale = Fx.Speed;
            effects._effect_time_immediate = Fx.Immediate;
            effects._effect_time_on_damage = Fx.OnDamage;
            effects._effect_time_on_death = Fx.OnDeath;
            var sphere = unit.AddComponent<SphereCollider>();
            sphere.Radius = 0.25f;
            sphere.IsTrigger = true;
            controller = unit.AddComponent<EnemyController>();
            controller.stats = stats;
            controller.effects_manager = effects;
            var c = controller;
            stats.health.Setup(max_health, null, null, 0, () =>
            {
                c.AnnounceDeath();
                c.NotifyTriggersOnDeath();
                c.SetInactive();
            }, null, effects.ReturnEffectEarly);
            stats.speed.Setup(speed);
        }
        return controller;
    }

    /// <summary>Shots that have landed (10 damage each).</summary>
    public int Shots => (int)MathF.Round(Tower.stat_tracker.damage_done / 10f);

    public static float HealthOf(EnemyController enemy) => enemy.stats!.health!.current_health;

    public static void Step(float seconds) => Application.StepSeconds(seconds, Frame);
}
