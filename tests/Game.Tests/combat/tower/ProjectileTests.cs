/*
 * Fires projectiles at standing, moved or destroyed enemies and checks flight time, landing point,
 * splash, impact display and pooling. A test builds a ProjectileFixture with a movement and an
 * optional splash radius, adds its enemies, calls EffectsFixture.Start and only then fires. Time
 * moves through ProjectileFixture.Step, and results are read from enemy health, which drops from
 * 100 by 10 per ordinary hit. The expected times rest on a flight speed of 10 units a second.
 */
using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Movement = Mazeguard.Tower.Projectile.Movement;

namespace Mazeguard.Game.Tests.Combat.Tower;

public class ProjectileTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theories name a movement by string and this
    /// builds it. An unknown name throws, so a mistyped row cannot pass with a default flight.
    /// </summary>
    static Movement.Basic Flight(string kind) => kind switch
    {
        "straight" => new Movement.Basic { name = "straight" },
        "arc" => new Movement.Arc { name = "arc" },
        "homing" => new Movement.HeatSeeking { name = "homing" },
        _ => throw new ArgumentException(kind),
    };

    // The target stands 4 units away: 0.4 s of flight at 10 units a second.
    [Theory]
    [InlineData("straight", 1f, 0.3f, false)]
    [InlineData("straight", 1f, 0.5f, true)]
    [InlineData("straight", 2f, 0.26f, true)] // fast forward shortens the flight
    [InlineData("straight", 0.5f, 0.6f, false)]
    [InlineData("straight", 0f, 5f, false)] // hangs in the air while paused
    [InlineData("arc", 0f, 5f, false)] // every flight runs in game time
    [InlineData("arc", 1f, 0.3f, false)]
    [InlineData("arc", 1f, 0.5f, true)]
    [InlineData("arc", 2f, 0.26f, true)]
    [InlineData("homing", 0f, 5f, false)]
    [InlineData("homing", 1f, 0.3f, false)]
    [InlineData("homing", 1f, 0.5f, true)]
    [InlineData("homing", 2f, 0.26f, true)]
    public void A_shot_lands_after_its_flight_time_in_its_own_clock(string kind, float time_scale, float seconds, bool hit)
    {
        var fx = new ProjectileFixture(Flight(kind));
        var target = fx.Enemy("Goblin", new Vector3(4, 0, 0));
        EffectsFixture.Start();
        fx.TimeScale = time_scale;

        // The flight of 0.4 s is divided by the time scale: 0.2 s at scale 2, so 0.26 s is enough,
        // and 0.8 s at scale 0.5, so at 0.6 s the shot is still in the air.
        fx.Fire(target);
        ProjectileFixture.Step(seconds);

        Assert.Equal(hit ? 90f : 100f, ProjectileFixture.HealthOf(target));
        Assert.Equal(hit ? new[] { (10f, false) } : Array.Empty<(float, bool)>(), fx.Hits.ToArray());
    }

    [Fact]
    public void A_straight_shot_flies_to_where_the_target_stood_at_launch_and_a_single_target_hit_still_lands()
    {
        var fx = new ProjectileFixture(Flight("straight"));
        var target = fx.Enemy("Goblin", new Vector3(4, 0, 0));
        EffectsFixture.Start();

        var shot = fx.Fire(target);
        ProjectileFixture.Step(0.1f);
        // The target moves in mid-flight. The shot still ends at its old place, yet the damage
        // reaches the target 6 units from the origin, because without splash a hit does not depend
        // on where the target is.
        target.Transform.Position = new Vector3(0, 0, 6);
        ProjectileFixture.Step(0.4f);
        Assert.Equal(new Vector3(4, 0, 0), shot.Transform.Position);
        Assert.Equal(90f, ProjectileFixture.HealthOf(target));
    }

    [Fact]
    public void A_homing_shot_follows_its_target_and_goes_to_the_launch_point_when_the_target_is_gone()
    {
        var fx = new ProjectileFixture(Flight("homing"));
        var follow = fx.Enemy("Runner", new Vector3(4, 0, 0));
        var vanish = fx.Enemy("Ghost", new Vector3(0, 0, -3));
        EffectsFixture.Start();

        fx.Fire(follow);
        var lost = fx.Fire(vanish);
        ProjectileFixture.Step(0.1f);
        follow.Transform.Position = new Vector3(4, 0, 2);
        // Destroying the target in mid-flight must not stop or break the shot: it still flies on
        // to (0, 0, -3), where the target stood at launch, while the other shot follows its moved
        // target and hits.
        SceneObject.Destroy(vanish.SceneObject);
        ProjectileFixture.Step(1f);

        Assert.Equal(90f, ProjectileFixture.HealthOf(follow));
        Assert.Equal(new Vector3(0, 0, -3), lost.Transform.Position);
    }

    [Theory]
    [InlineData(0f, new[] { 90f, 100f, 100f, 100f })] // the target alone
    [InlineData(2f, new[] { 90f, 90f, 90f, 100f })] // every enemy collider within 2 of the impact
    public void Splash_hits_every_enemy_in_the_sphere_and_otherwise_the_target_alone(float splash, float[] health)
    {
        var fx = new ProjectileFixture(Flight("straight"), splash);
        var enemies = new[]
        {
            fx.Enemy("Target", new Vector3(4, 0, 0)),
            fx.Enemy("Near", new Vector3(5.5f, 0, 0)),
            fx.Enemy("Edge", new Vector3(4, 0, 2.2f)), // its sphere of 0.25 reaches into the splash
            fx.Enemy("Far", new Vector3(7, 0, 0)),
        };
        EffectsFixture.Start();

        fx.Fire(enemies[0]);
        ProjectileFixture.Step(0.6f);

        // The impact is at x = 4. Near is 1.5 away and inside the radius of 2. Edge is 2.2 away,
        // but its collider reaches in to 1.95. Far is 3 away, still 2.75 at its nearest point, and
        // is spared.
        Assert.Equal(health, enemies.Select(ProjectileFixture.HealthOf).ToArray());
    }

    [Fact]
    public void Splash_misses_a_target_that_walked_out_of_the_sphere()
    {
        var fx = new ProjectileFixture(Flight("straight"), splash: 1f);
        var target = fx.Enemy("Target", new Vector3(4, 0, 0));
        var bystander = fx.Enemy("Bystander", new Vector3(4.5f, 0, 0));
        EffectsFixture.Start();

        fx.Fire(target);
        // With splash the sphere alone decides who is hit. It lands on the launch-time position,
        // so the target, now 5 units off, takes nothing, and the bystander half a unit away takes
        // the 10.
        target.Transform.Position = new Vector3(4, 0, 5);
        ProjectileFixture.Step(0.6f);

        Assert.Equal((100f, 90f), (ProjectileFixture.HealthOf(target), ProjectileFixture.HealthOf(bystander)));
    }

    [Fact]
    public void Each_splash_pairing_shows_the_indicator_ending_with_the_last_pairings_material_until_the_impact_has_played()
    {
        var fx = new ProjectileFixture(Flight("straight"), splash: 2f);
        // An impact effect with a known length of 0.5 s lets the test tell when the shot may be
        // put away: landing at about 0.4 s, it plays until about 0.9 s.
        fx.Data.particle_effect = Template.Register("test impact", () =>
        {
            var impact = new SceneObject("impact");
            impact.AddComponent<ParticleSystem>().Duration = 0.5f;
            return impact;
        });
        var first = new Material { name = "fire" };
        var last = new Material { name = "ice" };
        fx.Data.effect_pairings[0].indicator_material = first;
        fx.Data.effect_pairings.Add(new Mazeguard.Effects.Pairing
        {
            value = 5f, radius = 2f, effect = EffectsFixture.Damage(), effect_time = fx.Fx.Immediate, effectData = new Mazeguard.Effects.Data.Empty { name = "empty" }, indicator_material = last,
        });
        var target = fx.Enemy("Target", new Vector3(4, 0, 0));
        EffectsFixture.Start();

        var shot = fx.Fire(target);
        ProjectileFixture.Step(0.44f);
        var indicator = shot._ability_indicator!;
        // Both pairings apply, 10 and then 5, which leaves 85. The indicator scale of 4 is the
        // diameter for a radius of 2, and its material comes from the pairing added last.
        Assert.Equal(85f, ProjectileFixture.HealthOf(target));
        Assert.True(indicator._game_object!.ActiveSelf);
        Assert.Equal(new Vector3(4f), indicator.Transform.LocalScale);
        Assert.Equal("ice", indicator.SceneObject.GetComponentsInChildren<MeshRenderer>(true)[0].SharedMaterial!.name);

        ProjectileFixture.Step(0.4f);
        Assert.True(shot.SceneObject.ActiveSelf); // the impact is still playing
        // This step reaches 1.04 s, past the end of the impact, and by then both the indicator and
        // the shot are inactive.
        ProjectileFixture.Step(0.2f);
        Assert.False(indicator._game_object.ActiveSelf);
        Assert.False(shot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_an_impact_effect_the_shot_is_back_in_the_pool_the_frame_after_impact_and_is_reused()
    {
        var fx = new ProjectileFixture(Flight("straight"));
        var target = fx.Enemy("Target", new Vector3(1, 0, 0)); // 0.1 s away
        EffectsFixture.Start();

        var shot = fx.Fire(target);
        ProjectileFixture.Step(0.12f);
        Assert.Equal(90f, ProjectileFixture.HealthOf(target));
        Assert.True(shot.SceneObject.ActiveSelf);
        // The shot is still active just after landing, at 0.12 s, and has been put away by 0.18 s.
        // The second Fire must then return the same object, and its hit down to 80 shows that a
        // reused shot works like a new one.
        ProjectileFixture.Step(0.06f);
        Assert.False(shot.SceneObject.ActiveSelf);

        var again = fx.Fire(target);
        ProjectileFixture.Step(0.2f);
        Assert.Same(shot, again);
        Assert.Equal(80f, ProjectileFixture.HealthOf(target));
    }

    [Fact]
    public void A_splash_hits_at_most_39_enemies()
    {
        var fx = new ProjectileFixture(Flight("straight"), splash: 3f);
        var target = fx.Enemy("Target", new Vector3(4, 0, 0));
        // The crowd stands along z from 0 to 1.95, all inside the splash radius of 3. With the
        // target that makes 41 candidates, so exactly 39 damaged means that two were left out by
        // the cap and not by distance.
        var crowd = Enumerable.Range(0, 40).Select(i => fx.Enemy("Crowd " + i, new Vector3(4, 0, 0.05f * i))).ToList();
        EffectsFixture.Start();

        fx.Fire(target);
        ProjectileFixture.Step(0.6f);

        // The target is counted with the crowd because the cap covers them together. The test does
        // not say which two enemies go unharmed.
        Assert.Equal(39, crowd.Append(target).Count(e => ProjectileFixture.HealthOf(e) < 100f));
    }
}
