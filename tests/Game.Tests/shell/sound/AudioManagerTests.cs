/*
 * Checks how sound requests turn into plays on a recording device, and when pooled audio sources
 * are taken and given back. A Sound's Play goes through the _sounds event to the manager's
 * PlaySound, so tests never call the manager to play. One-shots take a source for a limited time,
 * while each loop keeps one source and treats every further request as a switch. Results depend on
 * the engine clock, which tests move with StepTo; the manager must first be switched on with
 * SetActive.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Shell.Sound;

public class AudioManagerTests
{
    readonly RecordingAudioPlayer _device = new();
    readonly AudioManager _manager;
    readonly GameEventData _sounds = new() { name = "_play_sound" };

    public AudioManagerTests()
    {
        Application.Reset();
        Audio.Player = _device;
        var template = AudioSourceTemplate.Register();
        _manager = new SceneObject("Audio Manager").AddComponent<AudioManager>();
        _manager._audio_source_template = template;
        // This listener is the only link between the sounds made here and the manager; without it
        // Play would reach nothing.
        GameEventDataListener.CreateComponent(_manager.SceneObject, _sounds, _manager.PlaySound);
        Application.Step(0.02f);
    }

    Mazeguard.Sound MakeSound(string name, bool loop, params (string Clip, float Length)[] clips) => new()
    {
        name = name,
        loop = loop,
        volume = 0.5f,
        game_event_data = _sounds,
        audio_clips = clips.Select(c => new AudioClip { name = c.Clip, length = c.Length }).ToList(),
    };

    /// <summary>
    /// Moves to an absolute clock time, not by a duration, and does nothing if that time has
    /// passed. The tolerance keeps float rounding from adding a step. The constructor has already
    /// used 0.02 s, so StepTo(1f) ends at 1.02.
    /// </summary>
    static void StepTo(float seconds)
    {
        while (Time.TimeSinceStart < seconds - 1e-4f) Application.Step(0.05f);
    }

    int Plays(string clip) => _device.Played.Count(p => p.Clip == clip);
    /// <summary>
    /// Counts sources in use; those given back wait in _scene_objects_pool.
    /// </summary>
    int BusySources => _manager._object_pooler!._scene_objects.Count;

    [Fact]
    public void Nothing_sounds_before_the_switch_is_turned_on_and_turning_it_on_plays_nothing_missed()
    {
        var shot = MakeSound("shoot", false, ("shoot", 0.5f));
        shot.Play();
        _manager.SetActive(true);
        Application.Step(0.05f);
        Assert.Empty(_device.Played);
    }

    [Fact]
    public void Every_clip_of_a_sound_is_drawn_over_many_requests()
    {
        _manager.SetActive(true);
        var hit = MakeSound("hit", false, ("a", 0.1f), ("b", 0.1f), ("c", 0.1f));
        // If the three clips are equally likely, the chance that 60 draws miss one is below one in
        // a billion.
        for (int i = 0; i < 60; i++) hit.Play();
        Assert.True(Plays("a") > 0 && Plays("b") > 0 && Plays("c") > 0);
        Assert.All(_device.Played, p => Assert.Equal(0.5f, p.Volume));
    }

    [Fact]
    public void A_one_shot_holds_its_source_for_the_clip_and_a_tenth_and_a_second_request_takes_another()
    {
        _manager.SetActive(true);
        var coin = MakeSound("coin", false, ("coin", 2f));
        coin.Play();
        StepTo(1f);
        coin.Play();
        Assert.Equal(2, BusySources);
        // The first coin started at 0.02 s and holds its source for 2 + 0.1 s, until 2.12. The
        // clock reads 2.07 here and 2.22 after the next StepTo. The second coin, started at 1.02,
        // ends at 3.12.
        StepTo(2.05f);
        Assert.Equal(2, BusySources);
        StepTo(2.2f);
        Assert.Equal(1, BusySources);
        StepTo(3.2f);
        Assert.Equal(0, BusySources);
        coin.Play();
        Assert.Single(_manager._object_pooler!._scene_objects_pool); // both came back; one was reused
    }

    [Fact]
    public void A_loop_plays_again_after_each_pass_and_each_further_request_switches_it()
    {
        _manager.SetActive(true);
        var music = MakeSound("music", true, ("theme", 30f));
        music.Play();
        StepTo(30.05f);
        Assert.Equal(1, Plays("theme"));
        StepTo(30.15f);
        Assert.Equal(2, Plays("theme"));
        music.Play(); // off
        // A loop still running would have begun a third pass a little after 60 s.
        StepTo(70f);
        Assert.Equal(2, Plays("theme"));
        music.Play(); // on again
        Assert.Equal(3, Plays("theme"));
        Assert.Equal(1, BusySources);
    }

    [Fact]
    public void Stop_stops_a_playing_loop_and_leaves_a_silent_one_silent()
    {
        _manager.SetActive(true);
        var music = MakeSound("music", true, ("theme", 30f));
        music.Play();
        music.Stop();
        var source = _manager.looped_sounds[music];
        Assert.False(source._audio_source!.IsPlaying);
        // Unlike Play, Stop must not act as a switch: a second call leaves the loop silent.
        music.Stop();
        Assert.False(source._audio_source.IsPlaying);
        StepTo(40f);
        Assert.Equal(1, Plays("theme"));
    }

    [Fact]
    public void An_old_replay_routine_does_not_restart_a_loop_switched_off_and_on()
    {
        _manager.SetActive(true);
        var music = MakeSound("music", true, ("theme", 30f));
        music.Play();
        StepTo(10f);
        music.Play(); // off
        music.Play(); // on: a fresh pass from 10 s
        StepTo(35f); // the first pass's routine wakes at 30.1 s
        Assert.Equal(2, Plays("theme"));
        // The second pass began at 10.02 s, so its replay is due 30.1 s later, at 40.12.
        StepTo(40.2f);
        Assert.Equal(3, Plays("theme")); // the new pass is followed by the next
    }

    [Fact]
    public void Switching_sound_off_stops_every_loop_for_good_until_requested_again()
    {
        _manager.SetActive(true);
        var music = MakeSound("music", true, ("theme", 5f));
        var wind = MakeSound("wind", true, ("wind", 3f));
        music.Play();
        wind.Play();
        _manager.SetActive(false);
        _manager.SetActive(true);
        StepTo(20f);
        Assert.Equal(1, Plays("theme"));
        Assert.Equal(1, Plays("wind"));
        // One request is enough to start the loop again, so switching sound off also left it
        // marked as off.
        music.Play();
        Assert.Equal(2, Plays("theme"));
    }

    [Fact]
    public void A_sound_without_clips_is_ignored_and_a_delayed_play_runs_on_the_engine_clock()
    {
        _manager.SetActive(true);
        MakeSound("empty", false).Play();
        Assert.Equal(0, BusySources);
        var wave = MakeSound("wave", false, ("wave", 1f));
        wave.PlayAfterDelay(_manager, 1.5f);
        // The delay began at 0.02 s and ends at 1.52; the clock reads 1.47 here and 1.57 after the
        // next StepTo.
        StepTo(1.45f);
        Assert.Empty(_device.Played);
        StepTo(1.55f);
        Assert.Equal(1, Plays("wave"));
    }

    [Fact]
    public void The_music_manager_plays_its_loop_and_its_end_never_starts_a_silenced_one()
    {
        _manager.SetActive(true);
        var music = MakeSound("music", true, ("theme", 30f));
        var holder = new SceneObject("Music");
        holder.AddComponent<BackgroundMusicManager>()._background_music = music;
        // The music manager needs a step to start and request its loop.
        Application.Step(0.05f);
        Assert.True(_manager.looped_sounds[music]._audio_source!.IsPlaying);
        _manager.SetActive(false); // the player turned sound off and on again: the loop is silent
        _manager.SetActive(true);
        // Ending the music with another Play would switch the silent loop on, which is what this
        // checks against.
        SceneObject.Destroy(holder);
        Application.Step(0.05f);
        Assert.False(_manager.looped_sounds[music]._audio_source!.IsPlaying);
        StepTo(40f);
        Assert.Equal(1, Plays("theme"));
    }
}
