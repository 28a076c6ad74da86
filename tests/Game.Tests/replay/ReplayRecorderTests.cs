/*
 * Takes two snapshots from one running recorder, after 700 and after 1600 ticks, and checks that
 * the first neither grows nor changes while recording goes on.
 */
namespace KELT.Tests.Replays;

/// <summary>A replay taken of a session still recording reads the recorder's log in place, so it must not move under it.</summary>
public class ReplayRecorderTests
{
    [Fact]
    public void A_replay_taken_mid_session_keeps_its_ticks_while_the_recorder_records_on_across_blocks()
    {
        ReplayRecorder? recorder = null;
        using var session = new GameHarness(beforeStart: world =>
        {
            AutoplayPlayer.Install(world, InStartRunFromLobby: true);
            recorder = ReplayRecorder.Install(world, new ReplayStart("test", new byte[32], 11,
                new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero), false, [], []));
        });
        session.Host.Step(700);
        var early = recorder!.Snapshot();
        // An independent copy, needed because comparing the snapshot with itself later would hide
        // a change.
        var earlyFrames = early.Frames.ToArray();

        session.Host.Step(900);
        var late = recorder.Snapshot();

        Assert.Equal(700, early.Frames.Count);
        Assert.Equal(earlyFrames, early.Frames);
        Assert.Equal(1600, late.Frames.Count);
        Assert.Equal(earlyFrames, late.Frames.Take(700));
        Assert.Equal(earlyFrames[699], late.Frames[699]);
        // Guards against a log of identical frames, which would let the comparisons above pass
        // without proving anything.
        Assert.NotEqual(late.Frames[699], late.Frames[1599]);
        // The bound is the snapshot's own length, although the recorder holds a frame 700 by now.
        Assert.Throws<ArgumentOutOfRangeException>(() => early.Frames[700]);
        Assert.Throws<ArgumentOutOfRangeException>(() => late.Frames[-1]);
        Assert.Equal(late.Frames.ToArray(), ReplayFormat.Read(ReplayFormat.ToBytes(late)).Frames);
    }
}
