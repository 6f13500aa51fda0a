/*
 * Wave spawns and summons both end in the private SpawnAtPosition, which takes a holder and a
 * model from their pools, picks a random lane and gives the enemy's Controller the callbacks that
 * later bring it back. A death leads through a delay and a life check to Return, which does the
 * bookkeeping and refills the pools. The list of tracked holders decides when the wave is over;
 * untracked enemies never hold it up. Awake has to run before the first spawn, because it makes
 * the holder pool.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Enemy;

/// <summary>
/// Brings enemies onto the board and takes them back. Each enemy is a pooled holder with a pooled
/// model of its type under it; the tracked holders are the current wave, and the announcement
/// that none is left ends it.
/// </summary>
public class Spawner : Component, World.Wave.IEnemySpawner
{
    // Lets the death animation and on-death effects start before the enemy is pooled.
    const float ReturnDelay = 1f;

    public GridMap.Container? _grid_holder;
    public GameEvent? _all_enemies_inactive;
    public GameEvent? _enemy_spawned;
    public GameEventData? _enemy_spawned_data;
    public Template? _enemy_holder_template;
    /// <summary>
    /// Used both to build the lanes and to pick one on each spawn, so raising it after the first
    /// spawn would index past the end of _lanes.
    /// </summary>
    public int _count_of_lanes = 3;
    public List<SceneObject> enemies = new();
    /// <summary>
    /// Holders and models share this map, with one pool per template.
    /// </summary>
    public Dictionary<Template, ObjectPooler> _enemy_poolers = new();
    public int _enemies_spawned;
    public int _enemies_returned;
    public List<GridMap.Lane> _lanes = new();
    public bool setup;

    GridMap.Manager Board => _grid_holder?.manager ?? throw new InvalidOperationException($"[{Name}] has no board");
    GridMap.TileGrid TileGrid => Board.tile_grid ?? throw new InvalidOperationException($"[{Name}] has no tile grid");

    protected override void Awake()
    {
        _enemy_poolers = new Dictionary<Template, ObjectPooler>();
        // A spawn makes a missing model pool itself but looks the holder pool up directly, so a
        // holder template assigned after this point would make that lookup throw.
        if (_enemy_holder_template != null) SetupNewEnemyPooler(_enemy_holder_template);
    }

    public void SetupNewEnemyPooler(Template template)
    {
        if (_enemy_poolers.ContainsKey(template)) return;
        var pooler = SceneObject.AddComponent<ObjectPooler>();
        pooler.Setup(template, Transform);
        _enemy_poolers[template] = pooler;
    }

    /// <summary>
    /// Runs on the first spawn, since the lanes need the board's tile grid and first waypoint. The
    /// flag keeps later spawns from adding the same lanes again.
    /// </summary>
    public void CheckIsSetup()
    {
        if (setup) return;
        setup = true;
        for (int i = 0; i < _count_of_lanes; i++) _lanes.Add(new GridMap.Lane(i, _count_of_lanes, TileGrid, Board.first_waypoint));
    }

    /// <summary>An enemy of the wave: it appears beside the spawn tile and walks onto it.</summary>
    void World.Wave.IEnemySpawner.Spawn(Data enemy, Multipliers multipliers, bool tracked) => Spawn(enemy, multipliers, tracked);

    public Controller? Spawn(Data enemy, Multipliers wave_multipliers, bool tracked = true)
    {
        var grid = TileGrid;
        var spawn = grid._spawn_point;
        var offset = grid.spawn_offset;
        // The spawn tile is the enemy's board position, while the offset moves just the place
        // where it appears: tile (0, 3) with offset (-1, 0) shows it at (-1, 3).
        return SpawnAtPosition(enemy, spawn, new Coord(spawn.x + offset.x, spawn.y + offset.y), new Multipliers() * wave_multipliers, tracked);
    }

    public Controller? SpawnAtPosition(Data enemy, Coord board_position, Coord spawn_position, Multipliers multipliers, bool tracked) =>
        SpawnAtPosition(enemy, board_position, spawn_position, multipliers, tracked, Board.first_waypoint);

    /// <summary>The summon channel's answer: the summoned enemy appears on the summoner and heads for its target.</summary>
    public void SpawnAtPosition(object? my_object)
    {
        if (my_object is not Enemies.EnemiesSummonData summon || summon.enemy_data == null) return;
        // Summoned enemies are tracked, so the wave goes on until they are gone too. Without a
        // waypoint of its own, a summon heads for the board's first one.
        SpawnAtPosition(summon.enemy_data, summon.target_position, summon.position, summon.multipliers ?? new Multipliers(), true,
            summon.waypoint ?? Board.first_waypoint);
    }

    Controller? SpawnAtPosition(Data enemy, Coord board_position, Coord spawn_position, Multipliers multipliers, bool tracked, GridMap.Waypoint? waypoint)
    {
        _enemies_spawned++;
        var model_template = enemy.template ?? throw new InvalidOperationException($"[{Name}] {enemy.name} has no model template");
        var holder_template = _enemy_holder_template ?? throw new InvalidOperationException($"[{Name}] has no holder template");
        SetupNewEnemyPooler(model_template);
        CheckIsSetup();
        var lane = _lanes[Rand.Range(0, _count_of_lanes)];
        var local = Transform.InverseTransformPoint(lane.GetLanePosition(spawn_position));

        var holder = _enemy_poolers[holder_template].Get(local, Quaternion.Identity, true)!;
        // Pooled objects are reused, so a scale left from earlier use is reset here, and likewise
        // on the model below.
        holder.Transform.LocalScale = Vector3.One;
        if (tracked) enemies.Add(holder);
        var model = _enemy_poolers[model_template].Get(Vector3.Zero, Quaternion.Identity, holder.Transform, true)!;
        model.Transform.LocalScale = Vector3.One;

        var controller = holder.GetComponent<Controller>() ?? throw new InvalidOperationException($"[{Name}] the holder has no enemy controller");
        // OnDeath captures this variable, not its present value, so the delayed return compares
        // against the number stored after SetupEnemy. If 4 is stored and the holder is at life 5
        // when the delay ends, that return is dropped.
        int life = 0;
        void OnDeath() => RoutineHelpers.DoAfterDelay(this, ReturnDelay, () => ReturnOfLife(controller, life, holder, model, model_template, tracked));
        controller.SetupEnemy(enemy, board_position, waypoint, multipliers, OnDeath, _grid_holder, model, lane,
            () => RemoveFromPool(holder, model, model_template, tracked));
        life = controller.life;

        // Return relies on this flag to recognise an untracked enemy that is still out, so every
        // spawn has to clear it.
        controller.has_been_returned = false;
        model.SetActive(true);
        holder.SetActive(true);
        model.GetComponentInChildren<Animator>()?.SetFloat("cycle_offset", Rand.Range(0f, 1f));
        _enemy_spawned?.Raise(Name, true);
        _enemy_spawned_data?.Raise(Name, enemy);
        return controller;
    }

    // A return scheduled in one life must not pool the holder after it has come back to life.
    void ReturnOfLife(Controller controller, int life, SceneObject holder, SceneObject model, Template template, bool tracked)
    {
        if (controller.life != life)
        {
            Log.Info(string.Format("{0} Return {1} belongs to an earlier life", Name, holder));
            return;
        }
        Return(holder, model, template, tracked);
    }

    public void Return(SceneObject enemy_holder, SceneObject scene_object_to_return, Template enemy_template, bool tracked)
    {
        var controller = enemy_holder.GetComponent<Controller>();
        // Guards against a second return, which would count the enemy twice and pool its objects
        // twice. Tracked holders are known by their place in the list, untracked ones by the
        // controller's flag; an untracked holder without a controller counts as already returned.
        bool known = tracked ? enemies.Contains(enemy_holder) : controller is { has_been_returned: false };
        if (!known)
        {
            Log.Info(string.Format("{0} Return {1} already returned", Name, enemy_holder));
            return;
        }
        _enemies_returned++;
        if (tracked) enemies.Remove(enemy_holder);
        if (_enemy_holder_template != null && _enemy_poolers.TryGetValue(_enemy_holder_template, out var holders)) holders.Return(enemy_holder);
        if (_enemy_poolers.TryGetValue(enemy_template, out var models)) models.Return(scene_object_to_return);
        if (controller != null) controller.has_been_returned = true;
        Log.Info(string.Format("{0} Return tracked?{1} Enemies Count: {2} spawned:{3} vs returned:{4} diff: {5}",
            Name, tracked, enemies.Count, _enemies_spawned, _enemies_returned, _enemies_spawned - _enemies_returned));
        // Checked after the removal above, so with two tracked enemies the first return leaves a
        // count of 1 and stays silent, and the second raises the event. An untracked return never
        // raises it.
        if (tracked && enemies.Count == 0) _all_enemies_inactive?.Raise(Name, true);
    }

    public void RemoveFromPool(SceneObject enemy_holder, SceneObject scene_object_to_return, Template enemy_template, bool tracked)
    {
        // Return goes first for the count, the list and the wave's end. The permanent removal
        // below runs even if the enemy was returned before.
        Return(enemy_holder, scene_object_to_return, enemy_template, tracked);
        if (_enemy_holder_template != null && _enemy_poolers.TryGetValue(_enemy_holder_template, out var holders)) holders.PermanentlyRemove(enemy_holder);
        if (_enemy_poolers.TryGetValue(enemy_template, out var models)) models.PermanentlyRemove(scene_object_to_return);
    }

    /// <summary>Every tracked enemy leaves without reward.</summary>
    public void ReturnAllEnemies()
    {
        // Loops over a copy, because a return takes its holder out of enemies and changing a list
        // during its own foreach throws.
        foreach (var holder in enemies.ToList()) holder.GetComponent<Controller>()?.DespawnEnemy();
    }

    /// <summary>The wave loop's periodic check: enemies that vanished without dying are let go, so a wave cannot hang on them.</summary>
    public void CheckForWaveCompletion()
    {
        TrimEnemies();
        // Raised on every call that finds the list empty, even if the last return has already
        // announced it, so listeners must cope with repeats.
        if (enemies.Count == 0) _all_enemies_inactive?.Raise(Name, true);
    }

    public void TrimEnemies()
    {
        // A holder counts as lost when it is inactive or has no trigger collider anywhere beneath
        // it; colliders on inactive children still count as present.
        var lost = enemies.Where(h => !h.ActiveSelf || !h.GetComponentsInChildren<Collider>(true).Any(c => c.IsTrigger)).ToList();
        foreach (var holder in lost) holder.GetComponent<Controller>()?.DespawnEnemy();
    }
}
