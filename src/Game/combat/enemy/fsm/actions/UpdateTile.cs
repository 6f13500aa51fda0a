namespace Mazeguard.Enemy.FSM.Action;

/// <summary>
/// The enemy has arrived at its target tile: that is its tile now, and the next target follows the
/// corner route. An enemy the route does not reach (a tower went up under its feet) steps onto the
/// first neighbour that is on the route, or waits in place and tries again on its next arrival.
/// </summary>
public class UpdateTile : Base
{
    public override void Act(Controller controller)
    {
        var position = controller.target_position;
        controller.position = position;
        var waypoint = controller.waypoint;
        if (waypoint == null) return;
        var route = waypoint.pathsToDestinationShort;
        if (route.TryGetValue(position, out var corner)) controller.target_position = corner;
        if (controller.target_position != position) return;
        controller.target_position = FirstNeighbourOnRoute(controller, position) ?? position;
    }

    static Coord? FirstNeighbourOnRoute(Controller controller, Coord position)
    {
        var grid = controller.grid;
        var route = controller.waypoint!.pathsToDestinationShort;
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            {
                var tile = new Coord(position.x + dx, position.y + dy);
                bool inside = tile.x >= 0 && tile.y >= 0 && tile.x < grid.width && tile.y < grid.height;
                if (inside && route.ContainsKey(tile)) return tile;
            }
        return null;
    }
}
