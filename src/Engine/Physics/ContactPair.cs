namespace Swarmbreak.Engine.Physics;

/// <summary>
/// Two overlapping colliders, keyed by their proxy ids (lower first) so contact lists sort by (a, b). It holds
/// no references: the colliders are found by slot in the collider list of the step that found the pair, so
/// lists of pairs are sorted, merged and copied as plain numbers.
/// </summary>
internal readonly struct ContactPair(int idA, int idB, int slotA, int slotB, bool solid)
{
    public long Key { get; } = ((long)idA << 32) | (uint)idB;

    /// <summary>Slots index the proxies and the collider list of the step that found the pair.</summary>
    public int SlotA { get; } = slotA;

    public int SlotB { get; } = slotB;

    /// <summary>Neither side is a trigger: the pair is separated and reports collisions, not triggers.</summary>
    public bool Solid { get; } = solid;

    public int IdA => (int)(Key >> 32);

    public int IdB => (int)Key;
}
