namespace Mazeguard.GridMap;

/// <summary>
/// Builds the corner-to-corner field from a step field in one sweep: a tile's corner is its next
/// tile, or that tile's own corner when the next step goes the same way. Chains are followed with
/// an explicit stack and every tile is resolved once, so long straight runs cost no more than
/// short ones.
/// </summary>
internal static class CornerField
{
    const byte NotOnField = 0, Unresolved = 1, Resolved = 2;

    [ThreadStatic] static Scratch? t_scratch;

    sealed class Scratch
    {
        public byte[] State = Array.Empty<byte>();
        public Coord[] Next = Array.Empty<Coord>();
        public Coord[] Corner = Array.Empty<Coord>();
        public int[] Stack = Array.Empty<int>();
    }

    /// <summary>For every key of <paramref name="field"/>, in its order, the next corner toward the destination.</summary>
    public static OrderedDictionary<Coord, Coord> Build(OrderedDictionary<Coord, Coord> field)
    {
        var result = new OrderedDictionary<Coord, Coord>(field.Count, Mazeguard.CoordComparer.Instance);
        if (field.Count == 0) return result;

        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var entry in field)
        {
            var k = entry.Key;
            if (k.x < minX) minX = k.x;
            if (k.x > maxX) maxX = k.x;
            if (k.y < minY) minY = k.y;
            if (k.y > maxY) maxY = k.y;
        }
        long width = (long)maxX - minX + 1, height = (long)maxY - minY + 1;
        if (width * height > 4 * (long)field.Count + 1024)
        {
            // Keys scattered far apart: an array over their box would be mostly empty.
            foreach (var entry in field) result.Add(entry.Key, Follow(field, entry.Key, entry.Value));
            return result;
        }

        int size = (int)(width * height), h = (int)height;
        var scratch = t_scratch ??= new Scratch();
        if (scratch.State.Length < size)
        {
            scratch.State = new byte[size];
            scratch.Next = new Coord[size];
            scratch.Corner = new Coord[size];
            scratch.Stack = new int[size];
        }
        var state = scratch.State;
        var next = scratch.Next;
        var corner = scratch.Corner;
        var stack = scratch.Stack;
        Array.Clear(state, 0, size);
        foreach (var entry in field)
        {
            int i = (entry.Key.x - minX) * h + entry.Key.y - minY;
            state[i] = Unresolved;
            next[i] = entry.Value;
        }

        foreach (var entry in field)
        {
            var tile = entry.Key;
            int i = (tile.x - minX) * h + tile.y - minY;
            int depth = 0;
            while (state[i] != Resolved)
            {
                var a = next[i];
                int dx = a.x - tile.x, dy = a.y - tile.y;
                int ax = a.x - minX, ay = a.y - minY;
                int j = ax >= 0 && ay >= 0 && ax < width && ay < h ? ax * h + ay : -1;
                if (j < 0 || state[j] == NotOnField || next[j].x - a.x != dx || next[j].y - a.y != dy)
                {
                    corner[i] = a; // the direction changes at a, or a is the destination
                    state[i] = Resolved;
                    break;
                }
                if (state[j] == Resolved)
                {
                    corner[i] = corner[j];
                    state[i] = Resolved;
                    break;
                }
                stack[depth++] = i;
                i = j;
                tile = a;
            }
            // Every tile waiting on the stack runs straight on into the one above it.
            var found = corner[i];
            while (depth > 0)
            {
                int k = stack[--depth];
                corner[k] = found;
                state[k] = Resolved;
            }
            result.Add(entry.Key, corner[(entry.Key.x - minX) * h + entry.Key.y - minY]);
        }
        return result;
    }

    static Coord Follow(OrderedDictionary<Coord, Coord> field, Coord tile, Coord a)
    {
        int dx = a.x - tile.x, dy = a.y - tile.y;
        while (field.TryGetValue(a, out var b))
        {
            if (b.x - a.x != dx || b.y - a.y != dy) break;
            a = b;
        }
        return a;
    }
}
