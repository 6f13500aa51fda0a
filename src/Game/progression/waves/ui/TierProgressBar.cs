/*
 * Draws the current tier as a slider plus a row of pooled sections, both taken from the ShownWave
 * computed from the shared indexes. A tier change only sets a flag; the rebuild happens at the
 * next change of the in-tier wave index, which also moves the slider. Start raises the flag itself
 * to force the first build.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.World;
using Mazeguard.World.Wave;
using Mazeguard.World.Wave.UI;

namespace Mazeguard.UI;

/// <summary>
/// The bar of the current tier: a slider at the wave reached and one section per wave, numbered
/// globally, with boss, new-enemy and checkpoint marks. Rebuilt only when the tier has changed.
/// </summary>
public class TierProgressBar : Component
{
    /// <summary>The bar marks these waves as checkpoints whatever the wave loop uses.</summary>
    static readonly int[] MarkedCheckpoints = { 0, 3, 7 };

    public Template? _section_template;
    public RectTransform? _section_parent;
    public Slider? _progress_slider;
    public WorldContainer? _current_world;
    public SharedInt? _current_wave_index;
    public SharedInt? _current_wave_in_tier_index;
    public SharedInt? _current_tier_index;
    public ObjectPoolerUI? _section_pooler;
    /// <summary>
    /// The sections now taken from the pool, in wave order; RebuildSections needs this list to give
    /// them back.
    /// </summary>
    public List<TierProgressBarSection> _sections = new();
    public bool _tier_needs_updating;

    protected override void Start()
    {
        _section_pooler = SceneObject.AddComponent<ObjectPoolerUI>();
        if (_section_template != null) _section_pooler.Setup(_section_template, _section_parent);
        _tier_needs_updating = true;
        SetupForTier();
        if (_current_tier_index != null) _current_tier_index.OnValueChanged += TierNeedsUpdating;
        if (_current_wave_in_tier_index != null) _current_wave_in_tier_index.OnValueChanged += OnWaveInTierChanged;
    }

    protected override void OnDestroy()
    {
        if (_current_tier_index != null) _current_tier_index.OnValueChanged -= TierNeedsUpdating;
        if (_current_wave_in_tier_index != null) _current_wave_in_tier_index.OnValueChanged -= OnWaveInTierChanged;
    }

    /// <summary>
    /// The slider is updated separately because SetupForTier returns early while the tier is
    /// unchanged.
    /// </summary>
    void OnWaveInTierChanged()
    {
        SetupForTier();
        UpdateProgressBar();
    }

    public void TierNeedsUpdating() => _tier_needs_updating = true;

    public void SetupForTier()
    {
        if (!_tier_needs_updating) return;
        SetupSlider();
        RebuildSections();
        _tier_needs_updating = false;
    }

    public void UpdateProgressBar()
    {
        // The in-tier index is 0-based, so the first wave already fills one section. A finished
        // world shows index n - 1, which gives n, a full bar.
        if (_progress_slider != null && Shown is { } shown) _progress_slider.Value = shown.WaveInTier + 1;
    }

    /// <summary>
    /// The first wave number comes from the global index minus the in-tier index plus 1, so both
    /// must be current when a rebuild runs: 12 and 2 give 11.
    /// </summary>
    ShownWave? Shown => ShownWave.Of(_current_world?.world?.gameplay_data?.wave_tier_group,
        _current_tier_index?.Value ?? 0, _current_wave_in_tier_index?.Value ?? 0, _current_wave_index?.Value ?? 0);

    void SetupSlider()
    {
        if (_progress_slider == null) return;
        // The range is set before the value, so the value lands in the new tier's range.
        _progress_slider.MinValue = 0;
        _progress_slider.MaxValue = Shown?.Tier.wave_count ?? 0;
        UpdateProgressBar();
    }

    void RebuildSections()
    {
        // Old sections go back to the pool before new ones are taken, so they can be reused.
        foreach (var section in _sections) _section_pooler?.Return(section.SceneObject);
        _sections.Clear();
        if (Shown is not { } shown || _section_pooler == null) return;
        var tier = shown.Tier;
        int n = tier.wave_count;
        int first = shown.FirstWaveNumber;
        for (int w = 0; w < n; w++)
        {
            var section = _section_pooler.Get()?.GetComponent<TierProgressBarSection>();
            if (section == null) continue;
            // Boss, new-enemy and checkpoint tests use the 0-based index in the tier, while the
            // label is global. With first at 11, the checkpoint marks fall on sections 11, 14 and
            // 18.
            section.Setup(first + w, w == Tier.BossWave, tier.DoesWaveContainNewEnemy(w), MarkedCheckpoints.Contains(w), w == n - 1);
            _sections.Add(section);
            section.SceneObject.SetActive(true);
        }
    }
}
