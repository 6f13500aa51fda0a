using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;

namespace Mazeguard.Scenes;

/// <summary>
/// A small lit board shown until the game's own start-up exists: a 9×9 grid of tiles with a
/// winding path from a spawn tile to a target tile, towers beside it, enemies walking it, a
/// label, a path line and a spark at the target.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    const int Size = 9;

    static readonly (int X, int Z)[] Route =
    {
        (0, 1), (1, 1), (2, 1), (3, 1), (4, 1), (4, 2), (4, 3), (4, 4), (3, 4), (2, 4), (2, 5), (2, 6), (2, 7),
        (3, 7), (4, 7), (5, 7), (6, 7), (6, 6), (6, 5), (6, 4), (6, 3), (7, 3), (8, 3),
    };

    static readonly (int X, int Z)[] Towers = { (3, 2), (5, 3), (3, 5), (5, 6), (7, 4), (1, 2) };

    public static void Register() => SceneManager.Register(Name, DemoBoard.Build);

    static Vector3 TileCentre(int x, int z) => new(x - (Size - 1) / 2f, 0, z - (Size - 1) / 2f);

    static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Off to the left, so the board sits beside the demonstration panel on the left of the screen.
        camera.Transform.Position = new Vector3(-5.4f, 12f, -12f);
        camera.Transform.EulerAngles = new Vector3(45, 0, 0);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50;
        cam.BackgroundColor = new Color(0.12f, 0.14f, 0.2f);

        var grass = new Material("demo_grass", new Color(0.36f, 0.62f, 0.33f));
        var grassDark = new Material("demo_grass_dark", new Color(0.30f, 0.54f, 0.28f));
        var sand = new Material("demo_path", new Color(0.82f, 0.72f, 0.50f));
        var board = new SceneObject("Board");
        var onRoute = Route.ToHashSet();
        for (int x = 0; x < Size; x++)
            for (int z = 0; z < Size; z++)
            {
                var tile = Shape($"Tile {x},{z}", PrimitiveMesh.Cube, board.Transform,
                    onRoute.Contains((x, z)) ? sand : (x + z) % 2 == 0 ? grass : grassDark);
                tile.Transform.LocalPosition = TileCentre(x, z) + new Vector3(0, -0.1f, 0);
                tile.Transform.LocalScale = new Vector3(0.96f, 0.2f, 0.96f);
                tile.AddComponent<BoxCollider>();
            }

        var spawn = Shape("Spawn", PrimitiveMesh.Cube, board.Transform, new Material("demo_spawn", new Color(0.85f, 0.25f, 0.22f)));
        spawn.Transform.LocalPosition = TileCentre(Route[0].X, Route[0].Z) + new Vector3(0, 0.05f, 0);
        spawn.Transform.LocalScale = new Vector3(0.9f, 0.1f, 0.9f);
        var end = Route[^1];
        var target = Shape("Target", PrimitiveMesh.Cylinder, board.Transform, new Material("demo_target", new Color(0.25f, 0.45f, 0.9f)));
        target.Transform.LocalPosition = TileCentre(end.X, end.Z) + new Vector3(0, 0.3f, 0);
        target.Transform.LocalScale = new Vector3(0.8f, 0.6f, 0.8f);
        var sparks = new SceneObject("Target sparks", target.Transform);
        sparks.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.EmissionRate = 12;
        ps.StartSpeed = 1.2f;
        ps.StartSize = 0.08f;
        ps.StartLifetime = 0.8f;
        ps.StartColor = new Color(0.6f, 0.8f, 1f);

        var stone = new Material("demo_tower", new Color(0.62f, 0.62f, 0.68f));
        var roof = new Material("demo_tower_roof", new Color(0.75f, 0.3f, 0.25f));
        foreach (var (x, z) in Towers)
        {
            var tower = new SceneObject($"Tower {x},{z}", board.Transform);
            tower.Transform.LocalPosition = TileCentre(x, z);
            var body = Shape("Body", PrimitiveMesh.Cylinder, tower.Transform, stone);
            body.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
            body.Transform.LocalScale = new Vector3(0.6f, 0.8f, 0.6f);
            var top = Shape("Roof", PrimitiveMesh.Cone, tower.Transform, roof);
            top.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
            top.Transform.LocalScale = new Vector3(0.75f, 0.5f, 0.75f);
        }

        var line = new SceneObject("Route").AddComponent<LineRenderer>();
        line.SetPositions(Route.Select(p => TileCentre(p.X, p.Z) + new Vector3(0, 0.03f, 0)));
        line.Width = 0.06f;
        line.StartColor = new Color(1f, 0.95f, 0.6f, 0.9f);
        line.EndColor = new Color(0.5f, 0.7f, 1f, 0.9f);

        var enemyMaterial = new Material("demo_enemy", new Color(0.7f, 0.25f, 0.75f));
        for (int i = 0; i < 3; i++)
        {
            var enemy = Shape($"Enemy {i}", PrimitiveMesh.Sphere, null, enemyMaterial);
            enemy.Transform.LocalScale = new Vector3(0.45f);
            Walk(enemy.Transform, i * 2.5f);
        }

        var title = new SceneObject("Title");
        title.Transform.Position = new Vector3(0, 1.6f, (Size - 1) / 2f + 0.6f);
        var text = title.AddComponent<WorldText>();
        text.Text = "Mazeguard";
        text.Size = 0.8f;
        text.Color = new Color(1f, 0.93f, 0.7f);
        DemoPanel.Build();
    }

    static SceneObject Shape(string name, PrimitiveMesh mesh, Transform? parent, Material material)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }

    /// <summary>Walks the enemy along the route again and again, starting <paramref name="delay"/> seconds late.</summary>
    static void Walk(Transform enemy, float delay)
    {
        const float secondsPerTile = 0.45f;
        var lift = new Vector3(0, 0.25f, 0);
        var start = TileCentre(Route[0].X, Route[0].Z) + lift;
        enemy.Position = start;
        var seq = Tweens.Sequence().SetTarget(enemy);
        seq.AppendInterval(delay);
        seq.AppendCallback(() => enemy.Position = start);
        foreach (var (x, z) in Route.Skip(1))
            seq.Append(enemy.TweenPosition(TileCentre(x, z) + lift, secondsPerTile).SetEase(Ease.Linear));
        seq.SetLoops(-1);
    }
}
