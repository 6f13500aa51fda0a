/*
 * Checks two components that start and stop particle systems: one plays a tower's standing and
 * shooting effects, the other shows a short burst when a flag turns false. Systems are built with
 * PlayOnAwake off, so one that is playing was started by the component under test.
 */
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Combat.Particles;

public class ParticleComponentsTests
{
    static ParticleSystem System(string name, Transform? parent = null)
    {
        using (SceneObject.BuildScope())
        {
            var system = new SceneObject(name, parent).AddComponent<ParticleSystem>();
            system.PlayOnAwake = false;
            return system;
        }
    }

    [Fact]
    public void A_tower_plays_its_standing_effects_only_once_started_and_with_their_children()
    {
        Application.Reset();
        var model = new SceneObject("Tower");
        var manager = model.AddComponent<ParticleManager>();
        var aura = System("aura", model.Transform);
        var aura_sparks = System("sparks", aura.Transform);
        var muzzle = System("muzzle", model.Transform);
        manager._continuous_effects.Add(aura);
        manager._play_on_shoot.Add(muzzle);

        // The request comes before the first engine step and must be remembered: nothing plays
        // yet, and the aura starts during that step without a second call.
        manager.PlayContinuousEffects(); // asked for before the model is ready
        Assert.False(aura.IsPlaying);
        Application.Step(1f / 60f);
        // The sparks were never added to a list; they play, and later stop, because they are a
        // child of the aura.
        Assert.True(aura.IsPlaying && aura_sparks.IsPlaying);
        Assert.False(muzzle.IsPlaying);
        manager.PlayShootEffects();
        Assert.True(muzzle.IsPlaying);
        manager.StopAllEffects();
        Assert.False(aura.IsPlaying || aura_sparks.IsPlaying || muzzle.IsPlaying);
    }

    [Fact]
    public void A_burst_is_shown_for_a_second_when_its_flag_turns_off()
    {
        Application.Reset();
        var trigger = new SceneObject("Burst").AddComponent<ParticleSystemTrigger>();
        trigger._particle_system = System("burst", trigger.Transform);
        // The first step hides the burst object, so it starts out inactive although it was created
        // active.
        Application.Step(1f / 60f);
        Assert.False(trigger._particle_system.SceneObject.ActiveSelf);

        // True leaves the burst hidden. False shows and plays it, and 1.1 seconds later its one
        // second is over and it is hidden again.
        trigger.HandleWhenFalse(true);
        Assert.False(trigger._particle_system.SceneObject.ActiveSelf);
        trigger.HandleWhenFalse(false);
        Assert.True(trigger._particle_system.IsPlaying);
        Application.StepSeconds(1.1f);
        Assert.False(trigger._particle_system.SceneObject.ActiveSelf);
    }
}
