/*
 * Exercises the service that shows pooled particle effects on units and takes them back by timer
 * or on request. Spawn takes an instance from the pool of the request's template, files it under
 * the target unit and stores it in the request. Durations count game time, which is the engine
 * clock scaled by the shared time scale. ReturnEarly and ReturnAll remove effects ahead of their
 * timers, and an outdated timer must not touch what is shown afterwards. The last test drives the
 * same service through game events raised by a timed effect.
 */
using System.Numerics;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using EffectData = Mazeguard.Effects.Data;

namespace Mazeguard.Game.Tests.Combat.Particles;

public class ParticleEffectsManagerTests
{
    /// <summary>
    /// The particle system sits on a child and does not play on awake, so the service has to search
    /// below the root and start it itself.
    /// </summary>
    static readonly Template Spark = Template.Register("test_spark", () =>
    {
        var spark = new SceneObject("test_spark");
        new SceneObject("glow", spark.Transform).AddComponent<ParticleSystem>().PlayOnAwake = false;
        return spark;
    });

    readonly SharedFloat _speed = new() { name = "time_scale", _value = 1f };
    readonly ParticleEffectsManager _service;
    readonly SceneObject _unit;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the engine is reset and the service
    /// starts with no pools or shown effects.
    /// </summary>
    public ParticleEffectsManagerTests()
    {
        Application.Reset();
        _service = new SceneObject("Particles").AddComponent<ParticleEffectsManager>();
        _service.time_scale = _speed;
        _unit = new SceneObject("Goblin");
        _unit.Transform.Position = new Vector3(5, 0, 5);
    }

    /// <summary>
    /// Spawn writes the instance it used into the request, which is how the caller gets hold of it.
    /// </summary>
    SceneObject? Show(float duration, bool looping = false)
    {
        var request = new ParticleEffectManagerData(new ParticleEffectData
        {
            particle_effect = Spark, offset = new Vector3(0, 1, 0), size = new Vector3(2), duration = duration, looping = looping,
        }) { target = _unit };
        _service.Spawn(request);
        return request.game_object;
    }

    /// <summary>
    /// Copies the unit's list, so later changes in the service do not show in the result; a unit
    /// without an entry gives an empty list.
    /// </summary>
    List<SceneObject> Shown() => _service._active_particle_effects.TryGetValue(_unit, out var list) ? list.Select(e => e.game_object!).ToList() : new();

    [Fact]
    public void A_shown_effect_sits_on_its_unit_plays_and_comes_from_its_templates_pool()
    {
        var first = Show(1f, looping: true)!;
        Assert.Same(_unit.Transform, first.Transform.Parent);
        // The unit stands at (5,0,5) and the offset is (0,1,0), hence (5,1,5). The size of 2 is
        // checked on the child that holds the particle system.
        Assert.Equal((new Vector3(5, 1, 5), true), (first.Transform.Position, first.ActiveSelf));
        var glow = first.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(glow.IsPlaying && glow.Loop);
        Assert.Equal(new Vector3(2), glow.Transform.LocalScale);

        // Looping governs the particle system and not the stay: the effect still leaves after its
        // one second.
        Application.StepSeconds(1.1f);
        Assert.False(first.ActiveSelf);
        Assert.Same(first, Show(1f)); // reused from the pool
        Assert.Single(_service._object_poolers);
    }

    // An effect of 2 s of game time, watched over 1 s of the engine clock at each speed.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, true)]
    [InlineData(3f, false)]
    public void An_effect_stays_for_its_duration_of_game_time(float speed, bool still_shown)
    {
        // One engine second is worth 0, 1 or 3 seconds of game time, and just the last exceeds the
        // effect's 2.
        _speed.value = speed;
        var effect = Show(2f)!;
        Application.StepSeconds(1f);
        Assert.Equal(still_shown, effect.ActiveSelf);
        Assert.Equal(still_shown, Shown().Contains(effect));
    }

