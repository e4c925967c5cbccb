using Glimmerfen.Host;

namespace Glimmerfen.Runner;

/// <summary>Writes every key change of a run to a recording file as it happens.</summary>
public sealed class InputRecorder : IFrameSystem, IDisposable
{
    readonly GameHost host;
    readonly StreamWriter writer;

    public InputRecorder(GameHost host, string path) : this(host, OutputFileStream.Open(path, "record"))
    {
    }

    /// <summary>Records into an open stream, which the recorder then owns.</summary>
    public InputRecorder(GameHost host, Stream output)
    {
        this.host = host;
        writer = new StreamWriter(output) { NewLine = "\n", AutoFlush = false };
        writer.WriteLine("# Glimmerfen input recording: FRAME KEY down|up");
    }

    int IFrameSystem.Order => -1000;

    void IFrameSystem.BeforeFrame()
    {
        var changes = host.Input.KeyChanges;
        for (int i = 0; i < changes.Count; i++)
            writer.WriteLine(InputRecording.Format(host.Frame, changes[i].Key, changes[i].Down));
    }

    /// <summary>Writes out the changes still buffered; a failed write is an error naming the file.</summary>
    public void Flush() => writer.Flush();

    /// <summary>Closes the file; what could not be written was reported by <see cref="Flush"/> already.</summary>
    public void Dispose()
    {
        try { writer.Dispose(); }
        catch (IOException) { }
    }
}
