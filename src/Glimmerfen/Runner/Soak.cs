using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Glimmerfen.Host;
using Glimmerfen.Host.Input;

namespace Glimmerfen.Runner;

/// <summary>
/// A long unattended play: every shipped level under seeded random keys, headless, twice with the same seed. It
/// fails on any error line in the log, on the two plays' traces differing at any frame, and on managed memory that
/// keeps growing in a play once the level is warm (after five minutes of the first play; through the second). The time given is shared out over the levels; the first play of a level runs for its share, the second
/// for exactly as many frames.
/// </summary>
public static class Soak
{
    /// <summary>Managed memory may grow this much past its first sample after the warm-up.</summary>
    public const double GrowthLimitMegabytes = 32;

    /// <summary>A finished or lost level is started again after this many frames, so the play goes on all along.</summary>
    const int FramesBeforeRestart = 240;

    const int Samples = 10;

    /// <summary>Five minutes of play: the level, its pools and the game's caches are warm by then (the baseline sample).</summary>
    const int WarmupFrames = 5 * 60 * FramesPerSecond;
    const int CheckEvery = 600;

    static readonly Key[] Keys = { Key.D, Key.D, Key.D, Key.A, Key.Space, Key.Space, Key.S, Key.W, Key.J };

    public static int Run(CommandLine options, TextWriter output, TextWriter error)
    {
        var levels = LevelFiles.Levels();
        if (levels.Count == 0) return GameApp.Refuse(error, "there are no levels to play in " + LevelFiles.Folder);
        var share = TimeSpan.FromMinutes((options.Minutes ?? 30) / (2.0 * levels.Count));
        int passed = 0;
        foreach (int level in levels)
        {
            var first = Play(level, options.Seed, share, null);
            var second = Play(level, options.Seed, share, first.Frames);
            var problems = Problems(first, second);
            output.WriteLine(Line(level, options.Seed, first, second, problems));
            if (problems.Count == 0) passed++;
        }
        output.WriteLine($"soak: {passed} of {levels.Count} levels passed");
        return passed == levels.Count ? 0 : 1;
    }

    /// <summary>
    /// What one play saw: a hash of its trace lines for each second of play (a hash per frame would make the soak's own
    /// memory grow with the play), the error lines, and the memory samples.
    /// </summary>
    sealed record Outcome(int Frames, ulong[] SecondHashes, ErrorLines Errors, List<double> MemoryMegabytes, int Restarts);

