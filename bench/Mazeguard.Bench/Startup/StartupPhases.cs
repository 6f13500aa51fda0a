using System.Diagnostics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Scenes;

namespace Mazeguard.Bench.Startup;

/// <summary>
/// `--startup`: one cold boot of the game in this process, headless over a fresh data folder, timed
/// phase by phase up to the end of the first frame, with the process's peak working set. Meant to be
/// run as a fresh process each time (JIT and file cache are part of what a player waits for).
/// </summary>
public static class StartupPhases
{
    public static int Run()
    {
        var total = Stopwatch.StartNew();
        Log.WriteToConsole = false;
        AppFiles.DataDirectory = Directory.CreateTempSubdirectory("mazeguard-startup").FullName;
        var content = AppFiles.ContentDirectory;
        var game = new MazeguardGame();
        var phases = new List<(string, double)>();
        var lap = Stopwatch.StartNew();
        void Mark(string name) { phases.Add((name, lap.Elapsed.TotalMilliseconds)); lap.Restart(); }

        MazeguardGame.LoadMedia(content);
        Mark("asset types, sprites, sounds");
        MazeguardGame.RegisterTemplates();
        Mark("templates");
        MazeguardGame.LoadDesignerData(content);
        Mark("designer assets");
        game.RegisterScenes();
        game.StartFirstScene();
        Mark("first scene asked");
        GameHost.Frame(game, HeadlessHost.FrameTime);
        Mark("first frame");
        double toFirst = total.Elapsed.TotalMilliseconds;
        int frames = 1;
        while (SceneObject.FindObjectOfType<Tower.TowerManager>() == null && frames < 600)
        {
            GameHost.Frame(game, HeadlessHost.FrameTime);
            frames++;
        }
        Mark($"level up ({frames} frames)");
        foreach (var (name, ms) in phases) Console.WriteLine($"{name,-28} {ms,9:F1} ms");
        Console.WriteLine($"{"first frame (in process)",-28} {toFirst,9:F1} ms");
        Console.WriteLine($"{"since process start",-28} {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds,9:F1} ms");
        Console.WriteLine($"{"peak working set",-28} {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0,9:F1} MB");
        GameHost.Quit(game);
        return 0;
    }
}
