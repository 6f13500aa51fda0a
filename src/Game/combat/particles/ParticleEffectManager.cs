using System.Collections;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Effects;

/// <summary>Put on each shown particle instance: places it on its unit and times its return.</summary>
public class ParticleEffectManager : Component
{
    public void Setup(ParticleEffectManagerData manager_data)
    {
        if (manager_data.target != null) Transform.SetParent(manager_data.target.Transform, true);
        Transform.LocalPosition = manager_data.position;
        if (!manager_data.keep_scale) Transform.LocalScale = manager_data.scale;
        foreach (var system in SceneObject.GetComponentsInChildren<ParticleSystem>(true))
        {
            if (!manager_data.keep_scale) system.Transform.LocalScale = manager_data.scale;
            system.Loop = manager_data.looping;
            system.Stop();
            system.Play();
        }
        SceneObject.SetActive(true);
    }

    public IEnumerator ReturnAfterDelay(ParticleEffectManagerData particle_effect_manager_data, SharedFloat? time_scale, Action action) =>
        ReturnAfter(particle_effect_manager_data, time_scale, action);

    // The duration is game time: a pause holds the effect and a speed-up shortens it, like the effect it shows.
    internal static IEnumerator ReturnAfter(ParticleEffectManagerData data, SharedFloat? time_scale, Action action)
    {
        if (data.game_object == null) yield break;
        float shown = 0f;
        while (shown < data.duration)
        {
            yield return null;
            shown += time_scale.GameDeltaTime();
        }
        action();
    }
}
