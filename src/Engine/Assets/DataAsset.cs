namespace Mazeguard.Engine;

/// <summary>
/// Designer data. Subclasses hold public fields that the <see cref="AssetDatabase"/> fills from
/// JSON. <see cref="Clone"/> gives a unit its own copy to change.
/// </summary>
public abstract class DataAsset
{
    public string name = "";

    /// <summary>
    /// A deep copy of this asset's own data (lists, dictionaries, sets, queues, stacks, linked lists,
    /// arrays and records copied, dictionaries and sets keeping their comparers) that keeps
    /// references to other assets, templates and scene objects; its name gains "(Clone)".
    /// Event subscribers are not copied.
    /// </summary>
    public virtual DataAsset Clone()
    {
        var copy = (DataAsset)AssetCloner.Copy(this);
        copy.name = name + "(Clone)";
        return copy;
    }

    public T Clone<T>() where T : DataAsset => (T)Clone();

    public override string ToString() => name;
}
