namespace Mazeguard.Engine;

/// <summary>Progress of one scene load or unload; done a frame or two after it was asked for.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName, bool isLoad, LoadSceneMode mode)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
        Mode = mode;
    }

    public string SceneName { get; }
    public bool IsLoad { get; }
    public LoadSceneMode Mode { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool Failed { get; internal set; }
    internal bool Began;

    /// <summary>Called once when the operation is done (at once when it already is).</summary>
    public event Action<SceneOperation>? Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }
    Action<SceneOperation>? _completed;

    internal void Complete(bool failed)
    {
        Failed = failed;
        Progress = 1;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
