/*
 * Checks how text from outside becomes run settings: command-line arguments through
 * CommandLine.Parse, and key recordings through InputRecording.Parse. The two report failure
 * differently. Parse of a command line returns null and puts one message in its out parameter,
 * while a broken recording throws a FormatException. The tests share no state, and one of them
 * writes a file to a temporary data folder because the rule it checks depends on what is on disk.
 */
using Glimmerfen.Host.Input;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Runner;

/// <summary>
/// Messages are compared whole, so rewording one in the parser, even its punctuation, means
/// changing the matching row here.
/// </summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// A leading word such as bench or soak picks the mode, and no arguments at all means the
    /// window. The last row shows that --frames alone does not make a run headless: with 1800
    /// frames it stays in the window.
    /// </summary>
    [Theory]
    [InlineData(new string[0], RunMode.Window)]
    [InlineData(new[] { "--headless", "--frames", "10" }, RunMode.Headless)]
    [InlineData(new[] { "verify-levels" }, RunMode.VerifyLevels)]
    [InlineData(new[] { "bench", "--level", "2" }, RunMode.Bench)]
    [InlineData(new[] { "bench", "--all" }, RunMode.Bench)]
    [InlineData(new[] { "export-sounds", "out" }, RunMode.ExportSounds)]
    [InlineData(new[] { "soak", "--minutes", "2" }, RunMode.Soak)]
    [InlineData(new[] { "--level", "2", "--frames", "1800", "--frame-times", "ft.txt", "--timings" }, RunMode.Window)]
    public void Good_command_lines_pick_their_mode(string[] args, RunMode mode)
    {
        var o = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(mode, o!.Mode);
    }

    /// <summary>
    /// Where several rules could apply, a row satisfies the others so that the one under test is
    /// reached: "--headless --timings" carries "--frames 5" because --headless without frames is an
    /// error of its own. The --record row spells one file two ways, "r.json" and "a/../r.json", so
    /// paths must be resolved before they are compared. "100x50" is well formed but below the
    /// smallest size.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown argument \"--bogus\" (try --help)")]
    [InlineData(new[] { "--headless" }, "--headless needs --frames F")]
    [InlineData(new[] { "--level", "zero" }, "--level needs a level number from 1")]
    [InlineData(new[] { "--level", "0" }, "--level needs a level number from 1")]
    [InlineData(new[] { "--frames" }, "--frames needs a positive number of frames")]
    [InlineData(new[] { "--seed", "-3" }, "--seed needs a whole number")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot needs --frames F")]
    [InlineData(new[] { "--headless", "--frames", "5", "--screenshot", "a.png" }, "--screenshot works in the window only")]
    [InlineData(new[] { "--map", "/no/such/map.tmj" }, "map file \"/no/such/map.tmj\" does not exist")]
    [InlineData(new[] { "--level", "2", "--map", "x.tmj" }, "--level and --map cannot be used together")]
    [InlineData(new[] { "--frame-times" }, "--frame-times needs a file")]
    [InlineData(new[] { "--headless", "--frames", "5", "--frame-times", "ft.txt" }, "--frame-times works in the window only")]
    [InlineData(new[] { "--headless", "--frames", "5", "--timings" }, "--timings works in the window only")]
    [InlineData(new[] { "bench", "--timings" }, "--timings works in the window only")]
    [InlineData(new[] { "--headless", "--frames", "5", "--all" }, "--all works with bench only")]
    [InlineData(new[] { "bench", "--all", "--level", "2" }, "--all measures every map; leave out --level and --map")]
    [InlineData(new[] { "--headless", "--frames", "5", "--minutes", "3" }, "--minutes works with soak only")]
    [InlineData(new[] { "soak", "--minutes", "0" }, "--minutes needs a number of minutes from 1 to 1440")]
    [InlineData(new[] { "--data", "" }, "--data needs a folder")]
    [InlineData(new[] { "--data", "  " }, "--data needs a folder")]
    [InlineData(new[] { "--headless", "--frames", "5", "--report", "r.json", "--record", "a/../r.json" }, "--record and --report name the same file")]
    [InlineData(new[] { "--window", "960" }, "--window needs a size like 960x540 (at least 320x180)")]
    [InlineData(new[] { "--window", "100x50" }, "--window needs a size like 960x540 (at least 320x180)")]
    [InlineData(new[] { "--window" }, "--window needs a size like 960x540 (at least 320x180)")]
    public void Bad_command_lines_get_one_line_messages(string[] args, string message)
    {
        // A refused line yields no options at all, so a caller cannot run on with half-read
        // settings.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void The_measuring_flags_keep_their_values()
    {
        var o = CommandLine.Parse(new[] { "--frame-times", "out/ft.txt", "--frames", "1800", "--timings" }, out var error);
        Assert.Null(error);
        Assert.Equal(("out/ft.txt", 1800, true), (o!.FrameTimesFile, o.Frames, o.Timings));
        // Frames left out stays null rather than 0, which keeps "no limit given" apart from a
        // number.
        var plain = CommandLine.Parse(Array.Empty<string>(), out _);
        Assert.Equal((null, null, false), (plain!.FrameTimesFile, plain.Frames, plain.Timings));
    }

    [Fact]
    public void The_progress_folder_cannot_be_a_file()
    {
        using var data = new TestData();
        // The file has to exist on disk, since the path's text alone does not tell a file from a
        // folder.
        var file = Path.Combine(data.Folder, "settings.json");
        File.WriteAllText(file, "{}");
        Assert.Null(CommandLine.Parse(new[] { "--data", file }, out var error));
        Assert.Equal($"--data \"{file}\" is a file, not a folder", error);
    }

    [Fact]
    public void Recording_reads_key_changes_in_frame_order_and_writes_them_back()
    {
        // The comment and the blank line are skipped, leaving three changes. Write therefore gives
        // back the changes, one per line, and not the text that was read.
        var rec = InputRecording.Parse("# run right then jump\n0 Right down\n\n130 Space down\n140 Space up\n", "r.solution");
        Assert.Equal(new[] { (0, Key.Right, true), (130, Key.Space, true), (140, Key.Space, false) }, rec.Changes);
        Assert.Equal("0 Right down\n130 Space down\n140 Space up\n", rec.Write());
    }

    /// <summary>
    /// The prefix is the name passed to Parse and a line number counted from 1, so the out-of-order
    /// frame 4 is reported at r:2. The "7" row matters because .NET's enum parsing accepts digits
    /// as well as names.
    /// </summary>
    [Theory]
    [InlineData("12 Right", "r:1: expected \"FRAME KEY down|up\", got \"12 Right\"")]
    [InlineData("x Right down", "r:1: \"x\" is not a frame number")]
    [InlineData("3 Jump down", "r:1: \"Jump\" is not a key name")]
    [InlineData("3 7 down", "r:1: \"7\" is not a key name")]
    [InlineData("3 Space pressed", "r:1: \"pressed\" must be down or up")]
    [InlineData("5 Space down\n4 Space up", "r:2: frame 4 comes after frame 5; lines must be in frame order")]
    public void Broken_recordings_name_the_line(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputRecording.Parse(text, "r"));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Without --window the size is 1280 by 720. Otherwise the number before the x is the width and
    /// the one after it the height, whatever other options follow.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1280, 720)]
    [InlineData(new[] { "--window", "960x540" }, 960, 540)]
    [InlineData(new[] { "--window", "1920x1080", "--level", "2" }, 1920, 1080)]
    public void The_window_size_is_the_one_asked_for(string[] args, int width, int height)
    {
        var options = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal((width, height), (options!.WindowWidth, options.WindowHeight));
    }
}
