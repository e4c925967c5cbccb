using System.Globalization;

namespace Glimmerfen.Runner;

/// <summary>
/// The program's options, read from the command line. A bad flag or value is an error message, never a crash.
/// </summary>
public sealed class CommandLine
{
    public RunMode Mode { get; private set; } = RunMode.Window;
    public int? Level { get; private set; }
    public string? MapFile { get; private set; }
    public int? Frames { get; private set; }
    public string? InputFile { get; private set; }
    public string? RecordFile { get; private set; }
    public ulong Seed { get; private set; } = 1;
    public string? ReportFile { get; private set; }
    public string? TraceFile { get; private set; }
    public string? DataFolder { get; private set; }
    public string? ScreenshotFile { get; private set; }

    /// <summary>The soak's time in all, shared out over the levels (default 30).</summary>
    public int? Minutes { get; private set; }

    /// <summary>The window's size in pixels (1280×720 unless asked).</summary>
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;

    /// <summary>In the window: where the display-frame times go (their figures and the peak memory are printed at the end).</summary>
    public string? FrameTimesFile { get; private set; }

    /// <summary>In the window: log how long the start-up and each scene load take.</summary>
    public bool Timings { get; private set; }

    /// <summary>The maps of check-map FILE….</summary>
    public IReadOnlyList<string> MapFiles { get; private set; } = Array.Empty<string>();

    /// <summary>In the window with --map: reload the level when the map, its tilesets or its templates change.</summary>
    public bool Watch { get; private set; }

    /// <summary>bench: every shipped level and sample map, one JSON line each.</summary>
    public bool All { get; private set; }

    /// <summary>The folder of a tool command (export-sounds DIR).</summary>
    public string? OutputFolder { get; private set; }

    public const string Usage = """
        usage: glimmerfen [options]                 open the window on the splash, then the main menu
               glimmerfen verify-levels             replay each level's recorded solution headless
               glimmerfen bench [--level N | --map FILE | --all]
                                                    measure simulation (and drawing, with a display) per frame
               glimmerfen check-map FILE...         print every problem of each map; exit 1 on an error
               glimmerfen soak [--minutes M]        play every level under seeded random keys, twice, for M minutes
                                                    in all (default 30); fails on an error line, on the two plays'
                                                    traces differing, or on memory growth
               glimmerfen export-sounds DIR         write every sound effect and music track as WAV
        options:
          --level N           go straight into level N
          --map FILE          play a Tiled map (.tmj or .tmx) as the level; its problems are printed
          --watch             with --map in the window: reload the level when its files change
          --headless          run without a window (needs --frames)
          --frames F          stop after F frames (headless, and in the window)
          --input FILE        replay an input recording (lines "FRAME KEY down|up")
          --record FILE       write an input recording of this run
          --seed S            seed of the run's random numbers (default 1)
          --report FILE       write the end state as JSON
          --trace FILE        write one JSON line per frame
          --data DIR          folder of the progress file (default: the user's data folder)
          --screenshot FILE   in the window, save a PNG after --frames frames and exit
          --window WxH        the window's size in pixels (default 1280x720)
          --frame-times FILE  in the window, write each display frame's time and busy time (ms) and
                              scene, and print their median, 99th percentile and the peak resident memory
          --timings           in the window, log the start-up's steps and each scene load's wait
          --help              this text
        """;

