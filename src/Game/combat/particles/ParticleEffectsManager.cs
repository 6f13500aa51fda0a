using Mazeguard.Engine;

namespace Mazeguard.Effects;

/// <summary>
/// The level's one particle service: answers the effects' spawn and return requests with pooled
/// instances (one pool per template name) attached to the unit they belong to, and remembers what
/// is shown on which unit so it can take it back after its time, early, or all at once.
/// </summary>
public class ParticleEffectsManager : Component
{
    public SharedFloat? time_scale;
    public Dictionary<string, ObjectPooler> _object_poolers = new();
    public Dictionary<SceneObject, List<ParticleEffectManagerData>> _active_particle_effects = new();

    public void Spawn(object? my_object)
    {
        if (!GameEventData.TryGetPayload<ParticleEffectManagerData>(my_object, Name, out var request)) return;
        if (request.template == null || request.target == null) return;
        SetupNewObjectPooler(request.template);
        var instance = _object_poolers[request.template.Name].Get(request.position, request.quaternion, false);
        if (instance == null) return;
        request.game_object = instance;
        if (!_active_particle_effects.TryGetValue(request.target, out var shown))
            _active_particle_effects[request.target] = shown = new List<ParticleEffectManagerData>();
        shown.Add(request);
        var placer = instance.GetComponent<ParticleEffectManager>() ?? instance.AddComponent<ParticleEffectManager>();
        placer.Setup(request);
        instance.SetActive(true);
        var target = request.target;
        request.return_routine = StartRoutine(placer.ReturnAfterDelay(request, time_scale, () => Return(target, instance)));
    }

    public void ReturnEarly(object? my_object)
    {
        if (!GameEventData.TryGetPayload<ParticleEffectReturnData>(my_object, Name, out var request)) return;
        Log.Info("[" + Name + "] Return early");
        if (request.template_1 != null) Return(request.target, request.template_1);
        if (request.template_2 != null) Return(request.target, request.template_2);
    }

    /// <summary>Takes back the first effect shown on the target from this template.</summary>
    public void Return(SceneObject? target, Template template) => Return(target, template.Name);

    /// <summary>Takes back the first effect shown on the target with this instance's name (the template's).</summary>
    public void Return(SceneObject? target, SceneObject scene_object) => Return(target, scene_object.Name);

    void Return(SceneObject? target, string name)
    {
        if (target == null || !_active_particle_effects.TryGetValue(target, out var shown)) return;
        var entry = shown.FirstOrDefault(e => e.game_object?.Name == name);
        if (entry == null) return;
        StopRoutine(entry.return_routine);
        shown.Remove(entry);
        Return(entry.game_object!);
    }

    /// <summary>Gives the instance back to the pool of its name.</summary>
    public void Return(SceneObject scene_object)
    {
        if (_object_poolers.TryGetValue(scene_object.Name, out var pool)) pool.Return(scene_object);
        scene_object.SetActive(false);
    }

    /// <summary>Everything shown on the unit goes back (the payload is the unit's object).</summary>
    public void ReturnAll(object? my_object)
    {
        if (!GameEventData.TryGetPayload<SceneObject>(my_object, Name, out var target)) return;
        if (!_active_particle_effects.TryGetValue(target, out var shown)) return;
        foreach (var entry in shown)
        {
            // A timer left running could take back a later effect that reuses the same instance.
            StopRoutine(entry.return_routine);
            if (entry.game_object != null) Return(entry.game_object);
        }
        shown.Clear();
    }

    public void SetupNewObjectPooler(Template template)
    {
        if (_object_poolers.ContainsKey(template.Name)) return;
        var pool = SceneObject.AddComponent<ObjectPooler>();
        pool.Setup(template, Transform);
        _object_poolers[template.Name] = pool;
    }

    /// <summary>The timer the service gives every shown effect; kept for callers that run it themselves.</summary>
    public System.Collections.IEnumerator ReturnAfterDelayInternal(ParticleEffectManagerData particle_effect_manager_data) =>
        ParticleEffectManager.ReturnAfter(particle_effect_manager_data, time_scale, () => Return(particle_effect_manager_data.target, particle_effect_manager_data.game_object!));
}
