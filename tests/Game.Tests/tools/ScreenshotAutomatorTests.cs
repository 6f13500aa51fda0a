/*
 * Tests that ScreenshotAutomator names, frames, adjusts and saves pictures of templates, without
 * drawing anything. The constructor installs a LensRecorder as the static offscreen renderer and
 * builds one rig holding the camera, the virtual camera, the screenshot taker and the automator,
 * all writing to a temporary folder. Run starts a batch and steps the application until the
 * automator calls back, after which the tests read the recorded shots and the files. The framing
 * formula is also checked on its own, with plain numbers.
 */
using System.Drawing;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Tools;

public class ScreenshotAutomatorTests : IDisposable
{
    /// <summary>Records the camera's lens and aim at each capture, as the picture would show them.</summary>
    sealed class LensRecorder : IOffscreenRenderer
    {
        public readonly List<(float Size, Vector3 Position, int Width, int Height)> Shots = new();
        public bool DrawsScene => false;

        /// <summary>
        /// Copies the lens at the moment of capture, because the camera may be framed differently
        /// for the next object. The plain white image gives the taker something of the right size
        /// to save.
        /// </summary>
        public OffscreenImage Capture(Camera camera, int width, int height)
        {
            Shots.Add((camera.OrthographicSize, camera.Transform.Position, width, height));
            return OffscreenImage.Filled(width, height, Engine.Color.White);
        }

        public void Render(Camera camera, RenderTexture target) { }
    }

    readonly string _folder = Directory.CreateTempSubdirectory("mazeguard-shots").FullName;
    readonly LensRecorder _renderer = new();
    readonly ScreenshotAutomator _automator;
    bool _done;

    public ScreenshotAutomatorTests()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        Offscreen.Renderer = _renderer;
        var rig = new SceneObject("Rig");
        rig.Transform.Position = new Vector3(0, 0, -10);
        using (SceneObject.BuildScope())
        {
            var camera = rig.AddComponent<Camera>();
            camera.Orthographic = true;
            var virtualCamera = rig.AddComponent<VirtualCamera>();
            virtualCamera._camera = camera;
            var taker = rig.AddComponent<ScreenshotTaker>();
            taker._camera = camera;
            // The taker and the automator both get the temporary folder, so Dispose can remove the
            // images and adjustments together.
            taker._base_file_path_string = _folder;
            _automator = rig.AddComponent<ScreenshotAutomator>();
            _automator._screen_shot_taker = taker;
            _automator._virtual_camera = virtualCamera;
            _automator._content_directory = _folder;
            // Called inside the scope, before the components wake. The tests below rely on these
            // values: 128 × 64 pictures, "icon" as the suffix of each name, "set" as the
            // subfolder, and 0.1 as the margin around the object.
            _automator.Setup(true, true, true, true, new Size(128, 64), "icon", "set", Vector3.Zero, Vector3.Zero, Vector3.One, 0.1f, false, false);
        }
        Application.Step(0.02f);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The size goes on the child that carries the mesh, while the root keeps its own scale. The
    /// factory builds a new object whenever a copy of the template is made.
    /// </summary>
    static Template Box(string name, Vector3 size) => Template.Register(name, () =>
    {
        var root = new SceneObject(name);
        var body = new SceneObject("Body", root.Transform);
        body.AddComponent<MeshRenderer>();
        body.Transform.LocalScale = size;
        return root;
    });

    void Run(List<Template> objects, List<string>? names)
    {
        // Cleared first because an earlier Run in the same test leaves it true, which would end
        // the wait at once.
        _done = false;
        _automator.TakeScreenshots(objects, names, () => _done = true);
        // Stops after 200 steps of 0.02 s, four seconds of game time, so a batch that never calls
        // back fails the assertion below and does not hang.
        for (int i = 0; i < 200 && !_done; i++) Application.Step(0.02f);
        Assert.True(_done);
    }

