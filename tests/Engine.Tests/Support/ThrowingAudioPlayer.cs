namespace Mazeguard.Engine.Tests.Support;

/// <summary>An audio device that fails every call, as a missing or broken sound card does.</summary>
public sealed class ThrowingAudioPlayer : IAudioPlayer
{
    public int Play(AudioClip clip, float volume, bool loop) => throw new IOException("no device");
    public void Stop(int handle) => throw new IOException("no device");
    public void SetVolume(int handle, float volume) => throw new IOException("no device");
}
