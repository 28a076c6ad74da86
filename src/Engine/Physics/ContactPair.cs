namespace Swarmbreak.Engine.Physics;

/// <summary>
/// Two overlapping colliders, keyed by their proxy ids (lower first) so contact lists sort by (a, b). The ids come
/// from the proxies, so making a pair does not have to reach into the colliders themselves.
/// </summary>
internal readonly struct ContactPair(Collider2D a, Collider2D b, int idA, int idB, int slotA, int slotB, bool solid)
{
    public long Key { get; } = ((long)idA << 32) | (uint)idB;

    public Collider2D A { get; } = a;

    public Collider2D B { get; } = b;

    /// <summary>Slots are only valid during the step that found the pair.</summary>
    public int SlotA { get; } = slotA;

    public int SlotB { get; } = slotB;

    /// <summary>Neither side is a trigger: the pair is separated and reports collisions, not triggers.</summary>
    public bool Solid { get; } = solid;

    public int IdA => (int)(Key >> 32);

    public int IdB => (int)Key;
}
