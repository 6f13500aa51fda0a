namespace Mazeguard.Effects;

/// <summary>
/// Turns the active buffs and debuffs on one stat into its factor (1 + B)(1 − D): stackable values
/// add up, the non-stackable ones count only with their best.
/// </summary>
public class EffectModifier
{
    /// <summary>Called with the new factor whenever it changes.</summary>
    public Action<float>? action_on_change;
    public List<Pairing> _buffs = new();
    public List<Pairing> _debuffs = new();

    // Debuffs past 100 % stop the stat; they must not turn it negative (walking backwards, healing hits).
    public float GetModifier() => (1f + GetBestBuffModifier()) * MathF.Max(0f, 1f - GetBestDebuffModifier());

    public float GetBestBuffModifier() => Best(_buffs);

    public float GetBestDebuffModifier() => Best(_debuffs);

    static float Best(List<Pairing> pairings)
    {
        float stacked = 0f;
        float? best = null;
        foreach (var p in pairings)
        {
            if (p.is_stackable) stacked += p.value;
            else best = best is { } b ? MathF.Max(b, p.value) : p.value;
        }
        return stacked + (best ?? 0f);
    }

    public void AddEffect(Pairing effect_pairing) => Change(effect_pairing, (list, p) => list.Add(p));

    public void RemoveEffect(Pairing effect_pairing) => Change(effect_pairing, (list, p) => list.Remove(p));

    /// <summary>Empties both lists without telling the stat.</summary>
    public void Clear()
    {
        _buffs.Clear();
        _debuffs.Clear();
    }

    void Change(Pairing pairing, Action<List<Pairing>, Pairing> change)
    {
        float before = GetModifier();
        change(pairing.effect?.type == Base.Type.Debuff ? _debuffs : _buffs, pairing);
        float after = GetModifier();
        if (after != before) action_on_change?.Invoke(after);
    }
}
