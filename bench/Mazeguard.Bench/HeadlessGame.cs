using Mazeguard.Engine;

namespace Mazeguard.Bench;

/// <summary>The whole game booted headless on the shipped content over a fresh data folder, stepped until its level is up.</summary>
public static class HeadlessGame
{
    public const float Frame = 1f / 60f;

    /// <summary>Boots with the given random seed; returns the data folder, which the caller deletes.</summary>
    public static string Boot(int seed, string folder_prefix)
    {
        Application.Reset();
        Log.WriteToConsole = false;
        Rand.InitState(seed);
        var data_directory = Directory.CreateTempSubdirectory(folder_prefix).FullName;
        AppFiles.DataDirectory = data_directory;
        GameHost.Boot(new MazeguardGame(), AppFiles.ContentDirectory);
        for (int i = 0; i < 240 && SceneObject.FindObjectOfType<Tower.TowerManager>() == null; i++) Application.StepFrames(1, Frame);
        if (SceneObject.FindObjectOfType<Tower.TowerManager>() == null) throw new InvalidOperationException("the level did not load");
        Application.StepFrames(5, Frame);
        return data_directory;
    }
}
