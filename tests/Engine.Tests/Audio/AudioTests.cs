/*
 * Checks reading lengths from WAV files, loading folders of clips, and how AudioSource drives the
 * audio player. The constructor resets the engine's static state and installs a recording player,
 * so playback tests can compare the plays, stops and volume changes that reached it. Time only
 * moves when a test steps the application, which lets playback length be checked without waiting.
 * Wav builds sound files in memory, and RepoRoot finds the shipped ones.
 */
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.Audio;

using Audio = Mazeguard.Engine.Audio;

public class AudioTests
{
    readonly RecordingAudioPlayer _player = new();

    public AudioTests()
    {
        Application.Reset();
        AssetDatabase.Clear();
        Audio.Player = _player;
    }

    /// <summary>
    /// Builds a silent 16-bit PCM file, where samples counts per channel. For 11025 mono samples at
    /// 22050 Hz, the data takes 22050 bytes at 44100 bytes per second, which gives 0.5 s.
    /// </summary>
    static byte[] Wav(int sampleRate, short channels, int samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int dataBytes = samples * channels * 2;
        w.Write("RIFF"u8.ToArray());
        // The RIFF size leaves out the 8 bytes up to and including itself, so it is the remaining
        // 36 header bytes plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        w.Flush();
        return ms.ToArray();
    }

    [Theory]
    [InlineData(22050, 1, 11025, 0.5f)]
    [InlineData(44100, 2, 44100, 1f)]
    public void Wav_length_comes_from_the_header(int rate, short channels, int samples, float seconds)
    {
        using var stream = new MemoryStream(Wav(rate, channels, samples));
        Assert.Equal(seconds, AudioClip.WavLength(stream), 4);
    }

    [Fact]
    public void A_folder_of_sounds_becomes_named_clips_and_a_broken_file_is_skipped_with_a_warning()
    {
        var dir = Directory.CreateTempSubdirectory("mazeguard-sounds").FullName;
        File.WriteAllBytes(Path.Combine(dir, "coin.wav"), Wav(8000, 1, 2000));
        File.WriteAllText(Path.Combine(dir, "broken.wav"), "not a sound");
        using var log = Log.Capture();
        var clips = AudioClip.LoadDirectory(dir);
        Assert.Equal("coin", Assert.Single(clips).name);
        // 2000 samples at 8000 Hz last 0.25 s. Loading also registers the clip in the asset
        // database under its file name without extension.
        Assert.Equal(0.25f, AssetDatabase.Get<AudioClip>("coin").Length, 4);
        Assert.Contains(log.Warnings, w => w.Contains("broken.wav"));
    }

    [Fact]
    public void The_shipped_sounds_all_load()
    {
        var dir = Path.Combine(RepoRoot(), "content", "sounds");
        var files = Directory.GetFiles(dir, "*.wav");
        // Without this, an empty folder would pass the checks below with nothing tested.
        Assert.NotEmpty(files);
        using var log = Log.Capture();
        var clips = AudioClip.LoadDirectory(dir);
        Assert.Equal(files.Length, clips.Count);
        Assert.All(clips, c => Assert.InRange(c.Length, 0.01f, 2f));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_source_plays_for_its_clips_length_in_real_time_even_with_the_clock_stopped()
    {
        var clip = new AudioClip { name = "beep", length = 0.5f };
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = 0.5f;
        Audio.MasterVolume = 0.5f;
        Time.TimeScale = 0;
        source.Play();
        // The player receives the source volume times the master volume, 0.5 * 0.5 = 0.25.
        Assert.Equal(("beep", 0.25f, false), _player.Played.Single());
        // 20 frames of 0.02 s reach 0.4 s, short of the clip's 0.5 s; six more reach 0.52 s and
        // end it.
        Application.StepFrames(20, 0.02f);
        Assert.True(source.IsPlaying);
        Application.StepFrames(6, 0.02f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_clip_played_after_a_week_of_play_still_lasts_its_length()
    {
        // A week in seconds. Floats of this size are 0.0625 apart, so a start time and clock kept
        // as floats could not measure 0.1 s frames to the three decimals asked for below.
        Application.Step(604800f);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip { name = "beep", length = 0.5f };
        source.Play();
        Application.StepFrames(4, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.PlaybackTime, 3);
        // The fifth frame brings playback to 0.5 s, and reaching the full length already counts as
        // finished.
        Application.StepFrames(1, 0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_sources_play_until_stopped_or_disabled_and_one_shots_stop_with_them()
    {
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = new AudioClip { name = "theme", length = 1f };
        source.Loop = true;
        source.Play();
        source.PlayOneShot(new AudioClip { name = "coin", length = 0.2f }, 0.5f);
        // Five seconds, so the 1 s clip must have looped to be still playing.
        Application.StepFrames(100, 0.05f);
        Assert.True(source.IsPlaying);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, _player.Stopped.Count);
        source.PlayOneShot(new AudioClip { name = "coin", length = 0.2f });
        Assert.Equal(2, _player.Played.Count); // an inactive source makes no sound
    }

    [Fact]
    public void Muting_a_playing_source_silences_it_and_unmuting_restores_its_volume()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip { name = "theme", length = 1f };
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();
        source.Mute = true;
        source.Mute = false;
        // Muting reaches the player as a volume of 0 and unmuting as 0.8 again, so Volume itself
        // must survive the mute. The exact list also shows that setting Volume before Play sends
        // no change.
        Assert.Equal(new[] { (1, 0f), (1, 0.8f) }, _player.Volumes);
    }

    [Fact]
    public void A_failing_device_is_harmless()
    {
        Audio.Player = new ThrowingAudioPlayer();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip { name = "beep", length = 0.5f };
        using var log = Log.Capture();
        source.Play();
        source.Stop();
        // A failure in the player costs a warning that names the clip; no exception reaches the
        // caller of Play or Stop.
        Assert.Contains(log.Warnings, w => w.Contains("beep"));
        Assert.Empty(log.Errors);
    }

    static string RepoRoot()
    {
        // Walks up from the test binaries to the folder holding the solution file. Parent is null
        // above the root of the drive, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Mazeguard.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
