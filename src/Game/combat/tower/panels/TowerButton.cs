using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower;

/// <summary>A purchasable item button that shows a tower's model as its icon, and the tower's name.</summary>
public class TowerButton : ItemButton
{
    public Text? _name_text;

    /// <summary>
    /// The model is drawn through an icon panel filling the button: the size's x is the picture's
    /// width in pixels; the position does not apply to a picture. Left hidden, as the item icon is.
    /// </summary>
    public override void SetObjectIcon(Template template, Vector3 size, Vector3 local_position, float rotation)
    {
        if (SceneObject.IsAlive(_icon)) SceneObject.DestroyImmediate(_icon);
        _icon = IconPanel.ShowingModel(Transform, template, size.X, rotation).SceneObject;
        ShowIcon(false);
    }

    public void SetName(string text)
    {
        if (_name_text != null) _name_text.Value = text;
    }
}
