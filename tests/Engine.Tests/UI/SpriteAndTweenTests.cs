/*
 * Covers sprite loading from a folder and the tweens that animate UI components. The sprite tests
 * read the repository's own content through ShippedFolder, or a temporary folder with a bad file.
 * The tween tests start a tween, advance the engine with Application.StepSeconds and read the
 * animated value part-way and after the end.
 */
using System.Numerics;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.UI;

public class SpriteAndTweenTests : UITest
{
    [Fact]
    public void The_shipped_sprites_load_with_their_sizes_and_slice_borders()
    {
        var sprites = SpriteLibrary.LoadDirectory(ShippedFolder("sprites"));
        var names = sprites.Select(s => s.name).ToList();
        // Checks only that these names are present, so further sprites can be added to the folder
        // without breaking the test.
        foreach (var icon in new[] { "icon_gold", "icon_gem", "icon_prestige_gem", "icon_lives", "icon_tower", "icon_speed", "icon_pause", "ui_panel", "ui_button" })
            Assert.Contains(icon, names);
        var panel = AssetDatabase.Get<Sprite>("ui_panel");
        Assert.Equal((48, 48), (panel.width, panel.height));
        Assert.Equal(new Vector4(16, 16, 16, 16), panel.border);
        Assert.True(File.Exists(panel.path));
        Assert.Equal(Vector4.Zero, AssetDatabase.Get<Sprite>("icon_gold").border);
    }

    /// <summary>The repository's content folder of this name, found upwards from the test binaries.</summary>
    internal static string ShippedFolder(string name)
    {
        // Climbs one parent at a time until the nearest folder with a matching content subfolder
        // is found. Parent is null above the root, which ends the loop and leads to the exception
        // instead of a null path.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", name);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("content/" + name);
    }

    [Fact]
    public void A_file_that_is_not_a_PNG_is_refused()
    {
        var dir = Directory.CreateTempSubdirectory("mazeguard-sprites").FullName;
        // The extension says PNG but the bytes do not, so the refusal has to come from reading the
        // content.
        File.WriteAllText(Path.Combine(dir, "broken.png"), "GIF89a this is not a png at all");
        Assert.Throws<InvalidDataException>(() => SpriteLibrary.LoadDirectory(dir));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Group_fades_run_on_real_time_and_fills_on_the_engine_clock()
    {
        var group = Root.SceneObject.AddComponent<CanvasGroup>();
        var image = ImageBox("Bar", Root, 0, 0, 100, 10);
        image.Type = ImageType.Filled;
        image.FillAmount = 0;
        // With the engine clock stopped, only the tween given SetUpdate(true) may advance. After
        // 0.125 of its 0.25 seconds the alpha is half-way from 1 to 0, while the fill waits for
        // the scale to return to 1.
        Time.TimeScale = 0;
        group.TweenAlpha(0, 0.25f).SetUpdate(true).SetEase(Ease.Linear);
        image.TweenFillAmount(1, 0.5f).SetEase(Ease.Linear);
        // Steps of 1/64 second are exact in binary, so eight of them add up to 0.125 without
        // drift.
        Application.StepSeconds(0.125f, 1f / 64f);
        Assert.Equal(0.5f, group.Alpha, 2);
        Application.StepSeconds(0.25f, 1f / 64f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0f, image.FillAmount); // the engine clock is stopped
        Time.TimeScale = 1;
        Application.StepSeconds(0.5f, 1f / 64f);
        Assert.Equal(1f, image.FillAmount, 3);
    }

    [Fact]
    public void Anchored_moves_keep_the_anchors()
    {
        var rt = UIFactory.Create("Moving", Root);
        rt.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(10, 10));
        rt.TweenAnchorPos(new Vector2(-100, -50), 0.5f).SetEase(Ease.Linear);
        Application.StepSeconds(0.25f, 1f / 64f);
        Assert.Equal(new Vector2(-50, -25), rt.AnchoredPosition);
        // Runs past the end of the tween, which must stop at (-100, -50). On the 1000×1000 screen
        // the top-right pivot is then at (900, 950), which puts the 10×10 box at (890, 940).
        Application.StepSeconds(0.5f, 1f / 64f);
        Canvas.ScreenSize = new Vector2(1000, 1000);
        Frame();
        Assert.Equal(new Rect(890, 940, 10, 10), rt.ScreenRect);
    }
}
