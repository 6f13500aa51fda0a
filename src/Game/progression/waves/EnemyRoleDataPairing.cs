namespace Mazeguard.World.Wave;

/// <summary>An enemy type available to a tier, and the role it fills.</summary>
[Serializable]
public class EnemyRoleDataPairing
{
    public Enemy.Role? enemy_role;
    public Enemy.Data? enemy_data;
}