    [Fact]
    public void Given_names_come_first_then_the_objects_own_each_with_the_suffix_and_every_image_is_written()
    {
        // Ten objects but three names: the files are a_icon, b_icon and c_icon, then Box 3_icon to
        // Box 9_icon.
        var objects = Enumerable.Range(0, 10).Select(i => Box("Box " + i, Vector3.One)).ToList();
        Run(objects, new List<string> { "a", "b", "c" });
        var expected = new[] { "a", "b", "c" }.Concat(Enumerable.Range(3, 7).Select(i => "Box " + i)).Select(n => n + "_icon");
        // Both sides are sorted, since the order in which GetFiles returns paths is not
        // guaranteed.
        Assert.Equal(expected.Select(n => Path.Combine(_folder, "set", n + ".png")).OrderBy(p => p), Directory.GetFiles(Path.Combine(_folder, "set"), "*.png").OrderBy(p => p));
        Assert.All(_renderer.Shots, s => Assert.Equal((128, 64), (s.Width, s.Height)));
        Assert.Empty(SceneObject.FindObjectsOfType<MeshRenderer>()); // every copy went after its shot
    }

    /// <summary>
    /// The size is half the height the picture has to cover, enlarged by the margin. A 1 × 2 box
    /// gives 2 / 2 × 1.1 = 1.1. A 4 × 1 box at 16:9 needs a height of 4 / (16 / 9) = 2.25 to fit
    /// its width, so 2.25 / 2 × 1.1 = 1.2375.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 16f / 9f, 0.1f, 1.1f)]   // taller than the picture: framed by its height
    [InlineData(4f, 1f, 16f / 9f, 0.1f, 1.2375f)] // wider: framed by its width
    [InlineData(2f, 2f, 1f, 0f, 1f)]
    public void The_lens_takes_the_box_by_its_height_or_its_width_with_the_margin(float width, float height, float aspect, float border, float size) =>
        Assert.Equal(size, ScreenshotAutomator.FramedSize(width, height, aspect, border), 4);

    [Fact]
    public void A_stored_adjustment_reproduces_its_framing_and_an_empty_one_leaves_the_automatic_framing()
    {
        var model = Box("Tall", new Vector3(1, 2, 1));
        Run(new List<Template> { model }, null);
        float automatic = _renderer.Shots[^1].Size;
        // Standardised to one unit tall, half as wide: framed by the height, 0.5 × 1.1.
        Assert.Equal(0.55f, automatic, 3);
        // The automatic run has stored its own framing under the object's name plus the suffix, so
        // there is an adjustment to load although the test has saved none yet.
        var stored = _automator.LoadAdjustment("Tall_icon");
        Assert.Equal(automatic, stored.orthographic_size, 4);

        _automator.SaveAdjustment("Tall_icon", new ScreenshotAdjustmentData { look_at_offset = new Vector3(0.2f, 0.3f, 0), orthographic_size = 2.5f });
        Run(new List<Template> { model }, null);
        Assert.Equal(2.5f, _renderer.Shots[^1].Size, 4);
        Assert.Equal(new Vector3(0.2f, 0.3f, 0), _automator.LoadAdjustment("Tall_icon").look_at_offset);

        // An empty adjustment replaces the 2.5 saved above, and the next run has to return to the
        // automatic 0.55.
        _automator.SaveAdjustment("Tall_icon", new ScreenshotAdjustmentData());
        Run(new List<Template> { model }, null);
        Assert.Equal(automatic, _renderer.Shots[^1].Size, 4);
    }

    [Fact]
    public void With_pause_set_no_image_is_written_before_the_key_is_pressed()
    {
        // Run is not used here because it would wait for the callback. A hundred steps pass with
        // no shot, then the key is held for one step, and the batch gets up to a hundred more to
        // finish.
        _automator._pause = true;
        _automator.TakeScreenshots(new List<Template> { Box("Waiting", Vector3.One) }, null, () => _done = true);
        for (int i = 0; i < 100; i++) Application.Step(0.02f);
        Assert.Empty(_renderer.Shots);
        InputFeed.PressKey(KeyCode.Space);
        Application.Step(0.02f);
        InputFeed.ReleaseKey(KeyCode.Space);
        for (int i = 0; i < 100 && !_done; i++) Application.Step(0.02f);
        Assert.Single(_renderer.Shots);
    }

    [Fact]
    public void An_unreadable_adjustment_counts_as_none()
    {
        var path = _automator.AdjustmentPath("Broken_icon");
        // The folder for adjustments may not exist yet, as no batch has run in this test, and
        // WriteAllText does not create folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{ not json");
        Assert.True(_automator.LoadAdjustment("Broken_icon").IsEmpty);
    }
}
