/*
 * Uses the ability and completes its controller within the same call, without waiting.
 */
namespace Mazeguard.Abilities;

/// <summary>One use, then completion.</summary>
public class ImmediateApplicationType : ApplicationType
{
    public override void Apply(AbilityController ability_controller)
    {
        ability_controller.Use();
        ability_controller.Complete();
    }
}
