using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// A built tower's link to its saved record and to the purchasable object it came from. The tower
/// rewrites <see cref="Type_key"/> with its type's key once it is set up.
/// </summary>
public class PurchasedSceneObject : Component
{
    public string Type_key = "";
    public SavedSceneObject? Saved_game_object;
    public PurchasableObject? Purchasable_object;
    /// <summary>
    /// False for a tower whose placement failed: it never got a board tile, so selling it must not
    /// clear the tile it stands on, which may be another tower's.
    /// </summary>
    public bool Holds_board_tile = true;

    public void Setup(SavedSceneObject record, PurchasableObject purchasable_object)
    {
        Saved_game_object = record;
        Purchasable_object = purchasable_object;
        Type_key = purchasable_object.Key;
        SceneObject.Name += record.Key;
    }

    /// <summary>Puts the tower on the board cell named by its record's x and z, each truncated toward zero.</summary>
    public void UpdatePosition(GridMap.Data grid)
    {
        if (Saved_game_object == null) return;
        var position = grid.CoordToPosition((int)Saved_game_object.x, (int)Saved_game_object.z);
        Log.Info(string.Format("{0} SetPosition {1} {2} {3}", Name, position, Transform.Position, Transform.LocalPosition));
        Transform.Position = position;
        Log.Info(string.Format("{0} SetPosition {1} {2} {3}", Name, position, Transform.Position, Transform.LocalPosition));
    }
}
