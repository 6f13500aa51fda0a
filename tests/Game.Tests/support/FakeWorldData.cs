/*
 * Wraps a world data set that tests can fill directly. Passing loaded as false skips OnLoaded
 * until FinishLoading is called, which lets a test act in between.
 */
using Mazeguard.User.Data;

namespace Mazeguard.Game.Tests.Support;

/// <summary>A current-world data-set container, loaded or held back, with its map entries at hand.</summary>
sealed class FakeWorldData
{
    public UserDataWorldContainer Container { get; } = new() { name = "curr_data_world" };

    public FakeWorldData(bool loaded = true)
    {
        Container.data = new UserDataWorld { key = "world_1" };
        if (loaded) Container.data.OnLoaded();
    }

    /// <summary>
    /// These getters go through Container.data on every access, so they follow a replaced data set.
    /// </summary>
    public Dictionary<string, int> ints => Container.data.ints.Value;
    public Dictionary<string, int> ints_prestige => Container.data.ints_prestige.Value;
    public Dictionary<string, string> strings => Container.data.strings.Value;
    public Dictionary<string, string> strings_prestige => Container.data.strings_prestige.Value;

    public void FinishLoading() => Container.data.OnLoaded();
}
