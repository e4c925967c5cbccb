using System.Runtime.InteropServices;
using System.Text;

namespace Glimmerfen.Host.Storage;

/// <summary>
/// Reads a whole file the game was given, but only an ordinary file and only up to a size fitting what it holds:
/// a device such as /dev/zero would be read without end and a named pipe would wait forever for a writer, so both
/// are refused before they are opened, and a file larger than the limit is refused without being read whole.
/// A file that cannot be had is an <see cref="IOException"/>; one that is there but too large or not text is an
/// <see cref="InvalidDataException"/>; either message says what is wrong, for one line.
/// </summary>
public static partial class BoundedFile
{
    /// <summary>The file's bytes; throws <see cref="IOException"/> or <see cref="InvalidDataException"/> with a readable reason.</summary>
    public static byte[] ReadAllBytes(string path, long limit)
    {
        CheckOrdinary(path);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            long length = stream.Length;
            if (length > limit) throw TooLarge(length, limit);
            var bytes = new byte[length];
            int done = 0;
            while (done < bytes.Length)
            {
                int n = stream.Read(bytes, done, bytes.Length - done);
                if (n == 0) return bytes[..done];
                done += n;
            }
            // A file that grows while it is read is not followed beyond its size when it was opened.
            return bytes;
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException("reading it is not permitted", e);
        }
    }

    /// <summary>The file's text, which must be UTF-8.</summary>
    public static string ReadAllText(string path, long limit)
    {
        var bytes = ReadAllBytes(path, limit);
        try
        {
            return Strict.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException("it is not UTF-8 text", e);
        }
    }

    static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Refuses a missing file, a folder, a device, a pipe or a socket by its kind alone.</summary>
    public static void CheckOrdinary(string path)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
        if (!File.Exists(path)) throw new FileNotFoundException("the file is not found", path);
        if (KindOf(path) is { } kind && kind != Regular) throw new IOException($"it is {KindName(kind)}, not an ordinary file");
    }

    static InvalidDataException TooLarge(long length, long limit) =>
        new($"it is {Size(length)}, more than the {Size(limit)} such a file may have");

    static string Size(long bytes) =>
        bytes >= 1 << 20 ? $"{bytes / (double)(1 << 20):0.#} MiB" : bytes >= 1 << 10 ? $"{bytes / 1024.0:0.#} KiB" : $"{bytes} bytes";

    const int TypeMask = 0xF000;
    const int Regular = 0x8000;

    static string KindName(int kind) => kind switch
    {
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "a special file",
    };

    /// <summary>The file type bits of the path (symbolic links followed), or null where the system cannot tell us.</summary>
    static unsafe int? KindOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = stackalloc byte[StatxSize];
        try
        {
            if (Native.statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (EntryPointNotFoundException) { return null; }
        catch (DllNotFoundException) { return null; }
        return *(ushort*)(buffer + StatxModeOffset) & TypeMask;
    }

    // statx has one layout on every Linux architecture, unlike stat.
    const int StatxSize = 256;
    const int StatxModeOffset = 28;
    const uint StatxType = 0x1;
    const int AtCurrentFolder = -100;

    static unsafe partial class Native
    {
        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
    }
}
