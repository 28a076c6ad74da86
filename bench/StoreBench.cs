using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Storage;

namespace Swarmbreak.Bench;

/// <summary>
/// One committed save of a profile-sized store (a profile record of a few kilobytes and some settings): the
/// write, the flush to disk, the rename over the old file and the folder flush. The disk decides most of it.
/// </summary>
public static class StoreBench
{
    private const int Saves = 400;

    public static void Run(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("swarmbreak-bench-store-").FullName;
        try
        {
            using var store = PreferenceStore.Open(folder, new Logger());
            for (var i = 0; i < 30; i++)
                store.SetInt($"setting_{i}", i);
            store.SetString("UserData_cr", new string('x', 6_000));
            var n = 0;
            Measure.Frames(output, "store: change one value and save", 20, Saves, () =>
            {
                store.SetInt("setting_0", ++n);
                store.Save();
            }, per: "save");
            output.WriteLine($"{"",-44} {Saves} saves timed, file {new FileInfo(store.FilePath).Length} B, generation {store.Generation}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
