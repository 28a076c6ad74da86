using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// How the load governor holds a fight to the frame: the refresh rate the player plays at (60, 120 or 144 Hz,
/// stored), whether it may act at all, and whether it watches the frame's cost. It belongs to a world.
/// </summary>
public sealed class LoadGovernorSettings
{
    public const string TargetHzKey = "Governor_TargetHz";
    public const int DefaultTargetHz = 60;

    /// <summary>The refresh rates a player can choose; anything else stored reads as the default.</summary>
    public static readonly int[] TargetRates = [60, 120, 144];

    /// <summary>The share of a frame the game's update may take; the rest is left for drawing.</summary>
    public const double UpdateShareOfFrame = 0.5;

    private static readonly Func<World, LoadGovernorSettings> Create = static w => new LoadGovernorSettings(w);

    private readonly World _world;
    private int _unstoredHz = DefaultTargetHz;

    private LoadGovernorSettings(World InWorld) => _world = InWorld;

    /// <summary>May the governor merge? On in play; off only to show what the field cap would cost.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Does the frame's cost count? Only where frames run in real time (the window): a headless run goes as
    /// fast as it can, and a run of one seed must merge the same way on any machine.
    /// </summary>
    public bool WatchFrameTime { get; set; }

    /// <summary>
    /// Did the last frame's update take longer than its budget? Sampled once a tick from the frame's cost, or
    /// set from the recording while a replay plays, so a replayed run merges exactly where the recorded one did.
    /// </summary>
    public bool OverBudgetThisTick { get; set; }

    /// <summary>A replay sets <see cref="OverBudgetThisTick"/> itself: the frame's own cost is not looked at.</summary>
    public bool FromRecording { get; set; }

    /// <summary>Reads the last frame's cost into <see cref="OverBudgetThisTick"/> (the same answer all through a tick).</summary>
    public bool SampleFrame()
    {
        if (!FromRecording)
            OverBudgetThisTick = WatchFrameTime && _world.UpdateMilliseconds > UpdateBudgetMilliseconds;
        return OverBudgetThisTick;
    }

    /// <summary>The refresh rate held to, stored; one of <see cref="TargetRates"/>.</summary>
    public int TargetHz
    {
        get
        {
            var hz = _world.Preferences?.GetInt(TargetHzKey, DefaultTargetHz) ?? _unstoredHz;
            return Array.IndexOf(TargetRates, hz) >= 0 ? hz : DefaultTargetHz;
        }
        set
        {
            if (Array.IndexOf(TargetRates, value) < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "the target is 60, 120 or 144 Hz");
            if (_world.Preferences is { } stored)
                stored.SetInt(TargetHzKey, value);
            else
                _unstoredHz = value;
        }
    }

    /// <summary>The next refresh rate after the current one, wrapping round, stored and returned.</summary>
    public int NextTargetHz()
    {
        var next = TargetRates[(Array.IndexOf(TargetRates, TargetHz) + 1) % TargetRates.Length];
        TargetHz = next;
        return next;
    }

    /// <summary>Milliseconds of update a frame may take at the target rate.</summary>
    public double UpdateBudgetMilliseconds => 1000.0 / TargetHz * UpdateShareOfFrame;

    public static LoadGovernorSettings Of(World InWorld) => InWorld.Extension(Create);
}
