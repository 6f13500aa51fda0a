using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.Utilities;

/// <summary>
/// Per channel name, the objects that alone receive that channel while the list is not empty
/// (used while a player ability is aimed).
/// </summary>
public class ExclusiveGameEventChannel : DataAsset
{
    [JsonIgnore] public Dictionary<string, List<SceneObject>> _exclusive_scene_objects = new();

    public void Add(string game_event_name, SceneObject scene_object)
    {
        if (!_exclusive_scene_objects.TryGetValue(game_event_name, out var list))
        {
            list = new List<SceneObject>();
            _exclusive_scene_objects[game_event_name] = list;
        }
        list.Add(scene_object);
    }

    public void Remove(string game_event_name, SceneObject scene_object)
    {
        if (_exclusive_scene_objects.TryGetValue(game_event_name, out var list)) list.Remove(scene_object);
    }

    public void Reset() => _exclusive_scene_objects.Clear();

    public bool IsActive(string key) =>
        _exclusive_scene_objects.Count > 0 && _exclusive_scene_objects.TryGetValue(key, out var list) && list.Count > 0;

    public bool Contains(string game_event_name, SceneObject scene_object) =>
        _exclusive_scene_objects.TryGetValue(game_event_name, out var list) && list.Count > 0 && list.Contains(scene_object);
}
