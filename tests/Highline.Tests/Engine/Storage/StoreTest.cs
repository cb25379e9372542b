using Highline.Engine.Core;

namespace Highline.Tests.Engine.Storage;

/// <summary>
/// Gives each test a folder of its own, removed afterwards, so that tests running in parallel never share a file,
/// and a log that keeps its lines in memory for the test to read.
/// </summary>
public abstract class StoreTest : IDisposable
{
    protected string Folder { get; } = Directory.CreateTempSubdirectory("highline-store-").FullName;

    protected Log Log { get; } = new(toStderr: false);

    protected string ProfilePath => Path.Combine(Folder, "profile.db");

    public void Dispose()
    {
        Log.Dispose();
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
