namespace Mazeguard.Engine;

/// <summary>
/// Two touching colliders as the trigger step keeps them between steps: the trigger side first, the
/// generations they were armed with, and the number of the pair's entry. The collider that found
/// the pair (the one whose search around it met the other) lists it among its found pairs, the
/// other among its met ones, so a step finds a kept pair again without a hash lookup.
/// </summary>
internal sealed class TriggerPair
{
    public Collider A = null!, B = null!;
    public int GenA, GenB;
    public long Order;
    /// <summary>The last step that found the two still touching.</summary>
    public long Seen;
    public Collider Finder = null!;
    /// <summary>Its places in the finder's found list and in the other's met list, for removal without a search.</summary>
    public int FinderSlot, OtherSlot;
    public bool Dropped;

    public Collider Other(Collider c) => c == A ? B : A;

    /// <summary>Whether the two are still the colliders this pair was made of, armed the same and the same way round.</summary>
    public bool Is(Collider x, Collider y) => A == x && B == y && GenA == x.Generation && GenB == y.Generation;
}
