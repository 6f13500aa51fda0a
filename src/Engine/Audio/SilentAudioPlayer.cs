namespace Mazeguard.Engine;

/// <summary>Plays nothing; every call is harmless.</summary>
public sealed class SilentAudioPlayer : IAudioPlayer
{
    int _next;
    public int Play(AudioClip clip, float volume, bool loop) => ++_next;
    public void Stop(int handle) { }
    public void SetVolume(int handle, float volume) { }
}
