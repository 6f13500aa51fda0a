/*
 * Checks how event payloads and the tutorial gift become gold. Add() takes an untyped payload and
 * credits it only if it is a boxed double, while TutorialAdd() first raises the animation event
 * with amount and position, then credits the gold.
 */
using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Progression.Currencies;

public class CurrencyListenerTests
{
    readonly Currency _gold = new() { name = "Gold" };
    readonly CurrencyListener _listener;

    public CurrencyListenerTests()
    {
        Application.Reset();
        using (SceneObject.BuildScope())
        {
            var owner = new SceneObject("Tutorial Gold");
            owner.Transform.Position = new Vector3(1, 2, 3);
            _listener = owner.AddComponent<CurrencyListener>();
            _listener._currency = _gold;
            _listener._tutorial_amount = 40;
        }
    }

    [Fact]
    public void A_boxed_amount_is_added_and_any_other_payload_ignored()
    {
        _listener.Add(12.5);
        // The string and the null must be ignored without an exception; the balance and the
        // lifetime total both stay at 12.5.
        _listener.Add("12.5");
        _listener.Add(null);
        Assert.Equal((12.5, 12.5), (_gold.Value, _gold.Value_lifetime));
    }

    [Fact]
    public void The_tutorial_gift_starts_its_animation_from_the_listener_before_the_gold_arrives()
    {
        // The balance is read inside the event handler, so the recorded 0 proves the animation
        // event came before the 40 gold.
        var seen = new List<(double Amount, Vector3 From, double GoldThen)>();
        var show = new GameEventData { name = "show currency animation" };
        GameEventDataListener.CreateComponent(new SceneObject("Ear"), show,
            payload => seen.Add((((CurrencyPair)payload!).amount, ((CurrencyPair)payload!).from_position, _gold.Value)));
        _listener._show_currency_animation_ui = show;
        _listener.TutorialAdd();
        Assert.Equal(new[] { (40.0, new Vector3(1, 2, 3), 0.0) }, seen);
        Assert.Equal(40.0, _gold.Value);
    }
}
