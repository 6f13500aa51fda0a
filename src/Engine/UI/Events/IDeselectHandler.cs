namespace Mazeguard.Engine.UI;

/// <summary>Heard by the selected object (an input field) when it loses the selection.</summary>
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(); }
