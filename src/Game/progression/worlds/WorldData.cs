using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Newtonsoft.Json;

namespace Mazeguard.World;

/// <summary>Everything one playthrough of a world needs: its identity, its own data set, its scenes and its rules.</summary>
public class WorldData : DataAsset
{
    public string key = "";
    public string analytics_key = "";
    public string display_name = "";
    public Achievements.Achievement? unlock_achievement;
    public bool restartable;
    public Sprite? icon;
    /// <summary>Set by the unlock manager while the game runs; the asset never keeps it.</summary>
    [JsonIgnore, NonSerialized] public bool unlocked;
    public User.Data.UserDataWorldContainer? world_save_data;
    public WorldSceneData? scene_data;
    public WorldGameplayData? gameplay_data;

    [JsonIgnore] public string title => display_name + " - " + (gameplay_data?.display_name ?? "");
    [JsonIgnore] public string map_name => scene_data?.display_name ?? "";
    [JsonIgnore] public string description => gameplay_data?.description ?? "";
    [JsonIgnore] public string conditions => gameplay_data?.world_conditions?.GetString() ?? "";
    [JsonIgnore] public string scores => gameplay_data?.world_scores?.GetString() ?? "";

    /// <summary>The key of the world's own data set, stored as "curr_user_data_world".</summary>
    [JsonIgnore] public string data_set_key => world_save_data?.data?.key ?? "";
}
