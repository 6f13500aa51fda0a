using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>A line through points, of a width and colour that run from its start to its end.</summary>
public sealed class LineRenderer : Renderer
{
    readonly List<Vector3> _positions = new();

    /// <summary>Points in world space, or in the object's space when false.</summary>
    public bool UseWorldSpace { get; set; } = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public float Width
    {
        set => StartWidth = EndWidth = value;
    }

    public Color Color
    {
        set => StartColor = EndColor = value;
    }

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            value = Math.Max(0, value);
            while (_positions.Count > value) _positions.RemoveAt(_positions.Count - 1);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];
    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        _positions.Clear();
        _positions.AddRange(positions);
    }

    /// <summary>The points in world space, as drawn.</summary>
    public IEnumerable<Vector3> WorldPositions => UseWorldSpace ? _positions : _positions.Select(p => Transform.TransformPoint(p));

    public override Bounds Bounds
    {
        get
        {
            var pts = WorldPositions.ToList();
            if (pts.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(pts[0], Vector3.Zero);
            foreach (var p in pts) b.Encapsulate(p);
            return b;
        }
    }
}
