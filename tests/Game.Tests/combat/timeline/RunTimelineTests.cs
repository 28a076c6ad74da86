/*
 * Drives the run's timeline with hand-made probes and, in the last test, through a real combat
 * run. Tick is called every frame with the run clock and a probe, and stores a sample only when
 * one is due; Close adds the end and stops further sampling. Reserve comes before the first Tick
 * and makes room up front, so that later samples need no allocation. The allocation tests warm up
 * with one Tick outside the measured part.
 */
namespace KELT.Tests.Combat;

/// <summary>The run looked at every 10 s: when samples are taken, what they hold, and what a frame costs between them.</summary>
public sealed class RunTimelineTests
{
    /// <summary>
    /// The damage table is handed on as the same object, so a test can change it after a Tick to
    /// see whether the sample kept its own copy.
    /// </summary>
    private static RunProbe Probe(uint kills = 0, Dictionary<string, double>? damage = null) =>
        new(Level: 2, Experience: 30, Health: 80f, EnemiesAlive: 12, Kills: kills, DamageByAbility: damage, FrameMs: 16.7f);

    [Theory]
    [InlineData(1f / 60f, 35f, new[] { 0f, 10f, 20f, 30f })] // a steady 60 Hz: one sample as each multiple of 10 is crossed
    [InlineData(0.25f, 20f, new[] { 0f, 10f, 20f })]
    [InlineData(25f, 50f, new[] { 0f, 25f, 50f })] // a frame jumping over two multiples gives one sample, the next due after it
    public void Samples_are_taken_at_the_start_and_each_time_the_run_clock_crosses_the_next_ten_seconds(float step, float until, float[] expected)
    {
        var timeline = new RunTimeline();
        var time = 0f;
        timeline.Tick(time, Probe());
        while (time < until)
        {
            time += step;
            timeline.Tick(time, Probe());
        }

        // The tolerance covers a sample coming up to one 60 Hz frame late, about 0.017 s, and the
        // rounding that builds up when the step is added many times.
        Assert.Equal(expected, timeline.Samples.Select(s => s.Time), new FloatNear(0.05f));
    }

    [Fact]
    public void A_sample_copies_the_damage_table_in_id_order_and_later_hits_do_not_change_it()
    {
        var timeline = new RunTimeline();
        var damage = new Dictionary<string, double> { ["AB_Z"] = 5d, ["AB_A"] = 2d };

        timeline.Tick(0f, Probe(kills: 3, damage));
        // Changed after the sample was taken: a sample sharing the table would now show 50 for
        // AB_A and an entry for AB_NEW.
        damage["AB_A"] = 50d;
        damage["AB_NEW"] = 1d;

        var sample = Assert.Single(timeline.Samples);
        Assert.Equal(["AB_A", "AB_Z"], sample.DamageByAbility.Select(p => p.Key));
        Assert.Equal(2d, sample.DamageOf("AB_A"));
        Assert.Equal(0d, sample.DamageOf("AB_NEW"));
        Assert.Equal((2, 30, 80f, 12, 3u), (sample.Level, sample.Experience, sample.Health, sample.EnemiesAlive, sample.Kills));
    }

    [Fact]
    public void Closing_adds_the_end_once_unless_a_sample_was_just_taken_then_nothing_more_is_taken()
    {
        var timeline = new RunTimeline();
        timeline.Tick(0f, Probe());
        timeline.Tick(10f, Probe());
        timeline.Close(10f, Probe()); // the end falls on a regular sample: no second one at 10
        timeline.Close(12f, Probe());
        // A sample would be long due at 40, but the first Close has already ended the timeline.
        timeline.Tick(40f, Probe());

        Assert.Equal([0f, 10f], timeline.Samples.Select(s => s.Time));

        var other = new RunTimeline();
        other.Tick(0f, Probe());
        other.Close(4.5f, Probe());
        Assert.Equal([0f, 4.5f], other.Samples.Select(s => s.Time));
    }

    [Fact]
    public void A_frame_between_samples_allocates_nothing()
    {
        var timeline = new RunTimeline();
        var damage = new Dictionary<string, double> { ["AB_A"] = 1d };
        timeline.Tick(0f, Probe(damage: damage));
        var time = 0f;

        var bytes = Allocations.Of(() =>
        {
            // 500 steps of 0.01 s reach only about 5 s, so no sample falls due and the measurement
            // covers nothing but idle frames.
            for (var i = 0; i < 500; i++)
            {
                time += 0.01f;
                timeline.Tick(time, Probe(damage: damage));
            }
        });

        Assert.Equal(0, bytes);
        Assert.Single(timeline.Samples);
    }

