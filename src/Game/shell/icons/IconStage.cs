using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// A model shown in the interface: a copy of a world template set up far from the board on its own
/// layer, with a camera of its own that draws only that copy into a render texture. An interface
/// image given <see cref="Texture"/>'s sprite shows the real model. The picture is drawn when the
/// stage is shown and again only when a transform of the model moves (so a model that animates is
/// drawn every frame it moves, a still one once) or <see cref="Redraw"/> asks; deactivating the
/// stage stops its camera; destroying it releases the texture.
/// </summary>
public class IconStage : Component
{
    /// <summary>The layer icon models live on; the board's cameras leave it out.</summary>
    public const int Layer = 21;

    /// <summary>Stages stand in a row this far below the board and this far apart, each seen only by its own camera.</summary>
    static readonly Vector3 Origin = new(0, -5000, 0);
    const float Spacing = 100;
    const float CameraDistance = 20;
    static int _next;

    public RenderTexture? Texture { get; private set; }
    public Camera? Camera { get; private set; }
    public SceneObject? Model { get; private set; }

    /// <summary>
    /// Stages a copy of <paramref name="template"/> turned <paramref name="rotation"/> degrees about its
    /// up axis, framed so its bounds fill the picture (<paramref name="zoom"/> above 1 shows it larger),
    /// drawn at <paramref name="pixels"/>×<paramref name="pixels"/>. The stage starts inactive.
    /// </summary>
    public static IconStage Make(Template template, float rotation, float zoom, int pixels)
    {
        var root = new SceneObject("Icon Stage " + template.Name) { Layer = Layer };
        root.Transform.Position = Origin + new Vector3(Spacing * _next++, 0, 0);
        var stage = root.AddComponent<IconStage>();

        var model = template.Instantiate(null, null, root.Transform);
        IconModel.Strip(model);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation *= MathX.Euler(0, rotation, 0);
        SetLayer(model, Layer);
        stage.Model = model;

        var eye = new SceneObject("Icon Camera") { Layer = Layer };
        eye.Transform.SetParent(root.Transform, false);
        Camera camera;
        using (SceneObject.BuildScope())
        {
            camera = eye.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.CullingMask = LayerMask.FromLayers(Layer);
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = new Color(0, 0, 0, 0);
            camera.NearClipPlane = 0.1f;
            // Short enough that the next stage along the row is never in view.
            camera.FarClipPlane = CameraDistance * 2;
            camera.TargetTexture = new RenderTexture(Math.Max(1, pixels), Math.Max(1, pixels)) { RedrawEveryFrame = false };
        }
        stage.Camera = camera;
        stage.Texture = camera.TargetTexture;
        Frame(camera, BoundsOf(model, root.Transform.Position), zoom);
        WatchPose(model.Transform, stage.Redraw);
        root.SetActive(false);
        return stage;
    }

    /// <summary>Draws the picture again at the end of this frame: for a change the stage cannot see, such as a new colour.</summary>
    public void Redraw() => Texture?.RequestRedraw();

    static void WatchPose(Transform transform, Action moved)
    {
        transform.Changed += moved;
        foreach (var child in transform.Children) WatchPose(child, moved);
    }

    /// <summary>Looks down at the model from the front and a little above, the whole of its bounds in view.</summary>
    static void Frame(Camera camera, Bounds bounds, float zoom)
    {
        var direction = Vector3.Normalize(new Vector3(0, 0.8f, -1f));
        camera.Transform.Position = bounds.Center + direction * CameraDistance;
        camera.Transform.Rotation = MathX.LookRotation(-direction, Vector3.UnitY);
        float radius = MathF.Max(bounds.Extents.Length(), 0.25f);
        camera.OrthographicSize = radius * 1.05f / MathF.Max(zoom, 0.01f);
    }

    static Bounds BoundsOf(SceneObject model, Vector3 fallback)
    {
        Bounds? all = null;
        foreach (var renderer in model.GetComponentsInChildren<Renderer>(true))
        {
            if (renderer is not MeshRenderer) continue;
            if (all is { } b)
            {
                b.Encapsulate(renderer.Bounds);
                all = b;
            }
            else all = renderer.Bounds;
        }
        return all ?? new Bounds(fallback, Vector3.One);
    }

    static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayer(child.SceneObject, layer);
    }

    protected override void OnDestroy() => Texture?.Release();
}
