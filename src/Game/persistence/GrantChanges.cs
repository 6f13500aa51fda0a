namespace Mazeguard.User.Data;

/// <summary>
/// The entries a gem grant changed, with what each held before, so that a grant whose zeroed
/// entry could not be written can be taken back and wait for the next start.
/// </summary>
internal sealed class GrantChanges
{
    readonly List<(Dictionary<string, double> Entries, string Key, bool Had, double Old)> _changes = new();

    public void Set(Dictionary<string, double> entries, string key, double value)
    {
        bool had = entries.TryGetValue(key, out var old);
        _changes.Add((entries, key, had, old));
        entries[key] = value;
    }

    /// <summary>Puts every changed entry back, the latest change first.</summary>
    public void Undo()
    {
        for (int i = _changes.Count - 1; i >= 0; i--)
        {
            var (entries, key, had, old) = _changes[i];
            if (had) entries[key] = old;
            else entries.Remove(key);
        }
        _changes.Clear();
    }
}
