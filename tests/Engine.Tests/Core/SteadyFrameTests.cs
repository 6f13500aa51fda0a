/*
 * Sets up fifty ticking objects, a trigger with five boxes in it, a walker, six routines and a
 * tween, warms them up for 300 frames, then measures the bytes allocated over 100 more. A count of
 * zero would also come from a scene that stood still, so the components keep counters. These are
 * read before the measured frames and compared afterwards.
 */
using System.Collections;
using System.Numerics;
using Mazeguard.Engine.Tweening;

namespace Mazeguard.Engine.Tests.Core;

/// <summary>
/// A running scene in its steady state — updating components, routines on every kind of wait,
/// a tween, triggers with objects inside and one walking in and out — allocates nothing per frame.
/// </summary>
public class SteadyFrameTests
{
    sealed class Walker : Component
    {
        public int Frames;
        protected internal override void Update()
        {
            // Integer division makes the cycle: frames 1 to 5 give 0 and place the walker at x =
            // 0.5, frames 6 to 11 give 1 and place it at 9, and so on. The trigger has radius 2
            // and the walker 0.25, so 9 is well outside.
            Frames++;
            // In range for six frames, out for six: trigger entries and exits keep coming.
            Transform.Position = new Vector3(Frames / 6 % 2 == 0 ? 0.5f : 9f, 0, 0);
        }
    }

    sealed class Ticker : Component
    {
        public int Updates, FixedUpdates, LateUpdates;
        protected internal override void Update() => Updates++;
        protected internal override void FixedUpdate() => FixedUpdates++;
        protected internal override void LateUpdate() => LateUpdates++;
    }

    sealed class TriggerCounter : Component, ITriggerHandler
    {
        public int Entries, Exits;
        public void OnTriggerEnter(Collider other) => Entries++;
        public void OnTriggerExit(Collider other) => Exits++;
    }

    sealed class RoutineHost : Component
    {
        public int Resumes;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Resumes++;
            }
        }

        /// <summary>
        /// The same wait object is yielded on every pass, so the loop itself creates nothing, and
        /// the wait must start afresh each time it is yielded.
        /// </summary>
        public IEnumerator Repeating(WaitInstruction wait)
        {
            while (true)
            {
                yield return wait;
                Resumes++;
            }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        Application.Reset();
        var tickers = new List<Ticker>();
        for (int i = 0; i < 50; i++) tickers.Add(new SceneObject($"ticker{i}").AddComponent<Ticker>());

        var tower = new SceneObject("tower");
        var range = tower.AddComponent<SphereCollider>();
        range.Radius = 2;
        range.IsTrigger = true;
        var counter = tower.AddComponent<TriggerCounter>();
        for (int i = 0; i < 5; i++)
        {
            var resting = new SceneObject($"resting{i}");
            // The boxes sit at z = 0 to 0.8, inside the radius of 2, and do not move, so they
            // enter once and stay.
            resting.Transform.Position = new Vector3(0, 0, i * 0.2f);
            resting.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        }
        var walker = new SceneObject("walker");
        walker.AddComponent<SphereCollider>().Radius = 0.25f;
        walker.AddComponent<Walker>();

        var host = new SceneObject("host").AddComponent<RoutineHost>();
        host.StartRoutine(host.EveryFrame());
        host.StartRoutine(host.Repeating(Wait.Seconds(0.05f)));
        host.StartRoutine(host.Repeating(Wait.Realtime(0.03f)));
        host.StartRoutine(host.Repeating(Wait.FixedStep));
        host.StartRoutine(host.Repeating(Wait.EndOfFrame));
        host.StartRoutine(host.Repeating(Wait.Until(() => Time.FrameCount % 3 == 0)));

        float tweened = 0;
        // The tween lasts 1000 s while the test steps through about 6.7 s, so it is still moving
        // in the measured frames.
        Tweens.To(() => tweened, v => tweened = v, 1f, 1000f);

        Application.StepFrames(300, 1f / 60f); // warm up: buffers reach their size, code is compiled
        // Baselines are taken after the warm-up, so the checks below count only the measured
        // frames.
        int entries = counter.Entries, resumes = host.Resumes, updates = tickers[0].Updates;
        float tweenedBefore = tweened;

        // The counter covers the current thread only. Nothing but the stepping may stand between
        // the two readings, since even a formatted string would be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The walker's cycle is twelve frames long, so 100 frames hold eight full cycles and at
        // least eight entries.
        Application.StepFrames(100, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The frames did the work: entries kept coming, routines resumed, components updated, the tween moved.
        Assert.True(counter.Entries - entries >= 8, $"{counter.Entries - entries} entries");
        // Exits may trail entries by six: the five resting boxes never leave, and the walker may
        // be inside when the run ends.
        Assert.True(counter.Exits >= counter.Entries - 6);
        // The null and end-of-frame routines give 200 resumes in 100 frames, so passing 300 needs
        // other waits to resume as well.
        Assert.True(host.Resumes - resumes > 300, $"{host.Resumes - resumes} resumes");
        Assert.Equal(updates + 100, tickers[0].Updates);
        Assert.True(tickers[0].FixedUpdates > 0 && tickers[0].LateUpdates > 0);
        Assert.True(tweened > tweenedBefore);
    }
}
