namespace Swarmbreak.Engine.Physics;

/// <summary>Which of the 32 layers meet, one bit mask per layer, kept symmetric.</summary>
internal sealed class CollisionMatrix
{
    private readonly uint[] _masks = Enumerable.Repeat(uint.MaxValue, 32).ToArray();

    public bool Collides(int a, int b) => (_masks[a] & (1u << b)) != 0;

    /// <summary>The layers that meet <paramref name="layer"/>, one bit each.</summary>
    public uint Mask(int layer) => _masks[layer];

    public void Set(int a, int b, bool collide)
    {
        if (collide)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
    }
}
