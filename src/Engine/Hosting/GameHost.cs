namespace Mazeguard.Engine;

/// <summary>The steps every host takes with a game, in one place so no host orders them its own way.</summary>
public static class GameHost
{
    /// <summary>Loads content, registers scenes and asks for the first scene.</summary>
    public static void Boot(IGame game, string contentDirectory)
    {
        _firstFrameDone = false;
        game.LoadContent(contentDirectory);
        game.RegisterScenes();
        game.StartFirstScene();
    }

    /// <summary>One frame of the game: the engine's step, then the game's own after-frame work.</summary>
    public static void Frame(IGame game, float realDelta)
    {
        Application.Step(realDelta);
        game.AfterFrame();
        if (_firstFrameDone) return;
        _firstFrameDone = true;
        // What a player waits for before anything shows; the start-up benchmark reads this line.
        var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Log.Info($"[GameHost] First frame done {sinceStart.TotalMilliseconds:F0} ms after the process started");
    }

    static bool _firstFrameDone;

    /// <summary>The application closes: quit callbacks run once, then the game's quit hook.</summary>
    public static void Quit(IGame game)
    {
        if (Application.IsQuitting) return;
        Application.NotifyQuit();
        try
        {
            game.OnQuit();
        }
        catch (Exception ex)
        {
            Log.Error($"[Application] The game's quit hook threw: {ex}");
        }
    }
}
