namespace Mazeguard.World;

/// <summary>A fixed amount of a currency, added with its announcement.</summary>
public class WorldRewardCurrency : WorldReward
{
    public Currency? _currency;
    public double _amount;

    public override void GrantReward() => _currency?.Add(_amount, true);
}
