using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// Tints every renderer of a model, each through its own material, and skips a tint already applied
/// (an enemy's speed changes with every buff and debuff).
/// </summary>
public class MaterialManager : Component
{
    public List<MeshRenderer> mesh_renderers = new();
    /// <summary>The tint last applied; all zero until the first, so the first always applies.</summary>
    public Color _curr_color;

    /// <summary>Collects the renderers of the model and its children, hidden ones included.</summary>
    public void Setup() => mesh_renderers = SceneObject.GetComponentsInChildren<MeshRenderer>(true);

    public void SetColor(Color color)
    {
        if (color == _curr_color) return;
        _curr_color = color;
        foreach (var renderer in mesh_renderers) renderer.Material.Tint = color;
    }
}
