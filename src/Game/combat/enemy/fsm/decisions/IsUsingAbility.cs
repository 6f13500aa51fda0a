namespace Mazeguard.Enemy.FSM.Decision;

/// <summary>True while the enemy's cast has not landed yet.</summary>
public class IsUsingAbility : Base
{
    public override bool Decide(Controller controller) => controller.abilities_manager_unit?.is_using_ability ?? false;
}
