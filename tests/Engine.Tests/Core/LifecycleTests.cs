/*
 * Pins down the full life of a behaviour, from Awake to OnDestroy, as an exact journal. Each table
 * row sets up objects in a Scenario, whose Recorders all write to one shared list, and the theory
 * then steps a HeadlessHost for two frames with a marker before each. Separate tests cover when a
 * destroyed object stops being alive and how the frame carries on after a hook throws.
 */
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;

namespace Swarmbreak.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>A scenario acts on a fresh world; the journal is compared whole, with frame markers.</summary>
    public static TheoryData<string, Action<Scenario>, string[]> Cases => new()
    {
        {
            "added to an active object", s => s.Add("a", s.Root), [
                "a:Awake", "a:OnEnable", "#1", "a:Start", "a:Update", "a:LateUpdate", "#2", "a:Update", "a:LateUpdate",
            ]
        },
        {
            "added to an inactive object wakes on activation", s =>
            {
                // With the object inactive, adding the component triggers no hook; Awake and
                // OnEnable come only after the "activate" marker.
                s.Root.SetActive(false);
                s.Add("a", s.Root);
                s.Journal.Add("activate");
                s.Root.SetActive(true);
            }, [
                "activate", "a:Awake", "a:OnEnable", "#1", "a:Start", "a:Update", "a:LateUpdate", "#2", "a:Update", "a:LateUpdate",
            ]
        },
        {
            "disabled before its first frame does not start", s => s.Add("a", s.Root).Enabled = false, [
                "a:Awake", "a:OnEnable", "a:OnDisable", "#1", "#2",
            ]
        },
        {
            "created during another Update starts next frame", s =>
            {
                // OnUpdate runs again in frame 2, and this flag keeps it from creating a second b.
                var spawned = false;
                s.Add("a", s.Root).OnUpdate = _ =>
                {
                    if (spawned)
                        return;
                    spawned = true;
                    // Creation wakes and enables b on the spot, inside a's Update, but its Start
                    // waits for frame 2. That is why frame 1 has no b:LateUpdate.
                    s.Add("b", new GameObject(s.World, "B"));
                };
            }, [
                "a:Awake", "a:OnEnable", "#1", "a:Start", "a:Update", "b:Awake", "b:OnEnable", "a:LateUpdate",
                "#2", "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate",
            ]
        },
        {
            "destroyed during Update lingers to the end of the frame", s =>
            {
                // Created before a, so b starts and updates first and has already updated when a
                // destroys it. It still receives LateUpdate; OnDisable and OnDestroy follow at the
                // end of frame 1.
                var b = s.Add("b", new GameObject(s.World, "B"));
                s.Add("a", s.Root).OnUpdate = a =>
                {
                    // By frame 2 b is gone, so the destruction is requested only once.
                    if (b.IsAlive())
                        EngineObject.Destroy(b.GameObject);
                };
            }, [
                "b:Awake", "b:OnEnable", "a:Awake", "a:OnEnable", "#1", "b:Start", "a:Start", "b:Update", "a:Update",
                "b:LateUpdate", "a:LateUpdate", "b:OnDisable", "b:OnDestroy", "#2", "a:Update", "a:LateUpdate",
            ]
        },
        {
            "destroyed at once before its first frame never starts", s => EngineObject.DestroyImmediate(s.Add("a", s.Root)), [
                "a:Awake", "a:OnEnable", "a:OnDisable", "a:OnDestroy", "#1", "#2",
            ]
        },
        {
            "deactivating a parent disables children once and reactivation does not wake again", s =>
            {
                var child = new GameObject(s.World, "C");
                child.Transform.SetParent(s.Root.Transform);
                s.Add("c", child).OnUpdate = c =>
                {
                    if (c.World.Clock.FrameCount == 1)
                    {
                        // The second call changes nothing, so the child logs a single OnDisable.
                        // Reactivating gives OnEnable without Awake or Start, and since it happens
                        // before the late pass, LateUpdate still runs in frame 1.
                        s.Root.SetActive(false);
                        s.Root.SetActive(false);
                        s.Root.SetActive(true);
                    }
                };
            }, [
                "c:Awake", "c:OnEnable", "#1", "c:Start", "c:Update", "c:OnDisable", "c:OnEnable", "c:LateUpdate",
                "#2", "c:Update", "c:LateUpdate",
            ]
        },
        {
            "a component destroyed alone leaves its object", s =>
            {
                var a = s.Add("a", s.Root);
                // Destroys the component, not its object. Like an object, it lasts until the frame
                // ends, so a still gets Update and LateUpdate in frame 1, while b on the same
                // object carries on into frame 2.
                a.OnStart = x => EngineObject.Destroy(x);
                s.Add("b", s.Root);
            }, [
                "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "#1", "a:Start", "b:Start", "a:Update", "b:Update",
                "a:LateUpdate", "b:LateUpdate", "a:OnDisable", "a:OnDestroy", "#2", "b:Update", "b:LateUpdate",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_the_documented_order(string name, Action<Scenario> act, string[] expected)
    {
        using var host = new HeadlessHost();
        var s = new Scenario(host.World);
        // Runs before the first marker, so hooks fired by creation or activation appear ahead of
        // "#1".
        act(s);
        // Two frames are always run, so each expected journal needs both markers even where no
        // hook follows them.
        for (var frame = 1; frame <= 2; frame++)
        {
            s.Journal.Add($"#{frame}");
            host.Step();
        }

        Assert.True(expected.SequenceEqual(s.Journal),
            $"{name}:\nexpected {string.Join(", ", expected)}\nactual   {string.Join(", ", s.Journal)}");
    }

    [Fact]
    public void A_destroyed_object_reads_as_gone_only_after_the_frame_ends()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "x");
        var child = new GameObject(host.World, "child");
        child.Transform.SetParent(go.Transform);
        EngineObject.Destroy(go);
        // Destroy only marks the object; until the step ends it is alive and pending at the same
        // time.
        Assert.True(go.IsAlive());
        Assert.True(go.IsDestroyPending);
        host.Step();
        Assert.False(go.IsAlive());
        // Destroying the parent takes its children and its own Transform with it, though neither
        // was named in the call.
        Assert.False(child.IsAlive());
        Assert.False(go.Transform.IsAlive());
        Assert.DoesNotContain(go, host.World.Scenes.Active.Roots);
        // Destroying an object that is already gone must be harmless. Nothing is asserted: the
        // test passes if neither this nor the next step throws.
        EngineObject.Destroy(go);
        host.Step();
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var log = new Diagnostics.LogCapture();
        host.World.Log.AddSink(log);
        var journal = new List<string>();
        var bad = new Recorder { Journal = journal, Tag = "bad", OnUpdate = _ => throw new InvalidOperationException("boom") };
        new GameObject(host.World, "bad").AddComponent(bad);
        // Added after the throwing behaviour, so its Update comes later in the same pass and would
        // be lost if the exception escaped.
        new GameObject(host.World, "good").AddComponent(new Recorder { Journal = journal, Tag = "good" });
        host.Step(2);
        Assert.Equal(2, journal.Count(j => j == "good:Update"));
        // One error per frame shows that the throwing behaviour stays enabled and is called again
        // in frame 2.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("boom")));
    }

    /// <summary>
    /// Gives a scenario its world, a ready-made active Root and the journal shared by its
    /// recorders.
    /// </summary>
    public sealed class Scenario(World world)
    {
        public World World { get; } = world;

        public List<string> Journal { get; } = [];

        public GameObject Root { get; } = new(world, "Root");

        /// <summary>
        /// Sets the journal before AddComponent, because on an active object Awake fires during
        /// that call and must already have somewhere to write.
        /// </summary>
        public Recorder Add(string tag, GameObject on) =>
            (Recorder)on.AddComponent(new Recorder { Journal = Journal, Tag = tag });
    }
}
