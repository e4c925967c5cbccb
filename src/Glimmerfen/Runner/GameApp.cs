using Glimmerfen.Content;
using Glimmerfen.Host;

namespace Glimmerfen.Runner;

/// <summary>
/// The game as a program: a host with every scene registered, started the way the player would start it,
/// at the splash and the main menu, or straight in a level as the level map's button does.
/// </summary>
public sealed class GameApp : IDisposable
{
    public GameApp(GameHostOptions options) : this(new GameHost(options))
    {
    }

    /// <summary>The game on a host made elsewhere (a window's, or a test's headless one).</summary>
    public GameApp(GameHost host)
    {
        // Tools and tests make the game here without the command line's start-up.
        GameLayers.Register();
        Host = host;
        GameContent.LoadInto(Host);
        GameScenes.RegisterAll(Host);
    }

    public GameHost Host { get; }

    /// <summary>Ends the host's run (the game made on a host of its own owns it).</summary>
    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Starts level <paramref name="level"/> as the main menu's level button does: the menu's defaults come along
    /// (so the level is loaded by its number), the first-run values are written once, then "Playing" loads.
    /// </summary>
    public void StartLevel(int level)
    {
        BringMenuDefaults();
        GlobalValue.levelPlaying = level;
        Host.Scenes.LoadNow(PlayingScene.Name);
    }

    void BringMenuDefaults()
    {
        if (DefaultValue.Instance != null) return;
        var defaults = Host.CreateObject("DefaultValue");
        defaults.AddComponent<DefaultValue>();
        // Kept from now on, as the main menu's own copy keeps itself once it begins.
        defaults.DontDestroyOnLoad();
        GlobalValue.SetFirstRunValues();
    }

    /// <summary>
    /// Plays a map file on its own, as the test level of "Playing" (no menu defaults, so the start screen says
    /// "TEST GAMEPLAY"); a map the game cannot use is refused with the editor's place of the fault.
    /// </summary>
    public bool StartMap(string path, out string? error)
    {
        error = null;
        try
        {
            Host.Resources.Register(LevelResources.TestLevelPath, Content.Levels.LevelLoader.LoadMapFile(Host, path));
        }
        catch (Content.Tiled.TiledMapException e)
        {
            error = e.Message;
            return false;
        }
        GlobalValue.levelPlaying = -1;
        Host.Scenes.LoadNow(PlayingScene.Name);
        return true;
    }

    /// <summary>Whether level N is there to play: shipped as a map, or given to this host as a template.</summary>
    bool HasLevel(int level) => Host.Resources.Contains(LevelResources.PathOf(level)) || LevelFiles.Levels().Contains(level);

    /// <summary>The refusal of a level number the game does not have, with the numbers it has.</summary>
    internal static string NoSuchLevel(int level)
    {
        var shipped = LevelFiles.Levels();
        return shipped.Count == 0
            ? $"there is no level {level}: this build has no levels"
            : $"there is no level {level}: the levels are {string.Join(", ", shipped)}";
    }

    /// <summary>Starts at the splash, or the main menu without one; false when the game has neither.</summary>
    public bool StartAtTheBeginning()
    {
        var first = Host.Scenes.NameOf(0) ?? Host.Scenes.NameOf(1);
        if (first == null) return false;
        Host.Scenes.LoadNow(first);
        return true;
    }

    /// <summary>Starts as the command line asks; false (with the reason) when it cannot.</summary>
    public bool Start(CommandLine options, out string? error)
    {
        error = null;
        if (options.Level is int level)
        {
            if (!HasLevel(level))
            {
                error = NoSuchLevel(level);
                return false;
            }
            StartLevel(level);
            return true;
        }
        if (options.MapFile != null) return StartMap(options.MapFile, out error);
        if (StartAtTheBeginning()) return true;
        error = "this build has no splash or main menu scene to start at; use --level N";
        return false;
    }

    /// <summary>Carries out the command line; returns the exit code (0 done, 2 a bad request).</summary>
    public static int Run(CommandLine options, TextWriter output, TextWriter error)
    {
        switch (options.Mode)
        {
            case RunMode.Help:
                output.WriteLine(CommandLine.Usage);
                return 0;
            case RunMode.Headless:
                return HeadlessRunner.Run(options, error);
            case RunMode.Window:
                return RunWindow(options, output, error);
            case RunMode.VerifyLevels:
                return LevelVerifier.Run(output, error);
            case RunMode.Bench:
                return Bench.Run(options, output, error);
            case RunMode.Soak:
                return Soak.Run(options, output, error);
            case RunMode.ExportSounds:
                return Export(error, () => SoundExport.Run(options.OutputFolder!, output) == 0 ? 0 : 1);
            default:
                return Refuse(error, $"{options.Mode} is not part of this build");
        }
    }

    /// <summary>A tool that writes files: a folder it cannot write in is one line, not a crash.</summary>
    static int Export(TextWriter error, Func<int> export)
    {
        try
        {
            return export();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(error, e.Message);
        }
    }

    static int RunWindow(CommandLine options, TextWriter output, TextWriter error) => WindowRunner.Run(options, output, error);

    internal static int Refuse(TextWriter error, string message)
    {
        error.WriteLine("glimmerfen: " + message);
        return 2;
    }
}
