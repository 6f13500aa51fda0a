/*
 * Pins down how a stat combines its default value with a buff factor and when it calls its change
 * callback. The constructor sets up a stat with default 10 and a callback that counts into
 * _changes, which the tests compare beside the values.
 */
using Mazeguard.Engine;
using Mazeguard.Generic;

namespace Mazeguard.Game.Tests.Combat.Stats;

public class StatTests
{
    readonly Stat _stat;
    int _changes;

    public StatTests()
    {
        Application.Reset();
        _stat = new SceneObject("Tower").AddComponent<Stat>();
        _stat.Setup(10, () => _changes++);
    }

    [Fact]
    public void A_new_default_keeps_the_active_buff_without_a_notification()
    {
        // The buff itself notifies, so the counter is cleared before the default changes. The
        // factor 1.5 then applies to the new default: 20 × 1.5 = 30.
        _stat.AdjustBy(1.5f);
        _changes = 0;
        _stat.UpdateDefaultValue(20);
        Assert.Equal((30f, 20f, 0), (_stat.current_value, _stat.default_speed, _changes));
    }

    [Fact]
    public void Adjusting_sets_current_to_default_times_the_factor_and_notifies()
    {
        _stat.AdjustBy(0.5f);
        Assert.Equal((5f, 0.5f, 1), (_stat.current_value, _stat.percent_modifier, _changes));
        // Writing the current value directly also runs the callback, hence the second change.
        _stat.current_value = 7;
        Assert.Equal(2, _changes);
    }

    [Fact]
    public void Only_setup_resets_the_factor()
    {
        _stat.AdjustBy(2f);
        _stat.ClearEffects();
        Assert.Equal(2f, _stat.percent_modifier);
        _stat.Setup(4);
        Assert.Equal((4f, 4f, 1f), (_stat.current_value, _stat.default_speed, _stat.percent_modifier));
    }
}
