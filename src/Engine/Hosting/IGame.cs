namespace Mazeguard.Engine;

/// <summary>
/// The game as every host sees it. A host (the window, the headless loop, a test) boots it with
/// <see cref="GameHost.Boot"/>, steps <see cref="Application.Step"/> once a frame and calls
/// <see cref="AfterFrame"/> after each, then ends with <see cref="GameHost.Quit"/>. Hosts differ only
/// in how they read input, draw and pace frames.
/// </summary>
public interface IGame
{
    /// <summary>
    /// Loads everything the game reads from the content folder. Broken designer data fails here
    /// with the asset loader's <see cref="AssetLoadException"/>, which lists every problem.
    /// </summary>
    void LoadContent(string contentDirectory);

    /// <summary>Registers the scene builders with the <see cref="SceneManager"/>.</summary>
    void RegisterScenes();

    /// <summary>Asks for the first scene; the loop builds it over the next frames.</summary>
    void StartFirstScene();

    /// <summary>Runs after each frame, once the engine has stepped.</summary>
    void AfterFrame();

    /// <summary>Runs once as the application closes, after every component's quit callback.</summary>
    void OnQuit();
}
