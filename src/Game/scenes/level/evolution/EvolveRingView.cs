using System.Numerics;
using Mazeguard.Engine;
using Ring = Mazeguard.Tower.Upgrade.UI;

namespace Mazeguard.Scenes;

/// <summary>
/// The progress ring's look over a tower under construction: a dark bar with a gold fill growing
/// from its left end, lying above the tower and facing up whatever the tower's turn.
/// </summary>
public class EvolveRingView : Component
{
    public const string TemplateName = "Evolve Progress Ring";
    const float Width = 0.8f;
    const float Thickness = 0.05f;
    const float Depth = 0.14f;

    public Ring? ring;
    public MeshRenderer? fill;

    public static Template Register(SharedFloat? time_scale) => Template.Register(TemplateName, () =>
    {
        var root = new SceneObject(TemplateName);
        var view = root.AddComponent<EvolveRingView>();
        view.ring = root.AddComponent<Ring>();
        view.ring._time_scale = time_scale;
        Slab(root.Transform, "Back", new Color(0.12f, 0.1f, 0.1f), Thickness, Vector3.Zero);
        view.fill = Slab(root.Transform, "Fill", new Color(0.95f, 0.78f, 0.25f), Thickness * 1.3f, Vector3.Zero);
        return root;
    });

    static MeshRenderer Slab(Transform parent, string name, Color color, float thickness, Vector3 position)
    {
        var slab = new SceneObject(name, parent);
        slab.Transform.LocalScale = new Vector3(Width, thickness, Depth);
        slab.Transform.LocalPosition = position;
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cube;
        renderer.Material = new Material("Evolve Ring " + name, color);
        return renderer;
    }

    protected override void LateUpdate()
    {
        if (ring == null || fill == null) return;
        // Level above the tower: the tower's own scale and turn do not tilt or stretch the bar.
        Transform.Rotation = Quaternion.Identity;
        float share = Math.Clamp(ring.fill_amount, 0f, 1f);
        fill.Enabled = share > 0f;
        fill.Transform.LocalScale = new Vector3(Width * share, Thickness * 1.3f, Depth * 1.1f);
        fill.Transform.LocalPosition = new Vector3(-Width * (1f - share) / 2f, 0, 0);
    }
}
