using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>
/// A transform laid out inside its parent's rectangle: anchors (fractions of the parent's rect),
/// a pivot (fraction of its own rect), the pivot's offset from the anchor point and the size beyond
/// the anchors' span. The local position follows from these whenever they or the parent's rect
/// change; writing the local (or world) position directly moves the anchored position with it.
/// Under a canvas, world units are screen pixels (origin bottom left, y up).
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f);
    Vector2 _anchorMax = new(0.5f);
    Vector2 _pivot = new(0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100f, 100f);
    Rect _rect;
    Vector3 _written;
    bool _writing;

    internal RectTransform(SceneObject owner) : base(owner)
    {
        Changed += OnTransformChanged;
        Apply();
    }

    /// <summary>For <c>new SceneObject(name, RectTransform.Create, parent)</c>.</summary>
    public static Transform Create(SceneObject owner) => new RectTransform(owner);

    /// <summary>Raised after the rect's size or pivot offset changed (also when the parent's did).</summary>
    public event Action? RectChanged;

    public Vector2 AnchorMin { get => _anchorMin; set { LayoutValue.Set(ref _anchorMin, value, this); Apply(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { LayoutValue.Set(ref _anchorMax, value, this); Apply(); } }
    public Vector2 Pivot { get => _pivot; set { LayoutValue.Set(ref _pivot, value, this); Apply(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { LayoutValue.Set(ref _anchoredPosition, value, this); Apply(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { LayoutValue.Set(ref _sizeDelta, value, this); Apply(); } }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var shift = value - OffsetMin;
            LayoutValue.Set(ref _sizeDelta, _sizeDelta - shift, this);
            LayoutValue.Set(ref _anchoredPosition, _anchoredPosition + shift * (Vector2.One - _pivot), this);
            Apply();
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var shift = value - OffsetMax;
            LayoutValue.Set(ref _sizeDelta, _sizeDelta + shift, this);
            LayoutValue.Set(ref _anchoredPosition, _anchoredPosition + shift * _pivot, this);
            Apply();
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect => _rect;

    /// <summary>Sets anchors, pivot, position and size at once (one layout pass instead of five).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        LayoutValue.Set(ref _anchorMin, anchorMin, this);
        LayoutValue.Set(ref _anchorMax, anchorMax, this);
        LayoutValue.Set(ref _pivot, pivot, this);
        LayoutValue.Set(ref _anchoredPosition, anchoredPosition, this);
        LayoutValue.Set(ref _sizeDelta, sizeDelta, this);
        Apply();
    }

    /// <summary>Stretches over the whole parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        LayoutValue.Set(ref _anchorMin, Vector2.Zero, this);
        LayoutValue.Set(ref _anchorMax, Vector2.One, this);
        LayoutValue.Set(ref _pivot, new Vector2(0.5f), this);
        LayoutValue.Set(ref _sizeDelta, new Vector2(-(left + right), -(bottom + top)), this);
        LayoutValue.Set(ref _anchoredPosition, new Vector2((left - right) / 2f, (bottom - top) / 2f), this);
        Apply();
    }

    /// <summary>Makes the rect this size along the axis, whatever its anchors span.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        var parent = ParentSize();
        var span = (_anchorMax - _anchorMin) * parent;
        var sizeDelta = _sizeDelta;
        if (i == 0) sizeDelta.X = size - span.X;
        else sizeDelta.Y = size - span.Y;
        LayoutValue.Set(ref _sizeDelta, sizeDelta, this);
        Apply();
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetLocalCorners()
    {
        var r = _rect;
        return new[]
        {
            new Vector3(r.X, r.Y, 0), new Vector3(r.X, r.YMax, 0),
            new Vector3(r.XMax, r.YMax, 0), new Vector3(r.XMax, r.Y, 0),
        };
    }

    /// <summary>Corners in world space (screen pixels under a canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = GetLocalCorners();
        var m = LocalToWorld;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
        return corners;
    }

    /// <summary>The screen-space bounds of the world corners.</summary>
    public Rect ScreenRect
    {
        get
        {
            var c = GetWorldCorners();
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)),
                MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)),
                MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a screen point falls inside the rect (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var local = InverseTransformPoint(new Vector3(screenPoint, 0));
        return _rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>A screen point in this rect's local space (relative to the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var local = InverseTransformPoint(new Vector3(screenPoint, 0));
        return new Vector2(local.X, local.Y);
    }

    Vector2 ParentSize() => Parent is RectTransform p ? p._rect.Size : Vector2.Zero;

    Vector2 AnchorReference(out Vector2 size)
    {
        var parentRect = Parent is RectTransform p ? p._rect : default;
        var aMin = parentRect.Min + parentRect.Size * _anchorMin;
        var aMax = parentRect.Min + parentRect.Size * _anchorMax;
        size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        return aMin + (aMax - aMin) * _pivot;
    }

    /// <summary>Recomputes the rect and local position from the layout values, then the children's.</summary>
    void Apply()
    {
        var reference = AnchorReference(out var size);
        var rect = new Rect(-_pivot * size, size);
        var current = LocalPosition;
        var position = new Vector3(reference + _anchoredPosition, current.Z);
        bool rectChanged = rect != _rect;
        _rect = rect;
        _written = position;
        if (rectChanged || position != current) UISystem.SetLayoutDirty(this);
        if (position != current)
        {
            _writing = true;
            try
            {
                LocalPosition = position;
            }
            finally
            {
                _writing = false;
            }
        }
        if (!rectChanged) return;
        foreach (var child in Children)
            if (child is RectTransform rt) rt.Apply();
        RectChanged?.Invoke();
    }

    void OnTransformChanged()
    {
        if (_writing) return;
        var local = LocalPosition;
        if (local == _written) return;
        // Someone moved the transform directly (a tween, a drag): the anchored position follows.
        var reference = AnchorReference(out _);
        _anchoredPosition = new Vector2(local.X, local.Y) - reference;
        _written = local;
        UISystem.SetLayoutDirty(this);
    }

    protected override void OnParentSet()
    {
        if (LocalPosition != _written)
        {
            // The world position was kept: take the anchored position from where it landed.
            var reference = AnchorReference(out _);
            _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - reference;
        }
        _rect = default; // force the children to follow the new size
        UISystem.SetLayoutDirty();
        Apply();
    }

    // The layout places children in sibling order.
    protected override void OnSiblingIndexSet() => UISystem.SetLayoutDirty();
}
