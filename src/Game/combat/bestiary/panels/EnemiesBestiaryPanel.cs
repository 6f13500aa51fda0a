using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Enemies;

/// <summary>
/// The bestiary list: one button per enemy type seen in this world, in the order the bestiary
/// tracks them. It rebuilds on opening while some tracked type is still unseen.
/// </summary>
public class EnemiesBestiaryPanel : Component
{
    public RectTransform? _parent_rect_transform;
    public Template? _enemy_button_template;
    public Button? _close_button;
    public Button? _close_button_visible;
    public Button? _menu_button;
    public CanvasGroupController? _canvas_group_controller;
    public Bestiary.BestiaryManager? _bestiary_manager;
    public ObjectPoolerUI? _object_pooler_ui;
    public List<EnemiesUnitButton> _unit_buttons = new();

    /// <summary>The content area is never shorter than this, so a short list still fills the view.</summary>
    public const float MinContentHeight = 1200f;

    protected override void Start()
    {
        _object_pooler_ui = SceneObject.AddComponent<ObjectPoolerUI>();
        if (_enemy_button_template != null) _object_pooler_ui.Setup(_enemy_button_template, _parent_rect_transform);
        _close_button?.OnClick.AddListener(Hide);
        _close_button_visible?.OnClick.AddListener(Hide);
        _menu_button?.OnClick.AddListener(Show);
        _canvas_group_controller?.OnAfterSetActive.Add(SetActive);
    }

    protected override void OnDestroy() => _canvas_group_controller?.OnAfterSetActive.Remove(SetActive);

    public void Show() => _canvas_group_controller?.SetActive(true, false, false);

    public void Hide() => _canvas_group_controller?.SetActive(false, false, false);

    public void SetActive(bool active)
    {
        if (active) Setup();
        foreach (var button in _unit_buttons) button.SetActive(active);
    }

    public void Setup()
    {
        var tracked = _bestiary_manager?.enemies_tracked;
        if (tracked == null || _unit_buttons.Count == tracked.Count) return;
        Log.Info(string.Format("{0} Setup {1}", Name, tracked.Count));
        ReturnButtons();
        foreach (var (type, record) in tracked)
        {
            if (record.count_seen == 0) continue;
            var instance = _object_pooler_ui?.Get();
            var button = instance?.GetComponent<EnemiesUnitButton>();
            if (button == null) continue;
            instance!.Transform.LocalPosition = Vector3.Zero;
            _unit_buttons.Add(button);
            button.Setup(type, true);
            instance.SetActive(true);
        }
        SizeContent();
    }

    public void ReturnButtons()
    {
        foreach (var button in _unit_buttons) _object_pooler_ui?.Return(button.SceneObject);
        _unit_buttons.Clear();
    }

    void SizeContent()
    {
        if (_parent_rect_transform == null) return;
        // Every button is a copy of the template, so the first one's height is the template's.
        float rowHeight = (_unit_buttons.FirstOrDefault()?.SceneObject.Transform as RectTransform)?.SizeDelta.Y ?? 0;
        float height = Math.Max(MinContentHeight, rowHeight * _unit_buttons.Count);
        _parent_rect_transform.SizeDelta = new Vector2(_parent_rect_transform.SizeDelta.X, height);
        _parent_rect_transform.AnchoredPosition = new Vector2(0, -height / 2);
    }
}
