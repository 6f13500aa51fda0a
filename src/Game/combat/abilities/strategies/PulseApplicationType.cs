namespace Mazeguard.Abilities;

/// <summary>A number of uses with a gap of game time after each, then completion.</summary>
public class PulseApplicationType : ApplicationType
{
    public int times;
    /// <summary>Seconds of game time.</summary>
    public float wait_between;

    public override void Apply(AbilityController ability_controller) =>
        ability_controller.StartRoutine(ability_controller.UseOnPeriod(times, wait_between));
}
