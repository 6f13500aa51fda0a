/*
 * Plays the first world's tutorial in a booted level and checks its steps, its saved progress, its
 * drawing order and where its hints stand. Progress shows in the TutorialManager: the window's
 * text tells which step is waiting and state_status which are done. The steps build on each other,
 * so PastTheWelcome has to run before PlaceTheMarkedTowerAndOneMore, and the restart helper
 * replays such a start before it reopens the same data. The layout tests change the global screen
 * size and put it back when they end.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Scenes;
using Mazeguard.Utilities.Tutorial;
using static Mazeguard.Game.Tests.Support.ScreenRects;
using static Mazeguard.Scenes.LevelTutorial;

namespace Mazeguard.Game.Tests.Level;

/// <summary>The first world's tutorial in the real level, on a first start, followed as a player does.</summary>
public class LevelTutorialTests
{
    [Fact]
    public void A_first_start_is_led_from_the_welcome_to_the_end_and_a_restart_does_not_show_it_again()
    {
        string directory;
        using (var level = new LevelFixture(tutorial: true))
        {
            directory = level.DataDirectory;
            var manager = SceneObject.FindObjectOfType<TutorialManager>()!;
            // A local function, so each assert reads the text the window shows at that moment.
            string Text() => manager.tutorialWindow!._text!.Value;
            level.StepSeconds(1);
            Assert.True(manager.is_active);
            Assert.StartsWith("Welcome to Mazeguard!", Text());

            manager._close_button!.Press();
            level.Step(2);
            Assert.StartsWith("Tap the glowing tile", Text());
            // The marked tile is read before it is pressed, because the marker's highlight is
            // cleared once the tile is selected.
            var marked = SceneObject.FindObjectOfType<RouteTileMarker>()!.highlighted!.Value;
            level.Press(level.Tile(marked.x, marked.y));
            Assert.StartsWith("Buy a tower", Text());
            level.PurchasePanel._purchase_button!.Press();
            level.StepSeconds(1.5f);
            Assert.StartsWith("Build one more", Text());
            // The buildable tiles are asked for again after the first purchase, so the list
            // reflects the board with that tower on it.
            var (x2, y2) = level.BuildableTiles()[0];
            Assert.True(level.BuyTower(x2, y2));
            level.Step(2);
            Assert.StartsWith("Ready? Press the next-wave button", Text());

            // Raising the event stands in for pressing the next-wave button; the step is completed
            // by the event.
            AssetDatabase.Get<GameEvent>("_call_next_wave").Raise("test", true);
            level.Step(2);
            Assert.True(manager.state_status["tutorial_call_wave"]);
            // The first wave done (the wave in the tier moves to 1): the upgrade step, then the last.
            AssetDatabase.Get<SharedInt>("_current_wave_in_tier").Value = 1;
            level.StepSeconds(1.5f);
            Assert.StartsWith("Kills pay gold", Text());
            // An upgrade is only announced here, not bought; the test of the several levels button
            // goes through a real purchase.
            AssetDatabase.Get<GameEvent>("_tutorial_tower_upgraded").Raise("test", true);
            level.StepSeconds(1);
            Assert.StartsWith("That is the whole loop", Text());
            // The closing text is a message like the welcome, so its canvas has to stand at the
            // message order and not at the lower one used for hints.
            Assert.Equal(MessageSortOrder, TutorialCanvas().SortOrder);
            manager._close_button!.Press();
            level.StepSeconds(1);
            Assert.False(manager.is_active);
            level.Quit();
        }

        // The tutorial is switched on again, so its absence has to come from the saved steps and
        // not from the fixture's setting.
        using var again = new LevelFixture(directory, tutorial: true);
        again.StepSeconds(2);
        var restarted = SceneObject.FindObjectOfType<TutorialManager>()!;
        Assert.False(restarted.is_active);
        Assert.All(restarted.state_status.Values, Assert.True);
    }

    /// <summary>
    /// Looked up anew on each call, because a restart builds another scene and a kept reference
    /// would point into the old one.
    /// </summary>
    static TutorialManager Manager() => SceneObject.FindObjectOfType<TutorialManager>()!;

    static Canvas TutorialCanvas() => Manager().SceneObject.GetComponentInParent<Canvas>()!;

    static Canvas RootCanvasOf(Component part)
    {
        // The climb starts at the nearest canvas, and each round searches from that canvas's
        // parent, so it moves upwards until it meets a root. A part in a canvas nested once inside
        // a root takes one round.
        var canvas = part.SceneObject.GetComponentInParent<Canvas>()!;
        while (!canvas.IsRootCanvas) canvas = canvas.Transform.Parent!.SceneObject.GetComponentInParent<Canvas>()!;
        return canvas;
    }

    /// <summary>
    /// Single throws when no root canvas, or more than one, has the name, so a renamed canvas fails
    /// the test at once.
    /// </summary>
    static Canvas RootCanvas(string name) => SceneObject.FindObjectsOfType<Canvas>().Single(c => c.IsRootCanvas && c.SceneObject.Name == name);

    [Fact]
    public void The_welcome_message_with_its_dimmed_background_stands_above_the_battle_screen_and_its_panels()
    {
        using var level = new LevelFixture(tutorial: true);
        level.StepSeconds(1);
        Assert.StartsWith("Welcome to Mazeguard!", Manager().tutorialWindow!._text!.Value);
        Assert.True(Manager()._background_panel!.ActiveInHierarchy);

        // The list runs from the bottom to the top of the drawing order, so a larger index means
        // drawn above.
        var drawn = UISystem.SortedCanvases();
        foreach (var under in new[] { "Battle Canvas", LevelPrestige.CanvasName, LevelAchievements.CanvasName, LevelEvolution.CanvasName, LevelWorlds.CanvasName, LevelBestiary.CanvasName, LevelBoosts.CanvasName })
            Assert.True(drawn.IndexOf(TutorialCanvas()) > drawn.IndexOf(RootCanvas(under)), $"the welcome message sorts under {under}");
    }

    [Fact]
    public void A_hint_stands_above_the_battle_screen_and_under_every_panel_canvas_so_the_open_prestige_shop_covers_it()
    {
        using var level = new LevelFixture(tutorial: true);
        PastTheWelcome(level);
        Assert.StartsWith("Tap the glowing tile", Manager().tutorialWindow!._text!.Value);
        var tutorial = TutorialCanvas();
        Assert.True(tutorial.SortOrder > RootCanvas("Battle Canvas").SortOrder);
        // The board overlay, the console and the battle screen stand under it; every other canvas holds panels or dialogs.
        var under = new[] { LevelBoardOverlay.CanvasName, LevelDevConsole.CanvasName, "Battle Canvas" };
        // Panels are found by exclusion: a root canvas added to the scene later is checked too and
        // has to sort above the hint, unless its name joins the list above.
        var panels = SceneObject.FindObjectsOfType<Canvas>().Where(c => c.IsRootCanvas && c != tutorial && !under.Contains(c.SceneObject.Name)).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to compare.
        Assert.NotEmpty(panels);
        Assert.All(panels, c => Assert.True(c.SortOrder > tutorial.SortOrder, $"{c.SceneObject.Name} ({c.SortOrder}) sorts under the hint"));

        AssetDatabase.Get<GameEvent>("_show_prestige_panel").Raise("test", true);
        level.Step(2);
        var shop = SceneObject.FindObjectOfType<World.PrestigeDetailsPanel>()!;
        // The order alone says nothing about a closed shop; it has to be open for the comparison
        // below to mean that it covers the hint.
        Assert.True(shop._canvas_group_controller!.is_active);
        var drawn = UISystem.SortedCanvases();
        // The shop's root canvas is compared, since that is the level at which it is ordered
        // against the tutorial's.
        Assert.True(drawn.IndexOf(RootCanvasOf(shop)) > drawn.IndexOf(tutorial));
    }

    /// <summary>A first start past the welcome: the glowing-tile step is shown.</summary>
    static void PastTheWelcome(LevelFixture level)
    {
        // The welcome needs time to appear before its close button can be pressed; the two steps
        // afterwards bring up the next hint.
        level.StepSeconds(1);
        Manager()._close_button!.Press();
        level.Step(2);
    }

    /// <summary>The tutorial's two placing steps: a tower on the glowing tile, then one on any buildable tile.</summary>
    static void PlaceTheMarkedTowerAndOneMore(LevelFixture level)
    {
        // Needs the glowing-tile step to be waiting: without a highlighted tile, reading Value
        // throws. PastTheWelcome leaves the level in that state.
        var marked = SceneObject.FindObjectOfType<RouteTileMarker>()!.highlighted!.Value;
        Assert.True(level.BuyTower(marked.x, marked.y));
        // The tutorial is given time to move on to the second placing step before another tower is
        // bought, so that purchase counts for it.
        level.StepSeconds(1.5f);
        var (x, y) = level.BuildableTiles()[0];
        Assert.True(level.BuyTower(x, y));
        level.Step(2);
    }

    /// <summary>A tutorial level played past the welcome and then by <paramref name="play"/>, quit, and started again on the same data a second in.</summary>
    static LevelFixture RestartedAfterTheWelcome(Action<LevelFixture> play)
    {
        string directory;
        // The block ends the first level before another opens on the same directory, so two
        // fixtures never share the data at once.
        using (var level = new LevelFixture(tutorial: true))
        {
            directory = level.DataDirectory;
            PastTheWelcome(level);
            play(level);
            level.Quit();
        }
        // The caller owns the returned level and has to dispose it, which the tests do with a
        // using declaration.
        var again = new LevelFixture(directory, tutorial: true);
        again.StepSeconds(1);
        return again;
    }

    [Fact]
    public void The_first_tap_is_on_a_glowing_route_tile_which_alone_can_be_pressed_through_the_camera()
    {
        using var level = new LevelFixture(tutorial: true);
        PastTheWelcome(level);
        var marker = SceneObject.FindObjectOfType<RouteTileMarker>()!;
        var marked = marker.highlighted!.Value;
        // The marked tile has to meet both conditions: on the route, and free to build on, since
        // the next step buys a tower there.
        Assert.Contains(marked, level.Route());
        Assert.Contains((marked.x, marked.y), level.BuildableTiles());
        var tile = level.Tile(marked.x, marked.y);
        // The layer sets the marked tile apart: TutorialTileLayer while the step waits,
        // NormalTileLayer again after the tap.
        Assert.Equal(TutorialManager.TutorialTileLayer, tile.Layer);

        // Another tile does nothing while the step waits.
        var other = level.BuildableTiles().First(t => t != (marked.x, marked.y));
        level.Press(level.Tile(other.X, other.Y));
        // The press on the other tile must leave the step open; otherwise the tutorial would go on
        // without its marked tile.
        Assert.False(Manager().state_status["tutorial_select_tile"]);

        // The glowing tile is found by the pointer through the camera, as a player's click is.
        var input = SceneObject.FindObjectOfType<Player.Input.PlayerInputManager>()!;
        // The tile's world position is projected to the screen and fed in as the pointer, and the
        // step lets the input take it up. The camera and the tile's layer thus take part in the
        // hit, which a direct press on the object would bypass.
        var screen = Camera.Main!.WorldToScreenPoint(tile.Transform.Position);
        InputFeed.SetPointerPosition(screen.X, screen.Y);
        level.Step();
        Assert.True(input.GetRaycastSceneObject());
        Assert.Same(tile, input.Target);
        level.Press(tile);
        Assert.True(Manager().state_status["tutorial_select_tile"]);
        Assert.Equal(TutorialManager.NormalTileLayer, tile.Layer);
        Assert.Null(marker.highlighted);
        // Selection is open to every tile again.
        Assert.True(level.BuyTower(other.X, other.Y));
    }

    [Fact]
    public void A_restart_at_the_glowing_tile_step_marks_a_tile_on_the_new_board()
    {
        // The empty action quits the first run with the tile step still waiting, so the restart
        // has to resume there.
        using var again = RestartedAfterTheWelcome(_ => { });
        Assert.StartsWith("Tap the glowing tile", Manager().tutorialWindow!._text!.Value);
        var marked = SceneObject.FindObjectOfType<RouteTileMarker>()!.highlighted!.Value;
        // The layer is checked on the new level's tile: a highlight that merely named old
        // coordinates would not have changed it.
        Assert.Equal(TutorialManager.TutorialTileLayer, again.Tile(marked.x, marked.y).Layer);
    }

    [Fact]
    public void A_restart_at_the_call_wave_step_points_the_arrow_at_the_next_wave_button()
    {
        // The first run quits after both towers stand and before a wave is called, so the arrow
        // has to be set up by the restart itself.
        using var again = RestartedAfterTheWelcome(PlaceTheMarkedTowerAndOneMore);
        Assert.StartsWith("Ready? Press the next-wave button", Manager().tutorialWindow!._text!.Value);
        Assert.True(SceneObject.FindObjectOfType<TutorialArrowView>()!._arrow!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_several_levels_button_completes_the_upgrade_step_and_the_upgrade_hint_bounces()
    {
        using var level = new LevelFixture(tutorial: true);
        PastTheWelcome(level);
        PlaceTheMarkedTowerAndOneMore(level);
        AssetDatabase.Get<GameEvent>("_call_next_wave").Raise("test", true);
        level.Step(2);
        // Moving the wave number to 1 stands in for a wave fought to its end and brings up the
        // upgrade step without a battle.
        AssetDatabase.Get<SharedInt>("_current_wave_in_tier").Value = 1;
        level.StepSeconds(1.5f);
        var manager = Manager();
        Assert.StartsWith("Kills pay gold", manager.tutorialWindow!._text!.Value);
        Assert.True(manager.tutorialWindow._bounce_image.IsBouncing);

        // The purse has to pay for more than one level; with gold for a single one, the count
        // checked below could not exceed 1.
        level.Gold.Set(100000);
        level.Press(level.PlacedTowers[0].SceneObject);
        var max = level.UpgradePanel._combined_idle_button!._button_max!;
        // The wait gives the button time to react to the gold and the newly selected tower before
        // it is checked and pressed.
        level.StepSeconds(1.1f);
        Assert.True(max.Interactable);
        max.Press();
        level.Step(2);
        // A count above 1 proves that several levels were bought in one press, so the finished
        // step cannot be owed to a one-level upgrade.
        Assert.True(level.UpgradePanel._combined_idle_button.GetLastUpgradeInfo().count > 1);
        Assert.True(manager.state_status["tutorial_upgrade"]);
    }

    // The tower panels open over the left column and the world clock shows in some worlds; a hint keeps clear of them while they show (below).
    static readonly string[] ShownPanels = { "Tower Upgrade Panel", "Tower Purchase Panel", "Build Mode Panel", LevelWorlds.ClockName };

    /// <summary>The window's rectangle on the screen with the room its bounce takes above it.</summary>
    static Engine.UI.Rect WithBounce(Engine.UI.Rect hint, TutorialWindow window)
    {
        var parent = (RectTransform)window._rect_transform!.Parent!;
        // The bounce distance is in the parent's own units, and the ratio of its screen width to
        // its own width converts it. For a distance of 10 in a parent 1280 wide that fills 1920 on
        // the screen, the rise is 10 * 1920 / 1280 = 15.
        float rise = BounceImage.Distance * parent.ScreenRect.Width / parent.Rect.Width;
        // Y is the lower edge, so a greater Height extends the rectangle upwards, where the bounce
        // goes. The with expression makes a copy and leaves the caller's rectangle as it was.
        return hint with { Height = hint.Height + rise };
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_hint_spot_covers_no_counter_menu_or_button_of_the_battle_screen(int width, int height)
    {
        using var level = new LevelFixture(tutorial: true);
        try
        {
            Screen.SetSize(width, height);
            PastTheWelcome(level);
            var window = Manager().tutorialWindow!;
            var placer = window.SceneObject.GetComponent<TutorialHintPlacer>()!;
            string[] hud =
            {
                "Top Bar", "Gem Counters", "Watch Ad Button", "Achievement Popup", "Next Wave", PrestigeButtonView.Name, LevelAchievements.OpenButtonName,
                BestiaryButtonView.Name, LevelWorlds.OpenSelectionName, LevelWorlds.NamePanelName, BuildModePanelView.SwitchName, "Open Boosts",
            };
            // Equal counts tie the placer to HintSpots, so the loop below does not miss a spot
            // that the placer holds in addition.
            Assert.Equal(HintSpots.Count, placer._spots.Count);
            foreach (var spot in HintSpots)
            {
                // The window is moved by hand to each spot, because in play it would show only the
                // spot chosen for the moment. The step lets the layout follow before the rectangle
                // is read.
                window._rect_transform!.AnchoredPosition = placer.AnchoredPositionOf(spot);
                level.Step();
                var hint = WithBounce(window._rect_transform.ScreenRect, window);
                // The upper bound leaves room for the hint's width: on a screen 1280 wide, a hint
                // 300 wide may start anywhere from 0 to 980. The next line does the same for the
                // height, bounce included.
                Assert.InRange(hint.X, 0, Screen.Width - hint.Width);
                Assert.InRange(hint.Y, 0, Screen.Height - hint.Height);
                foreach (var name in hud)
                    foreach (var other in Named(name, onCanvas: true, LevelTutorial.CanvasName))
                        Assert.False(Overlap(hint, other.ScreenRect), $"the hint at {spot} covers {name} at {width}x{height}");
                foreach (var change in Named("Change", false, LevelTutorial.CanvasName))
                    Assert.False(Overlap(hint, change.ScreenRect), $"the hint at {spot} covers an ability button at {width}x{height}");
                // The left column's spot stands over the purchase panels' (bottom left): only the upgrade panel pushes a hint from it.
                if (spot == HintSpots[0])
                    foreach (var name in new[] { "Tower Purchase Panel", "Build Mode Panel" })
                        foreach (var panel in Named(name, onCanvas: true, LevelTutorial.CanvasName))
                            Assert.False(Overlap(hint, panel.ScreenRect), $"the first hint spot covers {name} at {width}x{height}");
            }
        }
        finally
        {
            // The screen size is global and outlives the level, so it is put back even when an
            // assert fails; otherwise later tests would run at this size.
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    /// <summary>
    /// Pairs each size with each map file in the folder, so four maps would give 3 * 4 = 12 cases
    /// and a new map is covered without a change here. The names are sorted to keep the order of
    /// cases steady. MemberData reads the member by name, which needs it public and static.
    /// </summary>
    public static IEnumerable<object[]> SizesAndMaps() =>
        from size in new[] { (1280, 800), (1280, 720), (1920, 1080) }
        from map in Directory.GetFiles(Path.Combine(Board.Maps.ShippedMaps.MapsFolder(), "world_1"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order()
        select new object[] { size.Item1, size.Item2, map };

    [Theory]
    [MemberData(nameof(SizesAndMaps))]
    public void A_hint_covers_no_open_panel_board_marker_or_label_nor_the_tile_to_tap_on_any_first_world_map(int width, int height, string map)
    {
        using var level = new LevelFixture(tutorial: true);
        try
        {
            Screen.SetSize(width, height);
            // The map is set before the welcome is closed, so the glowing tile is chosen on this
            // map and not on the one the level booted with.
            SceneObject.FindObjectOfType<GridMap.MapInitializer>()!.SetMap(map);
            level.Step(2);
            PastTheWelcome(level);
            var window = Manager().tutorialWindow!;
            var camera = Camera.Main!;
            var marked = SceneObject.FindObjectOfType<RouteTileMarker>()!.highlighted!.Value;
            // The collider supplies the tile's extent in the world, which Check projects to the
            // screen.
            var markedTile = level.Tile(marked.x, marked.y).GetComponent<BoxCollider>()!;

            // Called once per tutorial step. The opening words of the hint are checked first, so
            // that the rectangle measured belongs to the expected step and not to one that
            // lingers.
            void Check(string step, bool tileToTap = false)
            {
                level.Step(2);
                Assert.StartsWith(step, window._text!.Value);
                var hint = WithBounce(window._rect_transform!.ScreenRect, window);
                string where = $"at \"{step}\" on {map} at {width}x{height}";
                foreach (var name in new[] { NextWaveIndicatorView.Name, "Next Wave Text", "Stop Auto Call" })
                    foreach (var part in Named(name, false, LevelTutorial.CanvasName))
                        Assert.False(Overlap(hint, part.ScreenRect), $"the hint covers the marker's {name} {where}");
                var length = SceneObject.Find("Path Length")!.GetComponent<WorldText>()!;
                // A blank label has nothing to cover, so the overlap check below would pass
                // without testing anything.
                Assert.False(string.IsNullOrEmpty(length.Text));
                // The length is written in the world, not on a canvas, so its rectangle has to be
                // projected through the camera. A missing rectangle throws at Value and fails the
                // test.
                Assert.False(Overlap(hint, length.ScreenRect(camera)!.Value), $"the hint covers the route's length {where}");
                if (tileToTap)
                    Assert.False(Overlap(hint, camera.WorldToScreenRect(markedTile.Bounds)!.Value), $"the hint covers the tile to tap {where}");
                // Panels count only while they can be seen: one may be active in the scene yet
                // faded to alpha 0, and then the hint may stand over its place.
                foreach (var name in ShownPanels)
                    foreach (var panel in Named(name, onCanvas: true, LevelTutorial.CanvasName))
                        if (panel.SceneObject.ActiveInHierarchy && CanvasGroup.EffectiveAlpha(panel.SceneObject) > 0)
                            Assert.False(Overlap(hint, panel.ScreenRect), $"the hint covers the open {name} {where}");
            }

            // The tile is checked in this step alone, since once tapped it no longer has to stay
            // in view.
            Check("Tap the glowing tile", tileToTap: true);
            level.Press(level.Tile(marked.x, marked.y));
            Check("Buy a tower");
            level.PurchasePanel._purchase_button!.Press();
            level.StepSeconds(1.5f);
            Check("Build one more");
            var (x2, y2) = level.BuildableTiles()[0];
            Assert.True(level.BuyTower(x2, y2));
            Check("Ready? Press the next-wave button");
            // A tower's upgrade panel fills the left column: the hint moves off it, and back is not needed.
            level.Press(level.PlacedTowers[0].SceneObject);
            // Half a second lets the panel open and the hint move to another spot before both are
            // measured.
            level.StepSeconds(0.5f);
            // Check passes over a panel that is not visible, so without this the call below would
            // merely repeat the previous one.
            Assert.True(level.UpgradePanel.SceneObject.ActiveInHierarchy && CanvasGroup.EffectiveAlpha(level.UpgradePanel.SceneObject) > 0);
            Check("Ready? Press the next-wave button");
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }
}
