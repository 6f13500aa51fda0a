namespace Mazeguard.Enemy;

/// <summary>A tower's firing component that the enemy entered the range of; told when the enemy leaves play.</summary>
public interface ITriggeredLauncher
{
    void NotifyDeath(Controller enemy);
}
