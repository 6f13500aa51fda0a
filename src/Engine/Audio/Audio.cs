/*
 * Passes playback calls to the current Player, with volumes clamped and scaled by the master
 * volume. An exception from the player becomes a logged warning, so callers such as AudioSource
 * carry on. Play then returns handle 0, which Stop and SetVolume ignore.
 */
namespace Mazeguard.Engine;

public static class Audio
{
    internal static void Reset()
    {
        Player = new SilentAudioPlayer();
        MasterVolume = 1f;
    }

    public static IAudioPlayer Player { get; set; } = new SilentAudioPlayer();

    /// <summary>0..1, multiplied into every source's volume.</summary>
    public static float MasterVolume
    {
        get => _master;
        // A change reaches a sound already playing only at its next SetVolume; a volume of 0.5
        // under a master of 0.5 is sent as 0.25.
        set => _master = MathX.Clamp01(value);
    }
    static float _master = 1f;

    internal static int Play(AudioClip clip, float volume, bool loop)
    {
        try
        {
            return Player.Play(clip, MathX.Clamp01(volume) * _master, loop);
        }
        catch (Exception ex)
        {
            Log.Warning($"[Audio] {clip.name} not played: {ex.Message}");
            return 0;
        }
    }

    internal static void Stop(int handle)
    {
        if (handle == 0) return;
        try
        {
            Player.Stop(handle);
        }
        catch (Exception ex)
        {
            Log.Warning($"[Audio] Stop failed: {ex.Message}");
        }
    }

    internal static void SetVolume(int handle, float volume)
    {
        if (handle == 0) return;
        try
        {
            Player.SetVolume(handle, MathX.Clamp01(volume) * _master);
        }
        catch (Exception ex)
        {
            Log.Warning($"[Audio] Volume change failed: {ex.Message}");
        }
    }
}
