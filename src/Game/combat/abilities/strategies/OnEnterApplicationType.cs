using Mazeguard.Effects;

namespace Mazeguard.Abilities;

/// <summary>One use on whoever is inside, then the effect on each unit that enters, for a window of engine time.</summary>
public class OnEnterApplicationType : ApplicationType
{
    /// <summary>Seconds on the engine clock, which the game's speed does not change.</summary>
    public float duration;

    public override void Apply(AbilityController ability_controller)
    {
        ability_controller.on_trigger_enter += ApplyOnEnter;
        ability_controller.Use();
        ability_controller.CompleteAfterEngineDelay(duration);
    }

    public void ApplyOnEnter(AbilityController ability_controller, EffectsManager? effects_manager) =>
        ability_controller.UseOnTarget(effects_manager);
}
