using System.Diagnostics;
using Glimmerfen.Host;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Audio.Synthesis;

namespace Glimmerfen;

/// <summary>
/// Every sound of the game, made from our own data: effects from the parameter sets in
/// content/sounds/effects/*.json ("sfx/jump"), music from the songs in content/sounds/music/*.song
/// ("music/world1"). The files are read and checked at start-up, so a fault stops the start with its file and
/// line; the clips exist (with their lengths) from the start and are rendered on background threads when the
/// sound system first wants them, complete when their <see cref="AudioClip.Ready"/> finishes: the effects all
/// together at start-up, in a few milliseconds; a song when it is first wanted (the title music at start-up, a
/// level's songs while its start panel shows). So a song that is never heard (a world not reached) holds no
/// memory, and without a sound device nothing is made. The samples are the same whatever the threads do: each
/// clip is rendered by one thread from its own data and seed.
/// </summary>
public sealed class GameSounds
{
    public const string EffectPrefix = "sfx/";
    public const string MusicPrefix = "music/";

    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    readonly HashSet<string> loops = new(StringComparer.Ordinal);

    GameSounds(Lazy<Task> effectsReady) => effectsMade = effectsReady;

    readonly Lazy<Task> effectsMade;

    /// <summary>The folder the game ships its sound files in.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "sounds");

    /// <summary>Every clip by name, for prefabs and scenes.</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips => clips;

    /// <summary>Names of the clips made to repeat seamlessly (music, and effect loops such as "sfx/wall_slide").</summary>
    public IReadOnlySet<string> Loops => loops;

    /// <summary>Finished when every effect has been rendered (asking renders them).</summary>
    public Task EffectsReady => effectsMade.Value;

    /// <summary>Finished when every song has been rendered (asking renders the songs made on first use too).</summary>
    public Task MusicReady => Task.WhenAll(music.ConvertAll(static clip => clip.Ready));

    /// <summary>Finished when every clip is complete (asking renders every song).</summary>
    public Task Ready => Task.WhenAll(EffectsReady, MusicReady);

    readonly List<AudioClip> music = new();

    /// <summary>How long <see cref="Load"/> kept its caller (reading and checking the files, starting the rendering).</summary>
    public double StartupMilliseconds { get; private set; }

