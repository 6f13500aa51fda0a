using Mazeguard.Backend;
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// The real backend service on a loopback port over a fresh SQLite file, and the whole game booted
/// headless against it on a data folder of the test's choosing. Frames step 1/60 s of engine time,
/// each after the backend's answers to the requests before it (<see cref="BackendPacing"/>).
/// </summary>
sealed class OnlineGameFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    /// <summary>The engine seconds <see cref="RunUntil"/> gives a condition.</summary>
    const float Patience = 30f;

    readonly string _previousDataDirectory = AppFiles.DataDirectory;
    readonly string _backendFolder = Directory.CreateTempSubdirectory("mazeguard-online-backend").FullName;
    readonly LoopbackBackend _backend;
    public BackendServer Server => _backend.Server;
    public string OperatorTokenPath => _backend.OperatorTokenPath;
    MazeguardGame? _game;
    LogCapture? _log;

    public OnlineGameFixture() => _backend = new LoopbackBackend(_backendFolder);

    public LogCapture Log => _log!;

    public static string NewDataFolder() => Directory.CreateTempSubdirectory("mazeguard-online").FullName;

    /// <summary>Boots the game on <paramref name="dataFolder"/> against <paramref name="backend"/> and steps until the level is in play.</summary>
    public AppManager Start(string dataFolder, Uri? backend) => Start(dataFolder, new MazeguardGame(backend));

    /// <summary>The same, with a game whose backend address is asked for when start-up is built.</summary>
    public AppManager StartWithLateAddress(string dataFolder, Func<Uri?> backend) => Start(dataFolder, new MazeguardGame(backend));

    AppManager Start(string dataFolder, MazeguardGame game)
    {
        Application.Reset();
        Engine.Log.WriteToConsole = false;
        SimpleXOREncryption.EncryptorDecryptor.ResetForTests();
        AppFiles.DataDirectory = dataFolder;
        _log?.Dispose();
        _log = Engine.Log.Capture();
        _game = game;
        GameHost.Boot(_game, AppFiles.ContentDirectory);
        Assert.True(RunUntil(() => SceneObject.FindObjectOfType<AppManager>()?.IsAppLoaded == true), "start-up did not complete:\n" + string.Join("\n", _log.Messages.TakeLast(30)));
        Assert.True(RunUntil(() => SceneObject.FindObjectOfType<Tower.TowerManager>() != null), "the level did not load:\n" + string.Join("\n", _log.Errors));
        BackendPacing.StepFrames(5, Frame);
        return SceneObject.FindObjectOfType<AppManager>()!;
    }

    /// <summary>Quits as the window's close does: the quit save, then the connection closes once its uploads are in.</summary>
    public void Quit() => GameHost.Quit(_game!);

    public static bool RunUntil(Func<bool> done)
    {
        for (int frame = 0; frame < Patience / Frame; frame++)
        {
            BackendPacing.Step(Frame);
            if (done()) return true;
        }
        return false;
    }

    public void Dispose()
    {
        // Saves handed to the save worker (a pause or the level's own) land in the test's data folder
        // before the test deletes it; a write still queued would put the folder back, or fail its deletion.
        User.Data.SaveWriter.WaitForWrites();
        _log?.Dispose();
        Application.Reset();
        AppFiles.DataDirectory = _previousDataDirectory;
        _backend.Dispose();
        Directory.Delete(_backendFolder, recursive: true);
    }
}
