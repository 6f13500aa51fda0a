using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower;

/// <summary>
/// Lists the targeting types a placed tower may use and switches its current one; the launcher
/// targets with the choice from then on and it is saved with the tower.
/// </summary>
public class TargetingPanel : Component
{
    public CanvasGroupController? _canvas_group_controller;
    public Template? _targeting_option_template;
    public Button? _close_button;
    public Button? _close_button_small;
    public RectTransform? _holder;
    public Data? _tower_data;
    public ObjectPoolerUI? _ui_pooler;
    public List<TargetingOptionPanel> _targeting_option_panels = new();

    protected override void Start()
    {
        _close_button?.OnClick.AddListener(() => SetActive(false));
        _close_button_small?.OnClick.AddListener(() => SetActive(false));
        _ui_pooler = SceneObject.AddComponent<ObjectPoolerUI>();
        if (_targeting_option_template != null) _ui_pooler.Setup(_targeting_option_template, _holder);
    }

    /// <summary>Answers the upgrade panel's targeting channel with the placed tower's own type data.</summary>
    public void SetTower(object? my_object)
    {
        if (my_object is not Data type) return;
        _tower_data = type;
        _targeting_option_panels.Clear();
        _ui_pooler?.ReturnAll();
        foreach (var targeting in type._valid_targeting_types)
        {
            var option = _ui_pooler?.Get()?.GetComponent<TargetingOptionPanel>();
            if (option == null) continue;
            _targeting_option_panels.Add(option);
            option.Setup(targeting, () => SelectTargetingOption(targeting, option));
            option.SetActiveChoice(targeting == type._current_targeting_type);
            option.SceneObject.SetActive(true);
        }
        SetActive(true);
    }

    public void SelectTargetingOption(TargetingType type, TargetingOptionPanel option)
    {
        if (_tower_data != null) _tower_data._current_targeting_type = type;
        foreach (var panel in _targeting_option_panels) panel.SetActiveChoice(panel == option);
    }

    public void SetActive(bool active) => _canvas_group_controller?.SetActive(active, false, false);
}
