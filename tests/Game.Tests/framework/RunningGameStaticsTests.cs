/*
 * Checks the statics that depend on a running game, each test on its own harness brought to the
 * lobby. Calls that reach TheGameMode.I or TheObjectPool.I go through Inside, which makes the
 * game's world current for the length of the action. Frames are advanced on the host between those
 * blocks, or inside one where a per-frame limit is measured. Spawns are observed through the
 * pool's counts, analytics through a recording service and saving by reading the stored profile
 * back.
 */
using System.Numerics;
using KELT.GAS;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Framework;

/// <summary>The statics that read the game mode: its camera, its profile and its current state.</summary>
public sealed class RunningGameStaticsTests
{
    /// <summary>
    /// The caller owns the returned harness and disposes it; the profile and the game mode are
    /// ready once the lobby is reached.
    /// </summary>
    private static GameHarness Lobby()
    {
        var game = new GameHarness();
        game.RunToLobby();
        return game;
    }

    /// <summary>Runs <paramref name="action"/> with the game's world current, as the game's own code runs.</summary>
    private static void Inside(GameHarness game, Action action)
    {
        using (game.Host.World.Enter())
            action();
    }

    /// <summary>
    /// UpdateIntStat adds to the stat, so the difference is passed: going from 4 to 5 sends 1, and
    /// going from 6 back to 3 sends -3.
    /// </summary>
    private static void SetTotalCombats(UserController user, int value) =>
        user.UpdateIntStat(Constants.UserStats.TotalCombats, value - user.GetIntStat(Constants.UserStats.TotalCombats));

    private static string Visual(string folder, string unit) => $"Assets/_KELT/Prefabs/Units/Visual/{folder}/{unit}.prefab";

    [Fact]
    public void Enemy_looks_follow_the_runs_arena_and_between_runs_the_next_ones()
    {
        using var g = Lobby();
        // Three runs give arena 0, and counting the new one makes four, which gives arena 1. That
        // leaves 2 as a value only the run's own state can supply.
        const int beforeRun = 3;
        Inside(g, () =>
        {
            var user = TheGameMode.I.User!;
            // Between runs the arena is the number of runs started so far, modulo the three arenas.
            foreach (var (combats, arena) in new[] { (0, 0), (4, 1), (5, 2), (6, 0) })
            {
                SetTotalCombats(user, combats);
                Assert.Equal(Visual("Enemies/" + arena, "E_1"), KELTStatics.UnitVisualAddressablePath("E_1"));
            }

            SetTotalCombats(user, beforeRun);
            // This only requests the switch; the state changes while the host steps, hence the two
            // seconds before it is checked.
            TheGameMode.I.Combat();
        });
        g.Host.RunSeconds(2);
        Assert.True(g.InState(TheGameMode.EState.COMBAT));

        Inside(g, () =>
        {
            // Arena 2 matches neither what the profile gives before (0) nor after (1) this run was counted.
            TheGameMode.I.CombatStateCtr!.State.envID = 2;
            Assert.Equal(Visual("Enemies/2", "E_1"), KELTStatics.UnitVisualAddressablePath("E_1"));
            // Bosses and heroes have folders of their own, so the arena number set above must not
            // appear in their paths.
            Assert.Equal(Visual("Enemies/BOSSES", "EB_1"), KELTStatics.UnitVisualAddressablePath("EB_1"));
            Assert.Equal(Visual("Heroes", "P_1"), KELTStatics.UnitVisualAddressablePath("P_1"));
        });
    }

    // Offsets from the game camera in halves of its view: strictly inside the screen counts, the edge does not.
    private static readonly (Vector2 Offset, bool Seen)[] Positions =
    [
        (Vector2.Zero, true),
        (new Vector2(0.98f, 0.98f), true),
        (new Vector2(-0.98f, -0.98f), true),
        (new Vector2(1.02f, 0f), false),
        (new Vector2(0f, -1.02f), false),
        (new Vector2(-40f, 3f), false),
    ];

