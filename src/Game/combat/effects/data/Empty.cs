namespace Mazeguard.Effects.Data;

/// <summary>The record of effects that read no data; the effect tile tells "no data" by this asset.</summary>
public class Empty : Base { }
