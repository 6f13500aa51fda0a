using System.Collections;
using System.Drawing;
using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// Photographs a list of objects (the templates they are built from) one after another: a fresh copy of each in front of the virtual
/// camera, scaled to a standard height, aimed at and framed with a margin, then rendered by the
/// taker. The framing of every image is stored beside it in an adjustment file, and a stored one
/// replaces the automatic framing next time, so hand adjustments made while paused are kept.
/// </summary>
public class ScreenshotAutomator : Component
{
    public const string AdjustmentsFolder = "images";
    public const float RecheckSeconds = 0.5f;

    public bool _insantiate_objects = true;
    public bool _use_auto_frame = true;
    public bool _use_look_at = true;
    public bool _standardize_size = true;
    public bool _test;
    public bool _pause;
    public bool _reset_save_data;
    public Size _size = new(256, 256);
    public Vector3 _object_size = Vector3.One;
    public string _file_name_suffix = "";
    public string _directory = "";
    public ScreenshotTaker? _screen_shot_taker;
    public Vector3 _object_position;
    public Vector3 _object_rotation;
    public VirtualCamera? _virtual_camera;
    public Camera? _camera;
    public float _perspective_compensation = 0.95f;
    public float _border_percentage = 0.1f;
    /// <summary>The objects, as the templates they are built from: each shot photographs an instance.</summary>
    public List<Template> _objects_to_take_screenshots_of = new();
    public List<string> _file_names = new();
    public bool _screenshot_ready;
    public JSONLoader _json_loader = new();
    /// <summary>The content folder the adjustment files live under ("images/" + directory).</summary>
    public string _content_directory = AppFiles.ContentDirectory;

    public void Setup(bool auto_frame, bool look_at, bool standardize_size, bool instantiate_objects, Size size, string suffix,
        string directory, Vector3 object_position, Vector3 object_rotation, Vector3 object_size, float border_percentage, bool pause, bool reset_adjustments)
    {
        _use_auto_frame = auto_frame;
        _use_look_at = look_at;
        _standardize_size = standardize_size;
        _insantiate_objects = instantiate_objects;
        _size = size;
        _file_name_suffix = suffix;
        _directory = directory;
        _object_position = object_position;
        _object_rotation = object_rotation;
        _object_size = object_size;
        _border_percentage = border_percentage;
        _pause = pause;
        _reset_save_data = reset_adjustments;
    }

