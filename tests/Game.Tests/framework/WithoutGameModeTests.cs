/*
 * Calls KELTStatics in a headless world where no game mode has been started and checks that the
 * calls return quietly. Each test builds its own HeadlessWorld and then looks for side effects in
 * the logged errors, a recording analytics service, the pool counts or an object's active state.
 * UpdateLastOnline is the case where an error is expected.
 */
using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Framework;

/// <summary>Before the game scene runs (or after it ended) the statics do nothing, and only the profile stamp complains.</summary>
public sealed class WithoutGameModeTests
{
    [Fact]
    public void Stamping_last_online_without_a_profile_is_reported()
    {
        using var world = new HeadlessWorld();

        KELTStatics.UpdateLastOnline();

        Assert.Equal(["Unable to update LastOnline var!"], world.Errors);
    }

    [Fact]
    public void Run_analytics_are_not_sent()
    {
        using var world = new HeadlessWorld();
        // Swapped in before the calls, so an event sent by either of them would show up in its
        // list.
        var analytics = new RecordingAnalyticsService();
        PlatformServices.Of(world.World).Analytics = analytics;

        KELTStatics.Analytics_CombatStartEvent();
        KELTStatics.Analytics_CombatEndEvent(CombatResultData.EResult.LOSE);

        Assert.Empty(analytics.Events);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Nothing_counts_as_seen_so_no_hit_number_or_effect_leaves_the_pool()
    {
        using var world = new HeadlessWorld();
        // A main camera that does see the origin: only the game mode's camera may decide.
        new GameObject("Main Camera").AddComponent<Camera>();
        var go = new GameObject(nameof(TheObjectPool));
        // Held inactive while the pools are added, because PoolDict is built from the list when
        // the object is activated below. Activating it earlier would start the manager with no
        // pools.
        go.SetActive(false);
        var manager = go.AddComponent<TheObjectPool>();
        manager.Pools.Add(new Pool { Tag = "VFX_Hit", Size = 2, Resize = Pool.ResizePolicy.LIMIT, Prefabs = [new Prefab("Hit", r => r.AddComponent<PoolObject>())] });
        manager.Pools.Add(new Pool
        {
            Tag = Constants.PoolObjects.UIUnitHPChangeIndication,
            Size = 2,
            Resize = Pool.ResizePolicy.LIMIT,
            Prefabs = [new Prefab("Number", r => r.AddComponent<PoolObject>())],
        });
        go.SetActive(true);

        Assert.False(KELTStatics.IsSeenByCamera(Vector3.Zero));
        KELTStatics.PlayVFXPool("VFX_Hit", Vector3.Zero);
        KELTStatics.PlayHPChangeIndication(Vector3.Zero, new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.ADD, -5f));

        // Both pools started with two objects, so a count of 2 means neither call took one out; a
        // played effect would leave 1.
        Assert.Equal(2, manager.PoolDict["VFX_Hit"].AvailableObjects.Count);
        Assert.Equal(2, manager.PoolDict[Constants.PoolObjects.UIUnitHPChangeIndication].AvailableObjects.Count);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Profile_questions_answer_no()
    {
        using var world = new HeadlessWorld();
        var go = new GameObject("Hint");

        Assert.False(KELTStatics.UserHasUnit("P_1"));
        // False here means that the hint was left alone, which the active state confirms.
        Assert.False(KELTStatics.DisableIfFirstSession(go));
        Assert.True(go.ActiveSelf);
    }
}
