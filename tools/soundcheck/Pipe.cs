using System.Diagnostics;

namespace Glimmerfen.SoundCheck;

/// <summary>A named pipe on the file system (made with the system's mkfifo).</summary>
public static class Pipe
{
    public static void Make(string path)
    {
        var start = new ProcessStartInfo("mkfifo") { UseShellExecute = false };
        start.ArgumentList.Add(path);
        using var p = Process.Start(start) ?? throw new IOException("mkfifo could not be started");
        p.WaitForExit();
        if (p.ExitCode != 0) throw new IOException($"mkfifo {path} failed with {p.ExitCode}");
    }
}
