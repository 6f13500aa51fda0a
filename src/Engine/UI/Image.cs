using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>A sprite (or, without one, a plain colour) filling the rect: whole, nine-sliced, or partly filled.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    float _fillAmount = 1f;

    Sprite? _sprite;

    /// <summary>The picture; its size is the image's preferred layout size.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => LayoutValue.Set(ref _sprite, value);
    }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    /// <summary>Radial fills turn clockwise (as seen on screen) from their origin.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Fraction 0..1 shown by a filled image.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    /// <summary>Keeps the sprite's proportions inside the rect (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    float ILayoutElement.MinWidth => -1;
    float ILayoutElement.MinHeight => -1;
    float ILayoutElement.PreferredWidth => Sprite?.width ?? -1;
    float ILayoutElement.PreferredHeight => Sprite?.height ?? -1;
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.FlexibleHeight => -1;
    int ILayoutElement.LayoutPriority => 0;

    /// <summary>The part of the local rect the picture covers (smaller than the rect with preserved aspect).</summary>
    public Rect DrawRect()
    {
        var r = RectTransform.Rect;
        if (!PreserveAspect || Sprite == null || Type == ImageType.Sliced || Sprite.width <= 0 || Sprite.height <= 0 || r.Width <= 0 || r.Height <= 0)
            return r;
        float spriteAspect = Sprite.width / (float)Sprite.height;
        float rectAspect = r.Width / r.Height;
        if (spriteAspect > rectAspect)
        {
            float h = r.Width / spriteAspect;
            return new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
        }
        float w = r.Height * spriteAspect;
        return new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
    }

    internal override void Populate(UIDrawList list, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        if (UIColor.A(color) <= 0f) return;
        var m = RectTransform.LocalToWorld;
        var polygons = Type switch
        {
            ImageType.Sliced when Sprite is { HasBorder: true } => ImageGeometry.Sliced(RectTransform.Rect, Sprite),
            ImageType.Filled => ImageGeometry.Filled(DrawRect(), FillMethod, FillOrigin, FillClockwise, _fillAmount),
            _ => ImageGeometry.Simple(DrawRect()),
        };
        var vertices = new List<UIVertex>();
        foreach (var v in polygons) vertices.Add(v with { Position = ToScreen(m, v.Position) });
        if (vertices.Count > 0) list.Add(new UITriangles(Sprite, color, vertices.ToArray()));
    }
}
