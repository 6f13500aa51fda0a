/*
 * Carries a colour as four floats, with the arithmetic, comparison and conversions the engine
 * needs. Neither the constructor nor the operators clamp, so a result may leave 0..1 until ToBytes
 * brings it back into range. Text enters through TryParseHtml, which packs the digits into one
 * 32-bit RGBA number and divides each byte by 255, the reverse of the scaling in ToBytes.
 */
using System.Globalization;
using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>A linear RGBA colour with components in 0..1 (designer data writes r, g, b, a).</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    /// <summary>
    /// Alpha defaults to opaque here, whereas default(Color) skips this constructor and has alpha
    /// 0.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f, 1);
    public static Color Cyan => new(0, 1, 1, 1);
    public static Color Magenta => new(1, 0, 1, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>Fully transparent black.</summary>
    public static Color Clear => new(0, 0, 0, 0);

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Interpolates every component; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, MathX.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0.2 to 0.4 at t = 2 gives 0.6.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Scales alpha too, so halving an opaque colour also makes it half transparent.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Bytes 0..255 per component, rounded and clamped (what a drawing backend wants).</summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Clamping comes first so the cast cannot wrap; 0.5 becomes 127.5 and rounds to 128.
    /// </summary>
    static byte ToByte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);

    /// <summary>Reads "#RGB", "#RRGGBB" or "#RRGGBBAA" (the leading '#' is optional).</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Every failed parse leaves the caller with transparent black.
        color = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim().TrimStart('#');
        // Doubles each digit of the short form, so "F80" becomes "FF8800".
        if (s.Length == 3) s = string.Concat(s.Select(ch => new string(ch, 2)));
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they move up a byte and gain an opaque one: FF8800 becomes
        // FF8800FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Compares exactly, without tolerance: 0.5 sent through bytes returns as 128/255 and no longer
    /// matches.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
