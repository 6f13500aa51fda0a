using Mazeguard.Abilities;
using Mazeguard.Effects;

namespace Mazeguard.Game.Tests.Support;

/// <summary>Hands out a copy of its list as the candidates, whoever casts, and counts how often it was asked.</summary>
sealed class ListTargetingType : TargetingType
{
    public readonly List<EffectsManager> Candidates = new();
    public int Queries { get; private set; }

    public override List<EffectsManager> GetTargetsInRange(EffectsManager effects_manager)
    {
        Queries++;
        return new List<EffectsManager>(Candidates);
    }
}
