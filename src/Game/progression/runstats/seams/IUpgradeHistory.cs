namespace Mazeguard.Utilities;

/// <summary>What the statistics need of an upgrade button: how many levels its last purchase bought and each price paid.</summary>
public interface IUpgradeHistory
{
    (int count, List<double> costs) GetLastUpgradeInfo();
}
