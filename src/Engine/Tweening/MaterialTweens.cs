namespace Mazeguard.Engine.Tweening;

/// <summary>Colour and fade tweens of a material; each has the material as its target.</summary>
public static class MaterialTweens
{
    public static Tweener<Color> TweenColor(this Material m, Color end, float duration) =>
        Tweens.To(() => m.Color, c => m.Color = c, end, duration).SetTarget(m);

    public static Tweener<float> TweenFade(this Material m, float alpha, float duration) =>
        Tweens.To(() => m.Alpha, a => m.Alpha = a, alpha, duration).SetTarget(m);
}