    /// <summary>
    /// Plays the level for <paramref name="time"/>, or for exactly <paramref name="frames"/> frames when given.
    /// </summary>
    static Outcome Play(int level, ulong seed, TimeSpan time, int? frames)
    {
        var data = Path.Combine(Path.GetTempPath(), "glimmerfen-soak", Guid.NewGuid().ToString("N"));
        var errors = new ErrorLines();
        var input = new ScriptedInput();
        var keys = new RandomKeys(input, seed);
        var hashes = new List<ulong>();
        ulong hash = FnvStart;
        int played = 0;
        var memory = new List<double>();
        int restarts = 0;
        try
        {
            var app = new GameApp(new GameHostOptions { DataFolder = data, Input = input, Seed = seed, LogEcho = errors });
            var host = app.Host;
            app.StartLevel(level);
            var line = new ArrayBufferWriter<byte>(512);
            using var json = new Utf8JsonWriter(line);
            var clock = Stopwatch.StartNew();
            int over = 0;
            // Without a frame count, the clock is looked at only now and then, so the count does not hang on it.
            bool More(int frame) => frames is int total ? frame < total : frame % CheckEvery != 0 || clock.Elapsed < time;
            for (int frame = 0; More(frame); frame++)
            {
                keys.Queue(host.Frame);
                host.RunFrame();
                line.ResetWrittenCount();
                json.Reset(line);
                RunJson.WriteTraceLine(json, frame, RunSnapshot.Take(host));
                json.Flush();
                hash = Fnv1a(hash, line.WrittenSpan);
                played = frame + 1;
                if (played % FramesPerSecond == 0)
                {
                    hashes.Add(hash);
                    hash = FnvStart;
                }
                over = GameManager.Instance?.State is GameState.Dead or GameState.Finish ? over + 1 : 0;
                if (over >= FramesBeforeRestart)
                {
                    app.StartLevel(level);
                    restarts++;
                    over = 0;
                }
                if (frames is int planned ? (frame + 1) % Math.Max(1, planned / Samples) == 0 : frame + 1 == WarmupFrames)
                    memory.Add(ManagedMegabytes());
            }
            if (frames == null) memory.Add(ManagedMegabytes());
        }
        catch (Exception e)
        {
            errors.WriteLine("[error] the play stopped at frame " + played.ToString(CultureInfo.InvariantCulture) + ": " + e);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        if (played % FramesPerSecond != 0) hashes.Add(hash);
        return new Outcome(played, hashes.ToArray(), errors, memory, restarts);
    }

    static List<string> Problems(Outcome first, Outcome second)
    {
        var problems = new List<string>();
        foreach (var play in new[] { first, second })
            if (play.Errors.Count > 0) problems.Add($"{play.Errors.Count} error lines, the first: {play.Errors.First}");
        if (FirstDifference(first, second) is int frame)
            problems.Add($"the two plays' traces differ from frames {frame}–{frame + FramesPerSecond - 1} on");
        // Each play against its own first sample: the play before it can hold on to its host for a while through the
        // game's singletons, which the one play of a real session never has.
        foreach (var (play, which) in new[] { (first, "first"), (second, "second") })
        {
            var samples = play.MemoryMegabytes;
            if (samples.Count >= 2 && samples.Skip(1).Max() - samples[0] is var growth && growth > GrowthLimitMegabytes)
                problems.Add(FormattableString.Invariant(
                    $"managed memory grew {growth:0.0} MB from {samples[0]:0.0} MB in the {which} play (at most {GrowthLimitMegabytes} MB)"));
        }
        return problems;
    }

    /// <summary>The first frame of the first second of play in which the traces differ, or null when none does.</summary>
    static int? FirstDifference(Outcome a, Outcome b)
    {
        int n = Math.Min(a.SecondHashes.Length, b.SecondHashes.Length);
        for (int i = 0; i < n; i++)
            if (a.SecondHashes[i] != b.SecondHashes[i]) return i * FramesPerSecond;
        return a.Frames == b.Frames ? null : n * FramesPerSecond;
    }

    static string Line(int level, ulong seed, Outcome first, Outcome second, List<string> problems)
    {
        var samples = first.MemoryMegabytes;
        var memory = samples.Count > 0 ? FormattableString.Invariant($"managed memory {samples[0]:0.0} → {samples[^1]:0.0} MB in the first play") : "memory not sampled";
        var peak = ResidentMemory.PeakMegabytes() is double mb ? FormattableString.Invariant($", peak resident {mb:0} MB") : "";
        var what = FormattableString.Invariant(
            $"level {level}: 2 × {first.Frames} frames ({first.Frames / (60.0 * FramesPerSecond):0.0} minutes of play) of random keys, seed {seed}, {first.Restarts} restarts");
        return problems.Count == 0
            ? $"{what}: traces identical, no error lines, {memory}{peak}"
            : $"{what}: FAILED: {string.Join("; ", problems)}";
    }

    static double ManagedMegabytes() => GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);

    const int FramesPerSecond = 60;
    const ulong FnvStart = 14695981039346656037;

    static ulong Fnv1a(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) hash = (hash ^ b) * 1099511628211;
        return hash;
    }

    /// <summary>Random key presses and releases from the seed: moves, jumps, drops, climbs and darts, mostly forward.</summary>
    sealed class RandomKeys
    {
        readonly ScriptedInput input;
        readonly Random random;
        readonly HashSet<Key> held = new();
        int next;

        public RandomKeys(ScriptedInput input, ulong seed)
        {
            this.input = input;
            random = new Random(unchecked((int)seed ^ (int)(seed >> 32)));
        }

        public void Queue(int frame)
        {
            if (frame < next) return;
            var key = Keys[random.Next(Keys.Length)];
            bool down = !held.Contains(key);
            input.At(frame, key, down);
            if (down) held.Add(key);
            else held.Remove(key);
            next = frame + random.Next(4, 60);
        }
    }

    /// <summary>Keeps the log's error lines (the rest of the log is not needed).</summary>
    sealed class ErrorLines : TextWriter
    {
        public int Count { get; private set; }
        public string First { get; private set; } = "";
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            if (value == null || !value.StartsWith("[error]", StringComparison.Ordinal)) return;
            if (Count++ == 0) First = value;
        }
    }
}
