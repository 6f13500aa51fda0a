using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>Tells the player that a loss has sent them back to the tier's checkpoint.</summary>
public class ReloadManager : Component
{
    public const string BackToCheckpoint = "Back to checkpoint. Farm more gold and try again!";

    public GameEventData? _show_alert;

    public void HandleReload() => _show_alert?.Raise(Name, BackToCheckpoint);
}
