namespace Glimmerfen.Runner;

/// <summary>
/// A file the runner writes (trace, report, recording, frame times). It is opened before the run starts, so a bad
/// path fails at once; a write that fails on the way (a full disk) is an <see cref="IOException"/> that names the
/// file, for one line; and closing it never throws, because a failed write has already been reported by then.
/// </summary>
public sealed class OutputFileStream : Stream
{
    readonly FileStream file;
    readonly string what;

    OutputFileStream(FileStream file, string what)
    {
        this.file = file;
        this.what = what;
    }

    /// <summary>Creates (or empties) the file; <paramref name="what"/> names it in messages ("trace", "report").</summary>
    public static OutputFileStream Open(string path, string what)
    {
        try
        {
            return new OutputFileStream(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), what);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw Failed(what, path, e);
        }
    }

    static IOException Failed(string what, string path, Exception e) =>
        new($"{what} file \"{path}\" cannot be written: {Reason(e, path)}", e);

    /// <summary>The system's reason without the path it appends, which the message already gives.</summary>
    static string Reason(Exception e, string path)
    {
        var text = e.Message;
        int cut = text.IndexOf(" : '", StringComparison.Ordinal);
        return cut > 0 ? text[..cut] : text;
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        try { file.Write(buffer); }
        catch (IOException e) { throw Failed(what, file.Name, e); }
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void WriteByte(byte value) => Write(new ReadOnlySpan<byte>(in value));

    public override void Flush()
    {
        try { file.Flush(); }
        catch (IOException e) { throw Failed(what, file.Name, e); }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            try { file.Dispose(); }
            catch (IOException) { }
        }
        base.Dispose(disposing);
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => file.Length;
    public override long Position { get => file.Position; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
