using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Glimmerfen.SoundCheck;

/// <summary>The game played in its window for the check: a level with its recorded solution, sound on the file device.</summary>
public static class GameRun
{
    public static (int ExitCode, string Log) Play(string root, CheckOptions options, string work, string alsaConfig)
    {
        var game = new List<string> { "dotnet", "run", "--project", Path.Combine(root, "src", "Glimmerfen"), "-c", "Release", "--",
            "--level", options.Level.ToString(CultureInfo.InvariantCulture),
            "--frames", options.Frames.ToString(CultureInfo.InvariantCulture),
            "--data", Path.Combine(work, "data") };
        var solution = Solution(root, options);
        if (File.Exists(solution)) game.AddRange(["--input", solution]);
        // Without a display the window opens on a virtual one.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            game.InsertRange(0, ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"]);
        var start = new ProcessStartInfo(game[0])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = root,
        };
        foreach (var a in game.Skip(1)) start.ArgumentList.Add(a);
        start.Environment["ALSA_CONFIG_PATH"] = AlsaFileDevice.ConfigPath(alsaConfig);
        using var p = Process.Start(start) ?? throw new IOException($"{game[0]} could not be started");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(options.Seconds + 180)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "the game did not end in time\n" + output.Result + errors.Result);
        }
        p.WaitForExit();
        return (p.ExitCode, output.Result + errors.Result);
    }

    /// <summary>The level's recorded solution (played when it exists).</summary>
    public static string Solution(string root, CheckOptions options) =>
        Path.Combine(root, "content", "levels", $"level-{options.Level}.solution");

    /// <summary>The log's lines about sound (the game says once when it has no device), or "none".</summary>
    public static string SoundLines(string log)
    {
        var lines = new StringBuilder();
        foreach (var line in log.Split('\n'))
            if (line.Contains("sound", StringComparison.OrdinalIgnoreCase) || line.Contains("audio", StringComparison.OrdinalIgnoreCase))
                lines.Append(lines.Length > 0 ? " | " : "").Append(line.Trim());
        return lines.Length > 0 ? lines.ToString() : "none";
    }
}
