/*
 * Records an autoplayed session, then plays it back in a second GameHarness and looks at where, if
 * anywhere, the two part. One test edits a copy of the content between the two sessions and
 * expects divergence at a computed checkpoint; the other leaves the content alone and expects
 * none. Recorder and playback are installed in the beforeStart callback, and the snapshot is taken
 * before the recording harness is disposed.
 */
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Replays;

/// <summary>A replay played on content that plays differently parts from its recording where the change first shows.</summary>
public class ReplayContentTests
{
    [Fact]
    public void A_faster_hero_makes_playback_diverge_at_the_first_checkpoint_after_the_hero_first_moves()
    {
        using var content = new ContentCopy();
        ReplayRecorder? recorder = null;
        // Zero means that no move has been seen yet, and the hook stops looking once this is set.
        var firstMove = 0;
        System.Numerics.Vector3? last = null;
        Replay replay;
        using (var recording = new GameHarness(content: content.Path, beforeStart: world =>
               {
                   AutoplayPlayer.Install(world, InStartRunFromLobby: true);
                   recorder = ReplayRecorder.Install(world, Start());
                   world.AddSystem(new FrameHook(FramePhase.Late, w =>
                   {
                       if (firstMove > 0 || !TheGameMode.Exist || TheGameMode.I.CombatStateCtr?.PlayerUnit is not { } hero)
                           return;
                       var at = hero.Transform.Position;
                       // The first sighting of the hero only stores a position, so appearing in
                       // the world does not count as a move.
                       if (last is { } before && before != at)
                           firstMove = (int)w.Clock.FrameCount;
                       last = at;
                   }));
               }))
        {
            // Runs 200 frames past the first move so that the recording reaches the checkpoint
            // expected below.
            recording.Host.RunUntil(() => firstMove > 0 && recording.World.Clock.FrameCount > firstMove + 200, 60 * 60);
            Assert.True(firstMove > 0, "the hero never moved");
            replay = recorder!.Snapshot();
        }

        // Edited only after recording has ended, so the replay holds the old behaviour and
        // playback alone loads the new values.
        content.Edit("config/Units.json", "Data[0].Attributes[2].MaxValue=4.5; Data[0].Attributes[2].BaseValue=4.5; Data[0].Attributes[2].CurrentValue=4.5");
        ReplayPlayback? playback = null;
        using var played = new GameHarness(content: content.Path, beforeStart: world => playback = ReplayPlayback.Install(world, replay));

        played.Host.RunUntil(() => playback!.Stopped, replay.Frames.Count + 10);

        // Rounds the first move up to a checkpoint tick. If checkpoints were 60 ticks apart, a
        // move at 130 would give 180, and one at 120 would stay at 120.
        var expected = (firstMove + Replay.CheckpointTicks - 1) / Replay.CheckpointTicks * Replay.CheckpointTicks;
        Assert.Equal(expected, playback!.Divergence?.Tick);
        // Playback stops at the tick where it diverges and does not run on to the end.
        Assert.Equal(expected, (int)played.World.Clock.FrameCount);
        Assert.Empty(played.Errors);
    }

    [Fact]
    public void The_same_content_plays_the_recording_back_to_its_last_tick_with_every_checkpoint_matching()
    {
        ReplayRecorder? recorder = null;
        Replay replay;
        using (var recording = new GameHarness(beforeStart: world =>
               {
                   AutoplayPlayer.Install(world, InStartRunFromLobby: true);
                   recorder = ReplayRecorder.Install(world, Start());
               }))
        {
            recording.Host.Step(60 * 25);
            replay = recorder!.Snapshot();
        }

        ReplayPlayback? playback = null;
        using var played = new GameHarness(beforeStart: world => playback = ReplayPlayback.Install(world, replay));
        // The limit of ten spare frames makes a playback that never stops fail the test instead of
        // hanging it.
        played.Host.RunUntil(() => playback!.Stopped, replay.Frames.Count + 10);

        Assert.Null(playback!.Divergence);
        Assert.True(playback.Finished);
        Assert.True(replay.RunStartTick > 0, "the bot began a run");
        // The session ran 1500 ticks, with one checkpoint for each full interval.
        Assert.Equal(60 * 25 / Replay.CheckpointTicks, replay.Checkpoints.Count);
    }

    private static ReplayStart Start() => new("test", new byte[32], 11, new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero), false, [], []);
}
