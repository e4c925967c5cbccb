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

    /// <summary>
    /// The game's build as the unprivileged user can reach it. A checkout inside a private folder (a clone under a
    /// temporary folder only root may enter) is out of that user's reach, so the build is copied once into a folder
    /// anyone may read, and paths into the build are handed over as paths into the copy.
    /// </summary>
    static readonly Lazy<string> ReachableBuild = new(() =>
    {
        var build = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        if (OpenAllTheWay(build)) return build;
        var copy = Directory.CreateTempSubdirectory("glimmerfen-build-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(copy, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        File.SetUnixFileMode(copy, (UnixFileMode)0x1ED);
        foreach (var folder in Directory.EnumerateDirectories(build, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(copy, Path.GetRelativePath(build, folder)));
        foreach (var file in Directory.EnumerateFiles(build, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(copy, Path.GetRelativePath(build, file)));
        foreach (var entry in Directory.EnumerateFileSystemEntries(copy, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(entry, Directory.Exists(entry) ? (UnixFileMode)0x1ED : (UnixFileMode)0x1A4);
        return copy;
    });

    /// <summary>Whether every folder from the root down to <paramref name="folder"/> lets others pass through.</summary>
    static bool OpenAllTheWay(string folder)
    {
        for (var dir = new DirectoryInfo(folder); dir != null; dir = dir.Parent)
            if ((dir.UnixFileMode & UnixFileMode.OtherExecute) == 0) return false;
        return true;
    }

    static string InReachableBuild(string argument)
    {
        var build = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        return argument.StartsWith(build + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? ReachableBuild.Value + argument[build.Length..]
            : argument;
    }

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
        bool asNobody = unprivileged && AsRoot;
        if (asNobody)
        {
            args.AddRange(new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "--", program });
            program = WindowRunner.OnPath("setpriv") ?? throw new InvalidOperationException("setpriv (util-linux) is needed to run the game as another user");
        }
        args.Add(asNobody ? InReachableBuild(Program) : Program);
        args.AddRange(asNobody ? arguments.Select(InReachableBuild) : arguments);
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
