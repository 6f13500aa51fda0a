using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>
/// A screen-space overlay: its object's rect covers the screen, laid out in layout units that
/// the scale factor turns into pixels. Canvases are drawn after the 3D scene in ascending
/// <see cref="SortOrder"/>; a higher one is on top and hit first. Put it on a root object made
/// with <see cref="RectTransform.Create"/>; canvases under another canvas are part of that one.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The window's size in pixels (<see cref="Screen"/>); tests set it here or there.</summary>
    public static Vector2 ScreenSize
    {
        get => new(Screen.Width, Screen.Height);
        set => Screen.SetSize((int)MathF.Round(value.X), (int)MathF.Round(value.Y));
    }

    internal int Order;

    public int SortOrder { get; set; }
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;
    public float ConstantScaleFactor { get; set; } = 1f;
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.Expand;
    /// <summary>0 matches the width, 1 the height (<see cref="ScreenMatchMode.MatchWidthOrHeight"/> only).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per layout unit, as of the last layout pass.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"Canvas on {Name} needs a RectTransform");

    /// <summary>The layout inputs' count when this canvas's last pass moved nothing, or -1 (see <see cref="UISystem.UpdateLayout"/>).</summary>
    internal long LayoutSettledAt = -1;

    /// <summary>True for a canvas that is not inside another canvas.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() == null;

    protected internal override void OnEnable()
    {
        UISystem.Register(this);
        UISystem.SetLayoutDirty();
        Refresh();
    }

    protected internal override void OnDisable() => UISystem.Unregister(this);

    /// <summary>The scale factor for a screen of this size.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
        float w = screen.X / ReferenceResolution.X;
        float h = screen.Y / ReferenceResolution.Y;
        if (w <= 0 || h <= 0) return 1f;
        return MatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
        };
    }

    /// <summary>Fits the canvas rect to the current screen; children re-anchor when the size changed.</summary>
    public void Refresh()
    {
        if (!IsRootCanvas) return;
        var screen = ScreenSize;
        ScaleFactor = ComputeScaleFactor(screen);
        var rt = RectTransform;
        var scale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        var size = screen / ScaleFactor;
        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero || rt.Pivot != new Vector2(0.5f)
            || rt.AnchoredPosition != screen / 2f || rt.SizeDelta != size)
            rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), screen / 2f, size);
    }
}
