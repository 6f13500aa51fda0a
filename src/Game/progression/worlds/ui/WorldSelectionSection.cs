using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.UI;

/// <summary>The title of one world group in the selection panel.</summary>
public class WorldSelectionSection : Component
{
    public Text? _title;
    public World.Worlds? _world;

    public void Setup(string name)
    {
        if (_title != null) _title.Value = name;
    }
}
