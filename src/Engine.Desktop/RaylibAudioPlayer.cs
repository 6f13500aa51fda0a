/*
 * Loads each sound file on first use, keyed by its path, and plays it through aliases that share
 * its samples. Play returns a handle that Stop and SetVolume take, and Update must run regularly
 * to restart loops and free finished copies.
 */
using Raylib_cs;

namespace Mazeguard.Engine.Desktop;

/// <summary>Plays clips on the sound device: one loaded sound per clip, an alias per playing copy so copies overlap.</summary>
internal sealed class RaylibAudioPlayer : IAudioPlayer, IDisposable
{
    readonly Dictionary<string, Sound> _loaded = new();
    readonly Dictionary<int, (Sound Alias, bool Loop)> _playing = new();
    int _next;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!_loaded.TryGetValue(clip.file, out var sound))
        {
            // Both checks throw before the sound is stored, so a failed file is tried again on the
            // next Play.
            if (!File.Exists(clip.file)) throw new FileNotFoundException($"sound file {clip.file} is missing");
            sound = Raylib.LoadSound(clip.file);
            if (!Raylib.IsSoundValid(sound)) throw new InvalidDataException($"sound file {clip.file} did not load");
            _loaded[clip.file] = sound;
        }
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        // Handles start at 1 and are not reused when a copy ends.
        int handle = ++_next;
        _playing[handle] = (alias, loop);
        return handle;
    }

    public void Stop(int handle)
    {
        // A handle that was stopped before, or whose copy finished and was freed by Update, is
        // ignored.
        if (!_playing.Remove(handle, out var p)) return;
        Raylib.StopSound(p.Alias);
        Raylib.UnloadSoundAlias(p.Alias);
    }

    public void SetVolume(int handle, float volume)
    {
        if (_playing.TryGetValue(handle, out var p)) Raylib.SetSoundVolume(p.Alias, volume);
    }

    /// <summary>Once a frame: loops start again, finished copies are freed.</summary>
    public void Update()
    {
        // Iterates over a copy because finished entries are removed inside the loop.
        foreach (var (handle, p) in _playing.ToArray())
        {
            if (Raylib.IsSoundPlaying(p.Alias)) continue;
            if (p.Loop) Raylib.PlaySound(p.Alias);
            else
            {
                _playing.Remove(handle);
                Raylib.UnloadSoundAlias(p.Alias);
            }
        }
    }

    public void Dispose()
    {
        // Aliases go first, as they point into the sample data that UnloadSound frees.
        foreach (var p in _playing.Values) Raylib.UnloadSoundAlias(p.Alias);
        _playing.Clear();
        foreach (var s in _loaded.Values) Raylib.UnloadSound(s);
        _loaded.Clear();
    }
}
