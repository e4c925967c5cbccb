using System.Text.Json;
using Glimmerfen.Host;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Storage;

namespace Glimmerfen.Tests.Host;

/// <summary>
/// The progress is written off the game thread: a run of changes becomes a few writes, in order, the newest last,
/// and the moments the game cannot afford to lose (a scene load, the game's end) wait until it is all on disk.
/// </summary>
public sealed class SettingsWriterTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    SettingsStore Open() => new(data.Folder, new GameLog { Echo = null });

    /// <summary>The coins in each file the writer was about to put in place, in the order it did.</summary>
    static List<int> WatchWrites(SettingsStore store, List<int> threads)
    {
        var written = new List<int>();
        store.BeforeReplace = () =>
        {
            var temp = store.FilePath + ".tmp";
            using var doc = JsonDocument.Parse(File.ReadAllBytes(temp));
            lock (written)
            {
                written.Add(doc.RootElement.GetProperty("Coins").GetInt32());
                threads.Add(Environment.CurrentManagedThreadId);
            }
        };
        return written;
    }

    [Fact]
    public void A_run_of_changes_is_written_off_the_game_thread_in_order_in_few_writes_with_the_newest_last()
    {
        var store = Open();
        var threads = new List<int>();
        var written = WatchWrites(store, threads);

        // A burst of coins, as a coin cloud gives, with pauses now and then so that several writes happen.
        for (int coin = 1; coin <= 600; coin++)
        {
            store.SetInt("Coins", coin);
            if (coin % 150 == 0) Thread.Sleep(SettingsWriter.Bound);
        }
        store.Flush();

        Assert.Equal(600, written[^1]);
        Assert.Equal(written.OrderBy(c => c).ToList(), written);
        Assert.Equal(written.Distinct().Count(), written.Count);
        Assert.InRange(written.Count, 2, 60);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.Equal(600, Open().GetInt("Coins"));
    }

    [Fact]
    public void A_change_reaches_the_disk_by_itself_without_a_flush()
    {
        var store = Open();
        store.SetInt("Coins", 31);
        var path = store.FilePath;
        // No flush: the writer puts it there on its own (the wait is a generous ceiling, not a measure of speed).
        Assert.True(SpinWait.SpinUntil(() => File.Exists(path) && new SettingsStore(data.Folder, new GameLog { Echo = null }).GetInt("Coins") == 31,
            TimeSpan.FromSeconds(10)));
    }

    [Theory]
    [InlineData("a scene load")]
    [InlineData("the game's end")]
    public void The_moments_a_kill_must_not_lose_wait_for_the_disk(string moment)
    {
        var host = new GameHost(new GameHostOptions { DataFolder = data.Folder, LogEcho = null });
        host.Scenes.Register("Next", 0, static _ => { });
        // A slow disk: each write takes a while, so only waiting for it puts the value in place in time.
        host.Settings.BeforeReplace = () => Thread.Sleep(50);
        host.Settings.SetInt("Coins", 1);
        host.Settings.SetInt("Coins", 2);

        if (moment == "a scene load") host.Scenes.LoadNow("Next");
        else host.Dispose();

        Assert.Equal(2, Open().GetInt("Coins"));
        Assert.False(File.Exists(host.Settings.FilePath + ".tmp"));
    }

    [Fact]
    public void A_write_that_fails_is_reported_on_the_game_thread_and_the_next_one_goes_through()
    {
        var log = new GameLog { Echo = null };
        var store = new SettingsStore(data.Folder, log);
        store.BeforeReplace = () => throw new IOException("the disk is full");
        store.SetInt("Coins", 5);
        store.Flush();

        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal($"Progress could not be saved to {store.FilePath}: the disk is full", error.Message);
        store.BeforeReplace = null;
        store.SetInt("Coins", 6);
        store.Dispose();
        Assert.Equal(6, Open().GetInt("Coins"));
    }
}
