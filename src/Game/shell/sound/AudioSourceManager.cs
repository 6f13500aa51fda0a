using System.Collections;
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// One pooled audio source: plays a one-shot and hands itself back, or plays a loop pass after
/// pass on the engine clock. Only the replay routine of the latest start may start a further
/// pass, so an old routine never restarts a sound switched off and on in between.
/// </summary>
public class AudioSourceManager : Component
{
    /// <summary>The gap after each pass before the next one or the return to the pool.</summary>
    public const float PassGap = 0.1f;

    public AudioSource? _audio_source;
    public Sound? _sound;
    public bool _restart;

    int _pass;

    protected override void Awake() => _audio_source ??= GetComponent<AudioSource>();

    public void Setup()
    {
        if (_sound == null || _audio_source == null) return;
        _restart = _sound.loop;
        _audio_source.Clip = _sound.audio_clip;
        _audio_source.Volume = _sound.volume;
    }

    public void Replay()
    {
        _audio_source?.Play();
        int pass = ++_pass;
        StartRoutine(AfterPass(() =>
        {
            if (pass == _pass && _sound is { loop: true } && _restart) Replay();
        }));
    }

    public void Toggle()
    {
        if (_audio_source == null) return;
        bool playing = _audio_source.IsPlaying;
        Log.Info(string.Format("Toggling sound {0} {1}", _sound?.name, playing));
        if (playing)
        {
            Stop();
            return;
        }
        _restart = _sound?.loop ?? false;
        Replay();
    }

    public void Stop()
    {
        _pass++;
        _restart = false;
        _audio_source?.Stop();
    }

    public void SetupAndReplay(Sound sound)
    {
        _sound = sound;
        Setup();
        Replay();
    }

    public void SetupAndReturn(Sound sound, Action action)
    {
        _sound = sound;
        Setup();
        _audio_source?.Play();
        StartRoutine(AfterPass(action));
    }

    IEnumerator AfterPass(Action action)
    {
        yield return Wait.Seconds((_audio_source?.Clip?.Length ?? 0) + PassGap);
        action();
    }
}
