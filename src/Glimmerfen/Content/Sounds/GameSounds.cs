using System.Diagnostics;
using Glimmerfen.Host;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Audio.Synthesis;

namespace Glimmerfen;

/// <summary>
/// Every sound of the game, made from our own data at start-up: effects from the parameter sets in
/// content/sounds/effects/*.json ("sfx/jump"), music from the songs in content/sounds/music/*.song
/// ("music/world1"). The files are read and checked at once, so a fault stops the start with its file and
/// line; the rendering runs on background threads into clips that exist (with their lengths) from the
/// start and are complete when their <see cref="AudioClip.Ready"/> finishes: effects first, in a few
/// milliseconds, and the songs of the menus, the first world and the finish one by one in the order they are
/// wanted, sharing one mixing buffer. The other worlds' songs are rendered the first time they are wanted, so a
/// player who has not reached them holds no memory for them. The samples are the same whatever the threads do:
/// each clip is rendered by one thread from its own data and seed.
/// </summary>
public sealed class GameSounds
{
    public const string EffectPrefix = "sfx/";
    public const string MusicPrefix = "music/";

    // The title music is wanted first, then what the menus and the first world play; the rest on first use.
    static readonly string[] MusicFirst = ["menu", "world_choice", "world1", "story", "finish"];

    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    readonly HashSet<string> loops = new(StringComparer.Ordinal);

    GameSounds(Task effectsReady) => EffectsReady = effectsReady;

    /// <summary>The folder the game ships its sound files in.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "sounds");

    /// <summary>Every clip by name, for prefabs and scenes.</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips => clips;

    /// <summary>Names of the clips made to repeat seamlessly (music, and effect loops such as "sfx/wall_slide").</summary>
    public IReadOnlySet<string> Loops => loops;

    /// <summary>Finished when every effect has been rendered.</summary>
    public Task EffectsReady { get; }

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
        var effectsDone = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        foreach (var (name, effect) in effects)
            effectClips.Add((new AudioClip(EffectPrefix + name, new float[EffectRenderer.Length(effect)], effectsDone.Task), effect));
        Task.Run(() => RenderEffects(effectClips, effectsDone));

        var musicClips = new List<(AudioClip Clip, Song Song)>();
        var renders = new List<TaskCompletionSource>();
        var later = new List<(AudioClip Clip, Song Song)>();
        foreach (var song in songs)
        {
            if (Array.IndexOf(MusicFirst, song.Name) >= 0) continue;
            var samples = new float[SongRenderer.Length(song)];
            var clip = new AudioClip(MusicPrefix + song.Name, samples, new Lazy<Task>(() => Task.Run(() => RenderAlone(song, samples))));
            later.Add((clip, song));
        }
        foreach (var song in InRenderOrder(songs))
        {
            if (Array.IndexOf(MusicFirst, song.Name) < 0) continue;
            var rendered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            renders.Add(rendered);
            musicClips.Add((new AudioClip(MusicPrefix + song.Name, new float[SongRenderer.Length(song)], rendered.Task), song));
        }
        Task.Run(() => RenderSongs(musicClips, renders));

        var sounds = new GameSounds(effectsDone.Task);
        foreach (var (clip, effect) in effectClips) sounds.Add(clip, effect.Loop);
        foreach (var (clip, song) in musicClips) sounds.AddMusic(clip, song.Loop);
        foreach (var (clip, song) in later) sounds.AddMusic(clip, song.Loop);
        sounds.StartupMilliseconds = watch.Elapsed.TotalMilliseconds;
        return sounds;
    }

    /// <summary>
    /// The songs one after another on one thread, in the order they are wanted, each clip ready as soon as its song
    /// is done: one mixing buffer serves every song (a buffer per song would be as large as all the music again).
    /// </summary>
    static void RenderSongs(List<(AudioClip Clip, Song Song)> music, List<TaskCompletionSource> rendered)
    {
        int longest = 0;
        foreach (var (clip, _) in music) longest = Math.Max(longest, clip.Samples.Length);
        var scratch = new float[longest];
        for (int i = 0; i < music.Count; i++)
        {
            try
            {
                SongRenderer.RenderInto(music[i].Song, music[i].Clip.Samples, scratch, music[i].Clip.SampleRate);
                rendered[i].SetResult();
            }
            catch (Exception e)
            {
                rendered[i].SetException(e);
            }
        }
    }

    /// <summary>A song wanted for the first time, with a mixing buffer of its own that goes when it is done.</summary>
    static void RenderAlone(Song song, float[] samples) =>
        SongRenderer.RenderInto(song, samples, new float[samples.Length], AudioClip.DefaultSampleRate);

    static void RenderEffects(List<(AudioClip Clip, EffectParameters Effect)> effects, TaskCompletionSource done)
    {
        try
        {
            Parallel.For(0, effects.Count, i =>
            {
                var (clip, effect) = effects[i];
                EffectRenderer.RenderInto(effect, EffectRenderer.SeedFor(clip.Name, effect), clip.Samples, clip.SampleRate);
            });
            done.SetResult();
        }
        catch (Exception e)
        {
            done.SetException(e);
        }
    }

    /// <summary>Loads the sounds and gives every clip to the host's sound system by name.</summary>
    public static GameSounds LoadInto(GameHost host, string? folder = null)
    {
        var sounds = Load(folder);
        foreach (var clip in sounds.clips.Values) host.Audio.Register(clip);
        return sounds;
    }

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

    static IEnumerable<Song> InRenderOrder(List<Song> songs)
    {
        var first = new List<Song>();
        foreach (string name in MusicFirst)
            foreach (var song in songs)
                if (song.Name == name) first.Add(song);
        foreach (var song in first) yield return song;
        foreach (var song in songs)
            if (!first.Contains(song)) yield return song;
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
