/*
 * Checks how SettingsStore keeps integer values in a file, using a folder that TestData supplies.
 * A test changes values through one store, calls Flush or Dispose so that pending changes are on
 * disk, then opens another store on the same folder and judges by what that one reads. Open builds
 * these stores, with the test's own log when the test wants to inspect the reported errors.
 */
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Storage;

namespace Glimmerfen.Tests.Host;

public sealed class SettingsStoreTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    SettingsStore Open(GameLog? log = null) => new(data.Folder, log ?? new GameLog { Echo = null });

    sealed class SimulatedCrash : Exception
    {
    }

    [Fact]
    public void A_crash_between_writing_and_replacing_keeps_the_old_value()
    {
        var log = new GameLog { Echo = null };
        var store = Open(log);
        store.SetInt("Coins", 100);
        store.Flush();
        // BeforeReplace runs once the .tmp file is written but before it takes the real file's
        // place. Throwing here leaves 100 in the real file, and Flush logs the exception instead
        // of passing it on.
        store.BeforeReplace = () => throw new SimulatedCrash();
        store.SetInt("Coins", 5);
        store.Flush();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(nameof(SimulatedCrash), StringComparison.Ordinal));

        var afterRestart = Open();
        Assert.Equal(100, afterRestart.GetInt("Coins"));

        // The hook belonged to the first store only, so this write completes despite the
        // interrupted one before it, and no .tmp file remains.
        afterRestart.SetInt("Coins", 7);
        afterRestart.Dispose();
        Assert.Equal(7, Open().GetInt("Coins"));
        Assert.False(File.Exists(afterRestart.FilePath + ".tmp"));
    }

    /// <summary>
    /// The first and last rows are not valid JSON, the second is valid but has an array at its
    /// root, and the other two hold a value that is not an integer. So 1.5 counts as damage and is
    /// not rounded. The second column only labels a failed assertion.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "{ \"Coins\": 12, ", "cut off mid-write" },
        { "[1, 2, 3]", "not an object" },
        { "{ \"Coins\": \"lots\" }", "a text value" },
        { "{ \"Coins\": 1.5 }", "a fraction" },
        { "\u0000\u0001garbage", "garbage" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_starts_from_defaults_is_kept_aside_and_is_reported(string content, string what)
    {
        // No store has been opened yet, so the folder may not exist, and WriteAllText does not
        // create one.
        Directory.CreateDirectory(data.Folder);
        var path = Path.Combine(data.Folder, SettingsStore.FileName);
        File.WriteAllText(path, content);
        var log = new GameLog { Echo = null };

        var store = Open(log);

        Assert.Empty(store.Values);
        Assert.Equal(1, store.GetInt("LevelHighest", 1));
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("damaged", error.Message);
        var aside = Assert.Single(Directory.GetFiles(data.Folder, SettingsStore.FileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The damaged file is moved and not copied: its own name stays free until the next write.
        Assert.False(File.Exists(path), what);

        store.SetInt("Coins", 3);
        store.Flush();
        Assert.Equal(3, Open().GetInt("Coins"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_missing_file_reads_as_defaults_without_complaint()
    {
        var log = new GameLog { Echo = null };
        var store = Open(log);
        // The second argument is the answer for a missing key. The empty log is what sets a
        // missing file apart from a damaged one.
        Assert.Equal(6, store.GetInt("SaveLives", 6));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Values_written_by_one_store_are_read_by_the_next_on_the_same_folder()
    {
        var first = Open();
        first.SetInt("Coins", 250);
        first.SetInt("LevelHighest", 3);
        first.SetInt("Coins", 240);
        first.DeleteKey("LevelHighest");
        // A stored 0 must stay distinct from an absent key, so it has to appear in the second
        // store's values.
        first.SetInt("SaveLives", 0);
        first.Dispose();

        var second = Open();

        Assert.Equal(new Dictionary<string, int> { ["Coins"] = 240, ["SaveLives"] = 0 }, second.Values);
        Assert.False(second.HasKey("LevelHighest"));
        Assert.Equal(1, second.GetInt("LevelHighest", 1));
    }

    [Fact]
    public void The_folder_is_the_one_asked_for_else_the_environments_else_the_players_own()
    {
        // The variable belongs to the whole process, so its old value is put back in the finally
        // block even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable(SettingsStore.EnvironmentVariable);
        try
        {
            var fromEnvironment = Path.Combine(data.Folder, "env");
            Environment.SetEnvironmentVariable(SettingsStore.EnvironmentVariable, fromEnvironment);
            Assert.Equal(Path.Combine(data.Folder, "asked"), SettingsStore.ResolveFolder(Path.Combine(data.Folder, "asked")));
            Assert.Equal(fromEnvironment, SettingsStore.ResolveFolder(null));

            // A game started with neither keeps its progress where the environment says: the test never touches the player's.
            var host = new Glimmerfen.Host.GameHost(new Glimmerfen.Host.GameHostOptions { LogEcho = null });
            host.Settings.SetInt("Coins", 5);
            host.Dispose();
            Assert.True(File.Exists(Path.Combine(fromEnvironment, SettingsStore.FileName)));

            // Setting null removes the variable. With a blank request as well, only the player's
            // own folder is left to choose.
            Environment.SetEnvironmentVariable(SettingsStore.EnvironmentVariable, null);
            var own = SettingsStore.ResolveFolder(" ");
            Assert.Equal("Glimmerfen", Path.GetFileName(own));
            Assert.False(own.StartsWith(data.Folder, StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable(SettingsStore.EnvironmentVariable, saved);
        }
    }

    [Fact]
    public void Deleting_every_key_is_written_through()
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.SetInt("LevelHighest", 4);
        // An empty set of values must be written too, or the next store could still read the old
        // keys.
        store.DeleteAll();
        store.Flush();
        Assert.Empty(Open().Values);
    }
}