    [Fact]
    public void Hit_numbers_and_pooled_effects_spawn_only_on_the_game_cameras_screen()
    {
        using var g = Lobby();
        const string vfx = "VFX_StaticsProbe";
        Inside(g, () =>
        {
            var pool = TheObjectPool.I;
            pool.RuntimeAdd(new Prefab(vfx, root => root.AddComponent<PoolObject>()), 8, Pool.ResizePolicy.LIMIT);
            if (!TheObjectPool.Has(Constants.PoolObjects.UIUnitHPChangeIndication))
            {
                pool.RuntimeAdd(new Prefab(Constants.PoolObjects.UIUnitHPChangeIndication, root =>
                {
                    root.AddComponent<PoolObject>();
                    var label = new GameObject("Label");
                    label.Transform.SetParent(root.Transform, false);
                    root.AddComponent<UIUnitHPChangeIndication>().MyText = label.AddComponent<Text>();
                }), 8, Pool.ResizePolicy.LIMIT);
            }

            // Moved away from the world origin so that only this camera's own view can make a point visible.
            var camera = TheGameMode.I.CamController!.MyCam!;
            camera.Transform.Position = new Vector3(100f, 20f, camera.Transform.Position.Z);
            var eye = camera.Transform.Position;
            // Offsets are scaled by this half size, so 1 is exactly the screen edge whatever the
            // view measures: 0.98 lies just inside and 1.02 just outside.
            var half = camera.ViewSizeWorld / 2;
            // The change is -12 but the label must read "12", so the sign is dropped for display.
            var hit = new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, -12f);

            foreach (var (offset, seen) in Positions)
            {
                var at = new Vector3(eye.X + offset.X * half.X, eye.Y + offset.Y * half.Y, 0f);
                Assert.Equal(seen, KELTStatics.IsSeenByCamera(at));

                // Each spawn is measured on its own pool, so the effect and the number can pass or
                // fail independently.
                var effect = Taken(vfx, () => KELTStatics.PlayVFXPool(vfx, at));
                var number = Taken(Constants.PoolObjects.UIUnitHPChangeIndication, () => KELTStatics.PlayHPChangeIndication(at, hit));

                if (!seen)
                {
                    Assert.Null(effect);
                    Assert.Null(number);
                    continue;
                }

                Assert.Equal(at, effect!.Transform.Position);
                Assert.Equal(at, number!.Transform.Position);
                Assert.Equal("12", number.GetComponent<UIUnitHPChangeIndication>()!.MyText!.Content);
                // Both copies go back before the next position. Taken expects a single object in
                // use, so a leftover from this round would make its Single call throw.
                TheObjectPool.PutBack(effect.GetComponent<PoolObject>());
                TheObjectPool.PutBack(number.GetComponent<PoolObject>());
            }
        });
        Assert.Empty(g.Log.Errors);
    }

    [Fact]
    public void A_frame_starts_only_a_handful_of_hit_numbers_and_the_next_frame_starts_more()
    {
        using var g = Lobby();
        var shown = new List<int>();
        Inside(g, () =>
        {
            var camera = TheGameMode.I.CamController!.MyCam!;
            var at = new Vector3(camera.Transform.Position.X, camera.Transform.Position.Y, 0f);
            var hit = new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, -5f);
            var pool = TheObjectPool.I.PoolDict[Constants.PoolObjects.UIUnitHPChangeIndication];
            for (var frame = 0; frame < 2; frame++)
            {
                // Read again each frame, so that copies taken earlier or returned during the step
                // do not distort this frame's count.
                var before = pool.AvailableObjects.Count;
                // Ten requests are meant to exceed the limit; the drop in available copies shows
                // how many were really started.
                for (var i = 0; i < 10; i++)
                    KELTStatics.PlayHPChangeIndication(at, hit);
                shown.Add(before - pool.AvailableObjects.Count);
                // Advancing the frame renews the allowance. Without this step the second round
                // would belong to the same frame and start none.
                g.Host.Step();
            }
        });

        // Equal counts in both rounds prove two things: the surplus of the first frame is dropped,
        // and the limit does not last beyond it.
        Assert.Equal([KELTStatics.MaxHitNumbersPerFrame, KELTStatics.MaxHitNumbersPerFrame], shown);
    }

    /// <summary>The one copy <paramref name="spawn"/> took out of the pool, or none when it took nothing.</summary>
    private static GameObject? Taken(string tag, Action spawn)
    {
        // The pool must already exist under this tag, since the dictionary indexer throws on an
        // unknown key.
        var pool = TheObjectPool.I.PoolDict[tag];
        var before = pool.AvailableObjects.Count;
        spawn();
        var taken = before - pool.AvailableObjects.Count;
        Assert.InRange(taken, 0, 1);
        // Empty slots in the in-use list are null and skipped. Single also fails if an earlier
        // copy is still out, which would make the result ambiguous.
        return taken == 0 ? null : pool.ObjectsInUse.Single(c => c is not null)!.GameObject;
    }

    [Fact]
    public void Run_analytics_report_the_runs_counted_and_the_result()
    {
        using var g = Lobby();
        var analytics = Assert.IsType<RecordingAnalyticsService>(PlatformServices.Analytics(g.Host.World));
        var before = 0;
        Inside(g, () =>
        {
            var user = TheGameMode.I.User!;
            SetTotalCombats(user, 3);
            // Reaching the lobby may have sent events already, so only those after this count are
            // examined.
            before = analytics.Events.Count;
            KELTStatics.Analytics_CombatStartEvent();
            // Raised between the two events so that the end event must read the stat afresh: 3 at
            // the start, 4 at the end.
            user.UpdateIntStat(Constants.UserStats.TotalCombats, 1);
            KELTStatics.Analytics_CombatEndEvent(CombatResultData.EResult.WIN);
        });

        var sent = analytics.Events.Skip(before).ToList();
        Assert.Equal(["combat_start", "combat_end"], sent.Select(e => e.Name));
        Assert.Equal(["total_combats"], sent[0].Parameters.Keys);
        Assert.Equal(3, sent[0].Parameters["total_combats"]);
        // Sorted because the order of the parameter keys is not part of what is checked.
        Assert.Equal(["combat_result", "total_combats"], sent[1].Parameters.Keys.Order());
        Assert.Equal(4, sent[1].Parameters["total_combats"]);
        Assert.Equal("WIN", sent[1].Parameters["combat_result"]);
    }

    [Fact]
    public void Last_online_is_stamped_and_saved()
    {
        using var g = Lobby();
        Inside(g, () =>
        {
            var user = TheGameMode.I.User!;
            // An old date makes sure that a stamp left unchanged falls outside the range below.
            user.LastOnline = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            var from = DateTime.UtcNow;

            KELTStatics.UpdateLastOnline();

            Assert.InRange(user.LastOnline, from, DateTime.UtcNow);
            // Comparing the stored copy with the live value shows that the save came after the
            // stamp; saving first would have stored 2020.
            var saved = Persistence.GetEncrypted<UserData?>(Constants.SaveKeys.UserData, null);
            Assert.Equal(user.LastOnline, saved!.LastOnline);
        });
        Assert.Empty(g.Log.Errors);
    }
}
