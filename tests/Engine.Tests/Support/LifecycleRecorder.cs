/*
 * Lets tests check the order of lifecycle calls: the overrides pass a short name to Note, which
 * appends it to the journal. Recorders given the same list interleave there in call order.
 */
using Mazeguard.Engine;

namespace Mazeguard.Engine.Tests.Support;

/// <summary>A component that writes each lifecycle call it receives into a shared journal, as "id.Call".</summary>
public class LifecycleRecorder : Component
{
    /// <summary>
    /// While this is null, calls are dropped without error.
    /// </summary>
    public List<string>? Journal;
    public string Id = "";

    void Note(string what) => Journal?.Add($"{Id}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    /// <summary>
    /// The argument is part of the entry, for example "a.Pause(True)".
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
}
