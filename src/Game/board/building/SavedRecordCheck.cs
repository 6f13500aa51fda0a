using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Builder;

/// <summary>
/// Sorts out, before anything is built, the saved tower records of a board build that can stand on
/// no tile: a missing (null) record or list, a position that is not a number or lies off the board,
/// a tile an earlier record of the same load already holds. Those are dropped from the save and
/// counted, and one warning says how many, instead of a tower built and sold (and a log line
/// written) for each: a damaged or forged save can hold far more records than the board has tiles.
/// A record on a tile of the board that is no longer buildable still goes the usual way (built,
/// then sold with the notice).
/// </summary>
internal sealed class SavedRecordCheck
{
    readonly TileGrid _board;
    readonly HashSet<Coord> _held = new();
    int _missing, _off_board, _doubled;

    public SavedRecordCheck(TileGrid board) => _board = board;

    /// <summary>Removes the lists that are missing; gives the keys that still hold one.</summary>
    public List<string> KeysWithRecords(Dictionary<string, List<SavedSceneObject>> saved)
    {
        var keys = new List<string>(saved.Count);
        foreach (var (key, records) in saved.ToList())
        {
            if (records == null)
            {
                saved.Remove(key);
                _missing++;
            }
            else keys.Add(key);
        }
        return keys;
    }

    /// <summary>Removes the records of the list that can stand on no tile, in place, keeping the others in order.</summary>
    public void DropUnplaceable(List<SavedSceneObject> records) => records.RemoveAll(record => !Placeable(record));

    bool Placeable(SavedSceneObject? record)
    {
        if (record == null)
        {
            _missing++;
            return false;
        }
        if (!float.IsFinite(record.x) || !float.IsFinite(record.y) || !float.IsFinite(record.z))
        {
            _off_board++;
            return false;
        }
        var c = _board.grid.PositionToCoord(record.GetPosition());
        for (int i = 0; i < TileGridManager.TowerWidth; i++)
            for (int j = 0; j < TileGridManager.TowerDepth; j++)
                if (!_board.IsOnBoard(new Coord(c.x + i, c.y + j)))
                {
                    _off_board++;
                    return false;
                }
        for (int i = 0; i < TileGridManager.TowerWidth; i++)
            for (int j = 0; j < TileGridManager.TowerDepth; j++)
                if (_held.Contains(new Coord(c.x + i, c.y + j)))
                {
                    _doubled++;
                    return false;
                }
        for (int i = 0; i < TileGridManager.TowerWidth; i++)
            for (int j = 0; j < TileGridManager.TowerDepth; j++)
                _held.Add(new Coord(c.x + i, c.y + j));
        return true;
    }

    /// <summary>The one warning of the build, when anything was dropped.</summary>
    public void Report(string owner)
    {
        int refused = _missing + _off_board + _doubled;
        if (refused == 0) return;
        Log.Warning($"{owner} LoadObjects: {refused} saved tower record(s) can stand on no tile and are dropped from the save " +
                    $"({_missing} missing, {_off_board} off the board, {_doubled} on a tile an earlier record holds)");
    }
}
