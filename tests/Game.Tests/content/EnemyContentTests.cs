/*
 * Checks the shipped enemy assets by building their templates and comparing references with the
 * asset database. The constructor resets the application and loads the content before each test,
 * since templates and assets are looked up by name in static registries.
 */
using Mazeguard.Engine;
using Mazeguard.Enemy;
using Mazeguard.Scenes;

namespace Mazeguard.Game.Tests.Content;

/// <summary>The shipped enemy types can be spawned: their models build and the holder finds its shared assets.</summary>
public class EnemyContentTests
{
    public EnemyContentTests()
    {
        Application.Reset();
        new MazeguardGame().LoadContent(AppFiles.ContentDirectory);
    }

    [Fact]
    public void Every_shipped_enemy_type_starts_on_the_walk_graph_and_its_model_has_a_body_and_an_animator()
    {
        var types = AssetDatabase.OfType<Data>().ToList();
        // Without this an empty database would let the loop below pass without checking anything.
        Assert.NotEmpty(types);
        foreach (var type in types)
        {
            Assert.Same(AssetDatabase.Get<Enemy.FSM.State>("Enemy Set Up"), type.start_state);
            var model = type.template!.Instantiate();
            // The mesh may sit on a child of the model, but the animator is looked up on the
            // model's root object only.
            Assert.NotNull(model.GetComponentInChildren<MeshRenderer>());
            Assert.NotNull(model.GetComponent<Animator>());
        }
    }

    [Fact]
    public void The_boss_model_stands_taller_than_every_other_role()
    {
        // Measures the first mesh renderer found in the model, so the body has to come before any
        // smaller part.
        float Height(string name) => Template.Named(name).Instantiate().GetComponentInChildren<MeshRenderer>()!.Bounds.Size.Y;
        float boss = Height("Enemy Model Boss");
        foreach (var role in new[] { "Grunt", "Runner", "Tank" }) Assert.True(boss > Height("Enemy Model " + role), role);
    }

    [Fact]
    public void The_holder_is_wired_to_the_shipped_shared_assets()
    {
        var holder = Template.Named(EnemyTemplates.Holder).Instantiate().GetComponent<Controller>()!;
        // Compared by identity: a separate asset with equal values would not be the one other
        // systems read and write.
        Assert.Same(AssetDatabase.Get<Enemy.FSM.State>("Enemy Remain"), holder.remain_state);
        Assert.Same(AssetDatabase.Get<SharedFloat>("_time_scale"), holder.time_scale);
        Assert.Same(AssetDatabase.Get<SharedCurrencyQueue>("Enemy Kill Rewards"), holder.currency_gained_from_enemies);
        Assert.NotNull(holder._enemy_died);
        Assert.NotNull(holder.stats!.health!._health_bar_ui);
    }
}
