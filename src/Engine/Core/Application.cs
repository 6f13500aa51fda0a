using System.Collections.Concurrent;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;

namespace Mazeguard.Engine;

/// <summary>
/// The main loop. <see cref="Step"/> is one frame and calls every engine module by name, in frame
/// order; <see cref="Reset"/> names every module it clears. No module joins the loop on its own.
/// </summary>
public static class Application
{
    static readonly ConcurrentQueue<Action> MainQueue = new();
    static int _mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsPaused { get; private set; }
    public static bool IsQuitting { get; private set; }
    /// <summary>Set by <see cref="Quit"/>; the host ends the loop when it sees it.</summary>
    public static bool QuitRequested { get; private set; }
    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>True while a window is shown (false when headless).</summary>
    public static bool HasDisplay { get; set; }

    public static event Action<bool>? PauseChanged;
    public static event Action? Quitting;

    /// <summary>
    /// How many times <see cref="Reset"/> has run. State kept outside the engine (a game's
    /// singletons) compares it to tell that what it holds belongs to an earlier run.
    /// </summary>
    public static int ResetCount { get; private set; }

    /// <summary>Runs the action on the main loop at the start of the next frame (any thread may call this).</summary>
    public static void Post(Action action) => MainQueue.Enqueue(action);

    /// <summary>Clears every object, scene, clock and module state; tests call this between cases.</summary>
    public static void Reset()
    {
        Runtime.Clear();
        SceneManager.Reset();
        Time.Reset();
        Rand.Source = new SystemRandomSource();
        Input.Reset();
        UISystem.Reset();
        Tweens.Reset();
        Physics.Reset();
        Camera.ResetRegistry();
        Renderer.ResetRegistry();
        ParticleSystem.ResetRegistry();
        Screen.Reset();
        Audio.Reset();
        Clipboard.Reset();
        Offscreen.Reset();
        AddressOpener.Reset();
        Analytics.Reset();
        while (MainQueue.TryDequeue(out _)) { }
        IsPaused = false;
        IsQuitting = false;
        QuitRequested = false;
        PauseChanged = null;
        Quitting = null;
        _mainThreadId = Environment.CurrentManagedThreadId;
        ResetCount++;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public static void Step(float realDelta)
    {
        float scaled = AdvanceClocks(realDelta);
        Guard("input snapshot", Input.TakeSnapshot);
        Guard("UI input", UIInput.Process);
        DrainMainQueue();
        SceneManager.Tick();
        RunStarts();
        RunPhase<UpdateCall>(Runtime.Updaters.Slots);
        RunRoutinePass();
        Guard("tweens", Tweens.Update);
        RunFixedSteps(scaled);
        RunPhase<LateUpdateCall>(Runtime.LateUpdaters.Slots);
        Guard("UI layout", UISystem.UpdateLayout);
        RunEndOfFrame();
        Runtime.FlushDestroys();
        Guard("off-screen textures", Offscreen.DrawDueTextures);
    }

    /// <summary>
    /// One fixed step: FixedUpdate, physics triggers, post-physics callbacks, then the routines
    /// waiting on it. True when none of those ran any code: the world the next step meets is the
    /// one this step's trigger search saw.
    /// </summary>
    static bool RunFixedStep(float step, bool worldAsLastSearched)
    {
        Time.AdvanceFixedStep(step);
        bool called = RunPhase<FixedUpdateCall>(Runtime.FixedUpdaters.Slots) > 0;
        // A search of the world the last one saw finds the same pairs: nothing would enter or exit.
        // Enemies and towers move in Update, so the several fixed steps of one frame at a high game
        // speed mostly meet an unchanged world.
        _triggersFired = false;
        if (called || !worldAsLastSearched) Guard("physics", StepTriggers);
        Runtime.FixedStepCount++;
        _afterStepRan = false;
        Guard("post-physics", RunAfterStep);
        // Routines started during the pass land past its count and wait for the next fixed step.
        bool resumed = false;
        var routines = Runtime.Routines;
        for (int i = 0, n = routines.Count; i < n && i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsDone && r.Current is WaitFixedStep w && Runtime.FixedStepCount > w.AfterStep)
            {
                resumed = true;
                r.Advance();
            }
        }
        return !called && !_triggersFired && !_afterStepRan && !resumed;
    }

    // What the guarded stages of the fixed step did; a stage that threw counts as having run.
    static bool _triggersFired, _afterStepRan;

    static void StepTriggers()
    {
        _triggersFired = true;
        _triggersFired = Physics.UpdateTriggers();
    }

    static void RunAfterStep()
    {
        _afterStepRan = true;
        _afterStepRan = Physics.RunAfterStep();
    }

