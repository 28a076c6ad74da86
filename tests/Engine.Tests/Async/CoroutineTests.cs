/*
 * Checks when coroutines resume and what ends them, by stepping a headless world and comparing
 * frame numbers or tick counts. StartCoroutine runs the body up to its first yield before it
 * returns, so a test has results before a frame has passed. HeadlessHost.Step then advances at 60
 * frames to the second, which fixes the expected numbers.
 */
using System.Collections;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;

namespace Swarmbreak.Engine.Tests.Async;

public class CoroutineTests
{
    [Fact]
    public void A_coroutine_runs_to_its_first_yield_at_once_then_follows_its_waits()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var journal = new List<string>();
        var clock = host.World.Clock;
        IEnumerator Nested()
        {
            journal.Add($"nested@{clock.FrameCount}");
            yield return new WaitForSeconds(0.5f);
            journal.Add($"nested-done@{clock.FrameCount}");
        }

        IEnumerator Routine()
        {
            journal.Add($"begin@{clock.FrameCount}");
            yield return null;
            journal.Add($"frame@{clock.FrameCount}");
            // The outer routine goes on in the same frame in which the nested one ends: 0.5 s is
            // 30 frames, so nested@1 leads to nested-done@31.
            yield return Nested();
            // Stopped time would hold up a scaled wait, so 15 frames later, at 46, the realtime
            // wait proves independent of it.
            clock.TimeScale = 0;
            yield return new WaitForSecondsRealtime(0.25f);
            journal.Add($"realtime@{clock.FrameCount}");
            clock.TimeScale = 1;
        }

        var co = owner.StartCoroutine(Routine());
        Assert.Equal(["begin@0"], journal);
        host.Step(60);
        Assert.Equal(["begin@0", "frame@1", "nested@1", "nested-done@31", "realtime@46"], journal);
        Assert.False(co.IsRunning);
    }

    [Fact]
    public void Coroutines_stop_when_their_object_is_deactivated_or_destroyed_but_not_when_disabled()
    {
        using var host = new HeadlessHost();
        var ticks = new int[3];
        IEnumerator Count(int slot)
        {
            while (true)
            {
                ticks[slot]++;
                yield return null;
            }
        }

        var disabled = new GameObject("a").AddComponent<Owner>();
        var deactivated = new GameObject("b").AddComponent<Owner>();
        var destroyed = new GameObject("c").AddComponent<Owner>();
        disabled.StartCoroutine(Count(0));
        deactivated.StartCoroutine(Count(1));
        destroyed.StartCoroutine(Count(2));
        disabled.Enabled = false;
        deactivated.GameObject.SetActive(false);
        EngineObject.Destroy(destroyed.GameObject);
        host.Step(5);
        deactivated.GameObject.SetActive(true);
        host.Step(5);
        // One tick each comes from the start. Disabled adds ten frames, deactivated none even once
        // active again, and destroyed one more, because Destroy still lets the next frame's resume
        // happen.
        Assert.Equal([11, 1, 2], ticks);
    }

    private sealed class Owner : Behaviour
    {
    }
}
