using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Tower;

namespace Mazeguard.Scenes;

/// <summary>A square where a tower shows, as a still model under the holder or as a sprite in the image.</summary>
public static class IconPanelView
{
    public static IconPanel Build(Transform parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var rt = UIFactory.Create(name, parent);
        HudParts.Place(rt, anchor, position, new Vector2(size, size));
        IconPanel icon;
        using (SceneObject.BuildScope())
        {
            icon = rt.SceneObject.AddComponent<IconPanel>();
            icon._panel = rt;
            icon._size = new Vector3(size, size, size);
            icon._image = UIFactory.Image(rt, "Icon Image", null);
            icon._image.RectTransform.Stretch();
            icon._image.RaycastTarget = false;
            icon._image.Enabled = false;
        }
        return icon;
    }
}
