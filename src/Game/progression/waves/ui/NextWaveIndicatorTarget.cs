using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>Sits where the next wave enters and tells the next-wave marker where that is.</summary>
public class NextWaveIndicatorTarget : Component
{
    public GameEventData? _set_next_wave_indicator_target;

    protected override void Start() => AlertNextWaveIndicatorToTarget();

    public void AlertNextWaveIndicatorToTarget() => _set_next_wave_indicator_target?.Raise(Name, Transform);
}
