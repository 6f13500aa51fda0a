using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard;

/// <summary>A one-shot burst: shown, played, and hidden again a second later.</summary>
public class ParticleSystemTrigger : Component
{
    const float ShownSeconds = 1f;

    public ParticleSystem? _particle_system;

    protected override void Start() => SetSystemActive(false);

    public void SetSystemActive(bool active) => _particle_system?.SceneObject.SetActive(active);

    public void Trigger()
    {
        if (_particle_system == null) return;
        SetSystemActive(true);
        _particle_system.Play();
        RoutineHelpers.DoAfterDelay(this, ShownSeconds, () => SetSystemActive(false));
    }

    /// <summary>For a flag that turns off.</summary>
    public void HandleWhenFalse(bool active)
    {
        if (!active) Trigger();
    }
}