    [Theory]
    [InlineData(60f, 3)] // the stage, its start and end, and the overtime room: nothing allocated
    [InlineData(0f, 1)] // no stage known: the overtime room alone
    [InlineData(float.NaN, 0)]
    public void A_reserved_run_takes_its_samples_without_allocating_and_they_read_as_an_unreserved_runs(float stage, int skills)
    {
        var reserved = new RunTimeline();
        reserved.Reserve(stage, skills);
        var plain = new RunTimeline();
        var damage = new Dictionary<string, double> { ["AB_Z"] = 1d, ["AB_A"] = 2d, ["AB_M"] = 3d };
        // The measured part ends where the reserved room does: the stage, counted as 0 when it is
        // not a finite number, plus the overtime intervals.
        var last = (float.IsFinite(stage) ? stage : 0f) + RunTimeline.OvertimeRoom * RunTimeline.DefaultInterval;
        var time = 0f;
        reserved.Tick(time, Probe(damage: damage));
        plain.Tick(time, Probe(damage: damage));

        var bytes = Allocations.Of(() =>
        {
            while (time < last)
            {
                // A quarter is exact in binary, so this loop and the one for the plain timeline
                // meet the very same times.
                time += 0.25f;
                damage["AB_A"] += 1d;
                reserved.Tick(time, Probe(kills: (uint)time, damage));
            }
        });
        // Rebuilds the damage the reserved run had at that time: 1 more per quarter second is 4
        // per second. At t = 10 the first loop has made 40 steps, so AB_A is 2 + 40 = 42 in both.
        for (var t = 0.25f; t <= time; t += 0.25f)
            plain.Tick(t, Probe(kills: (uint)t, damage: new Dictionary<string, double> { ["AB_Z"] = 1d, ["AB_A"] = 2d + t * 4f, ["AB_M"] = 3d }));
        foreach (var timeline in new[] { reserved, plain })
        {
            // Past the room (the stage, its start and end, and the overtime): made when taken, still right.
            timeline.Tick(time + 10f, Probe(damage: damage));
            timeline.Tick(time + 20f, Probe(damage: damage));
            timeline.Close(time + 23f, Probe(damage: damage));
        }

        Assert.Equal(0, bytes);
        Assert.Equal(plain.Samples.Count, reserved.Samples.Count);
        // The damage is joined into text so that the tuples compare its entries and their order,
        // not the list objects.
        Assert.Equal(
            plain.Samples.Select(s => (s.Time, s.Kills, string.Join(',', s.DamageByAbility))),
            reserved.Samples.Select(s => (s.Time, s.Kills, string.Join(',', s.DamageByAbility))));
    }

    /// <summary>
    /// NaN and infinity need their own rows: a test for "zero or less" is false for both and would
    /// let them through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-10f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void An_interval_that_is_not_a_positive_number_of_seconds_is_refused(float interval) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new RunTimeline(interval));

    [Fact]
    public void A_real_run_is_sampled_from_its_start_every_ten_seconds_and_at_its_end()
    {
        using var run = new CombatRun();
        // Level-ups pause the run for their cards; the test keeps the clock going under them.
        for (var frame = 0; frame < 25 * 60; frame++)
        {
            run.Unpause();
            run.Step();
        }

        // Read before the exit, so the closing sample is compared with the kills of the run as it
        // was played.
        var killedBy = run.State.KillsCount;

        // Leaving the combat closes the timeline, which adds the last sample at the elapsed time.
        run.Combat.CombatExit();

        var samples = run.State.Timeline.Samples;
        Assert.Equal([0f, 10f, 20f], samples.Take(3).Select(s => s.Time), new FloatNear(0.05f));
        Assert.Equal(run.State.ElapsedTime, samples[^1].Time);
        Assert.True(run.State.Timeline.Closed);
        Assert.Equal(100f, samples[0].Health);
        Assert.Equal(killedBy, samples[^1].Kills);
        Assert.All(samples, s => Assert.True(s.FrameMs > 0f));
        // The sample keeps its damage in id order, so the run's table is sorted by ordinal
        // comparison before the two are matched.
        Assert.Equal(run.State.DamageByAbility.OrderBy(p => p.Key, StringComparer.Ordinal), samples[^1].DamageByAbility);
    }

    /// <summary>
    /// Compares sample times within a tolerance, both ends included.
    /// </summary>
    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Two floats that count as equal must have the same hash, and with a tolerance only a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
