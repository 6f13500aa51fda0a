namespace Mazeguard.Engine;

/// <summary>
/// Plays a clip, looping or once, and one-shot clips over it. Whether it is playing is timed on
/// real time from the clip's length, so it reads the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    int _handle;
    double _startedAt;
    bool _playing;
    float _volume = 1f;
    readonly List<int> _oneShots = new();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    bool _mute;

    /// <summary>Silences the source, also while it plays.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_playing) Audio.SetVolume(_handle, _mute ? 0 : _volume);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = MathX.Clamp01(value);
            if (_playing) Audio.SetVolume(_handle, _mute ? 0 : _volume);
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip == null) return false;
            if (Loop) return true;
            return Time.UnscaledTimeExact - _startedAt < Clip.Length;
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => _playing && Clip != null && Clip.Length > 0
        ? (float)(Loop ? (Time.UnscaledTimeExact - _startedAt) % Clip.Length : Math.Min(Time.UnscaledTimeExact - _startedAt, Clip.Length))
        : 0f;

    public void Play()
    {
        Stop();
        if (Clip == null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"[{Name}] AudioSource.Play on an inactive source");
            return;
        }
        _handle = Audio.Play(Clip, Mute ? 0 : _volume, Loop);
        _startedAt = Time.UnscaledTimeExact;
        _playing = true;
    }

    public void Stop()
    {
        if (!_playing) return;
        Audio.Stop(_handle);
        _handle = 0;
        _playing = false;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled || Mute) return;
        _oneShots.Add(Audio.Play(clip, _volume * volumeScale, loop: false));
        if (_oneShots.Count > 32) _oneShots.RemoveAt(0);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        foreach (var h in _oneShots) Audio.Stop(h);
        _oneShots.Clear();
    }
}
