/*
 * Parse walks the arguments once from left to right, storing each option on a new object, and then
 * Check judges the combinations. The caller gets either a complete object and a null error, or
 * null and the message for the first mistake found. The setters are private, so the options stay
 * fixed once Parse returns. GameApp.Run then picks the runner from Mode, and whether a level
 * exists is settled later, in GameApp.Start.
 */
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
    /// <summary>
    /// Null means no count was given, which Check refuses for a headless run and for a screenshot.
    /// </summary>
    public int? Frames { get; private set; }
    public string? InputFile { get; private set; }
    public string? RecordFile { get; private set; }
    public ulong Seed { get; private set; } = 1;
    public string? ReportFile { get; private set; }
    public string? TraceFile { get; private set; }
    public string? DataFolder { get; private set; }
    public string? ScreenshotFile { get; private set; }

    /// <summary>In the window: where the display-frame times go (their figures and the peak memory are printed at the end).</summary>
    public string? FrameTimesFile { get; private set; }

    /// <summary>In the window: log how long the start-up and each scene load take.</summary>
    public bool Timings { get; private set; }

    /// <summary>The folder of a tool command (export-sounds DIR).</summary>
    public string? OutputFolder { get; private set; }

    /// <summary>
    /// Printed by GameApp.Run in Help mode. Parse does not read this text, so a new flag needs a
    /// case there as well as a line here.
    /// </summary>
    public const string Usage = """
        usage: glimmerfen [options]                 open the window on the splash, then the main menu
               glimmerfen verify-levels             replay each level's recorded solution headless
               glimmerfen bench [--level N|--map F] measure simulation (and drawing, with a display) per frame
               glimmerfen export-sounds DIR         write every sound effect and music track as WAV
        options:
          --level N           go straight into level N
          --map FILE          play a Tiled map (.tmj) as the level
          --headless          run without a window (needs --frames)
          --frames F          stop after F frames (headless, and in the window)
          --input FILE        replay an input recording (lines "FRAME KEY down|up")
          --record FILE       write an input recording of this run
          --seed S            seed of the run's random numbers (default 1)
          --report FILE       write the end state as JSON
          --trace FILE        write one JSON line per frame
          --data DIR          folder of the progress file (default: the user's data folder)
          --screenshot FILE   in the window, save a PNG after --frames frames and exit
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
        // Next moves this same index, so a value it takes is not looked at again as a flag.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the following argument as it stands, even one that starts with dashes. At the
            // end of the list it returns null and leaves the index alone.
            string? Next()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (a)
            {
                // Commands count only as the first argument: "bench --seed 5" runs the bench,
                // while "--seed 5 bench" ends in the unknown-argument error.
                case "verify-levels" when i == 0: o.Mode = RunMode.VerifyLevels; break;
                case "bench" when i == 0: o.Mode = RunMode.Bench; break;
                case "export-sounds" when i == 0:
                    o.Mode = RunMode.ExportSounds;
                    o.OutputFolder = Next();
                    // GameApp.Run uses OutputFolder without a null check in this mode and relies
                    // on this refusal.
                    if (o.OutputFolder == null) { error = $"{a} needs a folder"; return null; }
                    break;
                case "--help" or "-h": o.Mode = RunMode.Help; break;
                // Only the default mode gives way, so "bench --headless" stays a bench run. Help
                // replaces any mode, so it wins on either side of this flag.
                case "--headless": if (o.Mode == RunMode.Window) o.Mode = RunMode.Headless; break;
                case "--level":
                    // A missing value reaches TryInt as null and fails like a malformed one, so
                    // both share one message.
                    if (!TryInt(Next(), 1, 9999, out int level)) { error = "--level needs a level number from 1"; return null; }
                    o.Level = level;
                    break;
                case "--frames":
                    if (!TryInt(Next(), 1, int.MaxValue, out int frames)) { error = "--frames needs a positive number of frames"; return null; }
                    o.Frames = frames;
                    break;
                case "--seed":
                    var seedText = Next();
                    // NumberStyles.None admits digits alone: "-1", "+1" and " 1" are refused, as
                    // is a number too large for 64 bits.
                    if (seedText == null || !ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                    { error = "--seed needs a whole number"; return null; }
                    o.Seed = seed;
                    break;
                // Here and in the cases below, the value is stored and tested in one step. A flag
                // given twice keeps its last value.
                case "--map": if ((o.MapFile = Next()) == null) { error = "--map needs a file"; return null; } break;
                case "--input": if ((o.InputFile = Next()) == null) { error = "--input needs a file"; return null; } break;
                case "--record": if ((o.RecordFile = Next()) == null) { error = "--record needs a file"; return null; } break;
                case "--report": if ((o.ReportFile = Next()) == null) { error = "--report needs a file"; return null; } break;
                case "--trace": if ((o.TraceFile = Next()) == null) { error = "--trace needs a file"; return null; } break;
                case "--data": if ((o.DataFolder = Next()) == null) { error = "--data needs a folder"; return null; } break;
                case "--screenshot": if ((o.ScreenshotFile = Next()) == null) { error = "--screenshot needs a file"; return null; } break;
                case "--frame-times": if ((o.FrameTimesFile = Next()) == null) { error = "--frame-times needs a file"; return null; } break;
                case "--timings": o.Timings = true; break;
                default:
                    error = $"unknown argument \"{a}\" (try --help)";
                    return null;
            }
        }
        // Runs after the loop because the rules join several options, which may come in any order.
        error = o.Check();
        return error == null ? o : null;
    }

    /// <summary>
    /// Returns the first broken rule's message, or null when all hold.
    /// </summary>
    string? Check()
    {
        // HeadlessRunner counts a missing number as 0 and would end before its first frame.
        if (Mode == RunMode.Headless && Frames == null) return "--headless needs --frames F";
        if (ScreenshotFile != null && Mode != RunMode.Window) return "--screenshot works in the window only";
        if (ScreenshotFile != null && Frames == null) return "--screenshot needs --frames F";
        if (FrameTimesFile != null && Mode != RunMode.Window) return "--frame-times works in the window only";
        if (Timings && Mode != RunMode.Window) return "--timings works in the window only";
        if (Level != null && MapFile != null) return "--level and --map cannot be used together";
        // File.Exists is also false for a folder, so a folder given as the map is refused here.
        if (MapFile != null && !File.Exists(MapFile)) return $"map file \"{MapFile}\" does not exist";
        if (InputFile != null && !File.Exists(InputFile)) return $"input file \"{InputFile}\" does not exist";
        // Only an existing file is refused; a folder that is not there yet passes.
        if (DataFolder != null && File.Exists(DataFolder)) return $"--data \"{DataFolder}\" is a file, not a folder";
        return null;
    }

    /// <summary>
    /// The range is inclusive. A sign may lead, so "-3" parses and then fails the minimum of 1,
    /// while "2.5" or an overflowing number fails in parsing. The out value may be out of range
    /// when this returns false, so use it only on true.
    /// </summary>
    static bool TryInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
