using System.Globalization;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Storage;

// Saves a rising counter as fast as it can and prints "ack N" once save N is committed, so the crash tests
// can kill it at any point of a commit and check that nothing acknowledged was lost.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Swarmbreak.Engine.StoreWorker <data-directory>");
    return 64;
}

// The test holds our stdin open; when it goes away, so do we, rather than saving forever as an orphan.
new Thread(() =>
{
    Console.In.ReadToEnd();
    Environment.Exit(0);
})
{ IsBackground = true }.Start();

var log = new Logger();
log.AddSink(new TextLogSink(Console.Error, LogLevel.Warning, stamp: false));

PreferenceStore store;
try
{
    store = PreferenceStore.Open(args[0], log);
}
catch (StoreLockedException e)
{
    Console.WriteLine($"locked {e.Message}");
    return 3;
}

using (store)
{
    // Padding makes each file a few pages long, so a kill lands inside a write more often.
    store.SetString("padding", new string('p', 8192));
    var counter = store.GetInt("counter");
    while (true)
    {
        counter++;
        store.SetInt("counter", counter);
        store.SetFloat("counter.float", counter);
        store.SetString("counter.text", counter.ToString(CultureInfo.InvariantCulture));
        store.Save();
        Console.Out.WriteLine($"ack {counter}");
        Console.Out.Flush();
    }
}
