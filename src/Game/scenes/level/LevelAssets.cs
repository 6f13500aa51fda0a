using Mazeguard.Engine;

namespace Mazeguard.Scenes;

/// <summary>The level's designer assets by name: a missing one the scene cannot do without stops the build with its name.</summary>
public static class LevelAssets
{
    public static T Get<T>(string name) where T : DataAsset => AssetDatabase.Get<T>(name);

    /// <summary>An asset the scene can go without (a channel nobody may listen to yet).</summary>
    public static T? Find<T>(string name) where T : DataAsset => AssetDatabase.TryGet<T>(name, out var asset) ? asset : null;
}
