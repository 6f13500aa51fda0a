using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.GridMap;

namespace Mazeguard.Scenes;

/// <summary>
/// The level every world plays in: the board of the current world's map, the camera rig over it,
/// the waves, the wallet, the towers, the battle screen and the player's abilities. The run state has been loaded into the
/// shared assets before this builds, because the wave loop reads the wave index when it wakes.
/// </summary>
public static class LevelScene
{
    public const string Name = "Level";

    const float ZoomMinPerTile = 0.5f;
    const float ZoomMaxPerTile = 1.6f;

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var level = new SceneObject("Level");
        var camera = BuildCamera();
        var board = LevelBoard.Build(level);
        var stages = board.SceneObject.GetComponent<MapSequenceManager>()!;
        LevelScenery.Build(level, stages);
        // Before the waves, which say at once when the world is already over.
        LevelWorlds.BuildConditions(level);
        var waves = LevelWaves.Build(level, stages);

        var limits = LevelCameraRig.Build(camera, LevelBoard.ContainerName);
        var zoom = BuildZoomLimits();
        var obstaclesGenerated = LevelAssets.Get<GameEvent>("_obstacles_generated");

        var input = SceneObject.Find("Player Input")!.GetComponent<Player.Input.PlayerInputManager>()!;
        var towers = LevelTowers.Build(level, input, waves.Gold);

        LevelShell.Build(level, waves.Spawner, towers.Manager);
        var battleCanvas = UIFactory.Canvas("Battle Canvas", sortOrder: 10);
        var hud = LevelHud.Build(battleCanvas);
        // Each board build (level start, map growth, a new run) fits the camera to the new size,
        // framed in the part of the screen the battle screen leaves free.
        GameEventListener.CreateComponent(level, obstaclesGenerated, _ =>
        {
            zoom.UpdateZoomBasedOnGridSize();
            limits.UpdateBounds();
            LevelCameraRig.FrameBoard(camera, LevelBoard.ContainerName, LevelHud.FreeArea(battleCanvas));
        });
        LevelHudWiring.Wire(level, hud, waves, towers);
        LevelAbilities.Build(level, battleCanvas.Transform, camera, input);

        var starter = level.AddComponent<LevelStarter>();
        starter.loop = waves.Loop;
        starter.wave_display = hud.Waves;
        var prestige = LevelPrestige.Build(level);
        LevelAbilities.BuildUnlockOffers(prestige.Shop);
        // A boss call bought in the prestige shop is offered on the battle screen once the shop closes.
        prestige.Shop._canvas_group_controller?.OnBeforeHide.Add(hud.CallBoss.UpdateButtonStatus);
        // After the run statistics, whose sheet the achievements' goals watch.
        var achievements = LevelAchievements.Build(level);
        var evolution = LevelEvolution.Build(level, hud, prestige.RunStats);
        LevelDevConsole.Build(level, waves.Loop, evolution.Unlock, achievements.Manager);
        LevelBestiary.Build(level, input);
        // After the achievements, whose set-up drops earlier subscribers (the unlocks').
        var worlds = LevelWorlds.Build(level, camera, prestige.OpenButton);
        LevelTutorial.Build(level, hud, towers.Tiles, worlds);
        LevelBoosts.Build(level);
    }

    internal static Camera BuildCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 12f, -9f);
        camera.Transform.EulerAngles = new Vector3(55, 0, 0);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50;
        cam.BackgroundColor = new Color(0.12f, 0.14f, 0.2f);
        // Interface icons are drawn by their own cameras.
        cam.CullingMask &= ~LayerMask.FromLayers(IconStage.Layer);
        return cam;
    }

    internal static GridMapZoomManager BuildZoomLimits()
    {
        var zoom = new SceneObject("Zoom Limits").AddComponent<GridMapZoomManager>();
        zoom._grid_map_container = LevelAssets.Get<Container>(LevelBoard.ContainerName);
        // Each stage of the world's map sequence gets limits that scale with its size.
        var world = LevelAssets.Get<World.WorldContainer>("current_world");
        foreach (var grid in world.world?.gameplay_data?.gridmap_sequence_datas?.value ?? new List<Data>())
        {
            float size = Math.Max(grid._grid_size.x, grid._grid_size.y);
            zoom._grid_zoom_pairings.Add(new GridSizeZoomPairingInfo { grid = grid, zoom_min = size * ZoomMinPerTile, zoom_max = size * ZoomMaxPerTile });
        }
        zoom._set_zoom_min = LevelAssets.Get<GameEventData>("_set_zoom_min");
        zoom._set_zoom_max = LevelAssets.Get<GameEventData>("_set_zoom_max");
        return zoom;
    }
}
