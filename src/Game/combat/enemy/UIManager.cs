using Mazeguard.Engine;

namespace Mazeguard.Enemy;

/// <summary>A marker component on enemy interface objects; it does nothing.</summary>
public class UIManager : Component { }