    [Fact]
    public void A_paused_effect_goes_once_the_game_has_run_its_duration()
    {
        _speed.value = 0f;
        var effect = Show(1f)!;
        // Ten engine seconds at speed zero use up none of the duration. Afterwards 0.9 seconds are
        // too few and 1.1 in total are enough.
        Application.StepSeconds(10f);
        _speed.value = 1f;
        Application.StepSeconds(0.9f);
        Assert.True(effect.ActiveSelf);
        Application.StepSeconds(0.2f);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void An_early_return_takes_back_only_the_first_shown_of_its_template()
    {
        var first = Show(1f)!;
        var second = Show(3f)!;
        // Both effects share one template, so the return has to pick by order. If the first one's
        // timer kept running, its end at 1 second could take the second effect, which is due at 3.
        _service.ReturnEarly(new ParticleEffectReturnData(_unit, Spark, null));
        Assert.Equal((false, true), (first.ActiveSelf, second.ActiveSelf));
        Application.StepSeconds(2f);
        Assert.True(second.ActiveSelf); // the first one's timer no longer runs
        Application.StepSeconds(1.1f);
        Assert.False(second.ActiveSelf);
    }

    [Fact]
    public void A_return_of_all_leaves_the_old_timers_nothing_to_take()
    {
        var first = Show(1f)!;
        Show(1f);
        _service.ReturnAll(_unit);
        Assert.Empty(Shown());
        Assert.False(first.ActiveSelf);
        Application.StepSeconds(0.5f);
        // Starts at 0.5 seconds and is due at 2.5. The old timers would end at 1.0, while the
        // check happens at 1.5, so a timer that went by instance or template would take this
        // effect away.
        var again = Show(2f)!; // reuses an instance of the returned ones
        Application.StepSeconds(1f); // past the old timers' end
        Assert.True(again.ActiveSelf);
        Assert.Single(Shown());
    }

    [Fact]
    public void Requests_without_a_template_and_returns_for_unknown_units_do_nothing()
    {
        // The data names no particle_effect, so the service must not even create a pool for it.
        _service.Spawn(new ParticleEffectManagerData(new ParticleEffectData { duration = 1f }) { target = _unit });
        _service.ReturnEarly(new ParticleEffectReturnData(new SceneObject("Stranger"), Spark, Spark));
        _service.ReturnAll(new SceneObject("Stranger"));
        Assert.Empty(Shown());
        Assert.Empty(_service._object_poolers);
    }

    [Fact]
    public void A_timed_effect_shows_its_lasting_particles_while_it_runs_and_takes_them_back_at_its_end()
    {
        var fx = new EffectsFixture();
        // This test uses a service of its own, created after the effects fixture, in place of
        // _service.
        var service = new SceneObject("Particles").AddComponent<ParticleEffectsManager>();
        var spawn = new GameEventData { name = "spawn" };
        var back = new GameEventData { name = "return" };
        var listeners = new SceneObject("Wiring");
        // These listeners connect the two events to the service; the effect knows the events and
        // not the service.
        GameEventData.CreateComponent(listeners, spawn, service.Spawn);
        GameEventData.CreateComponent(listeners, back, service.ReturnEarly);
        var unit = fx.Unit();
        EffectsFixture.Start();
        var slow = new SpeedChange { name = "slow", type = Base.Type.Debuff, spawn_particle_effect = spawn, return_particle_effect = back };
        var pairing = fx.Pairing(slow, 0.3f, new EffectData.Duration { duration = 1f });
        // With a duration of 100 the particles' own timer cannot end them within the test, so
        // their removal must come from the slow's end after 1 second.
        pairing.secondary_particle_effect = new ParticleEffectData { particle_effect = Spark, duration = 100f };
        unit.AddEffect(pairing);

        // This is the service's live list and not a copy, so the check for emptiness further down
        // sees the removal.
        var shown = service._active_particle_effects[unit.SceneObject];
        var instance = Assert.Single(shown).game_object!;
        Assert.True(instance.ActiveSelf);
        Application.StepSeconds(1.2f);
        Assert.Empty(shown);
        Assert.False(instance.ActiveSelf);
    }
}
