using System.Diagnostics;
using System.Text.Json;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Runner;

/// <summary>
/// The progress file under faults a player's machine can have: a file the game may not read, a folder it may not
/// write, a balance at the largest number, and the game killed at any moment while it takes coins.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection(Glimmerfen.Tests.Host.QuietRuntime.Name)]
public sealed class ProgressFaultTests : IDisposable
{
    readonly TestData files = new();

    public void Dispose()
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(files.Folder, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(entry, (UnixFileMode)0x1FF);
        files.Dispose();
    }

    string At(string name) => Path.Combine(files.Folder, name);

    const string Saved = "{\n  \"Coins\": 777,\n  \"LevelHighest\": 3\n}";

    /// <summary>A folder the unprivileged game may write in, holding a progress file with <paramref name="content"/>.</summary>
    string DataWith(string content, UnixFileMode fileMode)
    {
        var data = Directory.CreateDirectory(At("data")).FullName;
        GameProcess.OpenToAll(files.Folder);
        GameProcess.OpenToAll(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), content);
        File.SetUnixFileMode(Path.Combine(data, "settings.json"), fileMode);
        return data;
    }

    string[] PlayLevelOne(string data, string report) => new[] { "--headless", "--frames", "900", "--level", "1", "--seed", "1",
        "--input", LevelFiles.SolutionPath(1), "--data", data, "--report", report };

    string Report()
    {
        var folder = Directory.CreateDirectory(At("out")).FullName;
        GameProcess.OpenToAll(folder);
        return Path.Combine(folder, "report.json");
    }

    [Fact]
    public void An_unreadable_progress_file_keeps_its_values_after_the_game_ran_and_quit()
    {
        var data = DataWith(Saved, UnixFileMode.None);
        var report = Report();

        var (code, output) = GameProcess.RunUnprivileged(TimeSpan.FromSeconds(90), PlayLevelOne(data, report));

        Assert.Equal(0, code);
        var error = Assert.Single(output.Split('\n'), l => l.StartsWith("[error]"));
        Assert.Equal($"[error] The progress file {data}/settings.json cannot be read (reading it is not permitted); the game starts " +
            "from defaults and saves nothing this time, so the file stays as it is", error);
        // The run played on from the defaults and took coins, none of which replaced the file it could not read.
        var played = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal(900, played.GetProperty("frames").GetInt32());
        Assert.True(played.GetProperty("coins").GetInt32() > 100, "the run took no coins");
        File.SetUnixFileMode(Path.Combine(data, "settings.json"), (UnixFileMode)0x1A4);
        Assert.Equal(Saved, File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.Equal(new[] { Path.Combine(data, "settings.json") }, Directory.GetFiles(data));
    }

    [Fact]
    public void A_damaged_progress_file_in_a_folder_the_game_cannot_write_is_reported_and_play_goes_on()
    {
        var data = DataWith("{ \"Coins\": 12,, }", (UnixFileMode)0x1A4);
        File.SetUnixFileMode(data, (UnixFileMode)0x16D);
        var report = Report();

        var (code, output) = GameProcess.RunUnprivileged(TimeSpan.FromSeconds(90), PlayLevelOne(data, report));

        Assert.Equal(0, code);
        Assert.DoesNotContain("Unhandled exception", output);
        var error = Assert.Single(output.Split('\n'), l => l.StartsWith("[error]"));
        Assert.Matches(@"^\[error\] The progress file .*/settings\.json is damaged \(.*\) and cannot be kept aside \(.*\); the game starts " +
            "from defaults and saves nothing this time, so the file stays as it is$", error);
        Assert.DoesNotContain("was kept as", error);
        Assert.Equal(900, JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("frames").GetInt32());
        Assert.Equal("{ \"Coins\": 12,, }", File.ReadAllText(Path.Combine(data, "settings.json")));
    }

    [Fact]
    public void Coins_taken_at_the_largest_balance_keep_it_there()
    {
        var data = Directory.CreateDirectory(At("data")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{ \"Coins\": {int.MaxValue - 1} }}");
        var report = At("report.json");
        var options = CommandLine.Parse(PlayLevelOne(data, report), out var parseError)!;
        Assert.Null(parseError);

        Assert.Equal(0, HeadlessRunner.Run(options, new StringWriter()));

        Assert.Equal(int.MaxValue, JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("coins").GetInt32());
        Assert.Equal(int.MaxValue, JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))).RootElement.GetProperty("Coins").GetInt32());
    }

    /// <summary>
    /// Plays level 1 again and again, killing the game without warning at a random moment while it takes coins
    /// (seeded, so a failure repeats). While it runs, and after each kill, the progress file is read as another program would:
    /// it must always parse, and its coins must never fall. Three plays go on side by side to keep the test short.
    /// </summary>
    [Fact]
    public void Killing_the_game_at_any_moment_while_it_takes_coins_never_damages_or_loses_progress()
    {
        const int Chains = 3, KillsEach = 10;
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var gained = new int[Chains];
        var killedRunning = new int[Chains];
        Parallel.For(0, Chains, chain =>
        {
            var data = Directory.CreateDirectory(At("data-" + chain)).FullName;
            var progress = Path.Combine(data, "settings.json");
            var random = new Random(1000 + chain);
            // A first play to its end measures when, on this machine, the coins are taken: the kills fall in that time.
            long firstCoin = long.MaxValue, end = 0;
            Play("the first play", null);
            int start = Check(progress, 0, $"chain {chain}, after the first play", failures);
            if (firstCoin == long.MaxValue) failures.Enqueue($"chain {chain}: the first play took no coins");
            // A kill that comes after the game has already finished (a busy machine plays at another pace than the
            // first play) tries again, so every chain kills a running game as often as it means to.
            for (int run = 0; killedRunning[chain] < KillsEach && run < KillsEach * 4 && failures.IsEmpty; run++)
            {
                // From a little before the first coin reached the file: a fast machine takes the level's coins in the
                // last tenth of a play, so kills spread over the whole play would nearly all fall before any coin.
                int from = (int)Math.Min(firstCoin * 0.9, end * 0.9);
                Play($"run {run}", random.Next(from, (int)Math.Max(from + 1, end)));
            }
            gained[chain] = Check(progress, 0, $"chain {chain}, at the end", failures) - start;

            void Play(string run, int? killAt)
            {
                using var game = GameProcess.Start("--headless", "--frames", "4000", "--level", "1", "--input", LevelFiles.SolutionPath(1),
                    "--data", data);
                var clock = Stopwatch.StartNew();
                int before = Check(progress, 0, $"chain {chain}, before {run}", failures), seen = before;
                while (!game.HasExited && (killAt == null || clock.ElapsedMilliseconds < killAt))
                {
                    seen = Check(progress, seen, $"chain {chain}, {run}, while playing", failures);
                    if (seen > before && firstCoin == long.MaxValue) firstCoin = clock.ElapsedMilliseconds;
                }
                if (!game.HasExited)
                {
                    game.Kill();
                    killedRunning[chain]++;
                }
                // A play that ended before its kill shows the pace the machine has now: the next kills fall within it.
                else end = clock.ElapsedMilliseconds;
                game.WaitForExit();
                Check(progress, seen, $"chain {chain}, {run}, after the kill at {killAt} ms", failures);
            }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Take(3)));
        // The kills fell while coins were being taken, not only before the first or after the last.
        Assert.All(gained, g => Assert.True(g > 0, "no coins were taken between the kills"));
        Assert.All(killedRunning, k => Assert.True(k == KillsEach, $"only {k} of {KillsEach} kills found the game still running"));
    }

    /// <summary>The coins in the file; a file that does not parse, or holds fewer coins than before, is a failure.</summary>
    static int Check(string progress, int before, string when, System.Collections.Concurrent.ConcurrentQueue<string> failures)
    {
        if (!File.Exists(progress)) return before;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(progress); }
        catch (IOException) { return before; }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            // The first values written at the start come before any coin.
            int coins = doc.RootElement.TryGetProperty("Coins", out var value) ? value.GetInt32() : 0;
            if (coins < before) failures.Enqueue($"{when}: the file holds {coins} coins, after {before}");
            return Math.Max(coins, before);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            failures.Enqueue($"{when}: the file does not parse ({e.Message}): \"{System.Text.Encoding.UTF8.GetString(bytes)}\"");
            return before;
        }
    }
}
