using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Scenes;
using static Mazeguard.Game.Tests.Support.ScreenRects;

namespace Mazeguard.Game.Tests.LevelViews;

/// <summary>The battle screen's controls keep clear of the tower panels at the window sizes players use.</summary>
public class LevelHudLayoutTests : IDisposable
{
    // The window size is engine-wide: the next test gets the default window back.
    public void Dispose() => Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);

    static readonly string[] MenuOpeners =
    {
        PrestigeButtonView.Name, LevelAchievements.OpenButtonName, BestiaryButtonView.Name,
        LevelWorlds.OpenSelectionName, LevelWorlds.NamePanelName, BuildModePanelView.SwitchName, "Open Boosts",
    };

    static readonly string[] TowerPanels = { "Tower Upgrade Panel", "Tower Purchase Panel", "Build Mode Panel" };

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1000, 800)]
    public void Menu_openers_and_ability_buttons_overlap_no_tower_panel_nor_the_next_wave_button(int width, int height)
    {
        using var level = new LevelFixture();
        Screen.SetSize(width, height);
        level.Step(2);

        var openers = MenuOpeners.Select(Rect).ToList();
        var panels = TowerPanels.Select(Rect).ToList();
        var changeButtons = Rects("Change");
        Assert.Equal(AbilityBarView.Slots, changeButtons.Count);
        var nextWave = Rect("Next Wave");

        foreach (var (name, opener) in openers)
        {
            foreach (var (panel, area) in panels) Assert.False(Overlap(opener, area), $"{name} covers the {panel} at {width}x{height}");
            Assert.False(Overlap(opener, nextWave.Area), $"{name} covers the next-wave button at {width}x{height}");
            foreach (var (other, area) in openers)
                Assert.False(other != name && Overlap(opener, area), $"{name} covers {other} at {width}x{height}");
        }
        foreach (var change in changeButtons)
            foreach (var (panel, area) in panels) Assert.False(Overlap(change, area), $"a \"Change\" button covers the {panel} at {width}x{height}");
        // The administrator's console stands clear of the openers, the next-wave button and the
        // purchase panels; the upgrade panel, drawn over it, hides it whole.
        var (_, console) = Rect("Developer Console");
        foreach (var (name, area) in openers.Append(nextWave).Concat(panels.Where(p => p.Name != "Tower Upgrade Panel")))
            Assert.False(Overlap(console, area), $"the developer console covers {name} at {width}x{height}");
        var upgrade = panels.Single(p => p.Name == "Tower Upgrade Panel").Area;
        Assert.True(Contains(upgrade, console), $"the upgrade panel does not hide the whole console at {width}x{height}");
        Assert.True(LevelDevConsole.SortOrder < CanvasOf("Tower Upgrade Panel").SortOrder, "the console draws over the upgrade panel");
    }

    static bool Contains(Engine.UI.Rect outer, Engine.UI.Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    static Canvas CanvasOf(string name)
    {
        for (Transform? t = Named(name, onCanvas: true).Single(); t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
        throw new InvalidOperationException(name + " is on no canvas");
    }

    static (string Name, Engine.UI.Rect Area) Rect(string name)
    {
        var found = Named(name, onCanvas: true);
        Assert.True(found.Count == 1, $"{found.Count} objects named {name}");
        return (name, found[0].ScreenRect);
    }

    static List<Engine.UI.Rect> Rects(string name) => Named(name).Select(rt => rt.ScreenRect).ToList();
}
