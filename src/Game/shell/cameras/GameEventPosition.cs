using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>A channel and the camera position the game camera glides to when it is raised.</summary>
public class GameEventPosition : DataAsset
{
    public GameEvent? Game_event;
    public SavedPosition? Position;
}
