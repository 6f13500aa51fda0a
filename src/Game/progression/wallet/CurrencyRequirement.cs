namespace Mazeguard;

/// <summary>Holding at least an amount of one currency, matched by its type asset.</summary>
public class CurrencyRequirement : Requirement
{
    public CurrencyType? currency_type_required;
    public float amount_required;

    public override bool RequirementMet(Player.Data player)
    {
        var currency = player.FindCurrency(currency_type_required);
        return currency != null && currency.Value >= amount_required;
    }
}
