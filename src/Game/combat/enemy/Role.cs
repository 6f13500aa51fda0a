using Mazeguard.Engine;

namespace Mazeguard.Enemy;

/// <summary>A slot in wave composition that an enemy type fills; compared by reference.</summary>
public class Role : DataAsset { }
