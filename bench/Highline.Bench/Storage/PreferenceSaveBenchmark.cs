using BenchmarkDotNet.Attributes;
using Highline.Engine.Core;
using Highline.Engine.Storage;

namespace Highline.Bench.Storage;

/// <summary>A profile save as the game makes one after a level: three changed keys written to a real file.</summary>
[Config(typeof(SaveLatencyConfig))]
[MedianColumn]
public class PreferenceSaveBenchmark : IDisposable
{
    private string folder = "";
    private Log log = null!;
    private PreferenceStore store = null!;
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("highline-bench-").FullName;
        log = new Log();
        store = new PreferenceStore(Path.Combine(folder, "profile.db"), log);
        // A profile the size of a played one, so that each save lands in a real table.
        for (var i = 0; i < 60; i++)
        {
            store.SetInt("level" + i + "Stars", i % 4);
        }

        store.Save();
        store.Checkpoint();
    }

    [Benchmark]
    public void SaveThreeChangedKeys()
    {
        round++;
        store.SetInt("coins", round);
        store.SetInt("stars", round / 3);
        store.SetFloat("bestTime", round * 0.5f);
        store.Save();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        store.Dispose();
        log.Dispose();
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
