using System.Runtime.InteropServices;
using System.Text;

namespace Glimmerfen.Host.Storage;

/// <summary>
/// Replaces a file's whole content atomically: a temporary file is written, flushed to disk and renamed over the
/// file, and the folder is flushed after the rename, so a crash or power loss leaves the old content or the new one,
/// never half of either. Taking a coin writes the progress,
/// so on Linux and macOS the write goes straight through the C library with the paths encoded once, making no
/// garbage in the frame; elsewhere, and whenever that way fails, the .NET file calls do it and report what went wrong.
/// </summary>
internal sealed partial class DurableFile
{
    readonly string path;
    readonly string tempPath;
    readonly byte[] pathZ;
    readonly byte[] tempPathZ;
    readonly byte[] folderZ;
    readonly bool native = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    public DurableFile(string path)
    {
        this.path = path;
        tempPath = path + ".tmp";
        pathZ = Terminated(path);
        tempPathZ = Terminated(tempPath);
        folderZ = Terminated(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) ?? ".");
    }

    public string Path => path;
    public string TempPath => tempPath;

    /// <summary>Runs between writing the temporary file and replacing the old one (tests simulate a crash there).</summary>
    public Action? BeforeReplace { get; set; }

    /// <summary>Writes <paramref name="content"/> as the file's new content; throws the IO errors of the slow way.</summary>
    public void Replace(ReadOnlySpan<byte> content)
    {
        if (native && TryReplaceNatively(content)) return;
        ReplaceManaged(content);
    }

    void ReplaceManaged(ReadOnlySpan<byte> content)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke();
        File.Move(tempPath, path, overwrite: true);
        if (native) SyncFolder();
    }

    unsafe bool TryReplaceNatively(ReadOnlySpan<byte> content)
    {
        fixed (byte* temp = tempPathZ)
        fixed (byte* final = pathZ)
        fixed (byte* data = content)
        {
            int fd = Native.creat(temp, CreateMode);
            if (fd < 0) return false;
            bool written = WriteAll(fd, data, content.Length) && Native.fsync(fd) == 0;
            if (Native.close(fd) != 0 || !written) return false;
            BeforeReplace?.Invoke();
            if (Native.rename(temp, final) != 0) return false;
        }
        SyncFolder();
        return true;
    }

    /// <summary>
    /// The rename is a change to the folder, and only flushing the folder makes it last through a power loss; a folder
    /// that cannot be flushed still holds the new file, so that is no reason to write it again.
    /// </summary>
    unsafe void SyncFolder()
    {
        fixed (byte* folder = folderZ)
        {
            int fd = Native.open(folder, ReadOnly);
            if (fd < 0) return;
            Native.fsync(fd);
            Native.close(fd);
        }
    }

    const int ReadOnly = 0;

    static unsafe bool WriteAll(int fd, byte* data, int length)
    {
        const int Interrupted = 4;
        int done = 0;
        while (done < length)
        {
            nint n = Native.write(fd, data + done, length - done);
            if (n < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
            if (n <= 0) return false;
            done += (int)n;
        }
        return true;
    }

    /// <summary>Read and write for the owner and others as the user's mask allows, as .NET creates files.</summary>
    const int CreateMode = 0x1B6;

    static byte[] Terminated(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    static unsafe partial class Native
    {
        // Opens for writing, created or emptied; unlike open it takes no variable arguments.
        [LibraryImport("libc", SetLastError = true)]
        internal static partial int creat(byte* path, int mode);

        // Called with the path and flags only: no variable arguments are passed.
        [LibraryImport("libc", SetLastError = true)]
        internal static partial int open(byte* path, int flags);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial nint write(int fd, byte* buffer, nint count);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int fsync(int fd);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int close(int fd);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int rename(byte* oldPath, byte* newPath);
    }
}
