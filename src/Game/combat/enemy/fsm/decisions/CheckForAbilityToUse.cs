namespace Mazeguard.Enemy.FSM.Decision;

/// <summary>True when the enemy has an ability ready (and picks it).</summary>
public class CheckForAbilityToUse : Base
{
    public override bool Decide(Controller controller) => controller.abilities_manager_unit?.IsAbilityReadyToUse() ?? false;
}
