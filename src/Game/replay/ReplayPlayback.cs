using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Input;

namespace KELT;

/// <summary>
/// Plays a replay into a world: each tick it puts back the recorded input where the recorder took it (as
/// the input phase settled it, then as the input systems left it) and the view's size, and compares the
/// simulation's hash at every checkpoint. The first checkpoint that differs stops it with
/// <see cref="Divergence"/>; nothing of the devices or a bot takes part.
/// </summary>
public sealed class ReplayPlayback : IFrameSystem, IInputSource
{
    private readonly World _world;
    private int _nextCheckpoint;
    private int _lastMatched;

    private ReplayPlayback(World InWorld, Replay InReplay)
    {
        _world = InWorld;
        Replay = InReplay;
    }

    public Replay Replay { get; }

    public FramePhase Phase => FramePhase.Input;

    /// <summary>The ticks played so far.</summary>
    public int Tick => (int)Math.Min(_world.Clock.FrameCount, Replay.Frames.Count);

    /// <summary>Every recorded tick has been played.</summary>
    public bool Finished => _world.Clock.FrameCount >= Replay.Frames.Count;

    /// <summary>The first checkpoint tick whose hash differed from the recording, and the last one that matched (0: none yet).</summary>
    public (int Tick, int LastMatched)? Divergence { get; private set; }

    public bool Stopped => Finished || Divergence is not null;

    /// <summary>One line for the player once the replay has parted from the recording; null while it matches.</summary>
    public string? DivergenceMessage => Divergence is { } d
        ? $"The replay diverges at tick {d.Tick}: the game no longer plays the recorded run the same way (it last matched at tick {d.LastMatched})."
        : null;

    /// <summary>The step of the next tick, as recorded.</summary>
    public double NextStepSeconds =>
        Clock.ToSeconds(Replay.Frames[(int)Math.Min(_world.Clock.FrameCount, Replay.Frames.Count - 1)].DeltaTicks);

    /// <summary>Puts the playback in the world's input seam; install it after every other input system.</summary>
    public static ReplayPlayback Install(World InWorld, Replay InReplay)
    {
        var playback = new ReplayPlayback(InWorld, InReplay);
        InWorld.InputSource = playback;
        InWorld.AddSystem(playback);
        InWorld.AddSystem(new FrameHook(FramePhase.Late, playback.Check));
        return playback;
    }

    public void Poll(InputState state)
    {
    }

    public void AfterPhase(InputState state)
    {
        if (Current() is not { } frame)
            return;
        state.Restore(frame.Settled);
        var screen = _world.Screen;
        screen.Width = frame.ScreenWidth;
        screen.Height = frame.ScreenHeight;
        screen.DpiScale = frame.DpiScale;
    }

    void IFrameSystem.Tick(World world)
    {
        if (Current() is not { } frame)
            return;
        world.Input.Restore(frame.Seen);
        var load = LoadGovernorSettings.Of(world);
        load.FromRecording = true;
        load.OverBudgetThisTick = frame.OverBudget;
    }

    private ReplayFrame? Current()
    {
        var index = _world.Clock.FrameCount - 1;
        return index >= 0 && index < Replay.Frames.Count ? Replay.Frames[(int)index] : null;
    }

    private void Check(World world)
    {
        var points = Replay.Checkpoints;
        if (Divergence is not null || _nextCheckpoint >= points.Count || points[_nextCheckpoint].Tick != world.Clock.FrameCount)
            return;
        var point = points[_nextCheckpoint++];
        if (SimulationHash.Of(world) == point.Hash)
            _lastMatched = point.Tick;
        else
            Divergence = (point.Tick, _lastMatched);
    }
}
