/*
 * Checks the singleton rules of AManager through the empty Probe type: creation on first read,
 * removal of a second instance, destruction, and the end of a world. Each test opens its own
 * HeadlessHost, since the registered manager counts only while its world lives.
 */
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;

namespace KELT.Tests.Framework;

public class ManagerTests
{
    [Fact]
    public void Reading_I_creates_an_empty_manager_and_a_second_one_removes_itself()
    {
        using var host = new HeadlessHost();
        var log = new LogCapture();
        host.World.Log.AddSink(log);
        var initialised = 0;
        // The event is static and would keep this handler after the test, so the finally block
        // takes it off again.
        Probe.EventInitComplete += Count;
        try
        {
            var first = Probe.I;
            Assert.Equal(nameof(Probe), first.GameObject.Name);
            Assert.True(first.bInitialized);
            Assert.Equal(1, initialised);

            // The newcomer is the one to go: after one step the first is still registered, and the
            // error names the first one's object as its context.
            var second = new GameObject("Another").AddComponent<Probe>();
            host.Step();

            Assert.Same(first, Probe.I);
            Assert.False(second.IsAlive());
            var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
            Assert.Equal("Two singletons at a time!", error.Message);
            Assert.Same(first.GameObject, error.Context);
        }
        finally
        {
            Probe.EventInitComplete -= Count;
        }

        void Count() => initialised++;
    }

    [Fact]
    public void Destroy_clears_the_registration_at_once_and_the_object_goes_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var manager = Probe.I;
        Probe.Destroy(immediate: false);
        Assert.False(Probe.Exist);
        Assert.True(manager.IsAlive());
        host.Step();
        Assert.False(manager.IsAlive());
        Assert.NotSame(manager, Probe.I);
    }

    [Fact]
    public void A_manager_of_an_ended_world_counts_as_none()
    {
        // The first host ends without Probe.Destroy being called, so the check must hold even for
        // a manager nobody unregistered.
        Probe old;
        using (var first = new HeadlessHost())
            old = Probe.I;
        using var second = new HeadlessHost();
        Assert.False(Probe.Exist);
        Assert.NotSame(old, Probe.I);
    }

    public sealed class Probe : AManager<Probe>
    {
    }
}
