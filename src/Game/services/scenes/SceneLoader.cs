using System.Collections;
using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// Swaps the running level for a scene group: unloads the scenes it loaded before, loads the
/// required groups depth first and then the group's own scenes, all added to the running scenes,
/// and publishes the mean progress of those operations from 0 to 1. Scenes it did not load (the
/// first scene) are never unloaded here.
/// </summary>
public class SceneLoader : Singleton<SceneLoader>, World.ISceneGroupLoader
{
    public GameEvent? _unload_game_event;
    public GameEvent? _show_loading_screen;
    public SharedFloat? _loading_progress;

    readonly List<string> _active_scenes = new();
    readonly List<SceneOperation> _operations = new();
    Routine? _progress_routine;

    public IReadOnlyList<string> ActiveScenes => _active_scenes;

    public void LoadSceneGroup(SceneGroup? scene_group)
    {
        _show_loading_screen?.Raise(Name, true);
        _operations.Clear();
        UnloadActiveScenes();
        if (scene_group != null)
        {
            var path = new HashSet<SceneGroup> { scene_group };
            LoadRequirements(scene_group, path);
            LoadScenes(scene_group);
        }
        StopRoutine(_progress_routine);
        _progress_routine = StartRoutine(UpdateProgress());
    }

    public void UnloadActiveScenes()
    {
        if (_active_scenes.Count == 0) return;
        _unload_game_event?.Raise(Name, true);
        foreach (var scene in _active_scenes) UnloadScene(scene);
        _active_scenes.Clear();
    }

    /// <summary>
    /// Depth first: a required group's own requirements, then its scenes. A group already on the
    /// way down (one that requires itself, directly or through others) is reported and not entered
    /// again, so each group of a cycle is loaded once.
    /// </summary>
    public void LoadRequirements(SceneGroup group, HashSet<SceneGroup> path)
    {
        foreach (var required in group.required_scene_groups)
        {
            if (required == null) continue;
            if (!path.Add(required))
            {
                Log.Error(string.Format("[{0}] Scene group {1} requires {2}, which already requires it: the loop is not followed",
                    Name, group.name, required.name));
                continue;
            }
            LoadRequirements(required, path);
            LoadScenes(required);
            path.Remove(required);
        }
    }

    public void LoadScenes(SceneGroup group)
    {
        foreach (var scene in group.scenes) LoadScene(scene);
    }

    /// <summary>An unknown scene name is reported and left out of the progress.</summary>
    public void LoadScene(string scene)
    {
        if (!SceneManager.IsRegistered(scene))
        {
            Log.Error(string.Format("[{0}] No scene named {1}; it is not loaded", Name, scene));
            return;
        }
        _operations.Add(SceneManager.LoadSceneAsync(scene, LoadSceneMode.Additive));
        _active_scenes.Add(scene);
    }

    public void UnloadScene(string scene) => _operations.Add(SceneManager.UnloadSceneAsync(scene));

    public IEnumerator UpdateProgress()
    {
        while (_operations.Any(operation => !operation.IsDone))
        {
            SetProgress(_operations.Sum(operation => operation.Progress) / _operations.Count);
            yield return Wait.NextFrame;
        }
        SetProgress(1f);
        yield return Wait.NextFrame;
    }

    void SetProgress(float value)
    {
        if (_loading_progress != null) _loading_progress.value = value;
    }
}
