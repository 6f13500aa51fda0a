using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower;

/// <summary>
/// Shows a tower (or any object) in a panel, either as a still copy of its template or as a sprite.
/// The copy is drawn off screen by its own camera (<see cref="IconStage"/>) and the panel's image
/// shows that picture; <see cref="_size"/>'s x is the picture's size in pixels and the size
/// modifier zooms the model. Both setups leave the icon hidden; <see cref="SetActive"/> shows
/// whichever kind was set up last. The copy's camera runs only while the icon is shown and the
/// panel's own object is live, so an icon hidden with its button draws nothing.
/// </summary>
public class IconPanel : Component
{
    public const int MaskableLayer = 21;

    public Transform? _panel;
    public Vector3 _size = new(150, 150, 150);
    public Vector3 _position = new(0, 0, -40);
    /// <summary>Degrees about the up axis.</summary>
    public float _rotation = 170;
    public Image? _image;
    public SceneObject? _icon;
    public bool _using_sprite;
    // What the owner last asked of SetActive; the stage follows it only while this panel is live.
    bool _shown;

    /// <summary>
    /// A panel filling the holder that shows the template's model, its picture <paramref name="pixels"/>
    /// wide and turned <paramref name="rotation"/> degrees about the up axis; shown, so that hiding
    /// and showing its object is all an owner has to do.
    /// </summary>
    public static IconPanel ShowingModel(Transform holder, Template template, float pixels, float rotation)
    {
        var rt = UIFactory.Create("Icon", holder);
        rt.Stretch();
        IconPanel panel;
        using (SceneObject.BuildScope())
        {
            panel = rt.SceneObject.AddComponent<IconPanel>();
            panel._panel = rt;
            panel._size = new Vector3(pixels, pixels, pixels);
            panel._rotation = rotation;
            panel._image = UIFactory.Image(rt, "Icon Image", null);
            panel._image.RectTransform.Stretch();
            panel._image.RaycastTarget = false;
        }
        panel.Setup(template, 1f);
        panel.SetActive(true);
        return panel;
    }

    public void Setup(Template template, float size_modifier)
    {
        _using_sprite = false;
        DestroyExisting();
        var stage = IconStage.Make(template, _rotation, size_modifier, (int)MathF.Max(16, _size.X));
        _icon = stage.SceneObject;
        if (_image != null)
        {
            _image.Sprite = stage.Texture!.Sprite;
            _image.Enabled = false;
        }
        SetActive(false);
    }

    /// <summary>A sprite is drawn at the image's own size.</summary>
    public void Setup(Sprite? sprite, float size_modifier)
    {
        if (_image == null) return;
        _using_sprite = true;
        DestroyExisting();
        _image.Sprite = sprite;
        _image.Enabled = true;
        SetActive(false);
    }

    public void SetActive(bool active)
    {
        _shown = active;
        ApplyStage(IsActiveAndEnabled);
        if (_image != null) _image.Enabled = active && (_using_sprite || SceneObject.IsAlive(_icon));
    }

    protected override void OnEnable() => ApplyStage(true);

    protected override void OnDisable() => ApplyStage(false);

    /// <summary>The stage stands outside the panel's tree, so it is switched with the panel's own liveness.</summary>
    void ApplyStage(bool live)
    {
        if (SceneObject.IsAlive(_icon)) _icon!.SetActive(_shown && live && !_using_sprite);
    }

    /// <summary>
    /// Removes the current copy and anything else under the holder at once, so a sprite shown in
    /// the same frame never has a model left beside it.
    /// </summary>
    public void DestroyExisting()
    {
        if (SceneObject.IsAlive(_icon)) SceneObject.DestroyImmediate(_icon);
        _icon = null;
        if (_panel == null) return;
        foreach (var child in _panel.Children.ToArray())
            if (child.SceneObject != _image?.SceneObject) SceneObject.DestroyImmediate(child.SceneObject);
    }

    public void SetLayerMaskable()
    {
        if (SceneObject.IsAlive(_icon)) SetLayer(_icon!, MaskableLayer);
    }

    // The stage stands outside the panel, so it goes with it explicitly.
    protected override void OnDestroy()
    {
        if (SceneObject.IsAlive(_icon)) SceneObject.Destroy(_icon);
    }

    public void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children.ToArray()) SetLayer(child.SceneObject, layer);
    }
}
