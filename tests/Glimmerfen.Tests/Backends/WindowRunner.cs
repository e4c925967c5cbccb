using System.Diagnostics;

namespace Glimmerfen.Tests.Backends;

/// <summary>Runs the window check tool in a child process, under a virtual display when there is no real one.</summary>
public static class WindowRunner
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    public static string? SkipReason =>
        HasDisplay || VirtualDisplay != null ? null : "No display: DISPLAY is unset and xvfb-run is not installed (apt-get install xvfb xauth)";

    /// <summary>The full path of xvfb-run, or null when it is not installed.</summary>
    public static string? VirtualDisplay => OnPath("xvfb-run");

    /// <summary>The full path of a program on the path, or null when it is not installed.</summary>
    public static string? OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Runs the tool in a window with the arguments; returns its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] arguments)
    {
        if (HasDisplay) return Start(Dotnet, Tool(arguments), null, timeout);
        var wrapped = new List<string> { "-a", "-s", "-screen 0 1920x1080x24", Dotnet };
        wrapped.AddRange(Tool(arguments));
        return Start(VirtualDisplay!, wrapped, null, timeout);
    }

    /// <summary>Runs the tool without a display, with some environment variables changed.</summary>
    public static (int ExitCode, string Output) RunWithout(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        Start(Dotnet, Tool(arguments), environment, timeout);

    /// <summary>The dotnet host running these tests, to start the game's own programs with.</summary>
    public static string Dotnet
    {
        get
        {
            var path = Environment.ProcessPath ?? "dotnet";
            return Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? path : "dotnet";
        }
    }

    static List<string> Tool(string[] arguments)
    {
        var list = new List<string> { Path.Combine(AppContext.BaseDirectory, "Glimmerfen.WindowCheck.dll") };
        list.AddRange(arguments);
        return list;
    }

    /// <summary>Runs any program with the arguments (no shell in between); returns its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Start(string program, List<string> arguments, IReadOnlyDictionary<string, string>? environment, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (environment != null) foreach (var (key, value) in environment) start.Environment[key] = value;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"timed out after {timeout.TotalSeconds} s\n{stdout.Result}{stderr.Result}");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
