using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Raylib;
using Glimmerfen.Host.Input;

namespace Glimmerfen.Runner;

/// <summary>
/// The game in its desktop window: the sound card (or silence), the window's drawing and input,
/// the game started as the command line asks, optionally played by an input recording instead of the keyboard,
/// ended after a number of frames (with a screenshot of the last, if asked), its display-frame times written
/// and its start-up and scene loads timed.
/// </summary>
public static class WindowRunner
{
    public static int Run(CommandLine options, TextWriter output, TextWriter error)
    {
        var timings = options.Timings ? new StartupTimings() : null;
        // Opening a window with no display to show it on would take the whole process down.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return GameApp.Refuse(error, "there is no display to open the window on (run it under a desktop, or with --headless --frames F)");
        using var audio = new RaylibAudioBackend();
        timings?.Mark("sound device opened");
        using var host = new GameHost(new GameHostOptions
        {
            DataFolder = options.DataFolder,
            Seed = options.Seed,
            Audio = audio,
            LogEcho = error,
        });
        timings?.Attach(host);
        var app = new GameApp(host);
        timings?.Mark("content made");
        RaylibWindow window;
        try
        {
            window = new RaylibWindow(host, new WindowOptions
            {
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                ScreenshotPath = options.ScreenshotFile,
                ScreenshotFrame = options.Frames ?? 60,
                LastFrame = options.Frames,
            });
        }
        catch (InvalidOperationException e)
        {
            return GameApp.Refuse(error, e.Message);
        }
        timings?.Mark("window made (hidden until its first frame)");
        using (window)
        {
            InputRecorder? recorder = null;
            try
            {
                // Opened before the run, so a path that cannot be written fails at once rather than after it.
                using var frameTimesFile = options.FrameTimesFile != null ? new StreamWriter(OutputFileStream.Open(options.FrameTimesFile, "frame times")) : null;
                var frameTimes = frameTimesFile != null ? new FrameTimeLog(options.Frames ?? 0) : null;
                if (frameTimes != null) window.Renderer.FrameShown += busy => frameTimes.FrameShown(busy, window.Renderer.LastHandedOver, host.Scenes.ActiveScene.Name);
                if (timings != null) window.Renderer.FrameShown += _ => timings.FrameShown();
                if (options.RecordFile != null)
                {
                    recorder = new InputRecorder(host, OutputFileStream.Open(options.RecordFile, "record"));
                    host.AddSystem(recorder);
                }
                if (options.InputFile != null) ReplayInWindow(host, options.InputFile);
                if (!app.Start(options, out var startError)) return GameApp.Refuse(error, startError!);
                if (options.Watch) host.AddSystem(new MapWatcher(app, options.MapFile!));
                window.Run();
                if (frameTimes != null) Report(frameTimes, frameTimesFile!, output);
                frameTimesFile?.Flush();
                recorder?.Flush();
            }
            catch (Exception e) when (e is IOException or FormatException)
            {
                return GameApp.Refuse(error, e.Message);
            }
            finally
            {
                recorder?.Dispose();
            }
        }
        return 0;
    }

    /// <summary>A recording plays the game in the window instead of the keyboard (to watch or picture a run).</summary>
    static void ReplayInWindow(GameHost host, string inputFile)
    {
        var replay = new ScriptedInput();
        InputRecording.Load(inputFile).QueueOn(replay);
        host.InputSource = replay;
    }

    /// <summary>The frame times to their file; the figures of each scene and the peak resident memory to the output.</summary>
    static void Report(FrameTimeLog frameTimes, StreamWriter file, TextWriter output)
    {
        frameTimes.Write(file);
        foreach (var summary in frameTimes.Summaries()) output.WriteLine(summary);
        var peak = ResidentMemory.PeakMegabytes();
        output.WriteLine(peak is double mb ? FormattableString.Invariant($"peak resident memory: {mb:0.0} MB") : "peak resident memory: not known on this system");
    }
}
