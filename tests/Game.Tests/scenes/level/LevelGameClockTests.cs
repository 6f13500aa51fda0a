using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower.Projectile;

namespace Mazeguard.Game.Tests.Level;

/// <summary>The game speed at 0 holds the whole battle, whatever the towers fire.</summary>
public class LevelGameClockTests
{
    /// <summary>Where every enemy stands and how much health it has, where every shot flies, and the counts around them.</summary>
    static string Battle(LevelFixture level)
    {
        var enemies = level.Enemies.enemies.Where(e => e.ActiveInHierarchy)
            .Select(e => (e.Name, e.Transform.Position, e.GetComponent<Enemy.Controller>()?.stats?.health?.current_health))
            .Select(e => $"{e.Name} {e.Position.X:F4},{e.Position.Z:F4} {e.current_health}");
        var shots = SceneObject.FindObjectsOfType<ProjectileManager>().Where(p => p.SceneObject.ActiveInHierarchy)
            .Select(p => $"shot {p.Transform.Position.X:F4},{p.Transform.Position.Y:F4},{p.Transform.Position.Z:F4}");
        var damage = level.PlacedTowers.Sum(t => t._tower?.stat_tracker.damage_done ?? 0f);
        return string.Join("\n", enemies.Concat(shots).OrderBy(s => s)
            .Append($"spawned {level.Enemies._enemies_spawned} lives {level.Lives.value?.Value} gold {level.Gold.Value} damage {damage}"));
    }

    [Fact]
    public void While_the_game_speed_is_0_no_enemy_walks_or_enters_no_shot_flies_or_lands_and_nothing_is_earned()
    {
        using var level = new LevelFixture();
        // Three towers beside the route, all firing.
        foreach (var (x, y) in level.BuildableTiles().Take(3)) level.BuyTower(x, y);
        level.Loop.SendNextWaveImmediately();
        var speed = AssetDatabase.Get<SharedFloat>("_time_scale");
        // Pause at moments when enemies walk in range and shots are in the air.
        string? paused_with_shots = null;
        for (int attempt = 0; attempt < 600 && paused_with_shots == null; attempt++)
        {
            level.Step();
            if (SceneObject.FindObjectsOfType<ProjectileManager>().Any(p => p.SceneObject.ActiveInHierarchy))
                paused_with_shots = Battle(level);
        }
        Assert.NotNull(paused_with_shots);

        speed.value = 0f;
        var before = Battle(level);
        level.StepSeconds(20f);
        Assert.Equal(before, Battle(level));

        speed.value = 1f;
        level.StepSeconds(2f);
        Assert.NotEqual(before, Battle(level));
        Assert.Empty(level.Log.Errors);
    }
}
