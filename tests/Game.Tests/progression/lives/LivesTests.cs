/*
 * Checks how Lives counts down and what it announces. The constructor sets up two observers: a
 * recorder for the life_lost and out_of_lives channels, and a listener that collects the
 * CurrencyPairing sent with each loss. Announcements run inside the Reduce call, so a listener can
 * change the count before the next reduction.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Progression.Lives;

public class LivesTests
{
    readonly ChannelRecorder _channels = new();
    readonly CurrencyType _hearts = new() { name = "hearts" };
    readonly List<CurrencyPairing> _losses = new();
    readonly World.Lives _lives;

    public LivesTests()
    {
        Application.Reset();
        var removed = new GameEventData { name = "_lives_to_remove" };
        GameEventDataListener.CreateComponent(new SceneObject("Loss display"), removed, p => _losses.Add((CurrencyPairing)p!));
        _lives = new World.Lives
        {
            name = "lives",
            value = new SharedInt { name = "lives value" },
            life_lost = _channels.Event("life_lost"),
            out_of_lives = _channels.Event("out_of_lives"),
            _lives_to_remove = removed,
            _type = _hearts,
        };
    }

    /// <summary>
    /// The count is not held at zero: 3 - 5 leaves -2. A reduction of 0 is still announced as a
    /// loss, and with 0 lives it also raises out_of_lives.
    /// </summary>
    [Theory]
    [InlineData(3, 5, -2, true)]
    [InlineData(3, 1, 2, false)]
    [InlineData(3, 3, 0, true)]
    [InlineData(3, 0, 3, false)]
    [InlineData(0, 0, 0, true)]
    public void A_reduction_logs_the_sum_announces_the_loss_and_runs_out_only_at_zero_or_below(int lives, int damage, int left, bool out_of_lives)
    {
        _lives.Set(lives);
        using var log = Log.Capture();

        _lives.Reduce(damage, new Vector3(1, 0, 2));

        Assert.Equal(left, _lives.value!.Value);
        Assert.Contains($"Lives Lost: {lives} - {damage} = {left}", log.Messages);
        var expected = out_of_lives ? new[] { "life_lost", "out_of_lives" } : new[] { "life_lost" };
        Assert.Equal(expected, _channels.Raises);
        var loss = Assert.Single(_losses);
        Assert.Same(_hearts, loss.type);
        Assert.Equal((damage, new Vector3(1, 0, 2)), ((int)loss.value, loss.world_position));
    }

    [Fact]
    public void A_refill_inside_the_out_of_lives_announcement_is_what_the_next_enemy_of_the_frame_takes_from()
    {
        var refill = new SceneObject("Wave loop");
        // The first loss takes 1 to 0 and raises out_of_lives, during which this listener sets 10;
        // the second then leaves 10 - 2 = 8. If Reduce wrote its own result after the
        // announcement, the refill would be lost.
        GameEventListener.CreateComponent(refill, _lives.out_of_lives!, _ => _lives.Set(10));
        _lives.Set(1);

        _lives.Reduce(1, Vector3.Zero);
        _lives.Reduce(2, Vector3.Zero);

        Assert.Equal(8, _lives.value!.Value);
    }

    [Fact]
    public void Every_assignment_is_announced_to_the_displays()
    {
        int announced = 0;
        _lives.value!.OnValueChanged += () => announced++;
        _lives.Set(5);
        _lives.Reduce(1, Vector3.Zero);
        // Set and Reduce each assign the shared value once, which makes two announcements.
        Assert.Equal(2, announced);
    }
}
