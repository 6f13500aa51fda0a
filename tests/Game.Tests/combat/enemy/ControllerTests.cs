using Mazeguard.Engine;
using Mazeguard.Generic;
using EnemyController = Mazeguard.Enemy.Controller;

namespace Mazeguard.Game.Tests.Combat.Enemy;

public class ControllerTests
{
    [Fact]
    public void The_dying_flag_of_an_enemy_with_a_stat_block_is_its_health_flag()
    {
        Application.Reset();
        var holder = new SceneObject("Goblin");
        var enemy = holder.AddComponent<EnemyController>();
        var stats = holder.AddComponent<StatsController>();
        stats.health = holder.AddComponent<Health>();
        enemy.stats = stats;

        stats.health.is_dying = true;
        Assert.True(enemy.IsDying);
        stats.health.Setup(10, null, null, 0, () => { }, null, null); // a new life from the pool
        Assert.False(enemy.IsDying);
        enemy.AnnounceDeath();
        Assert.True(stats.health.is_dying);
    }
}
