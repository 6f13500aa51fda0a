using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.Tower;

namespace Mazeguard.Scenes;

/// <summary>
/// The towers' code-built templates: the one holder every bought tower is built from, the
/// scaffold shown while a tower is built, a body per tower type that reads at a glance and a shot
/// per type. Archers are slim green posts, cannons squat iron drums with a ball on top, frost
/// towers pale blue cones, star spires tall violet capsules, gatlings low orange blocks.
/// </summary>
public static class TowerTemplates
{
    public const string Holder = "Tower Holder";
    public const string Scaffold = "Tower Scaffold";
    /// <summary>The layer of a tower's select box, which a press on the board tries before the tiles.</summary>
    public const int SelectLayer = 12;
    const float LauncherHeight = 0.6f;

    public static void Register()
    {
        Template.Register(Holder, () => BuildHolder(Wiring()));
        Template.Register(Scaffold, () => Body(Scaffold, (PrimitiveMesh.Cube, new Color(0.55f, 0.5f, 0.42f), new Vector3(0.6f, 0.35f, 0.6f), 0f)));

        Template.Register("Tower Body Archer", () => Body("Tower Body Archer",
            (PrimitiveMesh.Cylinder, new Color(0.3f, 0.55f, 0.3f), new Vector3(0.35f, 0.9f, 0.35f), 0f),
            (PrimitiveMesh.Cone, new Color(0.45f, 0.32f, 0.2f), new Vector3(0.45f, 0.3f, 0.45f), 0.9f)));
        Template.Register("Tower Body Cannon", () => Body("Tower Body Cannon",
            (PrimitiveMesh.Cylinder, new Color(0.3f, 0.3f, 0.33f), new Vector3(0.7f, 0.45f, 0.7f), 0f),
            (PrimitiveMesh.Sphere, new Color(0.15f, 0.15f, 0.17f), new Vector3(0.4f, 0.4f, 0.4f), 0.45f)));
        Template.Register("Tower Body Frost", () => Body("Tower Body Frost",
            (PrimitiveMesh.Cone, new Color(0.6f, 0.85f, 1f), new Vector3(0.6f, 0.8f, 0.6f), 0f)));
        Template.Register("Tower Body Spire", () => Body("Tower Body Spire",
            (PrimitiveMesh.Capsule, new Color(0.55f, 0.35f, 0.8f), new Vector3(0.3f, 0.65f, 0.3f), 0f),
            (PrimitiveMesh.Sphere, new Color(0.95f, 0.85f, 0.4f), new Vector3(0.2f, 0.2f, 0.2f), 1.3f)));
        Template.Register("Tower Body Gatling", () => Body("Tower Body Gatling",
            (PrimitiveMesh.Cube, new Color(0.9f, 0.5f, 0.15f), new Vector3(0.75f, 0.35f, 0.75f), 0f),
            (PrimitiveMesh.Cylinder, new Color(0.25f, 0.25f, 0.25f), new Vector3(0.2f, 0.3f, 0.2f), 0.35f)));

        // Light shots against the dark board, large enough to follow in flight.
        Shot("Shot Arrow", PrimitiveMesh.Cube, new Color(1f, 0.95f, 0.75f), new Vector3(0.09f, 0.09f, 0.45f));
        Shot("Shot Cannonball", PrimitiveMesh.Sphere, new Color(0.3f, 0.3f, 0.34f), new Vector3(0.26f));
        Shot("Shot Frost", PrimitiveMesh.Sphere, new Color(0.7f, 0.9f, 1f), new Vector3(0.16f));
        Shot("Shot Star", PrimitiveMesh.Sphere, new Color(0.95f, 0.85f, 0.4f), new Vector3(0.14f));
        Shot("Shot Bullet", PrimitiveMesh.Sphere, new Color(1f, 0.8f, 0.3f), new Vector3(0.12f));
        Template.Register(HitSpark, BuildHitSpark);
    }

