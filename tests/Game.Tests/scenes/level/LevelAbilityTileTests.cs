/*
 * Covers the thorn tile that the second world's map places on the board: its position and damage,
 * its info panel and its tooltip. Each test starts a level, moves it to that world and looks the
 * tile up before doing anything else, since the helpers depend on that order. Pointer input is
 * given in screen coordinates projected through the main camera, so hits depend on the camera's
 * view of the board.
 */
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Scenes;

namespace Mazeguard.Game.Tests.Level;

public class LevelAbilityTileTests
{
    /// <summary>The level of the second world, whose maps grow thorns beside the spawn.</summary>
    static void GoToTheHighlands(LevelFixture level)
    {
        SceneObject.FindObjectOfType<World.WorldManager>()!.GoToWorld(AssetDatabase.Get<World.WorldData>("world_2"));
        // The steps let the change of world play out before callers search the scene for the new
        // board's tiles.
        level.Step(30);
    }

    static (AbilityTile Tile, Coord Cell) TheThorns(LevelFixture level)
    {
        // Fails unless the scene holds exactly one ability tile, so a map with two traps would
        // break every test here.
        var tile = Assert.Single(SceneObject.FindObjectsOfType<AbilityTile>());
        var grid = level.Board._manager!.tile_grid!;
        var cell = grid.grid.PositionToCoord(tile.Transform.Position);
        return (tile, cell);
    }

    [Fact]
    public void The_highlands_map_grows_a_thorn_trap_beside_the_spawn_that_wounds_the_enemies_walking_in_while_no_tower_stands()
    {
        using var level = new LevelFixture();
        GoToTheHighlands(level);
        var (tile, cell) = TheThorns(level);
        var grid = level.Board._manager!.tile_grid!;
        Assert.Equal("Thorns", grid.tiles_combined[cell.x, cell.y].Name);
        var spawn = grid.spawn_point;
        // A sum of 1 means the cells share an edge: spawn (3,4) and trap (3,5) give 0 + 1, while a
        // diagonal neighbour would give 2.
        Assert.Equal(1, Math.Abs(cell.x - spawn.x) + Math.Abs(cell.y - spawn.y));
        Assert.Equal("tile_ability_thorns", tile.ability!._abilities_template!.name);
        // Not a place for a tower; enemies may walk over it.
        Assert.DoesNotContain((cell.x, cell.y), level.BuildableTiles());
        // With no tower on the board, the wound found below cannot be a tower's doing.
        Assert.Empty(level.PlacedTowers);

        level.Loop.SendNextWaveImmediately();
        Generic.Health? wounded = null;
        // Samples every quarter second for at most 30 seconds of game time, stopping at the first
        // active health below its maximum.
        for (int i = 0; i < 120 && wounded == null; i++)
        {
            level.StepSeconds(0.25f);
            wounded = SceneObject.FindObjectsOfType<Generic.Health>()
                .FirstOrDefault(h => h.SceneObject.ActiveInHierarchy && h.current_health < h.max_health);
        }
        Assert.NotNull(wounded);
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void A_press_on_the_thorns_opens_their_panel_without_the_tower_choice_and_a_press_on_ground_closes_it()
    {
        using var level = new LevelFixture();
        GoToTheHighlands(level);
        var (tile, _) = TheThorns(level);
        var panel = SceneObject.FindObjectOfType<AbilityTileInfoPanel>()!;
        var camera = SceneObject.FindObjectsOfType<Camera>().First(c => c.SceneObject.Tag == Camera.MainCameraTag);

        PressOnScreen(level, camera.WorldToScreenPoint(tile.Transform.Position));
        Assert.True(panel._canvas_group_controller!.is_active);
        Assert.Equal("Thorn Trap", panel._ability_info_display!._title!.Value);
        Assert.False(level.PurchasePanel._canvas_group_controller!.is_active);

        // One press on a buildable tile has to do both things: close the trap's panel and open the
        // tower choice.
        var (x, y) = level.BuildableTiles()[0];
        PressOnScreen(level, camera.WorldToScreenPoint(level.Tile(x, y).Transform.Position));
        Assert.False(panel._canvas_group_controller.is_active);
        Assert.True(level.PurchasePanel._canvas_group_controller.is_active);
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void The_pointer_resting_on_the_thorns_shows_their_ability_as_a_tooltip_until_it_leaves()
    {
        using var level = new LevelFixture();
        GoToTheHighlands(level);
        var (tile, _) = TheThorns(level);
        var camera = SceneObject.FindObjectsOfType<Camera>().First(c => c.SceneObject.Tag == Camera.MainCameraTag);

        var screen = camera.WorldToScreenPoint(tile.Transform.Position);
        InputFeed.SetPointerPosition(screen.X, screen.Y);
        level.Step(2);
        // Kept in a local because the tile's field is null again once the pointer leaves, while
        // the object itself is still checked afterwards.
        var shown = tile._ability_info_display_go;
        Assert.NotNull(shown);
        Assert.True(shown!.ActiveInHierarchy);
        Assert.Equal("Thorn Trap", shown.GetComponent<AbilityInfoDisplay>()!._title!.Value);
        // In the one tooltip box, which is open.
        var box = shown.Transform.Parent!.SceneObject.GetComponent<Utilities.UI.ToolTipController>();
        Assert.True(box is { _active: true });

        var (x, y) = level.BuildableTiles()[0];
        var ground = camera.WorldToScreenPoint(level.Tile(x, y).Transform.Position);
        // Only the pointer moves here, with no button pressed, so leaving the tile alone must
        // close the tooltip.
        InputFeed.SetPointerPosition(ground.X, ground.Y);
        level.Step(2);
        Assert.Null(tile._ability_info_display_go);
        Assert.False(shown.ActiveInHierarchy);
        Assert.False(box!._active);
        Assert.Empty(level.Log.Errors);
    }

    static void PressOnScreen(LevelFixture level, System.Numerics.Vector3 screen)
    {
        // Move, press and release each get a step of their own, so the game sees the pointer in
        // place before the button goes down. The extra steps at the end give panels time to react.
        InputFeed.SetPointerPosition(screen.X, screen.Y);
        level.Step();
        InputFeed.PressButton(0);
        level.Step();
        InputFeed.ReleaseButton(0);
        level.Step(3);
    }
}
