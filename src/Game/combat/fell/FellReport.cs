namespace KELT;

/// <summary>
/// Why the hero fell: the health it lost in its last <see cref="Window"/> seconds, summed by enemy kind and blow
/// (largest first), and its health line over those seconds (a point before and after every blow).
/// </summary>
public sealed class FellReport
{
    public const float Window = 5f;

    private FellReport(float InFellAt, float InStartHealth, List<FellSource> InSources, List<(float Time, float Health)> InHealth)
    {
        FellAt = InFellAt;
        StartHealth = InStartHealth;
        Sources = InSources;
        Health = InHealth;
    }

    /// <summary>The run time of the fall.</summary>
    public float FellAt { get; }

    /// <summary>The hero's health as the window opened.</summary>
    public float StartHealth { get; }

    public IReadOnlyList<FellSource> Sources { get; }

    /// <summary>Run time and health, from the window's start to the fall.</summary>
    public IReadOnlyList<(float Time, float Health)> Health { get; }

    public float Total => Sources.Sum(s => s.Damage);

    /// <summary>The report of a fall at <paramref name="InFellAt"/> from the blows in the log.</summary>
    public static FellReport Of(HeroHitLog InLog, float InFellAt)
    {
        var from = MathF.Max(0f, InFellAt - Window);
        var hits = InLog.Since(from);
        var sources = new List<FellSource>();
        var health = new List<(float, float)>();
        var start = hits.Count > 0 ? hits[0].HealthAfter + hits[0].Amount : 0f;
        health.Add((from, start));
        foreach (var hit in hits)
        {
            if (hit.Time > InFellAt)
                break;
            health.Add((hit.Time, hit.HealthAfter + hit.Amount));
            health.Add((hit.Time, hit.HealthAfter));
            var at = sources.FindIndex(s => s.Source == hit.Source && s.Kind == hit.Kind);
            if (at < 0)
                sources.Add(new FellSource(hit.Source, hit.Kind, hit.Amount, 1));
            else
                sources[at] = sources[at] with { Damage = sources[at].Damage + hit.Amount, Hits = sources[at].Hits + 1 };
        }

        health.Add((InFellAt, health[^1].Item2));
        // Largest share first; ties by name so the order never depends on which blow came first.
        sources.Sort(static (a, b) => a.Damage != b.Damage ? b.Damage.CompareTo(a.Damage)
            : string.CompareOrdinal(a.Source, b.Source) is var byName && byName != 0 ? byName : a.Kind.CompareTo(b.Kind));
        return new FellReport(InFellAt, start, sources, health);
    }
}
