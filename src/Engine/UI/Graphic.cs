using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour, whether pointer hits stop at it, and the geometry it
/// adds to the draw list. Drawn in hierarchy order, so later siblings cover earlier ones.
/// </summary>
public abstract class Graphic : Component
{
    Color _color = UIColor.White;

    public Color Color { get => _color; set => _color = value; }

    /// <summary>Whether pointer hits stop at this graphic (and so reach its object's handlers).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint a selectable puts on its target graphic (multiplied with <see cref="Color"/>).</summary>
    public Color TransitionTint { get; set; } = UIColor.White;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on {Name} needs a RectTransform");

    /// <summary>The root canvas this graphic is drawn on, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>The colour it is drawn with: its own, the transition tint and the groups' alpha.</summary>
    internal Color DrawColor(float groupAlpha) => UIColor.FadeBy(UIColor.Multiply(_color, TransitionTint), groupAlpha);

    /// <summary>Whether a screen point hits this graphic (inside its rect by default).</summary>
    public virtual bool HitTest(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Adds this graphic's geometry; <paramref name="groupAlpha"/> is the canvas groups' product.</summary>
    internal abstract void Populate(UIDrawList list, float groupAlpha);

    /// <summary>A local point (relative to the pivot) in screen pixels.</summary>
    protected Vector2 ToScreen(Matrix4x4 localToWorld, Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0), localToWorld);
        return new Vector2(p.X, p.Y);
    }
}
