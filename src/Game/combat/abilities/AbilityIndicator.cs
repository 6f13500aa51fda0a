using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Abilities;

/// <summary>Shows the area an ability or a splash covers: the visible part scaled to the area's diameter.</summary>
public class AbilityIndicator : Component
{
    /// <summary>The visible part.</summary>
    public SceneObject? _game_object;

    public void Setup() => Hide();

    public void Show(Vector3 position, float radius)
    {
        _game_object?.SetActive(true);
        Transform.LocalScale = new Vector3(2f * radius);
        SetPosition(position);
    }

    public void Hide() => _game_object?.SetActive(false);

    public void SetActive(bool active) => _game_object?.SetActive(active);

    public void SetPosition(Vector3 position) => Transform.Position = position;

    /// <summary>Every mesh below the indicator takes the material, hidden ones too; no material changes nothing.</summary>
    public void SetMaterial(Material? material)
    {
        if (material == null) return;
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(true)) renderer.SharedMaterial = material;
    }
}
