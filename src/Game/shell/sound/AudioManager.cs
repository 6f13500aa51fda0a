using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// The scene's one player of <see cref="Sound"/> requests: one-shots on pooled sources that go
/// back when the clip is over, and one source per looped sound, switched on and off by each
/// further request. Nothing sounds until the global switch turns sound on.
/// </summary>
public class AudioManager : Component
{
    public Template? _audio_source_template;
    public ObjectPooler? _object_pooler;
    public Dictionary<Sound, AudioSourceManager> looped_sounds = new();

    public bool is_active { get; set; }

    protected override void Start()
    {
        Log.Info("Android Manager Start");
        _object_pooler = SceneObject.AddComponent<ObjectPooler>();
        if (_audio_source_template != null) _object_pooler.Setup(_audio_source_template, Transform);
    }

    /// <summary>Answers the sounds' channel: a sound plays (or a loop switches), a stop request stops a loop.</summary>
    public void PlaySound(object? request)
    {
        if (request is SoundStopRequest stop) StopSound(stop.sound);
        else if (request is Sound sound) PlaySound(sound);
    }

    public void PlaySound(Sound sound)
    {
        if (!is_active || sound.audio_clips.Count == 0) return;
        if (sound.loop && looped_sounds.TryGetValue(sound, out var looped))
        {
            looped.Toggle();
            return;
        }
        var source = TakeSource();
        if (source == null) return;
        if (sound.loop)
        {
            looped_sounds[sound] = source;
            source._sound = sound;
            source.Setup();
            source.Replay();
            return;
        }
        source.SetupAndReturn(sound, () => Requeue(source));
    }

    public void StopSound(Sound sound)
    {
        if (looped_sounds.TryGetValue(sound, out var looped)) looped.Stop();
    }

    /// <summary>Switching off stops every loop for good; switching on restarts none.</summary>
    public void SetActive(bool active)
    {
        is_active = active;
        if (active) return;
        foreach (var looped in looped_sounds.Values) looped.Stop();
    }

    public void Requeue(AudioSourceManager source) => _object_pooler?.Return(source.SceneObject);

    AudioSourceManager? TakeSource()
    {
        var instance = _object_pooler?.Get(Vector3.Zero, Quaternion.Identity, true);
        if (instance == null) return null;
        instance.SetActive(true);
        return instance.GetComponent<AudioSourceManager>();
    }
}
