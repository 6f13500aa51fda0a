/*
 * Stands in for a data set that may still be loading: a callback given to IsLoaded runs at once
 * while Loaded is true, and otherwise waits, in order of arrival, until a test calls
 * FinishLoading.
 */
using Mazeguard.GridMap;

namespace Mazeguard.Game.Tests.Board.Maps;

/// <summary>An in-memory world data set that can be held back from loading.</summary>
sealed class FakeWorldData : IMapWorldData
{
    readonly List<Action> _waiting = new();

    public bool Loaded { get; private set; }
    public IDictionary<string, int> ints { get; } = new Dictionary<string, int>();
    public IDictionary<string, int> ints_prestige { get; } = new Dictionary<string, int>();
    public IDictionary<string, string> strings { get; } = new Dictionary<string, string>();
    public IDictionary<string, string> strings_prestige { get; } = new Dictionary<string, string>();

    public FakeWorldData(bool loaded = true) => Loaded = loaded;

    public bool IsLoaded(Action action)
    {
        if (Loaded)
        {
            action();
            return true;
        }
        _waiting.Add(action);
        return false;
    }

    public void FinishLoading()
    {
        // Loaded is set before the callbacks run, so one that calls IsLoaded again runs directly
        // instead of growing the list during its enumeration.
        Loaded = true;
        foreach (var action in _waiting) action();
        _waiting.Clear();
    }
}
