namespace Mazeguard.Boosts;

/// <summary>The boosts offered in the game, in the order the menu lists them.</summary>
public class SharedBoosts : Generic.Shared<List<Boost>> { }
