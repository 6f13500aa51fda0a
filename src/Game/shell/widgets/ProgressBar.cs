/*
 * Fills a slider, a percentage text and a label from one Setup call, which ends by passing the
 * divider count to SetupDividers. Awake creates the divider pool, so until it has run
 * SetupDividers returns without placing marks.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Utilities.UI;

/// <summary>A bar with an optional label, a percentage and divider marks taken from a pool.</summary>
public class ProgressBar : Component
{
    public Slider? _slider;
    public Text? _percentage_text;
    public Text? _label_text;
    public RectTransform? _divider_holder;
    public Template? _divider;
    public bool _use_percentage_text;
    public ObjectPoolerUI? _divider_object_pooler;

    protected override void Awake()
    {
        _divider_object_pooler = SceneObject.AddComponent<ObjectPoolerUI>();
        if (_divider != null) _divider_object_pooler.Setup(_divider, _divider_holder);
    }

    public void Setup(float current_value, float max_value, int divider_count, string? label)
    {
        if (_label_text != null)
        {
            _label_text.SceneObject.SetActive(!string.IsNullOrEmpty(label));
            _label_text.Value = label ?? "";
        }
        if (_slider != null)
        {
            _slider.MinValue = 0;
            _slider.MaxValue = max_value;
            _slider.Value = current_value;
        }
        if (_percentage_text != null)
        {
            // The ratio is scaled to percent before conversion: 30 of 120 passes 25 to the
            // converter.
            _percentage_text.Value = DisplayNumberConverter.ConvertNumber(current_value / max_value * 100) + "%";
            _percentage_text.SceneObject.SetActive(_use_percentage_text);
        }
        SetupDividers(divider_count);
    }

    public void SetupDividers(int divider_count)
    {
        var pool = _divider_object_pooler;
        if (pool == null) return;
        // ToArray takes a copy first, because returning a mark can change the active collection
        // during the loop.
        foreach (var mark in pool.GetActive().ToArray()) pool.Return(mark);
        // The count is a total, not an addition: asking for 5 and later 3 requests 3 marks, and
        // zero or less requests none.
        for (int i = 0; i < divider_count; i++) pool.Get()?.SetActive(true);
    }
}
