using KELT.GAS;

namespace KELT;

/// <summary>
/// A recorded session: what it started from (the game's version and content, the seed, the clock, the
/// options that change the run, the whole stored profile) and the input of every tick, with the
/// simulation's hash every <see cref="CheckpointTicks"/> ticks so playback can tell where it parts from it.
/// </summary>
public sealed class Replay
{
    /// <summary>A hash of the simulation once a second of ticks.</summary>
    public const int CheckpointTicks = 60;

    public string GameVersion { get; init; } = "";

    /// <summary>SHA-256 of the content folder the session ran on.</summary>
    public byte[] ContentHash { get; init; } = new byte[32];

    public long Seed { get; init; }

    /// <summary>The game's clock at the first tick; it then runs on with the ticks.</summary>
    public DateTimeOffset ClockStart { get; init; }

    /// <summary>The run's debug overlays were allowed (they put buttons on the screen).</summary>
    public bool DebugOverlays { get; init; }

    /// <summary>The session pressed play by itself once the lobby was up (not through input, so the playback does the same).</summary>
    public bool StartCombat { get; init; }

    /// <summary>The session started the day's daily run by itself once the lobby was up.</summary>
    public bool StartDaily { get; init; }

    /// <summary>The enemy limit and spawn amounts were multiplied by this (a stress run); 1 in normal play.</summary>
    public int Stress { get; init; } = 1;

    /// <summary>The load governor was kept from merging.</summary>
    public bool NoGovernor { get; init; }

    public IReadOnlyList<AbilityUIDLevelpair> Grants { get; init; } = [];

    /// <summary>The stored profile before the first tick: every key with an int, a float or a string.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Profile { get; init; } = [];

    /// <summary>The tick the replay's run began on (the switch to the fight), or -1 when the session never began one.</summary>
    public int RunStartTick { get; init; } = -1;

    public IReadOnlyList<ReplayFrame> Frames { get; init; } = [];

    public IReadOnlyList<ReplayCheckpoint> Checkpoints { get; init; } = [];
}
