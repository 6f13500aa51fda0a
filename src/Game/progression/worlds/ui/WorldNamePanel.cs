using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.World;

/// <summary>Shows the current world's name and its rules' subtitle.</summary>
public class WorldNamePanel : Component
{
    public Text? _title;
    public Text? _subtitle;
    public WorldContainer? _world_container;

    // The level is rebuilt on every world switch, so reading the holder once at start is enough.
    protected override void Start()
    {
        var world = _world_container?.world;
        if (_title != null) _title.Value = world?.display_name ?? "";
        if (_subtitle != null) _subtitle.Value = world?.gameplay_data?.display_name ?? "";
    }
}
