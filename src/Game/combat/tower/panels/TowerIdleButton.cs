using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Generic;

namespace Mazeguard.Tower;

/// <summary>Holds an upgrade button for one of a tower type's attributes, with the tower's model beside it.</summary>
public class TowerIdleButton : Component
{
    public IdleButton? _idle_button;
    public Vector3 _icon_size = new(150, 150, 150);
    public Vector3 _icon_position = new(0, 0, -40);
    /// <summary>Degrees about the up axis.</summary>
    public float _icon_rotation = 170;
    public Transform? _icon_panel;
    public SceneObject? _icon;

    public void Setup(Action? action, IdleAttribute? attribute, Data tower)
    {
        Log.Info(Name + " Setup");
        if (tower.template != null && _icon_panel != null) _icon = SetObjectIcon(tower.template, _icon_panel, _icon_size);
        SetActive(false);
        if (attribute != null) _idle_button?.Setup(action, attribute);
    }

    /// <summary>Replaces whatever the holder shows with the template's model, hidden; the size's x is its picture's width in pixels.</summary>
    public SceneObject SetObjectIcon(Template template, Transform holder, Vector3 size)
    {
        Log.Info(Name + " SetObjectIcon");
        IconModel.Clear(holder);
        var icon = IconPanel.ShowingModel(holder, template, size.X, _icon_rotation).SceneObject;
        icon.SetActive(false);
        return icon;
    }

    public void SetActive(bool active)
    {
        if (SceneObject.IsAlive(_icon)) _icon!.SetActive(active);
        _idle_button?.SceneObject.SetActive(active);
    }
}
