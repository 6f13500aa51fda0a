/*
 * Fills one pooled row for each line it is given. Awake builds the pool from the template, and
 * each Setup replaces the whole list; without a template there is no pool and Setup does nothing.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities.UI;

namespace Mazeguard.World;

/// <summary>A list of gem breakdown lines drawn from a pool under this component's rectangle.</summary>
public class PrestigeGemRewardBreakdown : Component
{
    public Template? _prestige_gem_reward_line_template;
    public ObjectPoolerUI? _reward_line_object_pooler;
    public RectTransform? _rect_transform;

    protected override void Awake()
    {
        _rect_transform = Transform as RectTransform;
        if (_prestige_gem_reward_line_template == null) return;
        _reward_line_object_pooler = SceneObject.AddComponent<ObjectPoolerUI>();
        _reward_line_object_pooler.Setup(_prestige_gem_reward_line_template, _rect_transform);
    }

    public void Setup(IEnumerable<(string label, float share, double amount, Color background, Color text)> lines)
    {
        if (_reward_line_object_pooler == null) return;
        // Rows of the previous list go back first, or they would stay visible beside the new ones.
        _reward_line_object_pooler.ReturnAll();
        foreach (var line in lines)
        {
            var item = _reward_line_object_pooler.Get();
            var row = item?.GetComponent<PrestigeGemRewardLine>();
            if (item == null || row == null) continue;
            row.SetLine(line.label, line.share, line.amount, line.background, line.text);
            item.SetActive(true);
        }
        // Rebuilds the layout at once, so the new rows are placed without waiting for a later
        // layout pass.
        if (_rect_transform != null) LayoutRebuilder.ForceRebuildLayoutImmediate(_rect_transform);
    }
}
