/*
 * Turns the engine's cameras and renderers into Raylib draw calls. DrawFrame walks the cameras for
 * the screen, clearing, drawing 3D and then labels for each, while DrawInto and Capture send a
 * single camera's 3D pass to a texture. Both routes share Draw3D, so screen and offscreen pictures
 * match in their 3D content. Positions, matrices and colours are converted by Space just before
 * they reach Raylib. The constructor loads a shader and models, so the window's graphics context
 * must exist first.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Mazeguard.Engine.Desktop.UI;
using Raylib_cs;

namespace Mazeguard.Engine.Desktop;

/// <summary>
/// Draws what every camera sees, in camera order: meshes (opaque, then see-through from far to
/// near), lines and particles in 3D, then the world-space text labels in screen space.
/// </summary>
internal sealed unsafe class SceneDrawer
{
    const int GlDepthBufferBit = 0x100;

    readonly PrimitiveModels _lit;
    /// <summary>
    /// Used for particles, which keep their plain colour whatever the light.
    /// </summary>
    readonly PrimitiveModels _unlit;
    readonly UIFonts _fonts;
    /// <summary>
    /// Turns false after the first failed native call, so the warning is logged once and not every
    /// frame.
    /// </summary>
    bool _depthClearAvailable = true;

    /// <summary>Light from above and a little in front of the board, in our world space.</summary>
    static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));

    /// <summary>World labels use the interface's regular face, loaded once by the host.</summary>
    public SceneDrawer(UIFonts fonts)
    {
        _fonts = fonts;
        var shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (Raylib.IsShaderValid(shader))
        {
            // Mirrored like the geometry, because the shader compares it with normals that are
            // already in Raylib's space.
            var dir = Space.ToRaylib(LightDirection);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), dir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), 0.42f, ShaderUniformDataType.Float);
            _lit = new PrimitiveModels(shader);
        }
        else
        {
            Log.Warning("[Desktop] Lighting shader did not compile; drawing unlit");
            // The field is filled either way, so Draw3D needs no check for a missing shader.
            _lit = new PrimitiveModels(null);
        }
        _unlit = new PrimitiveModels(null);

    }

    /// <summary>Draws what <paramref name="cam"/> sees into <paramref name="target"/>, cleared to its background first.</summary>
    public void DrawInto(Camera cam, RenderTexture2D target)
    {
        // Only the 3D pass runs here: world labels are placed in window pixels by DrawLabels and
        // do not appear in textures or captures.
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Space.ToRaylib(cam.BackgroundColor));
        Draw3D(cam);
        Raylib.EndTextureMode();
    }

    /// <summary>Draws <paramref name="cam"/> into a fresh texture of the given size and reads it back, rows from the top.</summary>
    public OffscreenImage Capture(Camera cam, int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            DrawInto(cam, target);
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Textures are stored bottom row first.
                Raylib.ImageFlipVertical(ref image);
                // Forces four bytes per pixel, so the buffer length below matches the image data;
                // a 2×2 capture copies 16 bytes.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var bytes = new byte[width * height * 4];
                Marshal.Copy((IntPtr)image.Data, bytes, 0, bytes.Length);
                return new OffscreenImage(width, height, bytes);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void DrawFrame()
    {
        bool first = true;
        // The flag stays true only if there is no camera at all, in which case the frame is still
        // cleared, to black.
        foreach (var cam in Camera.DrawOrder().ToList())
        {
            Clear(cam, first);
            first = false;
            Draw3D(cam);
            DrawLabels(cam);
        }
        if (first) Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    void Clear(Camera cam, bool first)
    {
        var flags = cam.RenderType == CameraRenderType.Overlay ? CameraClearFlags.Depth : cam.ClearFlags;
        // The first camera has no earlier picture to draw over, so even an overlay camera clears
        // colour and depth here. For later cameras, flags other than the two cases below leave the
        // buffers as they are.
        if (first && flags != CameraClearFlags.SolidColor) flags = CameraClearFlags.SolidColor;
        switch (flags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(Space.ToRaylib(cam.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                ClearDepth();
                break;
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    static extern void GlClear(uint mask);

    void ClearDepth()
    {
        if (!_depthClearAvailable) return;
        try
        {
            // Raylib batches its draws. Flushing first puts the earlier cameras' pending geometry
            // on screen against the old depth values, before these are erased.
            Rlgl.DrawRenderBatchActive();
            GlClear(GlDepthBufferBit);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _depthClearAvailable = false;
            Log.Warning("[Desktop] Depth clear between cameras is not available; overlay cameras draw without it");
        }
    }

    static Camera3D ToRaylibCamera(Camera cam)
    {
        var t = cam.Transform;
        var pos = t.Position;
        // Raylib wants a point to look at, hence position plus forward. For an orthographic camera
        // its field of view means the full view height, so a half-height of 5 is passed as 10.
        return new Camera3D(
            Space.ToRaylib(pos),
            Space.ToRaylib(pos + t.Forward),
            Space.ToRaylib(t.Up),
            cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    void Draw3D(Camera cam)
    {
        // Must come before BeginMode3D, which builds the projection from the clip planes set at
        // that moment.
        Rlgl.SetClipPlanes(cam.NearClipPlane, cam.FarClipPlane);
        Raylib.BeginMode3D(ToRaylibCamera(cam));
        var camPos = cam.Transform.Position;
        var meshes = new List<MeshRenderer>();
        var lines = new List<LineRenderer>();
        foreach (var r in Renderer.All)
        {
            // The mask has one bit per layer: an object on layer 3 is drawn only if bit value 8 is
            // set. World labels pass this test too but match neither list, as DrawLabels handles
            // them.
            if (!r.IsVisible || r.IsDestroyed || (cam.CullingMask & (1 << r.SceneObject.Layer)) == 0) continue;
            if (r is MeshRenderer m) meshes.Add(m);
            else if (r is LineRenderer l) lines.Add(l);
        }
        // Opaque meshes go first so that their depth is in place when see-through ones are blended
        // over them.
        foreach (var m in meshes.Where(m => m.DrawColor.a >= 0.999f))
            _lit.Draw(m.Mesh, m.Transform.LocalToWorld, Space.ToRaylib(m.DrawColor));
        // Blending depends on order, so the farthest is drawn first, judged by each object's
        // position and not its surface. Meshes with alpha of 0.001 or less are skipped.
        foreach (var m in meshes.Where(m => m.DrawColor.a < 0.999f && m.DrawColor.a > 0.001f)
                     .OrderByDescending(m => Vector3.DistanceSquared(m.Transform.Position, camPos)))
            _lit.Draw(m.Mesh, m.Transform.LocalToWorld, Space.ToRaylib(m.DrawColor));
        foreach (var l in lines) DrawLine(l);
        foreach (var ps in ParticleSystem.All)
        {
            if (ps.IsDestroyed || (cam.CullingMask & (1 << ps.SceneObject.Layer)) == 0) continue;
            foreach (var p in ps.Particles)
            {
                // With row vectors the left matrix applies first, so the scale does not touch the
                // position: size 0.2 at x = 3 stays at 3, where the reverse order would give 0.6.
                var world = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Position);
                _unlit.Draw(PrimitiveMesh.Cube, world, Space.ToRaylib(p.Color));
            }
        }
        Raylib.EndMode3D();
    }

    static void DrawLine(LineRenderer line)
    {
        var pts = line.WorldPositions.ToList();
        if (pts.Count < 2) return;
        // Closes the loop with one more segment back to the start. The list is a copy, so the
        // renderer's own points are untouched.
        if (line.Loop) pts.Add(pts[0]);
        int segments = pts.Count - 1;
        for (int i = 0; i < segments; i++)
        {
            // Width and colour run by segment index, not by length. With four segments and width
            // 0.2 to 0, the second spans t 0.25 to 0.5, so its radii go from 0.075 to 0.05 and its
            // one flat colour is taken at 0.375.
            float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
            float w0 = MathX.Lerp(line.StartWidth, line.EndWidth, t0);
            float w1 = MathX.Lerp(line.StartWidth, line.EndWidth, t1);
            var color = Color.Lerp(line.StartColor, line.EndColor, (t0 + t1) / 2f);
            Raylib.DrawCylinderEx(Space.ToRaylib(pts[i]), Space.ToRaylib(pts[i + 1]), w0 / 2f, w1 / 2f, 6, Space.ToRaylib(color));
        }
    }

    void DrawLabels(Camera cam)
    {
        foreach (var r in Renderer.All)
        {
            if (r is not WorldText label || label.Text.Length == 0 || !label.IsVisible) continue;
            if ((cam.CullingMask & (1 << label.SceneObject.Layer)) == 0) continue;
            // The size depends on the camera, so a label too small to read in one view may still
            // be drawn in another.
            float px = label.PixelSize(cam);
            if (px < WorldText.MinPixelSize) continue;
            var screen = cam.WorldToScreenPoint(label.Transform.Position);
            var color = Space.ToRaylib(label.Color);
            var at = new Vector2(screen.X, Space.FlipY(screen.Y));
            if (_fonts.Loaded)
            {
                var font = _fonts.For(Engine.UI.FontStyle.Normal);
                var size = Raylib.MeasureTextEx(font, label.Text, px, 0);
                // The label is centred on its point: text measuring 80×20 starts 40 pixels left of
                // it and 20 / 2 = 10 above.
                Raylib.DrawTextEx(font, label.Text, at - size / 2f, px, 0, color);
            }
            else
            {
                // Raylib's built-in font takes whole pixel sizes, so px is cut down here: 14.7
                // draws at 14.
                int w = Raylib.MeasureText(label.Text, (int)px);
                Raylib.DrawText(label.Text, (int)(at.X - w / 2f), (int)(at.Y - px / 2f), (int)px, color);
            }
        }
    }
}
