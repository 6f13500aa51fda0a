using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Enemy;
using Data = Mazeguard.Enemy.Data;
using Mazeguard.GridMap;
using EnemyController = Mazeguard.Enemy.Controller;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A small built board (rows as in <see cref="BoardManagerFixture"/>), the shipped walk state graph
/// with the shipped lives asset (20 lives), and enemy holders wired to recorded channels, a reward
/// queue and one game speed. Holders are the game's own; random spreads are scripted to zero by
/// <see cref="Enemy"/>.
/// </summary>
sealed class EnemyWalkFixture
{
    public readonly BoardManagerFixture Board;
    public readonly Container Container = new() { name = "board container" };
    public readonly ChannelRecorder Channels = new();
    public readonly SharedFloat TimeScale = new() { name = "time_scale", _value = 1f };
    public readonly SharedCurrencyQueue Rewards = new() { name = "rewards" };
    public readonly CurrencyType Gold = new() { name = "gold" };
    public readonly EnemyHolderWiring Wiring;
    public readonly World.Lives Lives;

    public EnemyWalkFixture(params string[] rows)
    {
        Application.Reset();
        AssetDatabase.Clear();
        AssetDatabase.RegisterAssembly(typeof(EnemyController).Assembly);
        AssetDatabase.LoadTexts(new[] { "enemies/walk_states.json", "level/lives.json" }
            .Select(f => (f, File.ReadAllText(Path.Combine(AppFiles.ContentDirectory, MazeguardGame.AssetsFolder, f)))));
        Lives = AssetDatabase.Get<World.Lives>("Level Lives");
        Board = new BoardManagerFixture(rows);
        Container.Set(Board.Hub);
        Board.Board.SetupObstacles();
        Wiring = new EnemyHolderWiring
        {
            time_scale = TimeScale,
            currency_gained_from_enemies = Rewards,
            enemy_reached_end = Channels.Event("_enemy_reached_end"),
            enemy_died = Channels.Event("_enemy_died"),
            enemy_died_data = Channels.Data("_enemy_died_data"),
            remain_state = State("Enemy Remain"),
        };
    }

    public static Enemy.FSM.State State(string name) => AssetDatabase.Get<Enemy.FSM.State>(name);

    public int LivesLeft => Lives.value!.Value;

    /// <summary>An enemy type walking the shipped graph: 10 speed is one world unit a second.</summary>
    public Data Type(string name = "Goblin", float speed = 10f, float health = 30f, int damage = 1, float reward = 5f) => new()
    {
        name = name, _speed = speed, _max_health = health, damage = damage, currency_amount_rewarded = reward,
        currency_type_rewarded = Gold, _start_state = State("Enemy Set Up"),
    };

    public Lane Lane(int number) => new(number, 3, Board.Model, Board.Hub.first_waypoint);

    /// <summary>
    /// A holder set up as the spawner does it, on the spawn tile or at <paramref name="tile"/>, on the
    /// centre lane unless told otherwise; <paramref name="on_death"/> stands for the spawner's return.
    /// </summary>
    public EnemyController Enemy(Data type, int lane = 1, Coord? tile = null, Multipliers? multipliers = null, Action? on_death = null)
    {
        SceneObject holder;
        using (SceneObject.BuildScope()) holder = EnemyHolder.Build(type.name, Wiring);
        var model = new SceneObject(type.name + " Model", holder.Transform);
        model.AddComponent<Animator>();
        var controller = holder.GetComponent<EnemyController>()!;
        var at = tile ?? Board.Model.spawn_point;
        var onLane = Lane(lane);
        holder.Transform.Position = onLane.GetLanePosition(at);
        using (ScriptedRandom.Fractions(0.5, 0.5))
            controller.SetupEnemy(type, at, Board.Hub.first_waypoint, multipliers ?? new Multipliers(), on_death, Container, model, onLane, null);
        return controller;
    }

    /// <summary>Steps frames until the enemy's holder is inactive or the game time runs out, listing the tiles it stood on.</summary>
    public List<Coord> Walk(EnemyController enemy, float seconds = 30f)
    {
        var tiles = new List<Coord> { enemy.GetCurrCoord() };
        for (int frame = 0; frame < seconds * 60 && enemy.SceneObject.ActiveSelf; frame++)
        {
            Application.Step(1f / 60f);
            var tile = enemy.GetCurrCoord();
            if (tile != tiles[^1]) tiles.Add(tile);
        }
        return tiles;
    }

    /// <summary>A spawner on this board whose holders are the game's, and a model template for <see cref="Type"/>s to name.</summary>
    public Spawner Spawner()
    {
        var wiring = Wiring;
        var holder = Template.Register("Test Enemy Holder", () => EnemyHolder.Build("Enemy Holder", wiring));
        Model = Template.Register("Test Enemy Model", () =>
        {
            var model = new SceneObject("Model");
            model.AddComponent<Animator>();
            return model;
        });
        Spawner spawner;
        using (SceneObject.BuildScope())
        {
            spawner = new SceneObject("Enemy Spawner").AddComponent<Spawner>();
            spawner._grid_holder = Container;
            spawner._enemy_holder_template = holder;
            spawner._all_enemies_inactive = Channels.Event("_all_enemies_inactive");
            spawner._enemy_spawned = Channels.Event("_enemy_spawned");
            spawner._enemy_spawned_data = Channels.Data("_enemy_spawned_data");
        }
        return spawner;
    }

    public Template? Model;

    public Data Spawnable(string name = "Goblin", float speed = 10f, int damage = 1)
    {
        var type = Type(name, speed, damage: damage);
        type.template = Model;
        return type;
    }

    public int Count(string raise) => Channels.Raises.Count(r => r == raise);
}