    /// <summary>
    /// A bought tower before its type is set: controller, stat block, firing child, range disc and the
    /// purchased-object link, and its answer to the save notification. The controller builds the type's body under it.
    /// </summary>
    static SceneObject BuildHolder(TowerHolderWiring wiring)
    {
        var tower = new SceneObject(Holder) { Layer = SelectLayer };
        tower.AddComponent<PurchasedSceneObject>();
        var stats = new SceneObject("Stats", tower.Transform).AddComponent<StatsController>();
        stats.damage = stats.SceneObject.AddComponent<Stat>();
        stats.speed = stats.SceneObject.AddComponent<Stat>();
        stats.range = stats.SceneObject.AddComponent<Stat>();
        stats.splash = stats.SceneObject.AddComponent<Stat>();

        var firing = new SceneObject("Launcher", tower.Transform);
        firing.Transform.LocalPosition = new Vector3(0, LauncherHeight, 0);
        var launcher = firing.AddComponent<Launcher>();

        var controller = tower.AddComponent<Controller>();
        controller.stats = stats;
        controller._launcher = launcher;
        controller._time_scale = wiring.time_scale;
        controller._generic_data = wiring.generic_data;
        controller._sell_tower = wiring.sell_tower;
        controller.tower_radius = RangeDisc(tower);
        // Every save takes the tower's levels, targeting and statistics under its record's key.
        if (wiring.save_notification != null)
            GameEventListener.CreateComponent(tower, wiring.save_notification, _ => controller.SaveTowerData());
        return tower;
    }

    /// <summary>The disc's holder is scaled to twice the range on every axis, so the mesh under it stays flat.</summary>
    static TowerRadius RangeDisc(SceneObject tower)
    {
        var disc = new SceneObject("Range", tower.Transform);
        var radius = disc.AddComponent<TowerRadius>();
        radius._radius = new SceneObject("Range Scale", disc.Transform);
        var mesh = new SceneObject("Range Disc", radius._radius.Transform);
        mesh.Transform.LocalScale = new Vector3(1f, 0.01f, 1f);
        radius._material = new Material("Tower Range", new Color(0.35f, 0.75f, 1f, 0.25f));
        radius._material_highlight = new Material("Tower Range Highlight", new Color(0.5f, 1f, 0.5f, 0.3f));
        radius._mesh_renderer = mesh.AddComponent<MeshRenderer>();
        radius._mesh_renderer.Mesh = PrimitiveMesh.Cylinder;
        radius._mesh_renderer.SharedMaterial = radius._material;
        return radius;
    }

    /// <summary>Stacked parts, each standing at its height; the animator takes the attack trigger.</summary>
    internal static SceneObject Body(string name, params (PrimitiveMesh Shape, Color Color, Vector3 Size, float Bottom)[] parts)
    {
        var root = new SceneObject(name);
        root.AddComponent<Animator>();
        for (int i = 0; i < parts.Length; i++)
        {
            var (shape, color, size, bottom) = parts[i];
            var part = new SceneObject("Part " + i, root.Transform);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = shape;
            renderer.Material = new Material(name + " Material " + i, color);
            part.Transform.LocalScale = size;
            float height = MeshRenderer.LocalSize(shape).Y * size.Y;
            part.Transform.LocalPosition = new Vector3(0, bottom + height / 2f, 0);
        }
        return root;
    }

    public const string HitSpark = "Hit Spark";

    /// <summary>The burst every shot shows where it lands, so a hit reads even without its number.</summary>
    static SceneObject BuildHitSpark()
    {
        var spark = new SceneObject(HitSpark);
        var burst = spark.AddComponent<ParticleSystem>();
        burst.Loop = false;
        burst.PlayOnAwake = true;
        burst.Duration = 0.3f;
        burst.StartLifetime = 0.3f;
        burst.StartSpeed = 2.5f;
        burst.StartSize = 0.09f;
        burst.StartColor = new Color(1f, 0.9f, 0.5f);
        burst.EmissionRate = 0;
        burst.ShapeRadius = 0.05f;
        burst.Bursts.Add(new ParticleBurst(0, 12));
        return spark;
    }

    /// <summary>A shot's first child is its visible part, the one arcs and homing shots spin.</summary>
    internal static void Shot(string name, PrimitiveMesh shape, Color color, Vector3 size) => Template.Register(name, () =>
    {
        var shot = new SceneObject(name);
        var body = new SceneObject("Body", shot.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = shape;
        renderer.Material = new Material(name + " Material", color);
        body.Transform.LocalScale = size;
        return shot;
    });

    // Looked up when a holder is made, after the designer data has loaded.
    static TowerHolderWiring Wiring() => new()
    {
        time_scale = LevelAssets.Find<SharedFloat>("_time_scale"),
        generic_data = LevelAssets.Find<GenericData>("tower_settings"),
        sell_tower = LevelAssets.Find<GameEventData>("_sell_tower_data"),
        save_notification = LevelAssets.Find<GameEvent>("_save_notification"),
    };

    sealed class TowerHolderWiring
    {
        public SharedFloat? time_scale;
        public GenericData? generic_data;
        public GameEventData? sell_tower;
        public GameEvent? save_notification;
    }
}
