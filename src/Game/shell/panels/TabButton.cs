/*
 * Registers with its group on start and passes clicks to it; the group then calls back into
 * SetAlpha, SetCanvasGroupActive and TabSelected to show the outcome.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.UI;

/// <summary>One tab of a <see cref="TabGroup"/>: a click selects it; its background's alpha marks the selected tab.</summary>
public class TabButton : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public TabGroup? _tab_group;
    public CanvasGroupController? _canvas_group_to_control;
    public string _key = "";
    public UIEvent _on_click = new();
    public Image? _background;

    public string key => _key;

    protected override void Start()
    {
        _background = GetComponent<Image>();
        // Until this runs, the group can neither find the tab by its remembered name nor deselect
        // it along with the others.
        _tab_group?.Subscribe(this);
    }

    public void OnPointerClick(PointerEventData e) => SelectTab();

    public void OnPointerEnter(PointerEventData e) { }

    public void OnPointerExit(PointerEventData e) { }

    /// <summary>
    /// Passing false makes the group call TabSelected, so _on_click fires on a click but not when
    /// the group restores a tab.
    /// </summary>
    public void SelectTab() => _tab_group?.SelectTab(this, false);

    public void SetSprite(Sprite? sprite)
    {
        if (_background != null) _background.Sprite = sprite;
    }

    public void SetAlpha(float alpha)
    {
        if (_background != null) _background.Color = _background.Color.WithAlpha(alpha);
    }

    public void SetCanvasGroupActive(bool active) => _canvas_group_to_control?.SetActive(active, false, false);

    public void TabSelected() => _on_click.Invoke();
}
