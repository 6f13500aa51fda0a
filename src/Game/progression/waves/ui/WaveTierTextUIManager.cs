/*
 * Rewrites the tier and wave labels whenever the shared wave index raises its change event, from
 * Start until OnDestroy; the numbers shown are read from the wave group manager, not from the
 * index that triggered the update.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.World.Wave.UI;

/// <summary>A compact tier and wave label (tier alone, or "3.7" in the truncated form).</summary>
public class WaveTierTextUIManager : Component
{
    public Text? _wave_text;
    public Text? _tier_text;
    public bool _use_truncated_format;
    public WaveGroupManager? _wave_group_manager;
    public SharedInt? _current_wave_index;

    protected override void Start()
    {
        if (_current_wave_index != null) _current_wave_index.OnValueChanged += UpdateWaveText;
    }

    protected override void OnDestroy()
    {
        if (_current_wave_index != null) _current_wave_index.OnValueChanged -= UpdateWaveText;
    }

    public void UpdateWaveText()
    {
        if (_wave_group_manager == null) return;
        int tier = _wave_group_manager.current_tier_index;
        int wave = _wave_group_manager.current_wave_index_in_tier;
        // Tier index 2 with wave index 6 gives "3.7" when truncated, otherwise "3" here and "7" in
        // the wave label.
        if (_tier_text != null) _tier_text.Value = _use_truncated_format ? WaveTexts.Truncated(tier, wave) : WaveTexts.Number(tier);
        if (_wave_text != null) _wave_text.Value = WaveTexts.Number(wave);
    }
}
