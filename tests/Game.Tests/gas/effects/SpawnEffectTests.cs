/*
 * Checks effects that place pooled objects at a unit, with a delay between one object and the
 * next. The controller is ticked by hand to start an effect, while the further spawns follow the
 * frames of the world's host, so a test needs both clocks. Objects are counted as those in use in
 * the pool. A persistent effect keeps a record of its objects and gives them back on removal,
 * whereas a one-time effect leaves its object in play.
 */
using System.Numerics;
using KELT.GAS;
using static KELT.Tests.GasWorld;
using EType = KELT.GAS.EffectData.EType;

namespace KELT.Tests.Gas.Effects;

public sealed class SpawnEffectTests : IDisposable
{
    private const string Tag = "BP_Mine";
    private static readonly Vector3 HeroAt = new(2f, 3f, 0f);

    private readonly GasWorld _w = new();
    private readonly GOPool _pool;
    private readonly EffectsController _effects;

    public SpawnEffectTests()
    {
        _pool = _w.StartPool(Tag, 8);
        _effects = new EffectsController([_w.Spawn<PlayerUnit>(HeroAt)]);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The order inside FData matters: first the amount, then the delay in seconds between two
    /// objects.
    /// </summary>
    private static EffectData Mines(EType type, float amount, float delay) => new()
    {
        UID = "E_MINES",
        Type = type,
        ImplementationUID = EffectsFactory.EEffectImpl.SPAWN_OBJECT,
        FData = [amount, delay],
        SData = [Tag],
    };

    [Fact]
    public void A_persistent_spawn_places_its_objects_next_to_the_unit_half_a_second_apart()
    {
        _effects.AddEffect(Mines(EType.PERSISTENT, 3f, 0.5f));
        Assert.Empty(InUse(_pool));

        _effects.Tick(0.1f);
        // One tick is enough for the first object; the others wait for frames, not for ticks.
        var counts = new List<int> { InUse(_pool).Count };
        // Four half seconds, though only the first two bring a new object; the others show that
        // the amount of 3 is not exceeded.
        for (var i = 0; i < 4; i++)
        {
            _w.Host.Step(29);
            counts.Add(InUse(_pool).Count);
            _w.Host.Step(1);
            counts.Add(InUse(_pool).Count);
        }

        // 30 frames make half a second: each further copy comes on the 30th frame, never on the 29th.
        Assert.Equal([1, 1, 2, 2, 3, 3, 3, 3, 3], counts);
        Assert.All(InUse(_pool), go => Assert.Equal(HeroAt, go.Transform.Position));
        Assert.Equal(InUse(_pool).ToHashSet(), _effects.GetEffectsRelatedGameObjects().ToHashSet());
        Assert.Empty(_w.Errors);
    }

    [Theory]
    [InlineData(EType.PERSISTENT, 3f, 0.5f, 3)]
    [InlineData(EType.PERSISTENT, 2.5f, 0.5f, 2)] // halves round to even
    [InlineData(EType.PERSISTENT, 3f, 0f, 1)] // no delay: a single object whatever the amount
    [InlineData(EType.ONE_TIME, 3f, 0.5f, 1)] // finished at once, so the later spawns find no unit
    [InlineData(EType.ONE_TIME, 3f, 0f, 1)]
    public void The_number_of_objects_follows_amount_delay_and_kind(EType type, float amount, float delay, int expected)
    {
        _effects.AddEffect(Mines(type, amount, delay));
        _effects.Tick(0.1f);

        // Three spawns half a second apart are finished after 1 second, so 3 seconds would also
        // reveal a surplus one.
        _w.Host.RunSeconds(3);

        Assert.Equal(expected, InUse(_pool).Count);
    }

    [Fact]
    public void Removing_a_persistent_spawn_gives_its_objects_back_and_stops_further_spawns()
    {
        var effect = EffectsFactory.GetImplementation(Mines(EType.PERSISTENT, 3f, 0.5f))!;
        _effects.AddEffect(effect);
        _effects.Tick(0.1f);
        // Stops with two of the three objects placed, so the removal comes while a spawn is still
        // outstanding.
        _w.Host.RunSeconds(0.5);
        var placed = InUse(_pool);
        Assert.Equal(2, placed.Count);

        _effects.RemoveEffect(effect);
        _effects.Tick(0.1f);
        // Long enough for the third spawn to appear if the removal had not cancelled it.
        _w.Host.RunSeconds(2);

        Assert.Empty(InUse(_pool));
        Assert.All(placed, go => Assert.Contains(go.GetComponent<PoolObject>()!, _pool.AvailableObjects));
        Assert.All(placed, go => Assert.False(go.ActiveSelf));
        Assert.Empty(_effects.GetEffectsRelatedGameObjects());
        Assert.Empty(effect.RelatedObjects!);
    }

    [Fact]
    public void A_one_time_spawn_leaves_its_object_in_play_and_keeps_no_record_of_it()
    {
        _effects.AddEffect(Mines(EType.ONE_TIME, 1f, 0f));
        _effects.Tick(0.1f);
        // EndPlay undoes persistent effects, but this one was never registered, so its object must
        // survive.
        _effects.EndPlay();

        Assert.Single(InUse(_pool));
        Assert.Empty(_effects.GetEffectsRelatedGameObjects());
    }
}
