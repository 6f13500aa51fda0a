using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Scenes;
using Mazeguard.Services.Backend;

namespace Mazeguard;

/// <summary>
/// The game's one entry for every host: the window, the headless loop and the tests boot it the
/// same way (<see cref="GameHost.Boot"/>).
/// </summary>
public sealed class MazeguardGame : IGame
{
    readonly Func<Uri?> _backendAddress;

    /// <param name="backendAddress">The game's backend service; null plays from the save files alone.</param>
    public MazeguardGame(Uri? backendAddress = null) => _backendAddress = () => backendAddress;

    /// <param name="backendAddress">
    /// Asked once, when the start-up scene is built: a backend that is still starting while the
    /// content loads is waited for only then. Null plays from the save files alone.
    /// </param>
    public MazeguardGame(Func<Uri?> backendAddress) => _backendAddress = backendAddress;

    /// <summary>Designer data: every JSON file under this folder of the content folder is loaded.</summary>
    public const string AssetsFolder = "assets";

    /// <summary>The tower balance table, read into the tower types once the assets are in.</summary>
    public static readonly string TowerBalanceFile = Path.Combine("balance", "towers.csv");

    /// <summary>
    /// Sprites and sounds first and then the code-built templates, because designer data names
    /// them; then every designer asset. Loading starts from an empty asset database, so booting
    /// again (a test, a restart) does not meet its own assets as duplicates.
    /// </summary>
    public void LoadContent(string contentDirectory)
    {
        LoadMedia(contentDirectory);
        RegisterTemplates();
        LoadDesignerData(contentDirectory);
    }

    /// <summary>A fresh asset database with the game's asset types, then the sprites and sounds.</summary>
    public static void LoadMedia(string contentDirectory)
    {
        AssetDatabase.Clear();
        AssetDatabase.RegisterAssembly(typeof(MazeguardGame).Assembly);
        var sprites = Path.Combine(contentDirectory, "sprites");
        if (Directory.Exists(sprites)) SpriteLibrary.LoadDirectory(sprites);
        AudioClip.LoadDirectory(Path.Combine(contentDirectory, "sounds"));
    }

    /// <summary>The code-built templates that designer data names.</summary>
    public static void RegisterTemplates()
    {
        EnemyTemplates.Register();
        BoardTemplates.Register();
        AbilityTileTemplates.Register();
        TowerTemplates.Register();
        SceneryTemplates.Register();
        EvolvedTowerTemplates.Register();
    }

    /// <summary>Every designer asset, then the tower balance table over the tower types.</summary>
    public static void LoadDesignerData(string contentDirectory)
    {
        AssetDatabase.LoadDirectory(Path.Combine(contentDirectory, AssetsFolder));
        foreach (var updater in AssetDatabase.OfType<TowerUpdater>())
            BalanceTable.Apply(Path.Combine(contentDirectory, TowerBalanceFile), updater);
    }

    /// <summary>Opens the map editor instead of the game (the App's --editor).</summary>
    public bool StartInEditor { get; init; }

    public void RegisterScenes()
    {
        StartupScene.Register(_backendAddress);
        LevelScene.Register();
        EditorScene.Register();
    }

    /// <summary>Start-up first, for the whole run; it loads the current world's scenes once the player's data is in. The editor needs none of it.</summary>
    public void StartFirstScene()
    {
        SceneManager.LoadScene(StartInEditor ? EditorScene.Name : StartupScene.Name);
    }

    /// <summary>Nothing runs between frames yet: components do the per-frame work.</summary>
    public void AfterFrame() { }

    /// <summary>
    /// After the components' quit callbacks (the quit save among them): the saves handed to the save
    /// worker reach the disk, then the backend connection closes once its uploads are in.
    /// </summary>
    public void OnQuit()
    {
        User.Data.SaveWriter.WaitForWrites();
        SceneObject.FindObjectOfType<BackendConnectionOwner>()?.Close();
    }
}
