/*
 * Lets the player pick one of several chests and turns the pick into the final multiplier. Start
 * gives each chest a random share and Boost as its callback, and Show stores the multiplier so far
 * and opens the panel. Boost then reveals the chests, announces the result at once and requests
 * the prestige after a delay.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>The chest choice: each chest hides a share drawn once per level; the chosen one is added to the multiplier.</summary>
public class PrestigeBoostPanel : Component
{
    public List<LootButton> _options = new();
    public Text? _description_text;
    public PrestigeBoostSettings? _settings;
    public GameEventString? _prestige_start;
    public GameEventString? _show_prestige_boost_reward_panel;
    public CanvasGroupController? _canvas_group_controller;
    public float _delay_before_prestiging = 3f;
    public float _current_multiplier = 1f;

    // A chest is chosen once per showing; the chests stay clickable while they are revealed.
    bool _chosen;

    PrestigeBoostSettings Settings => _settings ?? throw new InvalidOperationException($"[{Name}] has no boost settings");

    protected override void Start()
    {
        foreach (var chest in _options)
            chest.Setup(Rand.Range(Settings.lower_bound_multiplier, Settings.upper_bound_multiplier), Boost);
    }

    public void Show(string? current_multiplier)
    {
        _current_multiplier = PrestigeMultiplier.ParseOr(current_multiplier, 1f);
        // Rearms the choice; without this a second showing would ignore its clicks.
        _chosen = false;
        if (_description_text != null)
            _description_text.Value = string.Format("Select a chest to receive a further <b>{0}% - {1}%</b> boost to your prestige gems!",
                PrestigeMultiplier.Format(Settings.lower_bound_multiplier * 100f), PrestigeMultiplier.Format(Settings.upper_bound_multiplier * 100f));
        _canvas_group_controller?.SetActive(true, false, false);
    }

    public void Boost(LootButton button_selected)
    {
        if (_chosen) return;
        _chosen = true;
        foreach (var chest in _options) chest.Opened(button_selected);
        // The share is added to the multiplier so far: 0.75 on top of 1.5 gives "2.25". The same
        // text goes to the reward panel and the delayed prestige, so both work with one number.
        var final_multiplier = PrestigeMultiplier.Format(button_selected.multiplier + _current_multiplier);
        _show_prestige_boost_reward_panel?.Raise(Name, final_multiplier);
        RoutineHelpers.DoAfterDelay(this, _delay_before_prestiging, () => _prestige_start?.Raise(Name, final_multiplier));
    }
}
