using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Adds currency from designer-wired channels: a boxed amount, or the tutorial's fixed gift with its flying-coin animation.</summary>
public class CurrencyListener : Component
{
    public Currency? _currency;
    public GameEventData? _show_currency_animation_ui;
    public double _tutorial_amount;

    public void Add(object? info)
    {
        if (!GameEventData.TryGetPayload<double>(info, Name, out var amount)) return;
        _currency?.Add(amount, true);
    }

    public void TutorialAdd()
    {
        var pair = new CurrencyPair { amount = _tutorial_amount, from_position = Transform.Position };
        _show_currency_animation_ui?.Raise(Name, pair);
        _currency?.Add(_tutorial_amount, true);
    }
}
