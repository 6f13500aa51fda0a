using Mazeguard.Engine;

namespace Mazeguard.Enemy;

/// <summary>The enemy's caster of its type's abilities: set up with every life, its cooldowns run every frame.</summary>
public interface IUnitAbilities
{
    void Setup(Controller enemy, Animator? animator);
    void UpdateCooldowns();
}
