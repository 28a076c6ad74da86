/*
 * Drives whole frames through a HeadlessHost and compares the exact sequence of per-frame hooks
 * with a written-out journal. The scenario table feeds one theory: Walk creates tagged Recorders,
 * the scenario attaches actions to chosen frames, and the host is then stepped once per frame
 * marker. A second theory uses 200 objects and computes the expected updates from a set of
 * switched-off indices. Scenarios must attach their actions before the first step, because actions
 * fire on an exact frame number.
 */
using System.Collections;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;

namespace Swarmbreak.Engine.Tests.Core;

/// <summary>
/// The order in which a frame calls Update and LateUpdate: behaviours run in the order they first started,
/// keep that place when switched off and on again (a pooled unit comes back where it was), and a change made
/// during a pass is seen by the rest of that pass. Each scenario names its behaviours a, b, c... on objects of
/// their own, all started in frame 1; the journal keeps only the per-frame hooks.
/// </summary>
public class FrameWalkOrderTests
{
    /// <summary>
    /// Each row holds a name, how many behaviours to create, the set-up action and the expected
    /// journal. In the journal "#2" opens frame 2, "a.U" is a's Update and "a.L" its LateUpdate;
    /// the number of "#" marks also decides how many frames are run.
    /// </summary>
    public static TheoryData<string, int, Action<Walk>, string> Cases => new()
    {
        {
            "a switched-off object comes back in its old place", 3, w =>
            {
                // By c's turn in frame 3 a has already updated, so a loses only its late call. In
                // frame 4 b switches it on after a's place has gone by, so a gets the late pass
                // alone and leads again in frame 5.
                w.At(3, "c", _ => w["a"].GameObject.SetActive(false));
                w.At(4, "b", _ => w["a"].GameObject.SetActive(true));
            },
            "#1 a.U b.U c.U a.L b.L c.L #2 a.U b.U c.U a.L b.L c.L #3 a.U b.U c.U b.L c.L #4 b.U c.U a.L b.L c.L #5 a.U b.U c.U a.L b.L c.L"
        },
        {
            "enabled by an earlier behaviour during Update, it updates that frame", 3, w =>
            {
                w.At(1, "c", _ => w["b"].Enabled = false);
                // The pass has not reached b yet when a enables it, so b.U still appears in frame
                // 2.
                w.At(2, "a", _ => w["b"].Enabled = true);
            },
            "#1 a.U b.U c.U a.L c.L #2 a.U b.U c.U a.L b.L c.L"
        },
        {
            "enabled by a later behaviour during Update, it waits for the late pass", 3, w =>
            {
                w.At(1, "c", _ => w["a"].Enabled = false);
                // The pass does not turn back: a's place lies before b, so frame 2 shows a.L but
                // no a.U.
                w.At(2, "b", _ => w["a"].Enabled = true);
            },
            "#1 a.U b.U c.U b.L c.L #2 b.U c.U a.L b.L c.L"
        },
        {
            "disabled by an earlier behaviour, it is skipped in both passes", 3, w =>
                w.At(1, "a", _ => w["c"].Enabled = false),
            "#1 a.U b.U a.L b.L #2 a.U b.U a.L b.L"
        },
        {
            "disabled and enabled again before its turn, it still runs", 3, w =>
                w.At(1, "a", _ =>
                {
                    // Only the state at the moment c's turn comes counts, so this brief off and on
                    // leaves no trace in the journal.
                    w["c"].Enabled = false;
                    w["c"].Enabled = true;
                }),
            "#1 a.U b.U c.U a.L b.L c.L #2 a.U b.U c.U a.L b.L c.L"
        },
        {
            "switched on for the first time during Update, it starts next frame and only then joins the late pass", 2, w =>
            {
                var d = w.Add("d");
                // Disabled before the first step, so d does not start in frame 1 with the others.
                // Enabling it in frame 2 only makes it due to start in frame 3, which is why frame
                // 2 has neither d.U nor d.L.
                d.Enabled = false;
                w.At(2, "a", _ => d.Enabled = true);
            },
            "#1 a.U b.U a.L b.L #2 a.U b.U a.L b.L #3 a.U b.U d.U a.L b.L d.L"
        },
        {
            "a first start puts it after every behaviour started before, whatever was made first", 2, w =>
            {
                var early = w.Add("e");
                early.Enabled = false;
                // Enabled in frame 1, e starts in frame 2; n is created in frame 2 and starts in
                // frame 3. Places follow those first starts, giving a, b, e, n.
                w.At(1, "b", _ => early.Enabled = true);
                w.At(2, "a", _ => w.Add("n"));
            },
            "#1 a.U b.U a.L b.L #2 a.U b.U e.U a.L b.L e.L #3 a.U b.U e.U n.U a.L b.L e.L n.L"
        },
        {
            "destroyed during Update, it finishes the frame; the rest keep their order and places", 4, w =>
            {
                w.At(1, "a", _ =>
                {
                    // Destruction takes effect at the end of the frame, so b still gets b.U and
                    // b.L in frame 1, whereas disabling c removes it at once. When c returns it
                    // sits between a and d, although b's place beside it is gone.
                    EngineObject.Destroy(w["b"].GameObject);
                    w["c"].Enabled = false;
                });
                w.At(2, "d", _ => w["c"].Enabled = true);
            },
            "#1 a.U b.U d.U a.L b.L d.L #2 a.U d.U a.L c.L d.L #3 a.U c.U d.U a.L c.L d.L"
        },
        {
            "changes made during the late pass follow the same rule", 3, w =>
            {
                // The rule seen from the late pass: c loses its late call in frame 1 because a
                // runs before it, and regains it in frame 2 through b. Disabling a from c in frame
                // 3 comes after a.L, so it shows only in frame 4; b's enabling there is too late
                // for a.L, so a returns in frame 5.
                w.AtLate(1, "a", _ => w["c"].Enabled = false);
                w.AtLate(2, "b", _ => w["c"].Enabled = true);
                w.AtLate(3, "c", _ => w["a"].Enabled = false);
                w.AtLate(4, "b", _ => w["a"].Enabled = true);
            },
            "#1 a.U b.U c.U a.L b.L #2 a.U b.U a.L b.L c.L #3 a.U b.U c.U a.L b.L c.L #4 b.U c.U b.L c.L #5 a.U b.U c.U a.L b.L c.L"
        },
        {
            "a coroutine switching one on between the passes gives it the late pass that frame", 3, w =>
            {
                w.At(1, "c", _ => w["b"].Enabled = false);
                // The expected journal has b.L but no b.U in frame 2, so the coroutine's action
                // must run after the Update pass and before the late pass of the very frame that
                // started it.
                w.At(2, "a", a => a.StartCoroutine(Later(() => w["b"].Enabled = true)));
            },
            "#1 a.U b.U c.U a.L c.L #2 a.U c.U a.L b.L c.L #3 a.U b.U c.U a.L b.L c.L"
        },
        {
            "its Update turned off by an earlier behaviour, it skips Update alone and comes back in its old place", 3, w =>
            {
                // Unlike Enabled, UpdateHook leaves the late pass alone, so c.L is present in
                // frame 1. In frame 2 b turns it on before c's turn, and c updates that same
                // frame.
                w.At(1, "a", _ => w["c"].UpdateHook = false);
                w.At(2, "b", _ => w["c"].UpdateHook = true);
            },
            "#1 a.U b.U a.L b.L c.L #2 a.U b.U c.U a.L b.L c.L"
        },
        {
            "its Update turned on again by a later behaviour, it waits for the next frame", 3, w =>
            {
                w.At(1, "c", _ => w["a"].UpdateHook = false);
                // Here a's turn has passed when b acts, so a.U is missing from frame 2 and returns
                // in frame 3.
                w.At(2, "b", _ => w["a"].UpdateHook = true);
            },
            "#1 a.U b.U c.U a.L b.L c.L #2 b.U c.U a.L b.L c.L #3 a.U b.U c.U a.L b.L c.L"
        },
        {
            "turning its own Update off in it, it finishes that Update and is not called again until turned on", 3, w =>
            {
                // The journal entry b.U is written before this action runs, so it still shows in
                // frame 1; frame 2 has only b.L.
                w.At(1, "b", b => b.UpdateHook = false);
                w.At(3, "a", _ => w["b"].UpdateHook = true);
            },
            "#1 a.U b.U c.U a.L b.L c.L #2 a.U c.U a.L b.L c.L #3 a.U b.U c.U a.L b.L c.L"
        },
        {
            "the Update switch and Enabled are apart: enabled again it stays out of Update until its switch is on", 3, w =>
            {
                w.At(1, "a", _ =>
                {
                    // Both switches go off in frame 1. Enabled alone brings back b.L in frame 2,
                    // and the Update switch comes on in frame 3 after b's turn. Frame 4 disables b
                    // again, and in frame 5 enabling is enough because the Update switch has
                    // stayed on.
                    w["b"].Enabled = false;
                    w["b"].UpdateHook = false;
                });
                w.At(2, "a", _ => w["b"].Enabled = true);
                w.At(3, "c", _ => w["b"].UpdateHook = true);
                w.At(4, "a", _ => w["b"].Enabled = false);
                w.At(5, "a", _ => w["b"].Enabled = true);
            },
            "#1 a.U c.U a.L c.L #2 a.U c.U a.L b.L c.L #3 a.U c.U a.L b.L c.L #4 a.U c.U a.L c.L #5 a.U b.U c.U a.L b.L c.L"
        },
        {
            "its Update turned off before it first starts, it starts and takes the late pass but never updates", 2, w =>
            {
                var d = w.Add("d");
                // Set before the first step; d still starts in frame 1, as its d.L there shows.
                d.UpdateHook = false;
            },
            "#1 a.U b.U a.L b.L d.L #2 a.U b.U a.L b.L d.L"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_per_frame_hooks_run_in_start_order_and_see_changes_made_during_the_pass(
        string name, int behaviours, Action<Walk> act, string expected)
    {
        using var host = new HeadlessHost();
        var w = new Walk(host.World);
        for (var i = 0; i < behaviours; i++)
            w.Add(((char)('a' + i)).ToString());
        // Runs after the lettered behaviours exist and before any frame, so objects a scenario
        // adds itself come after them.
        act(w);
        var frames = expected.Split(' ').Count(x => x.StartsWith('#'));
        for (var frame = 1; frame <= frames; frame++)
        {
            w.Journal.Add($"#{frame}");
            host.Step();
        }

        Assert.True(expected == string.Join(' ', w.Journal), $"{name}:\nexpected {expected}\nactual   {string.Join(' ', w.Journal)}");
    }

    /// <summary>
    /// A crowd wider than one machine word of flags: switching members off and on around the word edges
    /// from the middle of the pass (by <see cref="Behaviour.Enabled"/>, or by their own Update switch); each frame
    /// must update exactly the live ones, in start order.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crowd_past_word_edges_updates_exactly_its_live_members_in_start_order(bool byUpdateSwitch)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var updates = new List<int>();
        var crowd = new List<Recorder>();
        for (var i = 0; i < 200; i++)
        {
            // A for loop has one variable shared by all closures; without this copy every recorder
            // would report 200.
            var index = i;
            var r = new Recorder { Tag = i.ToString() };
            r.OnUpdate = x => updates.Add(index);
            new GameObject(world, $"m{i}").AddComponent(r);
            crowd.Add(r);
        }

        // Indices on both sides of 64, 128 and 192, plus the first and last members. Member 100,
        // which does the switching, is left out so that it runs in each frame.
        int[] edges = [0, 62, 63, 64, 65, 127, 128, 191, 192, 199];
        var off = new HashSet<int>();
        // Frame 1 runs before the switching is installed, so all 200 start in index order and have
        // fixed places.
        host.Step();
        var previous = crowd[100].OnUpdate;
        crowd[100].OnUpdate = x =>
        {
            previous!(x);
            var frame = world.Clock.FrameCount;
            foreach (var e in edges)
            {
                // Each edge member is off in one frame out of three, at differing times: member 63
                // is on in frame 2 (65 % 3 = 2) and off in frame 3 (66 % 3 = 0).
                var on = (e + frame) % 3 != 0;
                if (byUpdateSwitch)
                    crowd[e].UpdateHook = on;
                else
                    crowd[e].Enabled = on;
                if (on)
                    off.Remove(e);
                else
                    off.Add(e);
            }
        };

        for (var frame = 2; frame <= 8; frame++)
        {
            // The first half of the pass sees the switches of the last frame, the second half this frame's.
            var before = off.ToHashSet();
            updates.Clear();
            host.Step();
            // Member 100 switches the others from inside its own Update, so indices up to 100 obey
            // the copy taken before the step and later ones obey the set as the step left it.
            var expected = Enumerable.Range(0, 200).Where(i => i <= 100 ? !before.Contains(i) : !off.Contains(i)).ToList();
            Assert.Equal(expected, updates);
        }
    }

    /// <summary>
    /// Yields once before acting, so the action runs when the coroutine is resumed and not inside
    /// the Update that started it.
    /// </summary>
    private static IEnumerator Later(Action act)
    {
        yield return null;
        act();
    }

    /// <summary>
    /// Holds one scenario's named recorders and its journal. Tags must be unique to stay reachable,
    /// since adding a tag again replaces its entry, and looking up an unknown tag throws.
    /// </summary>
    public sealed class Walk(World world)
    {
        private readonly Dictionary<string, Recorder> _named = [];

        public List<string> Journal { get; } = [];

        public Recorder this[string tag] => _named[tag];

        public Recorder Add(string tag)
        {
            var r = new Recorder { Tag = tag };
            r.OnUpdate = _ => Journal.Add(tag + ".U");
            r.OnLateUpdate = _ => Journal.Add(tag + ".L");
            new GameObject(world, tag).AddComponent(r);
            _named[tag] = r;
            return r;
        }

        /// <summary>Runs the action in the named behaviour's Update of the given frame.</summary>
        public void At(int frame, string tag, Action<Recorder> act) => Chain(tag, late: false, frame, act);

        public void AtLate(int frame, string tag, Action<Recorder> act) => Chain(tag, late: true, frame, act);

        /// <summary>
        /// Wraps the recorder's current delegate instead of replacing it, so the journal entry is
        /// written first and several actions on one behaviour run in the order they were attached.
        /// </summary>
        private void Chain(string tag, bool late, int frame, Action<Recorder> act)
        {
            var r = _named[tag];
            var previous = late ? r.OnLateUpdate : r.OnUpdate;
            Action<Recorder> chained = x =>
            {
                previous?.Invoke(x);
                // The frame must match exactly, so an action fires in that one frame and only if
                // the behaviour's hook is called in it.
                if (x.World.Clock.FrameCount == frame)
                    act(x);
            };
            if (late)
                r.OnLateUpdate = chained;
            else
                r.OnUpdate = chained;
        }
    }
}
