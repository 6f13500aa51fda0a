using Mazeguard.Engine;

namespace Mazeguard.Utilities.Tutorial;

/// <summary>
/// Walks a step graph depth first from its roots through each step's paths. A step reached by two
/// ways is visited once; a path that leads back to a step on the way to it is a cycle in the
/// designer data: it is reported by the steps' keys and the walk does not follow it.
/// </summary>
public static class StepGraph
{
    /// <param name="visit">Called once per step; gives whether the walk goes on into the step's paths.</param>
    public static void Walk(IEnumerable<State> roots, Func<State, bool> visit, string owner)
    {
        var visited = new HashSet<State>();
        var way = new List<State>();
        foreach (var root in roots) Visit(root, visit, visited, way, owner);
    }

    static void Visit(State? step, Func<State, bool> visit, HashSet<State> visited, List<State> way, string owner)
    {
        if (step == null) return;
        if (way.Contains(step))
        {
            var cycle = way.Skip(way.IndexOf(step)).Append(step).Select(s => s.key);
            Log.Warning($"[{owner}] The tutorial steps form a cycle: {string.Join(" -> ", cycle)}; it is not followed");
            return;
        }
        if (!visited.Add(step) || !visit(step)) return;
        way.Add(step);
        foreach (var next in step.paths) Visit(next, visit, visited, way, owner);
        way.RemoveAt(way.Count - 1);
    }
}
