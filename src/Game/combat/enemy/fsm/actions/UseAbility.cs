namespace Mazeguard.Enemy.FSM.Action;

/// <summary>Casts the enemy's picked ability, if it is still ready.</summary>
public class UseAbility : Base
{
    public override void Act(Controller controller) => controller.abilities_manager_unit?.Use();
}
