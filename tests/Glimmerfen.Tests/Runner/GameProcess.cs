using System.Diagnostics;
using Glimmerfen.Tests.Backends;

namespace Glimmerfen.Tests.Runner;

/// <summary>
/// The game's own program in a child process, for what only a real process shows: being killed, and file permissions.
/// Root may read and write any file, so when these tests run as root the child runs as the unprivileged user
/// "nobody", for whom a file without read permission is as unreadable as it is for a player.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class GameProcess
{
    const int Nobody = 65534;

    static string Program => Path.Combine(AppContext.BaseDirectory, "Glimmerfen.dll");

    public static bool AsRoot => Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root";

    /// <summary>Runs the game to its end (or the timeout) as a user that file permissions apply to.</summary>
    public static (int ExitCode, string Output) RunUnprivileged(TimeSpan timeout, params string[] arguments)
    {
        var (program, args) = Command(arguments, unprivileged: true);
        return WindowRunner.Start(program, args, ChildEnvironment(), timeout);
    }

    /// <summary>Starts the game and hands back the running process (its output is read away, so it never blocks).</summary>
    public static Process Start(params string[] arguments)
    {
        var (program, args) = Command(arguments, unprivileged: false);
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = System.Diagnostics.Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Lets the unprivileged child into a folder made by these tests: it may read and write there.</summary>
    public static void OpenToAll(string folder) => File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);

    static (string, List<string>) Command(string[] arguments, bool unprivileged)
    {
        var args = new List<string>();
        string program = WindowRunner.Dotnet;
        if (unprivileged && AsRoot)
        {
            args.AddRange(new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "--", program });
            program = WindowRunner.OnPath("setpriv") ?? throw new InvalidOperationException("setpriv (util-linux) is needed to run the game as another user");
        }
        args.Add(Program);
        args.AddRange(arguments);
        return (program, args);
    }

    /// <summary>A home the unprivileged user may write in, for the dotnet host's own files.</summary>
    static Dictionary<string, string> ChildEnvironment() => new()
    {
        ["HOME"] = Path.GetTempPath(),
        ["DOTNET_CLI_HOME"] = Path.GetTempPath(),
        ["DOTNET_NOLOGO"] = "1",
    };
}
