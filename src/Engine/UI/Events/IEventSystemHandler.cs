namespace Mazeguard.Engine.UI;

/// <summary>Marker for components that hear pointer events.</summary>
public interface IEventSystemHandler { }
