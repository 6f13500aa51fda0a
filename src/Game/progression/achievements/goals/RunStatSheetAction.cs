namespace Mazeguard.Achievements;

/// <summary>The run sheet's notifications a goal can recheck itself on.</summary>
public enum RunStatSheetAction
{
    OnTowerDataUpdated = 0, OnTierWaveInfoUpdated = 1, OnStartRun = 2, OnEndRun = 3,
}
