namespace Mazeguard.Engine;

/// <summary>What makes sound: the desktop backend's device, or silence (headless, tests, no device).</summary>
public interface IAudioPlayer
{
    /// <summary>Starts the clip; returns a handle for the calls below.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int handle);
    void SetVolume(int handle, float volume);
}
