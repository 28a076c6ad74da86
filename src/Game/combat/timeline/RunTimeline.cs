namespace KELT;

/// <summary>
/// The run looked at every <see cref="Interval"/> seconds of run time: a sample at the start, one each time the
/// run clock crosses the next multiple of the interval, and one at the end. Between samples a frame costs a
/// comparison. <see cref="Reserve"/> at the run's start makes the run's samples ahead of time, so that in the fight
/// a sample only writes figures into one of them; without it (or past its room) a sample allocates its own record
/// and its copy of the damage table. The samples come from run time alone, so a seeded run gives the same timeline
/// (frame time aside, which is real).
/// </summary>
public sealed class RunTimeline
{
    public const float DefaultInterval = 10f;

    /// <summary>The most samples <see cref="Reserve"/> makes ahead (over eleven hours at 10 s): the rest are made when taken.</summary>
    public const int MaxReserved = 4096;

    /// <summary>Samples made ahead beyond the stage's length, at least, for the fight going on past it (bosses left).</summary>
    public const int OvertimeRoom = 12;

    /// <summary>The skills a reserved sample has room for: the whole catalogue (sixteen today) with room to grow.</summary>
    public const int SkillRoom = 24;

    private readonly List<RunSample> _samples = [];
    private RunSample[] _blank = [];
    private int _blankUsed;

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

    /// <summary>
    /// Makes the samples of a run of <paramref name="InRunLength"/> seconds ahead: the start, one per interval, the
    /// end, and room for overtime (half the stage again, at least <see cref="OvertimeRoom"/>), each with room for the
    /// damage of <paramref name="InAbilities"/> skills. Taking them later then allocates nothing; a run that outlasts
    /// the room, or damages more skills, still gets every sample, made when taken.
    /// </summary>
    public void Reserve(float InRunLength, int InAbilities)
    {
        var length = float.IsFinite(InRunLength) && InRunLength > 0f ? InRunLength : 0f;
        var stage = (int)Math.Min(MaxReserved, MathF.Ceiling(length / Interval) + 2f);
        var count = Math.Min(MaxReserved, stage + Math.Max(OvertimeRoom, stage / 2));
        var room = Math.Max(0, InAbilities);
        _blank = new RunSample[count];
        for (var i = 0; i < count; i++)
            _blank[i] = RunSample.Blank(room);
        _blankUsed = 0;
        _samples.Capacity = Math.Max(_samples.Capacity, _samples.Count + count);
    }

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
        if (_blankUsed < _blank.Length)
        {
            var sample = _blank[_blankUsed];
            _blank[_blankUsed++] = null!;
            var list = sample.Fill(InRunTime, InProbe);
            if (InProbe.DamageByAbility is Dictionary<string, double> dictionary)
            {
                foreach (var entry in dictionary)
                    list.Add(entry);
            }
            else if (InProbe.DamageByAbility is { } other)
            {
                foreach (var entry in other)
                    list.Add(entry);
            }

            list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            _samples.Add(sample);
            return;
        }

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
