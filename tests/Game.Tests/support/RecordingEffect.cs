using Mazeguard.Effects;

namespace Mazeguard.Game.Tests.Support;

/// <summary>An effect that writes each application as "name value" and, when asked, takes itself out of the lists.</summary>
sealed class RecordingEffect : Base
{
    public readonly List<string> Applied = new();
    public bool RemovesItself;

    public override void ApplyEffect(EffectsManager effects_manager, Pairing pairing)
    {
        Applied.Add($"{name} {pairing.value}");
        if (RemovesItself) RemoveEffect(effects_manager, pairing);
        base.ApplyEffect(effects_manager, pairing);
    }
}
