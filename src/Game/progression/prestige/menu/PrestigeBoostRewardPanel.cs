/*
 * Splits the gems of a final multiplier into base, prestige bonus and chest boost, and shows them.
 * Show takes the final multiplier as its argument but reads the bonus from
 * _prestige_bonus_multiplier, so SetPrestigeBonusMultiplier has to be called before it.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>The result of a chest prestige and its gem breakdown.</summary>
public class PrestigeBoostRewardPanel : Component
{
    public Text? _gems_received;
    public Text? _boost_received;
    public CanvasGroupController? _canvas_group_controller;
    public SharedDouble? _prestige_gems_to_gain;
    public PrestigeGemRewardBreakdown? _prestige_reward_breakdown;
    public Color _highlight_color_bg = Color.White;
    public Color _highlight_color_text = Color.Black;
    public float _prestige_bonus_multiplier = 1f;

    public void SetPrestigeBonusMultiplier(string? multiplier) => _prestige_bonus_multiplier = PrestigeMultiplier.ParseOr(multiplier, 1f);

    public void Show(string? multiplier)
    {
        float m = PrestigeMultiplier.ParseOr(multiplier, 0f);
        float p = _prestige_bonus_multiplier;
        double g = _prestige_gems_to_gain?.Value ?? 0;
        if (_boost_received != null) _boost_received.Value = "<b>" + DisplayNumberConverter.ConvertNumber((m - 1f) * 100f) + "%</b> Boost Received!";
        if (_gems_received != null) _gems_received.Value = DisplayNumberConverter.ConvertNumber(g * m);
        _prestige_reward_breakdown?.Setup(Lines(g, m, p));
        _canvas_group_controller?.SetActive(true, false, false);
    }

    /// <summary>
    /// The shares cancel out to the total: 1 + (p - 1) + (m - p) = m. With g = 100, p = 1.5 and m =
    /// 2.25 the amounts are 100, 50 and 75, and the total is 225. A change to one line has to keep
    /// that sum.
    /// </summary>
    public IEnumerable<(string label, float share, double amount, Color background, Color text)> Lines(double g, float m, float p) => new[]
    {
        ("Base Gems", 1f, g, Color.Clear, Color.Black),
        ("Prestige Bonus", p - 1f, g * (p - 1f), Color.Clear, Color.Black),
        ("Boost Offer", m - p, g * (m - p), _highlight_color_bg, _highlight_color_text),
        ("Total", m, g * m, Color.Clear, Color.Black),
    };
}
