using System.Buffers;
using System.Text.Json;
using Glimmerfen.Host.Diagnostics;

namespace Glimmerfen.Host.Storage;

/// <summary>
/// The player's progress: integers under string keys. Every change is handed to a writer that replaces the file
/// atomically off the game thread within a short bound (so taking a coin never waits for the disk), and a crash
/// never leaves a half-written file; <see cref="Flush"/> waits until every change is on disk.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "settings.json";
    public const string EnvironmentVariable = "GLIMMERFEN_DATA";

    // Room for every key the game writes, so that a first coin or checkpoint adds its key without making garbage;
    // the keys are kept in the file's (ordinal) order beside the values.
    const int ExpectedKeys = 64;
    readonly Dictionary<string, int> values = new(ExpectedKeys, StringComparer.Ordinal);
    readonly List<string> keys = new(ExpectedKeys);
    readonly GameLog log;
    readonly string path;
    readonly DurableFile file;
    readonly SettingsWriter saver;
    readonly List<string> failures = new();
    readonly ArrayBufferWriter<byte> content = new(1024);
    readonly Utf8JsonWriter writer;
    bool onDisk;

    /// <summary>Opens (or starts) the store in a folder; a bad file is kept aside and the game starts from defaults.</summary>
    public SettingsStore(string folder, GameLog log)
    {
        this.log = log;
        Folder = folder;
        path = Path.Combine(folder, FileName);
        file = new DurableFile(path);
        saver = new SettingsWriter(file);
        writer = new Utf8JsonWriter(content, new JsonWriterOptions { Indented = true });
        Load();
    }

    public string Folder { get; }
    public string FilePath => path;

    /// <summary>For tests: runs between writing the temporary file and replacing the old one (on the writer's thread).</summary>
    internal Action? BeforeReplace { get => file.BeforeReplace; set => file.BeforeReplace = value; }

    /// <summary>The folder the game uses: an explicit one, else the environment's, else the user's data folder.</summary>
    public static string ResolveFolder(string? explicitFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(data)) data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "Glimmerfen");
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        bool known = values.TryGetValue(key, out var old);
        if (known && old == value && onDisk) return;
        values[key] = value;
        if (!known) keys.Insert(~keys.BinarySearch(key, StringComparer.Ordinal), key);
        Save();
    }

    public void DeleteKey(string key)
    {
        if (!values.Remove(key)) return;
        keys.Remove(key);
        Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        keys.Clear();
        Save();
    }

    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>A progress file is a few hundred bytes; one far larger than this is not ours.</summary>
    public const long LargestFile = 1 << 20;

    /// <summary>
    /// False when the file there could not be read or kept aside: then nothing is written, so the progress the game
    /// could not read is never replaced by the defaults it started from.
    /// </summary>
    public bool Saving { get; private set; } = true;

    void Load()
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, LargestFile);
        }
        catch (InvalidDataException e)
        {
            KeepAside(e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Saving = false;
            log.Error($"The progress file {path} cannot be read ({e.Message}); the game starts from defaults and saves " +
                "nothing this time, so the file stays as it is");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold an object of values");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    throw new FormatException($"the value of \"{p.Name}\" is not a whole number");
                values[p.Name] = v;
            }
            keys.AddRange(values.Keys);
            keys.Sort(StringComparer.Ordinal);
            onDisk = true;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            values.Clear();
            keys.Clear();
            KeepAside(e.Message);
        }
    }

    /// <summary>Moves a damaged file out of the way so the game can start afresh; if it cannot, saving stops instead.</summary>
    void KeepAside(string damage)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.bad-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.bad-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            log.Error($"The progress file {path} is damaged ({damage}); it was kept as {aside} and the game starts from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Saving = false;
            log.Error($"The progress file {path} is damaged ({damage}) and cannot be kept aside ({e.Message}); the game starts " +
                "from defaults and saves nothing this time, so the file stays as it is");
        }
    }

    void Save()
    {
        if (!Saving) return;
        saver.Write(Serialize());
        onDisk = true;
        ReportFailures();
    }

    /// <summary>
    /// Waits until every change made so far is on disk. The game calls it where a kill should lose nothing: on
    /// quitting, at the end of a level and at a scene load.
    /// </summary>
    public void Flush()
    {
        saver.Flush();
        ReportFailures();
    }

    /// <summary>Logs, on the game's thread, the writes that failed on the writer's.</summary>
    void ReportFailures()
    {
        saver.TakeFailures(failures);
        foreach (var failure in failures) log.Error($"Progress could not be saved to {path}: {failure}");
        failures.Clear();
    }

    /// <summary>The values as an indented JSON object in key order, in a buffer reused by every save.</summary>
    ReadOnlySpan<byte> Serialize()
    {
        content.ResetWrittenCount();
        writer.Reset(content);
        writer.WriteStartObject();
        for (int i = 0; i < keys.Count; i++) writer.WriteNumber(keys[i], values[keys[i]]);
        writer.WriteEndObject();
        writer.Flush();
        return content.WrittenSpan;
    }

    /// <summary>Writes what is left when the game ends and lets go of the store's writers.</summary>
    public void Dispose()
    {
        saver.Dispose();
        ReportFailures();
        writer.Dispose();
    }
}
