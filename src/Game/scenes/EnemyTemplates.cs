using Mazeguard.Engine;
using Mazeguard.Enemy;

namespace Mazeguard.Scenes;

/// <summary>
/// The enemies' code-built templates: the one holder, wired to the level's shared enemy assets by
/// name when it is made, and a model per role that reads at a glance — grunts are sand-coloured
/// blocks, runners small red cones, tanks broad grey-blue drums, bosses tall purple capsules.
/// </summary>
public static class EnemyTemplates
{
    public const string Holder = "Enemy Holder";

    public static void Register()
    {
        Template.Register(Holder, () => EnemyHolder.Build(Holder, Wiring()));
        EnemyModel.Register("Enemy Model Grunt", PrimitiveMesh.Cube, new Color(0.85f, 0.72f, 0.45f), 0.35f);
        EnemyModel.Register("Enemy Model Runner", PrimitiveMesh.Cone, new Color(0.9f, 0.3f, 0.25f), 0.28f);
        EnemyModel.Register("Enemy Model Tank", PrimitiveMesh.Cylinder, new Color(0.45f, 0.55f, 0.7f), 0.5f);
        EnemyModel.Register("Enemy Model Boss", PrimitiveMesh.Capsule, new Color(0.55f, 0.3f, 0.75f), 0.6f);
    }

    // Looked up when a holder is made, after the designer data has loaded.
    static EnemyHolderWiring Wiring() => new()
    {
        time_scale = Find<SharedFloat>("_time_scale"),
        currency_gained_from_enemies = Find<SharedCurrencyQueue>("Enemy Kill Rewards"),
        enemy_reached_end = Find<GameEvent>("_enemy_reached_end"),
        enemy_died = Find<GameEvent>("_enemy_died"),
        enemy_died_data = Find<GameEventData>("_enemy_died_data"),
        remain_state = Find<Enemy.FSM.State>("Enemy Remain"),
    };

    static T? Find<T>(string name) where T : DataAsset => AssetDatabase.TryGet<T>(name, out var asset) ? asset : null;
}
