using Mazeguard.Engine;
using Mazeguard.Enemy;

namespace Mazeguard.Scenes;

/// <summary>
/// The enemies' code-built templates: the one holder, wired to the level's shared enemy assets by
/// name when it is made, and a model per role that reads at a glance — grunts are sand-coloured
/// blocks, swarms small brown balls, runners small red cones, tanks broad grey-blue drums, armoured
/// enemies steel blocks, magic-armoured ones glowing cyan balls, shield carriers gold blocks, healers
/// green capsules, summoners dark red drums, bosses tall purple capsules.
/// </summary>
public static class EnemyTemplates
{
    public const string Holder = "Enemy Holder";

    public static void Register()
    {
        Template.Register(Holder, () => EnemyHolder.Build(Holder, Wiring()));
        EnemyModel.Register("Enemy Model Grunt", PrimitiveMesh.Cube, new Color(1f, 0.5f, 0.15f), 0.35f);
        EnemyModel.Register("Enemy Model Runner", PrimitiveMesh.Cone, new Color(0.9f, 0.3f, 0.25f), 0.28f);
        EnemyModel.Register("Enemy Model Tank", PrimitiveMesh.Cylinder, new Color(0.45f, 0.55f, 0.7f), 0.5f);
        EnemyModel.Register("Enemy Model Boss", PrimitiveMesh.Capsule, new Color(0.55f, 0.3f, 0.75f), 0.6f);
        EnemyModel.Register("Enemy Model Swarm", PrimitiveMesh.Sphere, new Color(0.55f, 0.42f, 0.3f), 0.22f);
        EnemyModel.Register("Enemy Model Armoured", PrimitiveMesh.Cube, new Color(0.7f, 0.72f, 0.78f), 0.4f);
        EnemyModel.Register("Enemy Model Mage", PrimitiveMesh.Sphere, new Color(0.4f, 0.95f, 1f), 0.35f);
        EnemyModel.Register("Enemy Model Shield", PrimitiveMesh.Cube, new Color(0.9f, 0.75f, 0.25f), 0.42f);
        EnemyModel.Register("Enemy Model Healer", PrimitiveMesh.Capsule, new Color(0.35f, 0.8f, 0.4f), 0.25f);
        EnemyModel.Register("Enemy Model Summoner", PrimitiveMesh.Cylinder, new Color(0.55f, 0.15f, 0.2f), 0.5f);
    }

    // Looked up when a holder is made, after the designer data has loaded.
    static EnemyHolderWiring Wiring() => new()
    {
        time_scale = LevelAssets.Find<SharedFloat>("_time_scale"),
        currency_gained_from_enemies = LevelAssets.Find<SharedCurrencyQueue>("Enemy Kill Rewards"),
        enemy_reached_end = LevelAssets.Find<GameEvent>("_enemy_reached_end"),
        enemy_died = LevelAssets.Find<GameEvent>("_enemy_died"),
        enemy_died_data = LevelAssets.Find<GameEventData>("_enemy_died_data"),
        remain_state = LevelAssets.Find<Enemy.FSM.State>("Enemy Remain"),
        effect_time_immediate = LevelAssets.Find<Effects.EffectTime>("effect_time_immediate"),
        effect_time_on_damage = LevelAssets.Find<Effects.EffectTime>("effect_time_on_damage"),
        effect_time_on_death = LevelAssets.Find<Effects.EffectTime>("effect_time_on_death"),
    };
}