    /// <summary>A clip by its full name; a name the data does not have is a mistake in the calling code.</summary>
    public AudioClip Get(string name) =>
        clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named \"{name}\" (effects are \"sfx/...\", music \"music/...\"; see content/sounds)");

    /// <summary>Several clips, for the components that pick one at random from a list.</summary>
    public List<AudioClip> GetAll(params string[] names)
    {
        var list = new List<AudioClip>(names.Length);
        foreach (string name in names) list.Add(Get(name));
        return list;
    }

    /// <summary>Reads and checks the sound files and starts rendering them in the background.</summary>
    public static GameSounds Load(string? folder = null)
    {
        var watch = Stopwatch.StartNew();
        folder ??= DefaultFolder;
        var effects = ReadEffects(Path.Combine(folder, "effects"));
        var songs = ReadSongs(Path.Combine(folder, "music"));

        var effectClips = new List<(AudioClip Clip, EffectParameters Effect)>();
        // The effects are rendered together, all of them when the first one is wanted.
        var effectsDone = new Lazy<Task>(() => Task.Run(() => RenderEffects(effectClips)));
        foreach (var (name, effect) in effects)
            effectClips.Add((new AudioClip(EffectPrefix + name, EffectRenderer.Length(effect), effectsDone), effect));

        var musicClips = new List<AudioClip>();
        foreach (var song in songs)
        {
            AudioClip? clip = null;
            clip = new AudioClip(MusicPrefix + song.Name, SongRenderer.Length(song), new Lazy<Task>(() => Task.Run(() => RenderAlone(song, clip!.Samples))));
            musicClips.Add(clip);
        }

        var sounds = new GameSounds(effectsDone);
        foreach (var (clip, effect) in effectClips) sounds.Add(clip, effect.Loop);
        for (int i = 0; i < songs.Count; i++) sounds.AddMusic(musicClips[i], songs[i].Loop);
        sounds.StartupMilliseconds = watch.Elapsed.TotalMilliseconds;
        return sounds;
    }

    /// <summary>A song wanted for the first time, with a mixing buffer of its own that goes when it is done.</summary>
    static void RenderAlone(Song song, float[] samples) =>
        SongRenderer.RenderInto(song, samples, new float[samples.Length], AudioClip.DefaultSampleRate);

    static void RenderEffects(List<(AudioClip Clip, EffectParameters Effect)> effects) =>
        Parallel.For(0, effects.Count, i =>
        {
            var (clip, effect) = effects[i];
            EffectRenderer.RenderInto(effect, EffectRenderer.SeedFor(clip.Name, effect), clip.Samples, clip.SampleRate);
        });

    /// <summary>
    /// Loads the sounds and gives every clip to the host's sound system by name; with a sound device the effects
    /// and the title music start rendering at once, so they sound when the menu opens. Without one nothing is made.
    /// </summary>
    public static GameSounds LoadInto(GameHost host, string? folder = null)
    {
        var sounds = Load(folder);
        foreach (var clip in sounds.clips.Values)
        {
            host.Audio.Register(clip);
            if (!sounds.music.Contains(clip)) host.Audio.Prepare(clip);
        }
        host.Audio.Prepare(sounds.clips.GetValueOrDefault(MusicPrefix + TitleSong));
        return sounds;
    }

    /// <summary>The song the main menu plays, the first one a player hears.</summary>
    const string TitleSong = "menu";

    /// <summary>Milliseconds the game's start-up spends on sound: what <see cref="Load"/> keeps its caller.</summary>
    public static double MeasureStartupMilliseconds(string? folder = null)
    {
        var sounds = Load(folder);
        sounds.Ready.GetAwaiter().GetResult();
        return sounds.StartupMilliseconds;
    }

    /// <summary>Milliseconds from the start of loading until every clip is rendered (on background threads).</summary>
    public static double MeasureAllRenderedMilliseconds(string? folder = null)
    {
        var watch = Stopwatch.StartNew();
        Load(folder).Ready.GetAwaiter().GetResult();
        return watch.Elapsed.TotalMilliseconds;
    }

    void AddMusic(AudioClip clip, bool loop)
    {
        music.Add(clip);
        Add(clip, loop);
    }

    void Add(AudioClip clip, bool loop)
    {
        clips.Add(clip.Name, clip);
        if (loop) loops.Add(clip.Name);
    }

    static SortedDictionary<string, EffectParameters> ReadEffects(string folder)
    {
        var effects = new SortedDictionary<string, EffectParameters>(StringComparer.Ordinal);
        var from = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string path in Files(folder, "*.json"))
        {
            string file = Shown(path);
            foreach (var (name, effect) in EffectFile.Parse(File.ReadAllText(path), file))
            {
                CheckName(name, file);
                if (from.TryGetValue(name, out string? earlier)) throw new SoundDataException(file, 0, $"effect \"{name}\" is also defined in {earlier}");
                from[name] = file;
                effects[name] = effect;
            }
        }
        return effects;
    }

    static List<Song> ReadSongs(string folder)
    {
        var songs = new List<Song>();
        foreach (string path in Files(folder, "*.song"))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            CheckName(name, Shown(path));
            songs.Add(SongParser.Parse(File.ReadAllText(path), Shown(path), name));
        }
        return songs;
    }

    static string[] Files(string folder, string pattern)
    {
        if (!Directory.Exists(folder)) throw new SoundDataException(folder, 0, "the sound folder is missing");
        string[] files = Directory.GetFiles(folder, pattern);
        if (files.Length == 0) throw new SoundDataException(folder, 0, $"no {pattern} sound files in this folder");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>Clip names become file names and code strings: lower-case letters, digits and underscores.</summary>
    static void CheckName(string name, string file)
    {
        bool ok = name.Length > 0;
        foreach (char c in name) ok &= c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_';
        if (!ok) throw new SoundDataException(file, 0, $"\"{name}\" is not a sound name (lower-case letters, digits and _)");
    }

    /// <summary>A path as a person would look for it: from the content folder on.</summary>
    static string Shown(string path)
    {
        int content = path.Replace('\\', '/').LastIndexOf("content/", StringComparison.Ordinal);
        return content >= 0 ? path[content..].Replace('\\', '/') : path;
    }
}
