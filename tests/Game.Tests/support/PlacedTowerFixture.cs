using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.Tower;
using Movement = Mazeguard.Tower.Projectile.Movement;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A tower object as the spawner makes it: controller, stat block, firing child, range disc, tap
/// settings and the purchased-object link under save key "tower_1", over a world data set. The
/// type is <see cref="TowerFixtures.Type"/> with an animated body and straight shots at 1000 units
/// a second; <see cref="Place"/> runs the spawner's <c>SetTower</c>.
/// </summary>
sealed class PlacedTowerFixture
{
    public readonly EffectsFixture Fx = new();
    public readonly FakeWorldData World = new();
    public readonly ChannelRecorder Channels = new();
    public readonly GameEventData SellTower;

    public PlacedTowerFixture() => SellTower = Channels.Data("sell");

    public TowerData Type(string name = "Archer")
    {
        var body = Template.Register("tower body " + name, () =>
        {
            var model = new SceneObject(name + " body");
            model.AddComponent<Animator>();
            model.AddComponent<MeshRenderer>();
            return model;
        });
        var type = TowerFixtures.Type(name);
        type.template = body;
        type.template_construction = Template.Register("tower scaffold", () => new SceneObject("scaffold"));
        type._data_world = World.Container;
        type.projectile_data!.template = Template.Register("placed tower shot", () => new SceneObject("shot"));
        type.projectile_data.speed = 1000f;
        type.projectile_data.movement = new Movement.Basic { name = "straight" };
        type.projectile_data.effect_pairings[0].effect_time = Fx.Immediate;
        type.projectile_data.effect_pairings[0].effectData = new Effects.Data.Empty { name = "empty" };
        type.animation_length_before_attack = 0.2f;
        return type;
    }

    public Controller Place(TowerData type, bool load = false, string key = "tower_1")
    {
        Controller controller;
        using (SceneObject.BuildScope())
        {
            controller = NewTower("Tower " + key, type);
            controller.SceneObject.AddComponent<PurchasedSceneObject>().Saved_game_object = new SavedSceneObject(key, 0, 0, 0);
        }
        controller.SetTower(type, load);
        return controller;
    }

    /// <summary>A tower object as a template makes it, before the spawner links and sets it up.</summary>
    public Controller NewTower(string name, TowerData? type = null)
    {
        using (SceneObject.BuildScope())
        {
            var tower = new SceneObject(name);
            var controller = tower.AddComponent<Controller>();
            controller.stats = TowerFixtures.Stats();
            controller.stats.SceneObject.Transform.SetParent(tower.Transform);
            controller._time_scale = Fx.Speed;
            controller._generic_data = new GenericData { name = "towers" };
            controller._sell_tower = SellTower;
            controller._tower = type;
            var firing = new SceneObject("Launcher", tower.Transform);
            controller._launcher = firing.AddComponent<Launcher>();
            var disc = new SceneObject("Range disc", tower.Transform);
            controller.tower_radius = disc.AddComponent<TowerRadius>();
            controller.tower_radius._radius = new SceneObject("disc", disc.Transform);
            return controller;
        }
    }

    public static void Step(float seconds) => Application.StepSeconds(seconds, 0.02f);
}
