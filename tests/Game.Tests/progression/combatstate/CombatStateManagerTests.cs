/*
 * Checks when a level counts as in combat and how long towers may still be sold after combat
 * begins. The manager is told of waves and enemies by method calls and answers through two shared
 * flags; when the grace period runs out it also sends the normal interaction mode on a recorded
 * channel. Being out of combat needs both a finished wave and an empty board, and either a wave
 * start or a spawn ends it. The grace period is counted in frames scaled by _time_scale, so the
 * tests step small frames and change that speed.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Progression.CombatState;

public class CombatStateManagerTests
{
    /// <summary>
    /// Small against the margins of 0.05 seconds and more used below, so a frame of error in the
    /// countdown does not decide a test.
    /// </summary>
    const float Frame = 0.01f;

    readonly ChannelRecorder _record = new();
    readonly SharedBool _selling = new() { name = "_selling_is_allowed" };
    readonly SharedBool _out_of_combat = new() { name = "_out_of_combat" };
    readonly SharedFloat _speed = new() { name = "_time_scale", _value = 1f };
    readonly Builder.InteractionMode _normal = new() { name = "normal" };
    readonly CombatStateManager _state;

    public CombatStateManagerTests()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        var mode = _record.Data("set_mode");
        using (SceneObject.BuildScope())
        {
            _state = new SceneObject("CombatState").AddComponent<CombatStateManager>();
            _state._selling_is_allowed = _selling;
            _state._out_of_combat = _out_of_combat;
            _state._time_scale = _speed;
            _state._normal_mode = _normal;
            _state._set_interaction_mode = mode;
            _state._selling_grace_period = 5;
        }
        // The first frame runs after the wiring and leaves the level out of combat with selling
        // allowed, the state each test starts from.
        Application.Step(Frame);
    }

    /// <summary>
    /// Both calls are needed: a finished wave with enemies left, or an empty board during a wave,
    /// is still combat.
    /// </summary>
    void LeaveCombat()
    {
        _state.WaveEnded();
        _state.SetNoEnemiesPresent();
    }

    [Fact]
    public void Between_waves_with_an_empty_board_the_level_is_out_of_combat_and_selling_is_allowed_at_once()
    {
        LeaveCombat();

        Assert.True(_out_of_combat.Value);
        Assert.True(_selling.Value);
    }

    /// <summary>
    /// Real seconds are the period divided by the speed: 5 at double speed last 2.5, and 2 at half
    /// speed last 4.
    /// </summary>
    [Theory]
    [InlineData(5, 2f, 2.5f)]
    [InlineData(5, 1f, 5f)]
    [InlineData(2, 0.5f, 4f)]
    public void Selling_stays_allowed_for_the_grace_period_in_game_time_then_the_normal_mode_returns(int period, float speed, float real_seconds)
    {
        _state._selling_grace_period = period;
        _speed.value = speed;
        LeaveCombat();

        _state.EnemySpawned();
        Assert.False(_out_of_combat.Value);
        // Stops 0.05 seconds short of the end; the later 0.1 lands 0.05 past it. The mode must be
        // sent once, and not before the grace is over.
        Application.StepSeconds(real_seconds - 0.05f, Frame);
        Assert.True(_selling.Value);
        Assert.Empty(_record.Raises);

        Application.StepSeconds(0.1f, Frame);
        Assert.False(_selling.Value);
        Assert.Equal(new[] { "set_mode:normal" }, _record.Raises);
    }

    [Fact]
    public void A_pause_holds_the_grace_period_until_play_resumes()
    {
        LeaveCombat();
        _state.WaveStarted();
        Application.StepSeconds(2f, Frame);

        _speed.value = 0f;
        // Speed 0 adds no game time, so of the 5 seconds 2 stay used however long the pause. Then
        // 2.9 more make 4.9, still allowed, and 0.2 more make 5.1.
        Application.StepSeconds(20f, Frame);
        Assert.True(_selling.Value);

        _speed.value = 1f;
        Application.StepSeconds(2.9f, Frame);
        Assert.True(_selling.Value);
        Application.StepSeconds(0.2f, Frame);
        Assert.False(_selling.Value);
    }

    [Fact]
    public void Leaving_combat_again_before_the_grace_ends_keeps_selling_allowed()
    {
        LeaveCombat();
        _state.EnemySpawned();
        Application.StepSeconds(3f, Frame);

        // Two seconds of grace were left. Ten more pass without selling being shut off, so this
        // call must have cancelled the countdown. No new WaveEnded() is needed, as a spawn starts
        // no wave.
        _state.SetNoEnemiesPresent();
        Application.StepSeconds(10f, Frame);

        Assert.True(_selling.Value);
        Assert.Empty(_record.Raises);
    }

    [Fact]
    public void An_empty_board_during_a_wave_and_a_second_wave_end_change_nothing()
    {
        _state.WaveStarted();
        _state.SetNoEnemiesPresent();
        Assert.False(_out_of_combat.Value);

        // The empty board reported during the wave is remembered, so the wave's end alone leaves
        // combat. The repeated call must not start a countdown, which ten seconds would have
        // finished.
        _state.WaveEnded();
        _state.WaveEnded();
        Application.StepSeconds(10f, Frame);

        Assert.True(_out_of_combat.Value);
        Assert.True(_selling.Value);
    }

    [Fact]
    public void The_first_wave_of_a_level_counts_as_combat()
    {
        Assert.True(_out_of_combat.Value);
        Assert.True(_selling.Value);

        // No enemy has spawned yet; the wave start alone ends the calm and begins the grace
        // period.
        _state.WaveStarted();
        Assert.False(_out_of_combat.Value);
        Application.StepSeconds(5.1f, Frame);

        Assert.False(_selling.Value);
        Assert.Equal(new[] { "set_mode:normal" }, _record.Raises);
    }

    [Fact]
    public void A_level_starts_out_of_combat_whatever_an_earlier_level_left_in_the_flags()
    {
        // Both flags start as false, the opposite of what a new level needs, so passing values
        // must have been written by the manager.
        var selling = new SharedBool { name = "_selling_is_allowed", _value = false };
        var out_of_combat = new SharedBool { name = "_out_of_combat", _value = false };
        CombatStateManager state;
        using (SceneObject.BuildScope())
        {
            state = new SceneObject("NextLevel").AddComponent<CombatStateManager>();
            state._selling_is_allowed = selling;
            state._out_of_combat = out_of_combat;
            state._time_scale = _speed;
            state._selling_grace_period = 5;
        }
        Application.Step(Frame);

        Assert.True(out_of_combat.Value);
        Assert.True(selling.Value);

        state.EnemySpawned();
        Assert.False(out_of_combat.Value);
    }

    [Fact]
    public void A_loss_shows_the_back_to_checkpoint_alert()
    {
        var reload = new SceneObject("ReloadManager").AddComponent<ReloadManager>();
        reload._show_alert = _record.Data("alert");

        // The alert goes out during the call itself, with no frame stepped, and the whole text is
        // compared.
        reload.HandleReload();

        Assert.Equal(new[] { "alert:Back to checkpoint. Farm more gold and try again!" }, _record.Raises);
    }
}
