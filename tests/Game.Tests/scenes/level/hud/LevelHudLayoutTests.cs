/*
 * Boots the whole game at several window sizes and compares the screen rectangles of the battle
 * screen's controls, so a layout change that makes two of them collide fails with both names and
 * the window size. One theory looks at the screen at rest; the other raises two reward notices and
 * measures them while they show. Controls are found by scene object name through Rect, which
 * demands exactly one match, so renaming an object in the game breaks the lookup here. The window
 * size must be set before the steps that lay the screen out, and Dispose puts it back.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using Mazeguard.Scenes;
using static Mazeguard.Game.Tests.Support.ScreenRects;

namespace Mazeguard.Game.Tests.LevelViews;

/// <summary>The battle screen's controls keep clear of the tower panels at the window sizes players use.</summary>
public class LevelHudLayoutTests : IDisposable
{
    // The window size is engine-wide: the next test gets the default window back.
    public void Dispose() => Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>
    /// The names come from the views' own constants where those exist; "Open Boosts" is a plain
    /// literal and has to be kept equal to the object's name by hand.
    /// </summary>
    static readonly string[] MenuOpeners =
    {
        PrestigeButtonView.Name, LevelAchievements.OpenButtonName, BestiaryButtonView.Name,
        LevelWorlds.OpenSelectionName, LevelWorlds.NamePanelName, BuildModePanelView.SwitchName, "Open Boosts",
    };

    /// <summary>
    /// The panels are measured without being opened first, so their rectangles must be right while
    /// they are closed too.
    /// </summary>
    static readonly string[] TowerPanels = { "Tower Upgrade Panel", "Tower Purchase Panel", "Build Mode Panel" };

    /// <summary>
    /// The sizes cover several shapes, from 16:9 (1280x720, 1920x1080) through 16:10 and 4:3 to 5:4
    /// (1000x800), because a control anchored to one edge can clear a panel in a wide window and
    /// run into it in a narrow one.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1000, 800)]
    public void Menu_openers_and_ability_buttons_overlap_no_tower_panel_nor_the_next_wave_button(int width, int height)
    {
        using var level = new LevelFixture();
        // The size changes after the level is up, so the two steps that follow give the layout
        // time to take it in before anything is measured.
        Screen.SetSize(width, height);
        level.Step(2);

        var openers = MenuOpeners.Select(Rect).ToList();
        var panels = TowerPanels.Select(Rect).ToList();
        // Several buttons share the name "Change", which Rect would reject, so they are fetched as
        // a list. The count is asserted because the overlap loop further down would pass without
        // checking anything if the list were empty.
        var changeButtons = Rects("Change");
        Assert.Equal(AbilityBarView.Slots, changeButtons.Count);
        var nextWave = Rect("Next Wave");

        foreach (var (name, opener) in openers)
        {
            foreach (var (panel, area) in panels) Assert.False(Overlap(opener, area), $"{name} covers the {panel} at {width}x{height}");
            Assert.False(Overlap(opener, nextWave.Area), $"{name} covers the next-wave button at {width}x{height}");
            // The inner loop meets the opener itself as well, and a rectangle overlaps itself,
            // hence the name test. A colliding pair is reported from whichever of the two comes
            // first in the list.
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
        // Hiding the console takes two things: the panel's rectangle must enclose it, and the
        // panel's canvas must have the higher sort order. Either one alone would leave some of the
        // console visible.
        var upgrade = panels.Single(p => p.Name == "Tower Upgrade Panel").Area;
        Assert.True(Contains(upgrade, console), $"the upgrade panel does not hide the whole console at {width}x{height}");
        Assert.True(LevelDevConsole.SortOrder < CanvasOf("Tower Upgrade Panel").SortOrder, "the console draws over the upgrade panel");
    }

    /// <summary>
    /// Shared edges count as inside: an inner rectangle equal to the outer one is contained.
    /// </summary>
    static bool Contains(Engine.UI.Rect outer, Engine.UI.Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>What stays on screen while the notices come and go.</summary>
    static readonly string[] StandingHud =
    {
        "Top Bar", "Gem Counters", "Watch Ad Button", LevelWorlds.ClockName, "Evolutions Button",
        "Next Wave", "Speed Up", "Call Boss", "Pause", "Ability Bar",
    };

    /// <summary>The notices that take turns through the queue: they share a place, never the screen.</summary>
    static readonly string[] QueuedNotices = { AchievementPopupView.Name, "Tier Up Notice" };

    /// <summary>
    /// Kept out of QueuedNotices because this one panel appears in two styles with different
    /// rectangles, so it has to be measured twice, while each style is showing.
    /// </summary>
    const string Reward = "Reward Alert Panel";

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 640)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void Notices_and_the_alert_band_cover_no_control_of_the_battle_screen(int width, int height)
    {
        using var level = new LevelFixture();
        Screen.SetSize(width, height);
        level.Step(2);
        var notify = AssetDatabase.Get<GameEventData>("_show_reward_alert");
        var icon = level.Gold.type!.icon;
        // The standing controls are measured before any notice is raised, so these are their
        // resting places.
        var hud = StandingHud.Concat(MenuOpeners).Concat(TowerPanels).Select(Rect).ToList();
        var alert = Rect("Alert Panel");
        var notices = QueuedNotices.Select(Rect).ToList();

        // Both notices are raised at once and shown in turn. The one with a single text comes up
        // short and the one with a title and a text comes up full, so the waits below depend on
        // this order.
        notify.Raise("test", new RewardAlertInfo("Goblin", icon));
        notify.Raise("test", new RewardAlertInfo("World Unlocked", "Frozen Lake", icon));
        level.StepSeconds(0.5f); // the short one has slid in
        var shortNotice = OnScreen(Rect(Reward).Area);
        // Single makes the test fail unless exactly one object named "Glow" is active at this
        // moment, which ties the measurement to the notice now showing.
        var glow = Named("Glow").Single(rt => rt.SceneObject.ActiveInHierarchy).ScreenRect;
        Assert.True(glow.X >= 0, $"the short notice's glow starts {glow.X} px off the left edge at {width}x{height}");
        var iconRect = Named("Icon").Single(rt => rt.Parent?.SceneObject.Name == "Icon Section").ScreenRect;
        // The margin scales with the window height: 8 px at 800, 7.2 px at 720 and 10.8 px at
        // 1080.
        Assert.True(iconRect.X >= 8 * Screen.Height / 800f, $"the short notice's icon stands {iconRect.X} px from the left edge at {width}x{height}");
        notices.Add(("the short reward notice", shortNotice));

        level.StepSeconds(1.5f); // the full one after the first's time and the gap
        var fullNotice = Rect(Reward).Area;
        // Confirms that the rectangle just taken belongs to the full style; with the timing off it
        // could be the short notice again.
        Assert.Equal(NotificationStyle.Full, SceneObject.FindObjectOfType<RewardAlertPanel>()!._current_style);

        foreach (var (name, area) in notices)
        {
            foreach (var (other, otherArea) in hud)
                Assert.False(Overlap(area, otherArea), $"the {name} covers {other} at {width}x{height}");
            Assert.False(Overlap(area, alert.Area), $"the alert band covers the {name} at {width}x{height}");
        }
        foreach (var (other, otherArea) in hud)
            Assert.False(Overlap(alert.Area, otherArea), $"the alert band covers {other} at {width}x{height}");
        Assert.False(Overlap(fullNotice, alert.Area), $"the alert band covers the full reward notice at {width}x{height}");
        // Across the screen, the full notice keeps to the band under the top bar and clear of the tower panels and bottom controls.
        foreach (var (other, otherArea) in hud.Where(h => h.Name is "Top Bar" or "Next Wave" or "Ability Bar" || TowerPanels.Contains(h.Name)))
            Assert.False(Overlap(fullNotice, otherArea), $"the full reward notice covers {other} at {width}x{height}");
    }

    /// <summary>The part of a rectangle inside the screen.</summary>
    static Engine.UI.Rect OnScreen(Engine.UI.Rect r)
    {
        // Cuts the left and right sides only. With X = -30 and Width = 200 the visible part starts
        // at 0 and ends at 170, so it is 170 wide. The rectangle has to reach into the screen, or
        // the width comes out negative.
        float x = MathF.Max(r.X, 0), right = MathF.Min(r.X + r.Width, Screen.Width);
        return new Engine.UI.Rect(x, r.Y, right - x, r.Height);
    }

    static Canvas CanvasOf(string name)
    {
        // Starts at the object itself and climbs, so the nearest canvas wins when canvases are
        // nested.
        for (Transform? t = Named(name, onCanvas: true).Single(); t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
        throw new InvalidOperationException(name + " is on no canvas");
    }

    /// <summary>
    /// Returns the name with the area so that the lists built from it can say in a failure message
    /// which control collided.
    /// </summary>
    static (string Name, Engine.UI.Rect Area) Rect(string name)
    {
        var found = Named(name, onCanvas: true);
        Assert.True(found.Count == 1, $"{found.Count} objects named {name}");
        return (name, found[0].ScreenRect);
    }

    static List<Engine.UI.Rect> Rects(string name) => Named(name).Select(rt => rt.ScreenRect).ToList();
}
