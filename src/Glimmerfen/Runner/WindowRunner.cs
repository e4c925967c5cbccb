using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Raylib;
using Glimmerfen.Host.Input;

namespace Glimmerfen.Runner;

/// <summary>
/// The game in its desktop window: the sound card (or silence), the window's drawing and input,
/// the game started as the command line asks, optionally played by an input recording instead of the keyboard,
/// and optionally a screenshot after a number of frames.
/// </summary>
public static class WindowRunner
{
    public static int Run(CommandLine options, TextWriter error)
    {
        // Opening a window with no display to show it on would take the whole process down.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return GameApp.Refuse(error, "there is no display to open the window on (run it under a desktop, or with --headless --frames F)");
        using var audio = new RaylibAudioBackend();
        var app = new GameApp(new GameHostOptions
        {
            DataFolder = options.DataFolder,
            Seed = options.Seed,
            Audio = audio,
            LogEcho = error,
        });
        RaylibWindow window;
        try
        {
            window = new RaylibWindow(app.Host, new WindowOptions
            {
                ScreenshotPath = options.ScreenshotFile,
                ScreenshotFrame = options.Frames ?? 60,
            });
        }
        catch (InvalidOperationException e)
        {
            return GameApp.Refuse(error, e.Message);
        }
        using (window)
        {
            InputRecorder? recorder = null;
            try
            {
                if (options.RecordFile != null)
                {
                    recorder = new InputRecorder(app.Host, OpenForWriting(options.RecordFile));
                    app.Host.AddSystem(recorder);
                }
                if (options.InputFile != null) ReplayInWindow(app.Host, options.InputFile);
                if (!app.Start(options, out var startError)) return GameApp.Refuse(error, startError!);
                window.Run();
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

    static Stream OpenForWriting(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException or IOException)
        {
            throw new IOException($"record file \"{path}\" cannot be written: {e.Message}", e);
        }
    }
}