    protected override void Start()
    {
        if (_test) StartRoutine(Screenshot(null));
    }

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(KeyCode.Space)) _screenshot_ready = true;
    }

    public void TakeScreenshots(List<Template> objects, List<string>? names, Action? on_complete)
    {
        _objects_to_take_screenshots_of = objects;
        _file_names = names ?? new List<string>();
        StartRoutine(Screenshot(on_complete));
    }

    /// <summary>The image's name: the given name where there is one, else the object's own, then "_" and the suffix.</summary>
    public string ImageName(int index) =>
        (index < _file_names.Count ? _file_names[index] : _objects_to_take_screenshots_of[index].Name) + "_" + _file_name_suffix;

    public IEnumerator Screenshot(Action? on_complete)
    {
        for (int i = 0; ; i++)
        {
            if (i >= _objects_to_take_screenshots_of.Count)
            {
                on_complete?.Invoke();
                yield break;
            }
            if (_pause) _screenshot_ready = false;
            var listed = _objects_to_take_screenshots_of[i];
            var subject = Copy(listed);
            DisableParticleEffects(subject);
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;

            subject.SetActive(true);
            if (_standardize_size) StandardizeSize(subject);
            if (_use_look_at) LookAtObject(subject);
            if (_use_auto_frame) FitObjectInCamera(subject);
            _virtual_camera?.Aim();
            yield return Wait.NextFrame;

            string name = ImageName(i);
            var record = _reset_save_data ? new ScreenshotAdjustmentData() : LoadAdjustment(name);
            if (!record.IsEmpty)
            {
                if (_use_look_at && _virtual_camera?.LookAt != null) _virtual_camera.LookAt.Position = record.look_at_offset;
                if (_virtual_camera != null) _virtual_camera.OrthographicSize = record.orthographic_size;
                _virtual_camera?.Aim();
            }
            while (_pause && !_screenshot_ready) yield return Wait.Realtime(RecheckSeconds);

            _virtual_camera?.Aim();
            _screen_shot_taker?.Screenshot(_directory, name, _size);
            if (_use_look_at && _virtual_camera?.LookAt != null) record.look_at_offset = _virtual_camera.LookAt.Position;
            record.orthographic_size = _virtual_camera?.OrthographicSize ?? 0;
            SaveAdjustment(name, record);
            yield return Wait.NextFrame;

            if (_test)
            {
                on_complete?.Invoke();
                yield break;
            }
            // Without fresh copies the photographed instance stays in the scene.
            if (_insantiate_objects) SceneObject.DestroyImmediate(subject);
        }
    }

    SceneObject Copy(Template listed)
    {
        var copy = listed.Instantiate();
        copy.Transform.Position = _object_position;
        copy.Transform.Rotation = MathX.Euler(_object_rotation);
        return copy;
    }

    public string AdjustmentPath(string name) => Path.Combine(_content_directory, AdjustmentsFolder, _directory, name + ".json");

    public void SaveAdjustment(string name, ScreenshotAdjustmentData record)
    {
        var path = AdjustmentPath(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _json_loader.Save(path, _json_loader.ToJson(record), verbose_logging: false, encrypt: false);
    }

    /// <summary>The stored framing, or an all-zero record when there is none or it does not read.</summary>
    public ScreenshotAdjustmentData LoadAdjustment(string name)
    {
        var path = AdjustmentPath(name);
        if (!File.Exists(path)) return new ScreenshotAdjustmentData();
        try
        {
            return _json_loader.LoadDataFromFilePath<ScreenshotAdjustmentData>(path, encrypted: false) ?? new ScreenshotAdjustmentData();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[{Name}] Adjustment {path} could not be read ({ex.Message}): framing it anew");
            return new ScreenshotAdjustmentData();
        }
    }

    /// <summary>Scales the object so its renderers' box is one unit tall, times the target size per axis.</summary>
    public void StandardizeSize(SceneObject subject)
    {
        if (BoundsOf(subject) is not { } bounds || bounds.Size.Y <= 0) return;
        float factor = subject.Transform.LocalScale.Y / bounds.Size.Y;
        subject.Transform.LocalScale = new Vector3(factor * _object_size.X, factor * _object_size.Y, factor * _object_size.Z);
    }

    public void DisableParticleEffects(SceneObject subject) => subject.GetComponent<ParticleManager>()?.StopAllEffects();

    /// <summary>A "Look At Controls" marker at the object's centre becomes the camera's target.</summary>
    public void LookAtObject(SceneObject subject)
    {
        if (BoundsOf(subject) is not { } bounds) return;
        var target = new SceneObject("Look At Controls", subject.Transform);
        target.Transform.Position = bounds.Center;
        var pelvis = FindDeep(subject.Transform, "Pelvis");
        if (pelvis != null) target.Transform.Position = new Vector3(pelvis.Position.X, target.Transform.Position.Y, target.Transform.Position.Z);
        if (_virtual_camera != null) _virtual_camera.LookAt = target.Transform;
    }

    /// <summary>The camera moves over the object's centre (its distance kept) and its lens takes the box with the margin.</summary>
    public void FitObjectInCamera(SceneObject subject)
    {
        if (_virtual_camera == null || BoundsOf(subject) is not { } bounds) return;
        var t = _virtual_camera.Transform;
        t.Position = new Vector3(bounds.Center.X, bounds.Center.Y, t.Position.Z);
        _virtual_camera.OrthographicSize = FramedSize(bounds.Size.X, bounds.Size.Y, (float)_size.Width / Math.Max(1, _size.Height), _border_percentage);
    }

    /// <summary>Half the height that shows the whole box at that aspect, with the margin added.</summary>
    public static float FramedSize(float width, float height, float image_aspect, float border_percentage)
    {
        float objectAspect = height > 0 ? width / height : 1;
        float half = image_aspect >= objectAspect ? height * 0.5f : objectAspect / image_aspect * height * 0.5f;
        return half * (border_percentage + 1);
    }

    static Transform? FindDeep(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.SceneObject.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }

    static Bounds? BoundsOf(SceneObject subject)
    {
        Bounds? all = null;
        foreach (var renderer in subject.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (all is { } b)
            {
                b.Encapsulate(renderer.Bounds);
                all = b;
            }
            else all = renderer.Bounds;
        }
        return all;
    }
}
