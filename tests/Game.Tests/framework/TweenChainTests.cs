/*
 * Checks that tweens added to a chain run in turn and that destroying the chain ends them, by
 * stepping the engine in tenths of a second and reading the animated values.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;

namespace Mazeguard.Game.Tests.Framework;

public class TweenChainTests
{
    public TweenChainTests() => Application.Reset();

    [Fact]
    public void Animations_of_a_chain_play_one_after_another()
    {
        float a = 0, b = 0;
        var chain = new TweenChain();
        chain.AddAndPlay(Tweens.To(() => a, v => a = v, 1, 1f).SetEase(Ease.Linear));
        chain.AddAndPlay(Tweens.To(() => b, v => b = v, 1, 1f).SetEase(Ease.Linear));
        Assert.True(chain.IsRunning());
        Application.StepSeconds(0.5f, 0.1f);
        // Halfway through the first second only the first value has moved. The range is wide
        // because frames may fall slightly differently.
        Assert.InRange(a, 0.3f, 0.7f);
        Assert.Equal(0, b);
        Application.StepSeconds(1.0f, 0.1f);
        Assert.Equal(1, a);
        // At about 1.5 seconds the first tween has ended and the second is near its middle.
        Assert.InRange(b, 0.2f, 0.8f);
        Application.StepSeconds(1.0f, 0.1f);
        Assert.Equal(1, b);
        Assert.False(chain.IsRunning());
    }

    [Fact]
    public void Destroy_stops_queued_animations_without_completing_them()
    {
        float a = 0, b = 0;
        var chain = new TweenChain();
        chain.AddAndPlay(Tweens.To(() => a, v => a = v, 1, 1f));
        chain.AddAndPlay(Tweens.To(() => b, v => b = v, 1, 1f));
        Application.StepSeconds(0.3f, 0.1f);
        chain.Destroy();
        float frozen = a;
        Application.StepSeconds(3f, 0.1f);
        Assert.Equal(frozen, a);
        // The second tween was still queued at 0.3 seconds, so its value never leaves 0 even after
        // time enough for both.
        Assert.Equal(0, b);
        Assert.False(chain.IsRunning());
    }
}
