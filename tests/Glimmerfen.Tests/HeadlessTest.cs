using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Diagnostics;

namespace Glimmerfen.Tests;

/// <summary>A test with its own headless game on a fresh data folder; script errors fail the test.</summary>
public abstract class HeadlessTest : IDisposable
{
    readonly TestData data = new();

    protected HeadlessTest() => game = new HeadlessGame(data.Folder, rethrow: true);

    protected readonly HeadlessGame game;

    protected GameHost Host => game.Host;

    protected int Errors => Host.Log.Entries.Count(e => e.Level == LogLevel.Error);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Removes the test's files; a test with files of its own removes them here too.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposing) data.Dispose();
    }
}
