using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>The particle systems of a tower model: those played on each shot and those that run while it stands.</summary>
public class ParticleManager : Component
{
    public List<ParticleSystem> _play_on_shoot = new();
    public List<ParticleSystem> _continuous_effects = new();
    /// <summary>Play the continuous systems once ready.</summary>
    public bool _play_continous_effect;
    public bool _initialized;

    protected override void Start()
    {
        StopAllEffects();
        _initialized = true;
        if (_play_continous_effect) PlayContinuousEffects();
    }

    public void StopAllEffects()
    {
        foreach (var system in WithChildren(_play_on_shoot)) system.Stop();
        foreach (var system in WithChildren(_continuous_effects)) system.Stop();
    }

    public void PlayContinuousEffects()
    {
        _play_continous_effect = true;
        if (!_initialized) return;
        foreach (var system in WithChildren(_continuous_effects)) system.Play();
    }

    public void PlayShootEffects()
    {
        foreach (var system in WithChildren(_play_on_shoot)) system.Play();
    }

    static IEnumerable<ParticleSystem> WithChildren(List<ParticleSystem> systems) =>
        systems.SelectMany(s => s.SceneObject.GetComponentsInChildren<ParticleSystem>(true)).Distinct();
}
