/*
 * Builds, reads and blends colours for the UI by working on the four channels and passing each
 * result through Make, which clamps nothing.
 */
namespace Mazeguard.Engine.UI;

/// <summary>The few colour operations the toolkit needs, in one place.</summary>
internal static class UIColor
{
    public static readonly Color White = Make(1, 1, 1, 1);
    /// <summary>
    /// White at zero alpha, so blending between this and White changes only the alpha.
    /// </summary>
    public static readonly Color Clear = Make(1, 1, 1, 0);

    public static Color Make(float r, float g, float b, float a = 1f) => new(r, g, b, a);
    public static float R(Color c) => c.r;
    public static float G(Color c) => c.g;
    public static float B(Color c) => c.b;
    public static float A(Color c) => c.a;
    public static Color Multiply(Color x, Color y) => Make(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color WithAlpha(Color c, float alpha) => Make(c.r, c.g, c.b, alpha);
    /// <summary>
    /// Scales the alpha where WithAlpha replaces it: alpha 0.5 with 0.5 gives 0.25 here and 0.5
    /// there.
    /// </summary>
    public static Color FadeBy(Color c, float alpha) => Make(c.r, c.g, c.b, c.a * alpha);
    public static Color Lerp(Color x, Color y, float t) =>
        Make(float.Lerp(x.r, y.r, t), float.Lerp(x.g, y.g, t), float.Lerp(x.b, y.b, t), float.Lerp(x.a, y.a, t));
}
