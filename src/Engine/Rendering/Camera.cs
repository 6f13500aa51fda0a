using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>
/// A view of the scene. Base cameras draw in order of <see cref="Depth"/>; each base camera's
/// <see cref="Stack"/> of overlay cameras draws right after it, over it. Screen points are pixels
/// with the origin at the bottom left; a screen point's z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    static readonly List<Camera> Live = new();

    internal static void ResetRegistry() => Live.Clear();

    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; }
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public float Depth { get; set; }
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);
    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = LayerMask.Everything;
    public CameraRenderType RenderType { get; set; } = CameraRenderType.Base;
    /// <summary>Overlay cameras drawn over this base camera, in order.</summary>
    public List<Camera> Stack { get; } = new();

    /// <summary>Width over height; the screen's unless set.</summary>
    public float Aspect
    {
        get => _aspect ?? (TargetTexture != null ? (float)TargetTexture.Width / TargetTexture.Height : Screen.Aspect);
        set => _aspect = value;
    }
    float? _aspect;

    public void ResetAspect() => _aspect = null;

    /// <summary>When set, the camera draws into this texture instead of onto the screen, when the texture says it is due.</summary>
    public RenderTexture? TargetTexture
    {
        get => _targetTexture;
        set
        {
            _targetTexture = value;
            value?.RequestRedraw();
        }
    }
    RenderTexture? _targetTexture;

    public float PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public float PixelHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => Live;

    /// <summary>The first enabled camera whose object is tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in Live)
                if (c.SceneObject.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>Base cameras that draw onto the screen by depth (ties keep their enabling order), each followed by its live overlays.</summary>
    public static IEnumerable<Camera> DrawOrder()
    {
        foreach (var cam in Live.Where(c => c.RenderType == CameraRenderType.Base && c.TargetTexture == null).OrderBy(c => c.Depth))
        {
            yield return cam;
            foreach (var overlay in cam.Stack)
                if (overlay != null && !overlay.IsDestroyed && overlay.IsActiveAndEnabled) yield return overlay;
        }
    }

    /// <summary>Enabled cameras that draw into a live texture, in enabling order.</summary>
    public static IEnumerable<Camera> TextureCameras() =>
        Live.Where(c => c.TargetTexture is { IsReleased: false });

    /// <summary><see cref="TextureCameras"/> into a list the caller keeps, so a frame's pass allocates nothing.</summary>
    internal static void CollectTextureCameras(List<Camera> into)
    {
        into.Clear();
        foreach (var c in Live)
            if (c.TargetTexture is { IsReleased: false }) into.Add(c);
    }

    protected internal override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
        // What it drew before it went dark may be gone, and the scene may have moved meanwhile.
        _targetTexture?.RequestRedraw();
    }

    protected internal override void OnDisable() => Live.Remove(this);

    // ---- projection ----

    float TanHalfFov => MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);

    /// <summary>Half width and half height of the view at <paramref name="depth"/> in front of the camera.</summary>
    Vector2 HalfExtentsAt(float depth)
    {
        float halfH = Orthographic ? OrthographicSize : depth * TanHalfFov;
        return new Vector2(halfH * Aspect, halfH);
    }

    /// <summary>Viewport point: (0,0) bottom left to (1,1) top right; z is the depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var rot = Transform.Rotation;
        var rel = world - Transform.Position;
        float x = Vector3.Dot(rel, Vector3.Transform(Vector3.UnitX, rot));
        float y = Vector3.Dot(rel, Vector3.Transform(Vector3.UnitY, rot));
        float z = Vector3.Dot(rel, Vector3.Transform(Vector3.UnitZ, rot));
        if (!Orthographic && MathF.Abs(z) < 1e-9f) z = 1e-9f;
        var half = HalfExtentsAt(Orthographic ? 1 : MathF.Abs(z));
        // Behind a perspective camera the point mirrors, as a projection does. MathF.Sign throws
        // on NaN; a point that is not a number stays one instead.
        float side = z < 0 ? -1 : z > 0 ? 1 : float.IsNaN(z) ? float.NaN : 0;
        float sx = Orthographic ? x : x * side;
        float sy = Orthographic ? y : y * side;
        return new Vector3(0.5f + sx / half.X / 2f, 0.5f + sy / half.Y / 2f, z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = HalfExtentsAt(viewport.Z);
        float x = (viewport.X * 2f - 1f) * half.X;
        float y = (viewport.Y * 2f - 1f) * half.Y;
        var rot = Transform.Rotation;
        return Transform.Position
            + Vector3.Transform(Vector3.UnitX, rot) * x
            + Vector3.Transform(Vector3.UnitY, rot) * y
            + Vector3.Transform(Vector3.UnitZ, rot) * viewport.Z;
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The screen rectangle (pixels, origin bottom left) a world box covers, or null when part of it is behind the camera.</summary>
    public UI.Rect? WorldToScreenRect(Bounds box)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var p = box.Center + box.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var s = WorldToScreenPoint(p);
            if (!(s.Z > 0)) return null;
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return UI.Rect.FromMinMax(min, max);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through the screen point, into the scene.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = NearClipPlane });
        if (Orthographic) return new Ray(near, Transform.Forward);
        return new Ray(near, near - Transform.Position);
    }
}
