using System.Drawing;
using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// Renders one camera into an image of a fixed size through the off-screen renderer and writes it
/// as PNG to base path / directory / file name ".png", replacing any file there.
/// </summary>
public class ScreenshotTaker : Component
{
    public Size _size = new(256, 256);
    public string _file_name = "";
    public string _directory = "";
    public string _base_file_path_string = "";
    /// <summary>Preferred over <see cref="_base_file_path_string"/> when set.</summary>
    public SharedString? _base_file_path;
    public Camera? _camera;

    public void TakeScreenshotWithInspectorSettings() => Screenshot(_directory, _file_name, _size);

    public string Screenshot(string directory, string file_name, Size size)
    {
        _directory = directory;
        _file_name = file_name;
        _size = size;
        string basePath = _base_file_path != null ? _base_file_path.value : _base_file_path_string;
        var path = Path.Combine(basePath, directory, file_name + ".png");
        TakeScreenshot(path);
        return path;
    }

    public void TakeScreenshot(string path)
    {
        _camera ??= GetComponent<Camera>();
        if (_camera == null)
        {
            Log.Error($"[{Name}] No camera to take {path} with");
            return;
        }
        var image = Offscreen.Renderer.Capture(_camera, Math.Max(1, _size.Width), Math.Max(1, _size.Height));
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, PngEncoder.Encode(image));
        Log.Info($"[{Name}] Screenshot written to {full}");
    }
}
