namespace KELT;

/// <summary>
/// The run looked at every <see cref="Interval"/> seconds of run time: a sample at the start, one each time the
/// run clock crosses the next multiple of the interval, and one at the end. Between samples a frame costs a
/// comparison; a sample allocates its own record and its copy of the damage table, nothing else does. The
/// samples come from run time alone, so a seeded run gives the same timeline (frame time aside, which is real).
/// </summary>
public sealed class RunTimeline
{
    public const float DefaultInterval = 10f;

    private readonly List<RunSample> _samples = [];

    public RunTimeline(float InInterval = DefaultInterval)
    {
        if (!(InInterval > 0f) || float.IsInfinity(InInterval))
            throw new ArgumentOutOfRangeException(nameof(InInterval), InInterval, "The interval must be a positive number of seconds.");
        Interval = InInterval;
    }

    public float Interval { get; }

    public IReadOnlyList<RunSample> Samples => _samples;

    /// <summary>The run time of the next regular sample.</summary>
    public float NextAt { get; private set; }

    /// <summary>The closing sample was taken: the timeline takes no more.</summary>
    public bool Closed { get; private set; }

    public bool IsDue(float InRunTime) => !Closed && InRunTime >= NextAt;

    /// <summary>
    /// Takes a sample when the run clock has reached the next one; a frame that jumps over several multiples of the
    /// interval gives one sample, and the next is due at the first multiple after it. True when a sample was taken.
    /// </summary>
    public bool Tick(float InRunTime, in RunProbe InProbe)
    {
        if (!IsDue(InRunTime))
            return false;
        Add(InRunTime, InProbe);
        NextAt = (MathF.Floor(InRunTime / Interval) + 1f) * Interval;
        return true;
    }

    /// <summary>The sample at the run's end (skipped when the last one was taken at that same time); no more after it.</summary>
    public void Close(float InRunTime, in RunProbe InProbe)
    {
        if (Closed)
            return;
        if (_samples.Count == 0 || _samples[^1].Time < InRunTime)
            Add(InRunTime, InProbe);
        Closed = true;
    }

    private void Add(float InRunTime, in RunProbe InProbe)
    {
        var damage = new KeyValuePair<string, double>[InProbe.DamageByAbility?.Count ?? 0];
        var i = 0;
        if (InProbe.DamageByAbility is { } table)
        {
            foreach (var entry in table)
                damage[i++] = entry;
        }

        Array.Sort(damage, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        _samples.Add(new RunSample(InRunTime, InProbe.Level, InProbe.Experience, InProbe.Health, InProbe.EnemiesAlive,
            InProbe.Kills, damage, InProbe.FrameMs));
    }
}
