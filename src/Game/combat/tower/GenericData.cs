using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Tower;

/// <summary>Settings every tower shares: preview materials, the board, the firing component and the selection objects.</summary>
public class GenericData : DataAsset
{
    public Material? invalid_build_location_material;
    public Material? valid_build_location_material;
    public GridMap.Container? grid_holder;
    public GameEvent? pause_game_event;
    public Template? launcher_template;
    /// <summary>Size of the box that catches taps on a tower.</summary>
    public Vector3 tower_select_size = Vector3.One;
    public Template? tower_highlight;
    public Template? tower_radius;
    public User.Data.UserDataManager? user_data_manager;
}
