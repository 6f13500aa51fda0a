using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Enemy;

/// <summary>
/// Draws what the <see cref="HealthBarUI"/> beside it holds: a dark slab with a green fill that
/// shrinks towards its left end, level above the enemy whichever way it faces, shown once the
/// health has been hit and hidden while the enemy dies.
/// </summary>
public class HealthBarView : Component
{
    const float Width = 0.6f;
    const float Thickness = 0.06f;
    const float Depth = 0.12f;
    static readonly Color BackColor = new(0.12f, 0.1f, 0.1f);
    static readonly Color FillColor = new(0.3f, 0.85f, 0.3f);

    public HealthBarUI? bar;
    public Generic.Health? health;
    public MeshRenderer? back;
    public MeshRenderer? fill;

    /// <summary>A bar object under the holder, lifted to the health's bar height at every set-up.</summary>
    public static HealthBarUI Build(Transform holder, Generic.Health health)
    {
        var root = new SceneObject("Health Bar", holder);
        var view = root.AddComponent<HealthBarView>();
        view.bar = root.AddComponent<HealthBarUI>();
        view.health = health;
        view.back = Slab(root.Transform, "Back", BackColor, Thickness);
        view.fill = Slab(root.Transform, "Fill", FillColor, Thickness * 1.2f);
        return view.bar;
    }

    static MeshRenderer Slab(Transform parent, string name, Color color, float thickness)
    {
        var slab = new SceneObject(name, parent);
        slab.Transform.LocalScale = new Vector3(Width, thickness, Depth);
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cube;
        renderer.Material = new Material("Health Bar " + name, color);
        return renderer;
    }

    protected override void LateUpdate()
    {
        if (bar == null || back == null || fill == null) return;
        var holder = Transform.Parent;
        if (health != null && holder != null)
        {
            // Level and at the same height above the ground however the enemy is scaled or turned.
            float scale = MathF.Max(holder.LocalScale.Y, 0.01f);
            Transform.LocalPosition = new Vector3(0, (health._default_canvas_offset + health._health_canvas_offset) / scale, 0);
            Transform.Rotation = Quaternion.Identity;
        }
        bool shown = bar.Visible && health?.is_dying != true;
        back.Enabled = shown;
        fill.Enabled = shown && bar.HealthFill > 0f;
        float share = Math.Clamp(bar.HealthFill, 0f, 1f);
        fill.Transform.LocalScale = new Vector3(Width * share, Thickness * 1.2f, Depth * 1.1f);
        fill.Transform.LocalPosition = new Vector3(-Width * (1f - share) / 2f, 0, 0);
    }
}
