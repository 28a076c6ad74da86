/*
 * Steps a fresh headless world of 1,000 one-component objects, once with an Update override on
 * each and once without, so the gap between the two printed means is what the empty Update hooks
 * add to a frame.
 */
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;

namespace Swarmbreak.Bench;

/// <summary>The cost of the frame loop itself: many objects whose behaviours do nothing.</summary>
public static class BehaviourBench
{
    public static void Run(TextWriter output)
    {
        Scene(output, 1_000, updating: true);
        Scene(output, 1_000, updating: false);
    }

    private static void Scene(TextWriter output, int objects, bool updating)
    {
        using var host = new HeadlessHost(seed: 1);
        for (var i = 0; i < objects; i++)
        {
            var go = new GameObject(host.World, "o" + i);
            if (updating)
                go.AddComponent<EmptyUpdate>();
            else
                go.AddComponent<Idle>();
        }

        var what = updating ? "empty Update" : "no per-frame hook";
        Measure.Frames(output, $"frame: {objects} objects, {what}", 120, 2000, () => host.Step());
    }

    private sealed class EmptyUpdate : Behaviour
    {
        /// <summary>
        /// Must stay empty: work done here would be timed as if it were the frame loop's own.
        /// </summary>
        protected override void Update()
        {
        }
    }

    private sealed class Idle : Behaviour
    {
    }
}
