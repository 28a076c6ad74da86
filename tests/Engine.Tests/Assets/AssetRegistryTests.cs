/*
 * Checks the asset registry's asynchronous loads and instantiations by stepping a headless host. A
 * request never completes in the call that makes it, even for a registered asset; the result
 * arrives during a later Step. So the tests look at the operation before and after stepping, and
 * also cover hold counts, latency, failure and cancellation.
 */
using Swarmbreak.Engine.Assets;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;

namespace Swarmbreak.Engine.Tests.Assets;

public class AssetRegistryTests
{
    [Fact]
    public void Loads_complete_on_a_later_frame_and_are_counted_until_released()
    {
        using var host = new HeadlessHost();
        var assets = host.World.Assets;
        assets.RegisterText("Locale_en", "{}");
        var op = assets.LoadAsync<TextResource>("Locale_en");
        Assert.False(op.IsDone);
        host.Step();
        Assert.Equal(AssetStatus.Succeeded, op.Status);
        Assert.Equal("{}", op.Result!.Text);
        Assert.Equal(1, assets.HoldCount("Locale_en"));
        // Release takes the operation, not the address, so each load gives back its own hold.
        assets.Release(op);
        Assert.Equal(0, assets.HoldCount("Locale_en"));
    }

    [Fact]
    public void A_slow_address_finishes_after_its_latency_so_a_later_request_can_arrive_first()
    {
        using var host = new HeadlessHost();
        var assets = host.World.Assets;
        assets.RegisterText("Slow", "s");
        assets.RegisterText("Fast", "f");
        // With a latency of 3 the result comes on the third step, while an address without one is
        // ready within the first two, although it was requested later.
        assets.SetLatency("Slow", 3);
        var arrived = new List<string>();
        var slow = assets.LoadAsync<TextResource>("Slow");
        slow.Completed += op => arrived.Add(op.Result!.Text);
        var fast = assets.LoadAsync<TextResource>("Fast");
        fast.Completed += op => arrived.Add(op.Result!.Text);

        host.Step(2);
        Assert.Equal(["f"], arrived);
        host.Step();
        Assert.Equal(["f", "s"], arrived);
    }

    [Fact]
    public void Instances_made_by_address_are_released_by_destroying_them()
    {
        using var host = new HeadlessHost();
        var assets = host.World.Assets;
        assets.RegisterPrefab(new Prefab("Enemy", _ => { }));
        var parent = new GameObject("Parent");
        GameObject? made = null;
        // The await leaves the method unfinished until Step resumes it, which is why made is still
        // null right after the call.
        async ValueTask Spawn() => made = await assets.InstantiateAsync("Enemy", parent.Transform);
        Spawn().Forget();
        Assert.Null(made);
        host.Step();
        Assert.NotNull(made);
        Assert.Same(parent.Transform, made.Transform.Parent);
        // The parent was built by hand and not through an address, so the registry declines it and
        // the call has no effect on the child.
        Assert.False(assets.ReleaseInstance(parent));
        Assert.True(assets.ReleaseInstance(made));
        host.Step();
        Assert.False(made.IsAlive());
    }

    [Fact]
    public void An_unknown_address_throws_when_awaited_and_is_logged_when_not()
    {
        using var host = new HeadlessHost();
        var log = new LogCapture();
        host.World.Log.AddSink(log);
        var assets = host.World.Assets;
        Exception? caught = null;
        async ValueTask Awaited()
        {
            try
            {
                await assets.InstantiateAsync("Missing");
            }
            catch (AssetNotFoundException e)
            {
                caught = e;
            }
        }

        Awaited().Forget();
        AssetStatus? callbackStatus = null;
        // Nobody awaits this operation, so no exception can reach a caller. The callback sees only
        // the status, and the log carries the reason.
        assets.LoadAsync<Prefab>("AlsoMissing").Completed += op => callbackStatus = op.Status;
        host.Step();

        Assert.IsType<AssetNotFoundException>(caught);
        Assert.Equal(AssetStatus.Failed, callbackStatus);
        // One entry is expected: the awaited failure reached its caller as an exception and must
        // not be logged as well.
        Assert.Equal(["No asset of type Prefab is registered at address 'AlsoMissing'."], log.Errors);
    }

    [Fact]
    public void A_cancelled_instantiation_makes_nothing()
    {
        using var host = new HeadlessHost();
        host.World.Assets.RegisterPrefab(new Prefab("Coin", _ => { }));
        using var cts = new CancellationTokenSource();
        var op = host.World.Assets.InstantiateAsync("Coin", null, cts.Token);
        // Cancelled before the first step, while the operation is still pending. Cancellation
        // counts as Failed, and only the exception type sets it apart from a missing asset.
        cts.Cancel();
        host.Step();
        Assert.Equal(AssetStatus.Failed, op.Status);
        Assert.IsType<OperationCanceledException>(op.OperationException);
        // No parent was given, so a coin made in spite of the cancellation would be a root of the
        // active scene.
        Assert.Empty(host.World.Scenes.Active.Roots);
    }
}
