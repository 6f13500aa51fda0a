using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Boosts;

/// <summary>
/// Keeps each running tower boost's ability working over the board: one ability controller per
/// boost, active exactly while its boost runs, re-armed at the end of every cycle with the tier
/// the cycle starts in.
/// </summary>
public class TowerBoostManager : Component
{
    public List<TowerBoost> _boosts = new();
    public Template? _ability_controller_template;
    public SharedInt? _current_tier_index;
    public SharedFloat? _time_scale;
    public Dictionary<TowerBoost, Abilities.AbilityController> _ability_controllers = new();

    protected override void Start()
    {
        foreach (var boost in _boosts)
        {
            if (boost?.ability?._abilities_template == null || _ability_controller_template == null) continue;
            // The boost's strength is the ability's value, written into the boost's own copy of the
            // template: the template may be a player ability too, which must keep its own value.
            boost.ability.SetEffectValue(boost.boost_increase);
            var instance = _ability_controller_template.Instantiate(parent: Transform);
            var controller = instance.GetComponentInChildren<Abilities.AbilityController>(true);
            if (controller == null) continue;
            controller.SceneObject.SetActive(false);
            _ability_controllers[boost] = controller;
            boost.on_boost_status_changed += CheckForActiveBoost;
            boost.on_boost_duration_increased += RefreshBoost;
            CheckForActiveBoost(boost);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var boost in _boosts)
        {
            if (boost == null) continue;
            boost.on_boost_status_changed -= CheckForActiveBoost;
            boost.on_boost_duration_increased -= RefreshBoost;
        }
    }

    public void CheckForActiveBoost(Boost boost)
    {
        if (boost is not TowerBoost tower || !_ability_controllers.TryGetValue(tower, out var controller)) return;
        controller.SceneObject.SetActive(boost.is_active);
        if (boost.is_active) StartBoost(tower);
    }

    public void RefreshBoost(Boost boost)
    {
        if (boost is not TowerBoost tower || !_ability_controllers.TryGetValue(tower, out var controller)) return;
        controller.SceneObject.SetActive(false);
        controller.SceneObject.SetActive(true);
        StartBoost(tower);
    }

    public void StartBoost(TowerBoost boost)
    {
        if (!_ability_controllers.TryGetValue(boost, out var controller) || boost.ability == null || _time_scale == null) return;
        if (!controller.SceneObject.ActiveInHierarchy) return;
        controller.Setup(boost.ability, _current_tier_index?.Value ?? 0, Vector3.Zero, () => StartBoost(boost), _time_scale);
    }
}
