using Mazeguard.Engine;
using Mazeguard.Tower;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// The whole game booted headless on the shipped content over a fresh data folder, stepped until the
/// current world's level scene is up. Frames are fixed at 1/60 s of engine time.
/// </summary>
sealed class LevelFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    readonly string _previousDataDirectory = AppFiles.DataDirectory;
    public readonly string DataDirectory;
    public readonly LogCapture Log;

    public LevelFixture(string? dataDirectory = null)
    {
        Application.Reset();
        Engine.Log.WriteToConsole = false;
        SimpleXOREncryption.EncryptorDecryptor.ResetForTests();
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("mazeguard-level").FullName;
        AppFiles.DataDirectory = DataDirectory;
        Log = Engine.Log.Capture();
        GameHost.Boot(new MazeguardGame(), AppFiles.ContentDirectory);
        for (int i = 0; i < 120 && SceneObject.FindObjectOfType<TowerManager>() == null; i++)
            Step();
        if (SceneObject.FindObjectOfType<TowerManager>() == null)
            throw new InvalidOperationException("The level scene did not load:\n" + string.Join("\n", Log.Errors));
        Step(5);
    }

    public TowerManager Towers => SceneObject.FindObjectOfType<TowerManager>()!;
    public Builder.ObjectSpawner Spawner => SceneObject.FindObjectOfType<Builder.ObjectSpawner>()!;
    public WaveGroupManager Loop => SceneObject.FindObjectOfType<WaveGroupManager>()!;
    public Enemy.Spawner Enemies => SceneObject.FindObjectOfType<Enemy.Spawner>()!;
    public GridMap.TileGridManager Board => SceneObject.FindObjectOfType<GridMap.TileGridManager>()!;
    public Currency Gold => AssetDatabase.Get<Currency>("gold");
    public World.Lives Lives => AssetDatabase.Get<World.Lives>("Level Lives");
    public SharedInt WaveIndex => AssetDatabase.Get<SharedInt>("_current_wave_index");

    public void Step(int frames = 1) => Application.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Application.StepSeconds(seconds, Frame);

    /// <summary>Quits as the window's close does: the quit save runs.</summary>
    public void Quit() => GameHost.Quit(new MazeguardGame());

    public void Dispose()
    {
        Log.Dispose();
        AppFiles.DataDirectory = _previousDataDirectory;
        Application.Reset();
    }
}