    /// <summary>Moves the clocks on by one frame; returns the frame's engine-clock seconds.</summary>
    static float AdvanceClocks(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        float unscaled = MathF.Min(realDelta, Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        float scaled = unscaled * Time.TimeScale;
        Time.DeltaTime = scaled;
        Time.AdvanceFrame(unscaled, scaled);
        return scaled;
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public static void StepFrames(int frames, float frameTime)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step(frameTime);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public static void StepSeconds(float seconds, float frameTime = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frameTime - 1e-4f);
        StepFrames(frames, frameTime);
    }

    /// <summary>A module's stage of the frame; a fault in it is logged and the frame goes on.</summary>
    static void Guard(string stage, Action module)
    {
        try
        {
            module();
        }
        catch (Exception ex)
        {
            Log.Error($"[Application] {stage} threw: {ex}");
        }
    }

    /// <summary>Runs what was posted before the drain began; what those actions post waits for the next frame.</summary>
    static void DrainMainQueue()
    {
        for (int due = MainQueue.Count; due > 0 && MainQueue.TryDequeue(out var action); due--)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Error($"[Application] Posted action threw: {ex}");
            }
        }
    }

    static void RunStarts()
    {
        // Nothing was queued since the last pass: no component can start, so the walk is skipped.
        if (!Runtime.StartsQueued) return;
        Runtime.StartsQueued = false;
        var slots = Runtime.Components.Slots;
        for (int i = 0, n = slots.Count; i < n && i < slots.Count; i++)
        {
            var c = slots[i];
            if (c is null || !c.StartQueued || c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.StartQueued = false;
            Runtime.Invoke(c, nameof(Component.Start), c.Start);
        }
    }

    /// <summary>One per-frame method; a struct, so each phase's walk is compiled with its call in place.</summary>
    interface IFrameCall
    {
        static abstract string Name { get; }
        static abstract void Call(Component c);
    }

    struct UpdateCall : IFrameCall
    {
        public static string Name => nameof(Component.Update);
        public static void Call(Component c) => c.Update();
    }

    struct FixedUpdateCall : IFrameCall
    {
        public static string Name => nameof(Component.FixedUpdate);
        public static void Call(Component c) => c.FixedUpdate();
    }

    struct LateUpdateCall : IFrameCall
    {
        public static string Name => nameof(Component.LateUpdate);
        public static void Call(Component c) => c.LateUpdate();
    }

    /// <summary>
    /// Calls one per-frame method on every started, live component of <paramref name="slots"/> (the
    /// components whose type overrides it), in the order they were added; how many were called.
    /// </summary>
    static int RunPhase<TCall>(List<Component> slots) where TCall : struct, IFrameCall
    {
        // Those added during the phase land past its count and wait for the next frame. The guard
        // sits outside the walk, so the walk itself stays a tight loop; after a throw the walk
        // resumes with the next component.
        int n = slots.Count, i = 0, called = 0;
        while (i < n && i < slots.Count)
        {
            try
            {
                for (; i < n && i < slots.Count; i++)
                {
                    var c = slots[i];
                    if (c is null || !c.Started || c.IsDestroyed || !c.IsLive) continue;
                    called++;
                    TCall.Call(c);
                }
            }
            catch (Exception ex)
            {
                var c = slots[i]!;
                Log.Error($"[{c.Name}] {c.GetType().Name}.{TCall.Name} threw: {ex}");
                i++;
            }
        }
        return called;
    }

    static void RunRoutinePass()
    {
        // Routines started during the pass land past its count and wait for the next one.
        var routines = Runtime.Routines;
        for (int i = 0, n = routines.Count; i < n && i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.ReadyInRoutinePass()) r.Advance();
        }
    }

    static void RunFixedSteps(float scaledDelta)
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0) return;
        Time.FixedAccumulator += scaledDelta;
        int count = 0;
        float frameDelta = Time.DeltaTime;
        // The frame's first step always searches: Update and the routines have run since the last.
        bool worldAsLastSearched = false;
        while (Time.FixedAccumulator >= step - 1e-6f && count < Time.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= step;
            count++;
            Time.InFixedStep = true;
            Time.DeltaTime = step;
            worldAsLastSearched = RunFixedStep(step, worldAsLastSearched);
            Time.InFixedStep = false;
            Time.DeltaTime = frameDelta;
        }
        if (count == Time.MaxFixedStepsPerFrame && Time.FixedAccumulator > step) Time.FixedAccumulator = 0;
    }

    static void RunEndOfFrame()
    {
        var routines = Runtime.Routines;
        for (int i = 0, n = routines.Count; i < n && i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.Current is not WaitEndOfFrame) continue;
            // A routine that yielded end-of-frame during this very pass waits for the next frame's.
            r.Current = null;
            r.YieldFrame = Time.FrameCount - 1;
            r.Advance();
        }
    }

    /// <summary>Focus lost (true) or regained (false): every awake component hears it.</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        foreach (var c in Runtime.Components.ToArray())
            if (c.Awoken && !c.IsDestroyed && c.IsActiveAndEnabled)
                Runtime.Invoke(c, nameof(Component.OnApplicationPause), () => c.OnApplicationPause(paused));
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Asks the host to end the loop; the host then calls <see cref="NotifyQuit"/>.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>The application is closing: quit callbacks run once (saving on quit relies on this).</summary>
    public static void NotifyQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        foreach (var c in Runtime.Components.ToArray())
            if (c.Awoken && !c.IsDestroyed)
                Runtime.Invoke(c, nameof(Component.OnApplicationQuit), c.OnApplicationQuit);
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error($"[Application] Quit handler threw: {ex}");
        }
    }
}
