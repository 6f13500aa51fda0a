namespace Mazeguard.World.Wave;

/// <summary>
/// The reader waves use for enemy costs and rewards. Until enemy types carry their own numbers every
/// type costs 1 and pays nothing, which is what a fresh enemy type holds.
/// </summary>
public static class EnemyTypeReader
{
    public static IEnemyTypeReader Current { get; set; } = new Defaults();

    public static int ValueOf(Enemy.Data enemy) => Current.ValueOf(enemy);
    public static float RewardOf(Enemy.Data enemy) => Current.RewardOf(enemy);

    sealed class Defaults : IEnemyTypeReader
    {
        public int ValueOf(Enemy.Data enemy) => 1;
        public float RewardOf(Enemy.Data enemy) => 0f;
    }
}
