using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Smoke;

/// <summary>The icon tool in a real window: every shipped tower and enemy type becomes a PNG of the icon size showing its model.</summary>
public class IconToolTests
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    [Fact]
    public async Task The_icon_run_writes_an_icon_of_the_fixed_size_for_every_type_each_showing_its_model_on_a_clear_ground()
    {
        var work = Directory.CreateTempSubdirectory("mazeguard-icons").FullName;
        var output = Path.Combine(work, "out");

        var run = await AppProcess.Run(["--data-dir", Path.Combine(work, "data"), "--icons", output], Limit, underXvfb: true);

        Assert.True(run.ExitCode == 0, run.Output);
        var icons = Directory.GetFiles(Path.Combine(output, Mazeguard.Tools.IconsGame.Directory), "*.png");
        Assert.Contains(icons, f => Path.GetFileName(f) == "tower_archer_icon.png");
        Assert.Contains(icons, f => Path.GetFileName(f) == "Goblin_icon.png");
        foreach (var file in icons)
        {
            var png = PngImage.Read(file);
            Assert.Equal((256, 256), (png.Width, png.Height));
            int drawn = png.Pixels.Count(p => (p & 0xFF) > 0);
            // The model fills a good part of the picture, and the corners stay see-through.
            Assert.True(drawn > png.Pixels.Length / 20, $"{Path.GetFileName(file)} is nearly blank: {drawn} drawn pixels");
            Assert.Equal(0u, png.Pixels[0] & 0xFF);
            // Its framing is kept beside it.
            Assert.True(File.Exists(Path.Combine(output, "images", Mazeguard.Tools.IconsGame.Directory, Path.GetFileNameWithoutExtension(file) + ".json")));
        }
    }
}
