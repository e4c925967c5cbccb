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
    public static string? VirtualDisplay
    {
        get
        {
            var path = Environment.GetEnvironmentVariable("PATH") ?? "";
            foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = Path.Combine(folder, "xvfb-run");
                if (File.Exists(candidate)) return candidate;
            }
            return null;
        }
    }

    /// <summary>Runs the tool with the arguments; returns its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] arguments)
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "Glimmerfen.WindowCheck.dll");
        var dotnet = Environment.ProcessPath ?? "dotnet";
        if (!Path.GetFileNameWithoutExtension(dotnet).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) dotnet = "dotnet";
        ProcessStartInfo start;
        if (HasDisplay) start = new ProcessStartInfo(dotnet);
        else
        {
            start = new ProcessStartInfo(VirtualDisplay!);
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(tool);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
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
