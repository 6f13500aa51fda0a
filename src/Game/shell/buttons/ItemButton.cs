using System.Globalization;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>A purchasable item: its cost (or "Locked"), a model icon, and colours that say whether the player can afford it.</summary>
public class ItemButton : GenericButton
{
    public const string LockedText = "Locked";
    static readonly Color Affordable = new(1, 1, 1, 1);
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);
    static readonly Color Black = new(0, 0, 0, 1);
    static readonly Color Red = new(1, 0, 0, 1);

    public Image? _background_image;
    public SceneObject? _icon;
    public float _cost;
    public bool _is_accessible;
    public bool _interactable;

    public void Setup(List<GameEvent> button_events, Template template, Vector3 size, Vector3 local_position, float rotation, float cost, bool unlocked)
    {
        _button_events = button_events;
        _cost = cost;
        _interactable = unlocked;
        _text_string = unlocked ? cost.ToString(CultureInfo.InvariantCulture) : LockedText;
        if (_text != null) _text.Value = _text_string;
        if (_button != null) _button.Interactable = unlocked;
        _canvas_group ??= GetComponent<CanvasGroup>();
        SetObjectIcon(template, size, local_position, rotation);
    }

    /// <summary>
    /// Replaces the icon with the template's model, drawn through an icon panel filling the button
    /// and left hidden: the size's x is the picture's width in pixels; a position does not apply to a picture.
    /// </summary>
    public virtual void SetObjectIcon(Template template, Vector3 size, Vector3 local_position, float rotation)
    {
        if (SceneObject.IsAlive(_icon)) SceneObject.DestroyImmediate(_icon);
        _icon = Tower.IconPanel.ShowingModel(Transform, template, size.X, rotation).SceneObject;
        ShowIcon(false);
    }

    public void SetInteractable(bool interactable)
    {
        if (_button != null) _button.Interactable = interactable;
    }

    /// <summary>From now on clicks raise nothing.</summary>
    public void ShowInaccessible()
    {
        _button_events = new List<GameEvent>();
        if (_background_image != null) _background_image.Color = Grey;
    }

    public void EnableIfEnough(double currency)
    {
        if (!_is_accessible) return;
        bool enough = currency >= _cost;
        if (_background_image != null) _background_image.Color = enough ? Affordable : Grey;
        if (_text != null) _text.Color = enough ? Black : Red;
    }

    public void ShowIcon(bool active) => _icon?.SetActive(active);

    public override void FadeIn(bool active)
    {
        base.FadeIn(active);
        ShowIcon(active);
    }
}
