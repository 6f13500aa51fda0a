/*
 * Draws one currency at Start and redraws it on each change notice until destroyed; a caller may
 * also pass a currency directly, which needs no _currency here.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard;

/// <summary>One currency counter: its icon in its colour and the amount, rounded down, in the short form.</summary>
public class CurrencyGroupUIManager : Component
{
    public Image? _icon;
    public Text? _text;
    public Currency? _currency;

    protected override void Start()
    {
        if (_currency == null) return;
        UpdateCurrencyGroup(_currency);
        _currency.on_currency_changed += UpdateCurrencyGroup;
    }

    protected override void OnDestroy()
    {
        // The currency's delegate would otherwise keep this destroyed counter referenced and go on
        // calling it.
        if (_currency != null) _currency.on_currency_changed -= UpdateCurrencyGroup;
    }

    public void UpdateCurrencyGroup(Currency currency)
    {
        if (_icon != null)
        {
            _icon.Sprite = currency.type?.icon;
            if (currency.type != null) _icon.Color = currency.type.icon_color;
        }
        if (_text != null) _text.Value = DisplayNumberConverter.ConvertNumber(Math.Floor(currency.Value));
    }

    public void UpdateCurrencyGroup(double value)
    {
        // The argument may be a balance, an added amount or a price, so it is ignored and the
        // balance is read again.
        if (_currency != null) UpdateCurrencyGroup(_currency);
    }
}
