using System.Drawing;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Tools;

/// <summary>
/// The icon run: boots the shipped content without the game's scenes and photographs every tower
/// and enemy type's model into PNG icons of one size under the output folder, keeping each image's
/// framing in "images/icons/" there, then quits.
/// </summary>
public sealed class IconsGame : IGame
{
    public const string SceneName = "Icons";
    public const string Directory = "icons";
    public const string Suffix = "icon";
    public static readonly Size IconSize = new(256, 256);
    /// <summary>Turned towards the camera and tipped back, so the icon shows the front and the top.</summary>
    static readonly Vector3 Rotation = new(18, 35, 0);

    readonly string _output;

    public IconsGame(string output_directory) => _output = Path.GetFullPath(output_directory);

    /// <summary>How many icons the run was given; set when the scene is built.</summary>
    public int Planned { get; private set; }

    public void LoadContent(string contentDirectory)
    {
        MazeguardGame.LoadMedia(contentDirectory);
        MazeguardGame.RegisterTemplates();
        MazeguardGame.LoadDesignerData(contentDirectory);
    }

    public void RegisterScenes() => SceneManager.Register(SceneName, Build);

    public void StartFirstScene() => SceneManager.LoadScene(SceneName);

    public void AfterFrame() { }

    public void OnQuit() { }

    /// <summary>Every tower type of the tower lists and every known enemy type, by their asset names.</summary>
    public static List<(string Name, Template Model)> Subjects()
    {
        var subjects = new List<(string, Template)>();
        foreach (var tower in AssetDatabase.Get<Tower.Datas>("towers_root").all)
            if (tower.template != null) subjects.Add((tower.name, tower.template));
        foreach (var enemy in AssetDatabase.Get<Enemy.Datas>("Known Enemies").list)
            if (enemy.template != null) subjects.Add((enemy.name, enemy.template));
        return subjects;
    }

    void Build(Scene scene)
    {
        var rig = new SceneObject("Icon Camera");
        rig.Transform.Position = new Vector3(0, 0.5f, -10);
        Camera camera;
        ScreenshotTaker taker;
        ScreenshotAutomator automator;
        using (SceneObject.BuildScope())
        {
            camera = rig.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.BackgroundColor = new Engine.Color(0, 0, 0, 0);
            camera.NearClipPlane = 0.1f;
            camera.FarClipPlane = 40;
            var virtualCamera = rig.AddComponent<VirtualCamera>();
            virtualCamera._camera = camera;
            taker = rig.AddComponent<ScreenshotTaker>();
            taker._camera = camera;
            taker._base_file_path_string = _output;
            automator = rig.AddComponent<ScreenshotAutomator>();
            automator._screen_shot_taker = taker;
            automator._virtual_camera = virtualCamera;
            automator._content_directory = _output;
            automator.Setup(auto_frame: true, look_at: true, standardize_size: true, instantiate_objects: true, IconSize, Suffix,
                Directory, Vector3.Zero, Rotation, Vector3.One, 0.1f, pause: false, reset_adjustments: false);
        }
        var subjects = Subjects();
        Planned = subjects.Count;
        automator.TakeScreenshots(subjects.Select(s => s.Model).ToList(), subjects.Select(s => s.Name).ToList(), () =>
        {
            Log.Info($"[Icons] {subjects.Count} icons written to {Path.Combine(_output, Directory)}");
            Application.Quit();
        });
    }
}
