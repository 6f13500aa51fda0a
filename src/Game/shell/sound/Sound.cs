using System.Collections;
using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard;

/// <summary>
/// A sound as designer data: clips to choose from, a volume, a loop flag and the channel on which
/// it asks the scene's <see cref="AudioManager"/> to play or stop it.
/// </summary>
public class Sound : DataAsset
{
    public List<AudioClip> audio_clips = new();
    public float volume = 1;
    public bool loop;
    public GameEventData? game_event_data;

    /// <summary>A clip drawn uniformly from all of them; none when the list is empty.</summary>
    [JsonIgnore]
    public AudioClip? audio_clip => audio_clips.Count == 0 ? null : audio_clips[Rand.Range(0, audio_clips.Count)];

    public void Play() => game_event_data?.Raise(name, this);

    /// <summary>Raises the channel after a delay on the engine clock, which the game's pause leaves running.</summary>
    public void PlayAfterDelay(Component component, float delay) => component.StartRoutine(AfterDelay(delay));

    /// <summary>Stops a looped sound that is playing; a silent one stays silent.</summary>
    public void Stop() => game_event_data?.Raise(name, new SoundStopRequest(this));

    IEnumerator AfterDelay(float delay)
    {
        yield return Wait.Seconds(delay);
        Play();
    }
}
