using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: named float, int and bool parameters and triggers; a
/// trigger plays its clip, a clip that does not loop falls back to the default clip when it ends.
/// The motion moves the object's local position, rotation and scale around where it rests.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, int> _ints = new();
    readonly Dictionary<string, bool> _bools = new();
    readonly HashSet<string> _triggers = new();
    Vector3 _restPosition, _restScale;
    Quaternion _restRotation;
    bool _rested;

    public AnimatorController? Controller { get; set; }
    /// <summary>Playback speed of every clip.</summary>
    public float Speed { get; set; } = 1f;
    public AnimationClipInfo? CurrentClip { get; private set; }
    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime { get; private set; }

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>The length of the controller's clip of that name, 0 when there is none.</summary>
    public float GetClipLength(string clipName) => Controller?.Clip(clipName)?.length ?? 0f;

    public void Play(string clipName)
    {
        var clip = Controller?.Clip(clipName);
        if (clip == null)
        {
            Log.Warning($"[{Name}] Animator has no clip {clipName}");
            return;
        }
        CurrentClip = clip;
        ClipTime = 0;
    }

    protected internal override void OnEnable()
    {
        CurrentClip = Controller?.clips.FirstOrDefault();
        ClipTime = 0;
    }

    protected internal override void OnDisable() => Rest();

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves the animation on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (Controller == null) return;
        foreach (var clip in Controller.clips)
        {
            if (clip.trigger.Length == 0 || !_triggers.Remove(clip.trigger)) continue;
            CurrentClip = clip;
            ClipTime = 0;
        }
        var current = CurrentClip ??= Controller.clips.FirstOrDefault();
        if (current == null) return;
        float rate = Speed * (current.speed_parameter.Length > 0 ? GetFloat(current.speed_parameter) : 1f);
        ClipTime += dt * rate;
        if (current.length > 0 && ClipTime >= current.length)
        {
            if (current.loop) ClipTime %= current.length;
            else if (current.motion == ClipMotion.Sink) ClipTime = current.length; // stays down
            else
            {
                CurrentClip = Controller.clips.FirstOrDefault();
                ClipTime = 0;
                current = CurrentClip!;
            }
        }
        Pose(current);
    }

    void Pose(AnimationClipInfo clip)
    {
        // A clip without motion leaves the object alone; a moving clip works around where it rests.
        if (clip.motion == ClipMotion.None)
        {
            Rest();
            return;
        }
        if (!_rested)
        {
            _restPosition = Transform.LocalPosition;
            _restRotation = Transform.LocalRotation;
            _restScale = Transform.LocalScale;
            _rested = true;
        }
        float phase = clip.length > 0 ? ClipTime / clip.length : 0;
        float wave = MathF.Sin(phase * MathF.PI * 2f);
        float once = MathF.Sin(phase * MathF.PI);
        var pos = _restPosition;
        var rot = _restRotation;
        var scale = _restScale;
        switch (clip.motion)
        {
            case ClipMotion.Bob: pos.Y += MathF.Abs(wave) * clip.amplitude; break;
            case ClipMotion.Spin: rot = _restRotation * MathX.Euler(0, phase * 360f * MathF.Max(1, clip.amplitude / 360f), 0); break;
            case ClipMotion.Pulse: scale *= 1f + wave * clip.amplitude; break;
            case ClipMotion.Recoil: pos -= Vector3.Transform(Vector3.UnitZ, _restRotation) * once * clip.amplitude; break;
            case ClipMotion.Shake: pos.X += MathF.Sin(phase * MathF.PI * 8f) * clip.amplitude * (1f - phase); break;
            case ClipMotion.Sink: pos.Y -= MathX.Clamp01(phase) * clip.amplitude; break;
        }
        Transform.LocalPosition = pos;
        Transform.LocalRotation = rot;
        Transform.LocalScale = scale;
    }

    void Rest()
    {
        if (!_rested) return;
        Transform.LocalPosition = _restPosition;
        Transform.LocalRotation = _restRotation;
        Transform.LocalScale = _restScale;
        _rested = false;
    }
}
