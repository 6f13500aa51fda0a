using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// Registry of every placed object of the current world, keyed by object type. After <see cref="Load"/> it holds
/// the world data set's own dictionary, so additions and removals change the save in place.
/// </summary>
public class SavedSceneObjects : DataAsset
{
    public Dictionary<string, List<SavedSceneObject>>? objects;
    public GameEvent? _loaded;

    public void Load(Dictionary<string, List<SavedSceneObject>> saved_game_objects)
    {
        Log.Info("[SavedGameObjects] Loading Saved Objects - count [" + saved_game_objects.Count + "]");
        objects = saved_game_objects;
        _loaded?.Raise(name, true);
    }

    /// <summary>Whether a record of any type already carries <paramref name="record_key"/>.</summary>
    public bool HasRecordKey(string record_key) =>
        objects != null && objects.Values.Any(list => list.Any(record => record.Key == record_key));

    public void AddSavedObject(string key, SavedSceneObject saved_game_object)
    {
        objects ??= new Dictionary<string, List<SavedSceneObject>>();
        if (!objects.TryGetValue(key, out var list))
        {
            list = new List<SavedSceneObject>();
            objects[key] = list;
        }
        list.Add(saved_game_object);
    }

    public void RemoveSavedObject(string key, SavedSceneObject saved_game_object)
    {
        if (objects == null)
            return;
        if (objects.TryGetValue(key, out var list))
        {
            // Removes that very record, not an equal one: two records can share a position.
            int index = list.FindIndex(record => ReferenceEquals(record, saved_game_object));
            bool removed = index >= 0;
            if (removed)
                list.RemoveAt(index);
            Log.Info(string.Format("{0} Removing saved object, {1} removed from {2} with success: {3}", name, saved_game_object, key, removed));
            return;
        }
        Log.Warning(name + " Removing saved object, key doesn't exist in SavedGameObjects: " + key);
        foreach (var (valid_key, records) in objects)
            Log.Warning(string.Format("{0} Valid Key: {1} | {2}", name, valid_key, records));
    }
}
