/*
 * Checks particle lifetimes and emission, and how an animator picks and times its clips. The tests
 * set up a component, advance the engine by frames of known length, and compare counts, positions
 * or clip state with values worked out from the elapsed time. The animator tests share the clips
 * built by Controller and steer them with a speed parameter and triggers.
 */
using System.Numerics;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.Rendering;

public class ParticleAndAnimatorTests
{
    public ParticleAndAnimatorTests() => Application.Reset();

    [Fact]
    public void A_burst_lives_out_its_lifetime_then_the_stop_action_deactivates_the_object()
    {
        var o = new SceneObject("impact");
        using (SceneObject.BuildScope())
        {
            var ps = o.AddComponent<ParticleSystem>();
            ps.Duration = 0.5f;
            ps.StartLifetime = 1f;
            ps.StartSpeed = 3f;
            ps.Bursts.Add(new ParticleBurst(0, 12));
            ps.StopAction = ParticleStopAction.Disable;
        }
        var system = o.GetComponent<ParticleSystem>()!;
        Application.Step(0.1f);
        Assert.Equal(12, system.ParticleCount);
        // At speed 3, a frame of 0.1 s carries each particle 0.3 units from the origin.
        Assert.All(system.Particles, p => Assert.Equal(0.3f, Vector3.Distance(p.Position, Vector3.Zero), 3));
        Application.StepFrames(5, 0.1f); // 0.6 s: emission over, particles still alive
        Assert.False(system.IsPlaying);
        Assert.True(o.ActiveSelf);
        // At 0.6 s of a 1 s lifetime the particles must already have begun to fade.
        Assert.All(system.Particles, p => Assert.True(p.Color.a < 1f));
        Application.StepFrames(5, 0.1f);
        // The total is now 1.1 s, past the lifetime of the burst emitted at 0. The stop action
        // waits for the last particle and not for the end of emission.
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void Rate_emission_loops_until_stopped_and_respects_the_cap()
    {
        var ps = new SceneObject("smoke").AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.Duration = 1f;
        ps.StartLifetime = 10f;
        ps.EmissionRate = 10f;
        ps.MaxParticles = 25;
        Application.StepFrames(15, 0.1f);
        // Ten a second for 1.5 s gives 15. That is beyond the 1 s duration, so the system must
        // have looped to reach it.
        Assert.Equal(15, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Application.StepFrames(20, 0.1f);
        // After 3.5 s the rate alone would give 35. With a 10 s lifetime none have expired, so the
        // cap is what holds the count at 25.
        Assert.Equal(25, ps.ParticleCount);
        // Clearing removes the live particles as well as ending emission; otherwise they would
        // keep the system alive for seconds.
        ps.Stop(clear: true);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Particles_leave_the_games_random_sequence_alone()
    {
        var saved = Rand.Source;
        var source = new CountingRandomSource();
        Rand.Source = source;
        try
        {
            var ps = new SceneObject("sparks").AddComponent<ParticleSystem>();
            ps.Bursts.Add(new ParticleBurst(0, 20));
            ps.ShapeRadius = 1;
            Application.StepFrames(3, 0.1f);
            Assert.Equal(20, ps.ParticleCount);
            // Zero calls, although 20 particles were emitted, means that effects cannot shift the
            // results of game code drawing from Rand.
            Assert.Equal(0, source.Calls);
        }
        finally
        {
            // Rand.Source is static, so a failed assertion must not leave the counting source in
            // place for later tests.
            Rand.Source = saved;
        }
    }

    /// <summary>
    /// Builds a new controller at each call. Walk loops and has no trigger, so it plays when
    /// nothing else does; hurt and death wait for their triggers.
    /// </summary>
    static AnimatorController Controller() => new()
    {
        name = "enemy",
        clips =
        {
            new AnimationClipInfo { name = "walk", length = 1f, loop = true, motion = ClipMotion.Bob, amplitude = 0.2f, speed_parameter = "speed" },
            new AnimationClipInfo { name = "hurt", length = 0.5f, motion = ClipMotion.Shake, trigger = "take_damage" },
            new AnimationClipInfo { name = "death", length = 2.5f, motion = ClipMotion.Sink, trigger = "die" },
        },
    };

    [Fact]
    public void Triggers_play_their_clip_once_and_clip_lengths_come_from_the_data()
    {
        var anim = new SceneObject("model").AddComponent<Animator>();
        anim.Controller = Controller();
        anim.SetFloat("speed", 1);
        Assert.Equal(2.5f, anim.GetClipLength("death"));
        // A clip name the controller does not have gives a length of 0, not an exception.
        Assert.Equal(0f, anim.GetClipLength("fly"));

        Application.Step(0.25f);
        Assert.Equal("walk", anim.CurrentClip!.name);
        // A quarter of the way through the 1 s walk, the bob is at its full amplitude of 0.2.
        Assert.Equal(0.2f, anim.Transform.LocalPosition.Y, 3);
        anim.SetTrigger("take_damage");
        Application.Step(0.1f);
        Assert.Equal("hurt", anim.CurrentClip!.name);
        // Starting the clip uses up the trigger; left set, it could start hurt again.
        Assert.False(anim.IsTriggerSet("take_damage"));
        Application.StepFrames(5, 0.1f);
        // Hurt has had 0.6 s, more than its 0.5 s length, so the animator has returned to walk
        // unasked.
        Assert.Equal("walk", anim.CurrentClip!.name);
    }

    [Fact]
    public void A_speed_parameter_of_zero_holds_the_walk_still()
    {
        var anim = new SceneObject("model").AddComponent<Animator>();
        anim.Controller = Controller();
        anim.SetFloat("speed", 0);
        Application.StepFrames(10, 0.1f);
        // The speed parameter scales the clip's clock, so at 0 a full second of frames leaves it
        // at the start.
        Assert.Equal(0f, anim.ClipTime);
        Assert.Equal(0f, anim.Transform.LocalPosition.Y, 4);
    }
}
