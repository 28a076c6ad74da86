/*
 * Runs the game to its lobby, starts a coin burst there and follows its icons until they have
 * reached the soft-currency counter. A burst is started in one of two ways, through the
 * interface's own ShowResVFX or from a holder assembled by hand that uses the pooled variant, and
 * both hand back the holder object for BurstWatch to track. The tests then judge what the watch
 * recorded: icon count, closest distance to the counter and departure times.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.Ui;

/// <summary>Bursts of coins flown in the lobby onto the interface root's counter.</summary>
public sealed class CoinFlyInTests : IDisposable
{
    /// <summary>An icon moves well under this far in one frame of its flight.</summary>
    private const float LandingReach = 60f;

    private readonly GameHarness _game = new();
    private readonly World.Scope _scope;

    public CoinFlyInTests()
    {
        _game.RunToLobby();
        _scope = _game.Host.World.Enter();
    }

    /// <summary>
    /// The world scope was entered after the game was started, so it is left before the game is
    /// disposed.
    /// </summary>
    public void Dispose()
    {
        _scope.Dispose();
        _game.Dispose();
    }

    private UIGame UI => TheGameMode.I.UI!;

    private RectTransform Counter => UI.SoftResCounter!.GetComponent<RectTransform>()!;

    /// <summary>
    /// A null amount yields no item at all, which is a different case from an item whose amount is
    /// zero.
    /// </summary>
    private static Item? Soft(int? amount) =>
        amount is { } a ? new Item(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT, a, 0) : null;

    /// <summary>
    /// The cases cover both sides of the cap: 30 coins fly 12 icons, 12 fly 12 and 1 flies 1. Zero
    /// and negative amounts fly none, yet the holder must still go away, while a missing item flies
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(30, 12, false)]
    [InlineData(30, 12, true)]
    [InlineData(12, 12, false)]
    [InlineData(1, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(-4, 0, true)]
    [InlineData(null, 10, false)]
    public void A_burst_flies_one_icon_per_coin_up_to_twelve_and_each_lands_on_the_counter(int? amount, int icons, bool pooled)
    {
        var pool = TheObjectPool.I.PoolDict[UIResVFXBunch.PoolTag];
        // Noted before the burst and compared at the end, so an icon borrowed from the pool and
        // not returned fails the test.
        var waiting = pool.AvailableObjects.Count;
        var holder = pooled ? StartPooled(Soft(amount)) : StartByAddress(Soft(amount));

        var watch = BurstWatch.Follow(_game.Host, holder, Counter);

        Assert.True(watch.HolderGone, "the burst's holder outlived its icons");
        Assert.Equal(icons, watch.Shown.Count);
        Assert.All(watch.Closest.Values, d => Assert.InRange(d, 0f, LandingReach));
        Assert.Equal(waiting, pool.AvailableObjects.Count);
        Assert.Empty(_game.Log.Errors);
    }

    [Fact]
    public void Icons_leave_one_after_another_at_least_the_small_delay_apart()
    {
        var watch = BurstWatch.Follow(_game.Host, StartByAddress(Soft(30)), Counter);

        var times = watch.ShowTimes;
        Assert.Equal(12, times.Count);
        const double tick = 1e-6;
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 0.08 - tick,
            $"icons left {pair.Second - pair.First:0.000} s apart"));
        // Twelve icons leave eleven gaps, and 11 × 0.08 s = 0.88 s. The tick absorbs
        // floating-point rounding in the recorded times.
        Assert.True(times[^1] - times[0] >= 0.88 - tick, $"the last icon left {times[^1] - times[0]:0.000} s after the first");
    }

    private GameObject StartByAddress(Item? item)
    {
        var start = UI.ShowResVFX(item, Vector3.Zero);
        Assert.True(_game.Host.RunUntil(() => start.IsCompleted, 10), "the burst's holder never arrived");
        return Assert.IsType<UIResVFXBunchAsync>(start.Result).GameObject;
    }

    private GameObject StartPooled(Item? item)
    {
        var holder = new GameObject("PooledBurst");
        holder.Transform.SetParent(UI.ResVFXLayer!.Transform, false);
        holder.AddComponent<RectTransform>().SetAnchored(Alignment.TopLeft, UI.ToCanvas(Vector3.Zero), Vector2.Zero);
        // Init comes last, once the holder has its parent and anchored position in the effects
        // layer.
        holder.AddComponent<UIResVFXBunch>().Init(item, Counter.Transform, Vector2.Zero, 1f);
        return holder;
    }
}
