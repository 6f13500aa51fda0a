namespace Mazeguard.Engine;

/// <summary>An audio device that plays nothing and keeps every call (what started, what stopped, each volume change): the scriptable stand-in tests use for a sound device.</summary>
public sealed class RecordingAudioPlayer : IAudioPlayer
{
    public readonly List<(string Clip, float Volume, bool Loop)> Played = new();
    public readonly List<int> Stopped = new();
    public readonly List<(int Handle, float Volume)> Volumes = new();

    /// <summary>Handles count up from 1 in the order the clips were played.</summary>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add((clip.name, volume, loop));
        return Played.Count;
    }

    public void Stop(int handle) => Stopped.Add(handle);

    public void SetVolume(int handle, float volume) => Volumes.Add((handle, volume));
}
