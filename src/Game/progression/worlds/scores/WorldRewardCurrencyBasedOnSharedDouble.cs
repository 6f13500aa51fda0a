using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>The current value of a shared number in a currency, added with its announcement.</summary>
public class WorldRewardCurrencyBasedOnSharedDouble : WorldReward
{
    public Currency? _currency;
    public SharedDouble? _amount;

    public override void GrantReward()
    {
        if (_amount != null) _currency?.Add(_amount.Value, true);
    }
}
