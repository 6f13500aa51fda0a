/*
 * Keeps a number within two limits and shows it through the anchors of a fill and a handle. Set is
 * where the value is stored: it clamps, rounds, stores, redraws and then notifies, so listeners
 * see finished visuals. Pointer input takes the path SetFromPointer, NormalizedValue, Value, Set.
 * Since anchors are fractions of the parent, the fill and handle keep their place when the track
 * is resized.
 */
using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rect
/// stretched up to the value and a handle placed at it; pressing or dragging sets it from the
/// pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    float _value;
    float _min;
    float _max = 1f;

    public UIEvent<float> OnValueChanged { get; } = new();
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }

    /// <summary>
    /// Setting the value again pulls it into the new range and may notify. From the defaults,
    /// MinValue = 5 gives the range 1..5 and the value 1; MaxValue = 10 then makes it 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal limits give 0 instead of a division by zero. Limits in falling order work too:
        // from 10 to 0, a value of 2.5 gives 0.75.
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : (_value - _min) / (_max - _min);
        set => Value = float.Lerp(_min, _max, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void Set(float value, bool notify)
    {
        // Ordered here because Math.Clamp throws when its lower limit is above the upper one.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        // NaN would pass through Math.Clamp and, never being equal to itself, count as a change
        // each time.
        if (float.IsNaN(value)) value = lo;
        value = Math.Clamp(value, lo, hi);
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (WholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Moves the fill's far edge and the handle to the value.</summary>
    public void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        int axis = Axis;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A reversed fill grows from the far end: at 0.3 it covers 0.7 to 1.
            if (Reversed) min[axis] = 1 - t;
            else max[axis] = t;
            FillRect.Set(min, max, FillRect.Pivot, Vector2.Zero, Vector2.Zero);
        }
        if (HandleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Equal anchors along the axis let the handle keep its own length there; across it,
            // the anchors stretch and the zero size makes it as wide as the track.
            min[axis] = max[axis] = Reversed ? 1 - t : t;
            var size = HandleRect.SizeDelta;
            size[1 - axis] = 0;
            HandleRect.Set(min, max, HandleRect.Pivot, Vector2.Zero, size);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.Button == PointerButton.Left && IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (e.Button == PointerButton.Left && IsInteractable()) SetFromPointer(e.Position);
    }

    /// <summary>The value under a screen point, measured along the handle's (or fill's) track.</summary>
    public void SetFromPointer(Vector2 screenPoint)
    {
        // The handle's parent is preferred, then the fill's, then the slider's own rect.
        var track = (HandleRect?.Parent ?? FillRect?.Parent) as RectTransform ?? RectTransform;
        var local = track.ScreenToLocal(screenPoint);
        var rect = track.Rect;
        int axis = Axis;
        float length = rect.Size[axis];
        // A track without length would divide by zero, so the value is left as it is.
        if (length <= 0) return;
        // On a track starting at -100 and 200 long, a local 50 gives 0.75, or 0.25 when reversed.
        float t = Math.Clamp((local[axis] - rect.Min[axis]) / length, 0f, 1f);
        NormalizedValue = Reversed ? 1 - t : t;
    }
}
