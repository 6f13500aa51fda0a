/*
 * Builds scenes from registered callbacks and works through queued loads and unloads, one step per
 * Tick. LoadSceneAsync and UnloadSceneAsync only queue an operation; Tick handles the oldest, so
 * later ones wait until it is finished. Build and Unload do the actual work, and LoadScene reaches
 * them at once, past the queue. While a builder runs, _building makes SceneForNewObjects name the
 * scene being filled.
 */
namespace Mazeguard.Engine;

/// <summary>
/// Named scene builders, loaded and unloaded additively over frames. A load takes two frames
/// (progress 0.5, then built and done); an unload takes one.
/// </summary>
public static class SceneManager
{
    public const string DefaultSceneName = "Main";
    public const string PersistentSceneName = "DontDestroyOnLoad";

    static readonly Dictionary<string, Action<Scene>> Builders = new();
    static readonly List<Scene> Loaded = new();
    static readonly Queue<SceneOperation> Operations = new();
    static Scene? _building;

    /// <summary>
    /// Static initialisers run in textual order, and CreateDefault adds to Loaded, so Loaded must
    /// stay declared above this line.
    /// </summary>
    public static Scene ActiveScene { get; private set; } = CreateDefault();
    /// <summary>
    /// Kept out of Loaded, so UnloadAll and GetSceneByName pass it over.
    /// </summary>
    internal static Scene PersistentScene { get; private set; } = new(PersistentSceneName) { IsLoaded = true };

    public static IReadOnlyList<Scene> LoadedScenes => Loaded;

    public static event Action<Scene>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;

    internal static Scene SceneForNewObjects => _building ?? ActiveScene;

    static Scene CreateDefault()
    {
        var scene = new Scene(DefaultSceneName) { IsLoaded = true };
        Loaded.Add(scene);
        return scene;
    }

    /// <summary>
    /// Forgets the scenes without destroying their objects or raising SceneUnloaded; registered
    /// builders stay.
    /// </summary>
    internal static void Reset()
    {
        Loaded.Clear();
        Operations.Clear();
        _building = null;
        SceneLoaded = null;
        SceneUnloaded = null;
        ActiveScene = CreateDefault();
        PersistentScene = new Scene(PersistentSceneName) { IsLoaded = true };
    }

    /// <summary>Registers the builder that fills a scene with its objects (replaces an earlier one).</summary>
    public static void Register(string name, Action<Scene> builder) => Builders[name] = builder;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static IEnumerable<string> RegisteredNames => Builders.Keys;

    /// <summary>
    /// A name can be loaded more than once; this gives the earliest, which is also the one a queued
    /// unload takes.
    /// </summary>
    public static Scene? GetSceneByName(string name) => Loaded.FirstOrDefault(s => s.Name == name);

    public static bool IsLoaded(string name) => GetSceneByName(name) != null;

    public static void SetActiveScene(Scene scene)
    {
        // Also refuses a scene whose builder is still running, since Build sets IsLoaded
        // afterwards.
        if (!scene.IsLoaded) throw new InvalidOperationException($"Scene {scene.Name} is not loaded");
        ActiveScene = scene;
    }

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        // The name is checked only when Tick reaches the operation, so its builder may still be
        // registered after this call.
        var op = new SceneOperation(name, isLoad: true, mode);
        Operations.Enqueue(op);
        return op;
    }

    public static SceneOperation UnloadSceneAsync(string name)
    {
        var op = new SceneOperation(name, isLoad: false, LoadSceneMode.Additive);
        Operations.Enqueue(op);
        return op;
    }

    /// <summary>Builds a scene at once (start-up, tests).</summary>
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"[SceneManager] No scene named {name} is registered");
            return null;
        }
        // Comes after the name check, so an unknown name leaves the loaded scenes in place.
        if (mode == LoadSceneMode.Single) UnloadAll();
        var scene = Build(name);
        if (mode == LoadSceneMode.Single && scene != null) ActiveScene = scene;
        return scene;
    }

    /// <summary>Advances the oldest pending operation by one step; called once per frame by the loop.</summary>
    internal static void Tick()
    {
        if (Operations.Count == 0) return;
        // Peeked rather than dequeued, because a load stays at the head for its second frame.
        var op = Operations.Peek();
        if (op.IsLoad)
        {
            if (!op.Began)
            {
                op.Began = true;
                if (!Builders.ContainsKey(op.SceneName))
                {
                    Operations.Dequeue();
                    Log.Error($"[SceneManager] No scene named {op.SceneName} is registered");
                    op.Complete(failed: true);
                    return;
                }
                op.Progress = 0.5f;
                return;
            }
            // Off the queue before builders and handlers run, so an exception from them cannot
            // bring the same operation round again.
            Operations.Dequeue();
            if (op.Mode == LoadSceneMode.Single) UnloadAll();
            var scene = Build(op.SceneName);
            if (op.Mode == LoadSceneMode.Single && scene != null) ActiveScene = scene;
            op.Complete(failed: scene == null);
        }
        else
        {
            Operations.Dequeue();
            var scene = GetSceneByName(op.SceneName);
            if (scene == null)
            {
                Log.Warning($"[SceneManager] Cannot unload {op.SceneName}: it is not loaded");
                op.Complete(failed: true);
                return;
            }
            Unload(scene);
            op.Complete(failed: false);
        }
    }

    static Scene? Build(string name)
    {
        if (!Builders.TryGetValue(name, out var builder))
        {
            Log.Error($"[SceneManager] No scene named {name} is registered");
            return null;
        }
        var scene = new Scene(name);
        // Listed before the builder runs, so the builder can already find the scene by name.
        Loaded.Add(scene);
        var previous = _building;
        _building = scene;
        // Awake/OnEnable of the scene's components run when the whole scene is built.
        using (SceneObject.BuildScope())
        {
            try
            {
                builder(scene);
            }
            catch (Exception ex)
            {
                // The scene still counts as loaded, with whatever the builder made before it
                // threw; Build gives null only for an unregistered name.
                Log.Error($"[SceneManager] Building scene {name} threw: {ex}");
            }
            finally
            {
                // Restored before the build scope closes, so SceneForNewObjects names the outer or
                // active scene again when Awake and OnEnable run.
                _building = previous;
            }
        }
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    static void Unload(Scene scene)
    {
        // Walks a copy, because destroying a root takes it out of Roots.
        foreach (var root in scene.Roots.ToArray()) SceneObject.DestroyImmediate(root);
        scene.IsLoaded = false;
        Loaded.Remove(scene);
        // The scene has left Loaded by now, so it cannot be picked as its own successor; with none
        // left, a new empty default scene takes over.
        if (ActiveScene == scene)
            ActiveScene = Loaded.FirstOrDefault() ?? CreateDefault();
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Unloads every scene except the one that keeps objects across loads.</summary>
    static void UnloadAll()
    {
        // Walks a copy, because Unload changes Loaded and may add a default scene, which then
        // stays. With A (active) and B loaded, A goes and B becomes active, then B goes and a new
        // Main is active.
        foreach (var scene in Loaded.ToArray()) Unload(scene);
    }
}
