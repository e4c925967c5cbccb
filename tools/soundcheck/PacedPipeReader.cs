using System.Diagnostics;

namespace Glimmerfen.SoundCheck;

/// <summary>
/// Reads the device's pipe on its own thread no faster than a sound card would play it, so the game's sound
/// runs in real time. The device may be opened and closed more than once (the sound library tries it out
/// first); every opening's samples in the first format seen are kept, one after another.
/// </summary>
public sealed class PacedPipeReader : IDisposable
{
    const int Slack = 10;

    readonly string path;
    readonly Thread thread;
    readonly List<float> samples = new();
    volatile bool finishing;
    WavFormat? format;

    public PacedPipeReader(string path)
    {
        this.path = path;
        thread = new Thread(ReadAll) { IsBackground = true, Name = "sound pipe" };
    }

    /// <summary>What was recorded, or null when the device was never written to.</summary>
    public Recording? Recording => format is { } f && samples.Count > 0 ? new Recording(samples.ToArray(), f.SampleRate, f.ToString()) : null;

    public void Start() => thread.Start();

    /// <summary>Stops reading once the writer is gone; a reader still waiting for a writer is let go.</summary>
    public void Finish()
    {
        finishing = true;
        if (!thread.Join(TimeSpan.FromSeconds(2)))
        {
            // Opening the pipe for writing releases a reader blocked in its own open.
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
            thread.Join();
        }
    }

    void ReadAll()
    {
        while (!finishing)
        {
            using var pipe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            var header = WavFile.ReadHeader(pipe);
            if (header is not { } f) continue;
            format ??= f;
            if (f == format) ReadSamples(pipe, f);
        }
    }

    /// <summary>Reads at the format's byte rate (ahead by a few milliseconds), until the writer closes the pipe.</summary>
    void ReadSamples(Stream pipe, WavFormat f)
    {
        var clock = Stopwatch.StartNew();
        var buffer = new byte[f.BytesPerFrame * 1024];
        long taken = 0;
        int pending = 0;
        while (true)
        {
            long allowed = (long)((clock.Elapsed.TotalMilliseconds + Slack) * f.BytesPerSecond / 1000);
            int want = (int)Math.Min(buffer.Length - pending, allowed - taken);
            if (want <= 0)
            {
                Thread.Sleep(2);
                continue;
            }
            int n = pipe.Read(buffer, pending, want);
            if (n == 0) return;
            taken += n;
            pending += n;
            int whole = pending / f.BytesPerFrame * f.BytesPerFrame;
            for (int i = 0; i < whole; i += f.BytesPerFrame) samples.Add(f.Mono(buffer.AsSpan(i, f.BytesPerFrame)));
            Buffer.BlockCopy(buffer, whole, buffer, 0, pending - whole);
            pending -= whole;
        }
    }

    public void Dispose()
    {
        if (thread.IsAlive) Finish();
    }
}