    /// <summary>Reads the arguments; on a mistake returns null and a one-line message.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (a)
            {
                case "verify-levels" when i == 0: o.Mode = RunMode.VerifyLevels; break;
                case "bench" when i == 0: o.Mode = RunMode.Bench; break;
                case "check-map" when i == 0:
                    o.Mode = RunMode.CheckMap;
                    o.MapFiles = args.Skip(1).ToList();
                    if (o.MapFiles.Count == 0) { error = "check-map needs one or more map files"; return null; }
                    i = args.Count;
                    break;
                case "--watch": o.Watch = true; break;
                case "soak" when i == 0: o.Mode = RunMode.Soak; break;
                case "--minutes":
                    if (!TryInt(Next(), 1, 24 * 60, out int minutes)) { error = "--minutes needs a number of minutes from 1 to 1440"; return null; }
                    o.Minutes = minutes;
                    break;
                case "export-sounds" when i == 0:
                    o.Mode = RunMode.ExportSounds;
                    o.OutputFolder = Next();
                    if (o.OutputFolder == null) { error = $"{a} needs a folder"; return null; }
                    break;
                case "--help" or "-h": o.Mode = RunMode.Help; break;
                case "--headless": if (o.Mode == RunMode.Window) o.Mode = RunMode.Headless; break;
                case "--level":
                    if (!TryInt(Next(), 1, 9999, out int level)) { error = "--level needs a level number from 1"; return null; }
                    o.Level = level;
                    break;
                case "--window":
                    if (!TryWindowSize(Next(), out int w, out int h)) { error = "--window needs a size like 960x540 (at least 320x180)"; return null; }
                    (o.WindowWidth, o.WindowHeight) = (w, h);
                    break;
                case "--frames":
                    if (!TryInt(Next(), 1, int.MaxValue, out int frames)) { error = "--frames needs a positive number of frames"; return null; }
                    o.Frames = frames;
                    break;
                case "--seed":
                    var seedText = Next();
                    if (seedText == null || !ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                    { error = "--seed needs a whole number"; return null; }
                    o.Seed = seed;
                    break;
                case "--map": if ((o.MapFile = Next()) == null) { error = "--map needs a file"; return null; } break;
                case "--input": if ((o.InputFile = Next()) == null) { error = "--input needs a file"; return null; } break;
                case "--record": if ((o.RecordFile = Next()) == null) { error = "--record needs a file"; return null; } break;
                case "--report": if ((o.ReportFile = Next()) == null) { error = "--report needs a file"; return null; } break;
                case "--trace": if ((o.TraceFile = Next()) == null) { error = "--trace needs a file"; return null; } break;
                case "--data":
                    if (string.IsNullOrWhiteSpace(o.DataFolder = Next())) { error = "--data needs a folder"; return null; }
                    break;
                case "--screenshot": if ((o.ScreenshotFile = Next()) == null) { error = "--screenshot needs a file"; return null; } break;
                case "--frame-times": if ((o.FrameTimesFile = Next()) == null) { error = "--frame-times needs a file"; return null; } break;
                case "--timings": o.Timings = true; break;
                case "--all": o.All = true; break;
                default:
                    error = $"unknown argument \"{a}\" (try --help)";
                    return null;
            }
        }
        error = o.Check();
        return error == null ? o : null;
    }

    string? Check()
    {
        if (Mode == RunMode.Headless && Frames == null) return "--headless needs --frames F";
        if (ScreenshotFile != null && Mode != RunMode.Window) return "--screenshot works in the window only";
        if (ScreenshotFile != null && Frames == null) return "--screenshot needs --frames F";
        if (FrameTimesFile != null && Mode != RunMode.Window) return "--frame-times works in the window only";
        if (Timings && Mode != RunMode.Window) return "--timings works in the window only";
        if (Minutes != null && Mode != RunMode.Soak) return "--minutes works with soak only";
        if (Level != null && MapFile != null) return "--level and --map cannot be used together";
        if (Watch && (Mode != RunMode.Window || MapFile == null)) return "--watch works with --map in the window only";
        if (All && Mode != RunMode.Bench) return "--all works with bench only";
        if (All && (Level != null || MapFile != null)) return "--all measures every map; leave out --level and --map";
        if (MapFile != null && Directory.Exists(MapFile)) return $"map file \"{MapFile}\" is a folder, not a file";
        if (MapFile != null && !File.Exists(MapFile)) return $"map file \"{MapFile}\" does not exist";
        if (InputFile != null && Directory.Exists(InputFile)) return $"input file \"{InputFile}\" is a folder, not a file";
        if (InputFile != null && !File.Exists(InputFile)) return $"input file \"{InputFile}\" does not exist";
        if (DataFolder != null && File.Exists(DataFolder)) return $"--data \"{DataFolder}\" is a file, not a folder";
        if (OutputFolder != null && File.Exists(OutputFolder)) return $"\"{OutputFolder}\" is a file, not a folder";
        return SharedPath();
    }

    /// <summary>Two outputs on one path would interleave into a file neither can read; an output over the input would eat it.</summary>
    string? SharedPath()
    {
        var files = new List<(string Flag, string Path)>();
        void Add(string flag, string? path) { if (path != null) files.Add((flag, Path.GetFullPath(path))); }
        Add("--input", InputFile);
        Add("--record", RecordFile);
        Add("--report", ReportFile);
        Add("--trace", TraceFile);
        Add("--screenshot", ScreenshotFile);
        Add("--frame-times", FrameTimesFile);
        for (int i = 0; i < files.Count; i++)
            for (int j = i + 1; j < files.Count; j++)
                if (files[i].Path == files[j].Path) return $"{files[i].Flag} and {files[j].Flag} name the same file";
        return null;
    }

    static bool TryInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    static bool TryWindowSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x');
        return parts is { Length: 2 } && TryInt(parts[0], 320, 16384, out width) && TryInt(parts[1], 180, 16384, out height);
    }
}
