using Mazeguard.Engine;

namespace Mazeguard.Generic;

/// <summary>The player's statistics as last downloaded from the backend; announces every assignment.</summary>
public class SharedPlayerStatisticResult : Shared<IReadOnlyList<PlayerStatisticValue>?> { }
