namespace Mazeguard.Boosts;

/// <summary>A boost that, while it runs, keeps a player ability working over the board.</summary>
public class TowerBoost : Boost
{
    public Abilities.AbilitiesData? ability;
}
