namespace Mazeguard.User.Data;

/// <summary>
/// The entries a gem grant changed, with what each held before, so that a grant whose zeroed
/// entry could not be written can be taken back and wait for the next start.
/// </summary>
internal sealed class GrantChanges
{
    readonly List<Action> _undo = new();

    public void Set(Dictionary<string, double> entries, string key, double value)
    {
        if (entries.TryGetValue(key, out var old)) _undo.Add(() => entries[key] = old);
        else _undo.Add(() => entries.Remove(key));
        entries[key] = value;
    }

    public void Set<T>(DataSimple<T> field, T value)
    {
        var old = field.Value;
        _undo.Add(() => field.Value = old);
        field.Value = value;
    }

    /// <summary>Puts every changed entry back, the latest change first.</summary>
    public void Undo()
    {
        for (int i = _undo.Count - 1; i >= 0; i--) _undo[i]();
        _undo.Clear();
    }
}
