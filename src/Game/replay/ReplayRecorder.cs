using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Input;

namespace KELT;

/// <summary>
/// Records a session at the seam the simulation reads: it stands in front of the input source (a window's
/// devices or none) and keeps, every tick, the step, the input as the input phase settled it and the input
/// once the input systems (the bot among them) have written theirs, so a human's run, a pad's and the
/// bot's replay alike. It hashes the simulation once a second of ticks, notes when a run begins and
/// raises <see cref="RunEnded"/> on the tick a run has its result.
/// </summary>
public sealed class ReplayRecorder : IFrameSystem, IInputSource
{
    /// <summary>Ticks a block of the log holds: small enough to stay off the large-object heap, so a long session never copies its whole log to grow it.</summary>
    private const int BlockTicks = 512;

    private readonly ReplayStart _start;
    private readonly List<ReplayFrame[]> _blocks = [];
    private int _count;
    private bool _full;
    private readonly List<ReplayCheckpoint> _checkpoints = [];
    private InputSnapshot _settled;
    private bool _inRun;
    private bool _resultSeen;
    private int _runStartTick = -1;

    private ReplayRecorder(ReplayStart InStart) => _start = InStart;

    public FramePhase Phase => FramePhase.Input;

    /// <summary>The devices read before recording them; none headless.</summary>
    public IInputSource? Inner { get; set; }

    public int Ticks => _count;

    /// <summary>A run has its result: the replay of the session up to this tick, its run marked.</summary>
    public event Action<Replay, CombatResultData>? RunEnded;

    /// <summary>
    /// Starts recording <paramref name="InWorld"/> from its next tick. Install it after every other input
    /// system, so it sees what they wrote.
    /// </summary>
    public static ReplayRecorder Install(World InWorld, ReplayStart InStart)
    {
        var recorder = new ReplayRecorder(InStart) { Inner = InWorld.InputSource };
        InWorld.InputSource = recorder;
        InWorld.AddSystem(recorder);
        InWorld.AddSystem(new FrameHook(FramePhase.Late, recorder.AtEndOfTick));
        return recorder;
    }

    public void Poll(InputState state) => Inner?.Poll(state);

    public void AfterPhase(InputState state)
    {
        Inner?.AfterPhase(state);
        _settled = state.Capture();
    }

    public void Tick(World world)
    {
        if (_count >= ReplayFormat.MaxFrames)
        {
            if (!_full)
                world.Log.Warning($"The session has run {ReplayFormat.MaxFrames} ticks, as long as a replay can be: it records no more.");
            _full = true;
            return;
        }

        if (_count % BlockTicks == 0)
            _blocks.Add(new ReplayFrame[BlockTicks]);
        var screen = world.Screen;
        _blocks[^1][_count % BlockTicks] = new ReplayFrame(world.Clock.UnscaledDeltaTicks, _settled, world.Input.Capture(),
            screen.Width, screen.Height, screen.DpiScale, LoadGovernorSettings.Of(world).SampleFrame());
        _count++;
    }

    /// <summary>The session so far as a replay; its run is the latest one begun.</summary>
    public Replay Snapshot() => new()
    {
        GameVersion = _start.GameVersion,
        ContentHash = _start.ContentHash,
        Seed = _start.Seed,
        ClockStart = _start.ClockStart,
        DebugOverlays = _start.DebugOverlays,
        StartCombat = _start.StartCombat,
        StartDaily = _start.StartDaily,
        Stress = _start.Stress,
        NoGovernor = _start.NoGovernor,
        Grants = _start.Grants,
        Profile = _start.Profile,
        RunStartTick = _runStartTick,
        Frames = Frames(),
        Checkpoints = [.. _checkpoints],
    };

    // The blocks as they are now: later ticks go past the count handed out, and later blocks are not in this array.
    private RecordedFrames Frames() => new([.. _blocks], BlockTicks, _count);

    /// <summary>After the last tick (a window closed mid-run ends it as an exit): a result nobody was told of yet is told now.</summary>
    public void Finish(World InWorld)
    {
        using var scope = InWorld.Enter();
        FollowRun();
    }

    private void AtEndOfTick(World world)
    {
        // Ticks recorded before the recorder was installed would shift every index; there are none. A full log stops here too.
        if (world.Clock.FrameCount != _count)
            return;
        if (_count % Replay.CheckpointTicks == 0)
            _checkpoints.Add(new ReplayCheckpoint(_count, SimulationHash.Of(world)));
        FollowRun();
    }

    private void FollowRun()
    {
        if (!TheGameMode.Exist)
            return;
        var mode = TheGameMode.I;
        if (mode.CurrentState != TheGameMode.EState.COMBAT)
        {
            _inRun = false;
            _resultSeen = false;
            return;
        }

        if (!_inRun)
        {
            _inRun = true;
            _runStartTick = _count;
        }

        if (!_resultSeen && !_full && mode.CombatStateCtr?.ResultData is { } result)
        {
            _resultSeen = true;
            RunEnded?.Invoke(Snapshot(), result);
        }
    }
}
