/*
 * Gathers the current tier's figures when the tooltip is switched on and writes them into its
 * labels. SetActive calls UpdateGoldProgressToolTip, which reads the tier, the player's earnings
 * and the wave, and passes plain numbers to SetText for formatting. Nothing here refreshes the
 * labels while the tooltip stays open; that takes another call.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;
using Mazeguard.World.Wave;
using Mazeguard.World.Wave.UI;

namespace Mazeguard.UI;

/// <summary>The gold tooltip of the current tier: earning rate, gold earned, the cap with its bonus and what remains.</summary>
public class GoldProgressToolTip : Component
{
    public Text? _tier_text;
    public Text? _earning_rate_text;
    public Text? _gold_earned_text;
    public Text? _gold_cap_text;
    public Text? _gold_cap_bonus_text;
    public Text? _gold_max_label_text;
    public Text? _gold_remaining_text;
    public Text? _tier_progress_tooltip_text;
    public CanvasGroupController? _canvas_group_controller;
    public WaveGroupManager? _wave_group_manager;
    public Player.Data? _player_data;
    public TierGroupContainer? _wave_group_container;

    public void SetActive(bool status)
    {
        // Filled before it is shown, so the old figures are not seen first; hiding skips the work.
        if (status) UpdateGoldProgressToolTip();
        _canvas_group_controller?.SetActive(status, false, false);
    }

    /// <summary>Past the last tier the tooltip keeps its last content.</summary>
    public void UpdateGoldProgressToolTip()
    {
        var group = _wave_group_container?.value;
        int t = _wave_group_manager?.current_tier_index ?? 0;
        if (group == null || _player_data == null || t < 0 || t >= group.wave_tiers.Count) return;
        var tier = group.wave_tiers[t];
        float rate = _player_data.GetCurrentGoldEarningRate(group, t);
        double earned = _player_data.GetGoldEarnedOnTier(group, t);
        int wave = _wave_group_manager?.current_wave_index_in_tier ?? 0;
        _tier_progress_tooltip_text?.Value = WaveTexts.TierProgress(wave, tier.wave_count, t);
        // The tier index counts from 0 and the label from 1, so index 0 reads "Tier 1";
        // TierProgress above is given the raw index.
        SetText(t + 1, rate, earned, tier.gold_cap_base, tier.gold_cap_bonus, tier.gold_cap_buffed);
    }

    /// <summary>
    /// The base cap and its bonus are shown apart, but the remainder is taken from the buffed cap:
    /// base 100, bonus 20, buffed 120 and 30 earned leave 90. The rate is a fraction, so 0.5 is
    /// shown as 50 percent. A label that is not assigned is skipped without affecting the others.
    /// </summary>
    public void SetText(int tier, float earning_rate, double gold_earned, double gold_cap_base, double gold_cap_bonus, double gold_cap_buffed)
    {
        string number = tier.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _tier_text?.Value = "Tier " + number;
        _gold_max_label_text?.Value = "Tier " + number + " Max:";
        _earning_rate_text?.Value = "Earning <b>" + DisplayNumberConverter.ConvertNumber(earning_rate * 100f) + "%</b>*";
        _gold_earned_text?.Value = DisplayNumberConverter.ConvertNumber(gold_earned);
        _gold_cap_text?.Value = DisplayNumberConverter.ConvertNumber(gold_cap_base);
        _gold_cap_bonus_text?.Value = "+" + DisplayNumberConverter.ConvertNumber(gold_cap_bonus);
        _gold_remaining_text?.Value = DisplayNumberConverter.ConvertNumber(gold_cap_buffed - gold_earned);
    }
}
