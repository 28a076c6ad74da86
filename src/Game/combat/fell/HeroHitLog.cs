namespace KELT;

/// <summary>
/// The blows the hero took lately, in a ring of fixed size made once: booking a blow never allocates, and the
/// oldest are forgotten first. A run keeps far more than its last seconds' worth (the swarm bites at most a few
/// dozen times a second).
/// </summary>
public sealed class HeroHitLog
{
    public const int DefaultCapacity = 1024;

    private readonly HeroHit[] _ring;
    private int _next;

    public HeroHitLog(int InCapacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(InCapacity, 1);
        _ring = new HeroHit[InCapacity];
    }

    /// <summary>Blows held now (at most the capacity).</summary>
    public int Count { get; private set; }

    public void Book(in HeroHit InHit)
    {
        _ring[_next] = InHit;
        _next = (_next + 1) % _ring.Length;
        if (Count < _ring.Length)
            Count++;
    }

    /// <summary>The blows at or after <paramref name="InSince"/>, oldest first.</summary>
    public List<HeroHit> Since(float InSince)
    {
        var hits = new List<HeroHit>();
        for (var i = 0; i < Count; i++)
        {
            var hit = _ring[(_next - Count + i + _ring.Length) % _ring.Length];
            if (hit.Time >= InSince)
                hits.Add(hit);
        }

        return hits;
    }
}
