/*
 * Makes a transition take its trueState every time, whatever the enemy is doing.
 */
namespace Mazeguard.Enemy.FSM.Decision;

public class AlwaysTrue : Base
{
    public override bool Decide(Controller controller) => true;
}
