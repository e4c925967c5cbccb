using System.Diagnostics;

namespace Glimmerfen.Host.Storage;

/// <summary>
/// Writes the progress file off the game thread. The game hands over the file's whole new content; the writer keeps
/// only the newest, waits a moment for more changes to gather (a run of coins makes one write), then replaces the file
/// durably. Writes happen one at a time and each takes the newest content there is, so an older value never lands
/// after a newer one, and a change is on disk within <see cref="Bound"/> of being made, give or take the disk's own
/// time. <see cref="Flush"/> waits until everything handed over is written; the game flushes on quitting, at the end
/// of a level and at every scene load.
/// </summary>
internal sealed class SettingsWriter : IDisposable
{
    /// <summary>How long changes gather before they are written.</summary>
    public static readonly TimeSpan GatherTime = TimeSpan.FromMilliseconds(40);

    /// <summary>A change made now is on disk by then, unless the disk itself is slower.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromMilliseconds(100);

    /// <summary>With nothing to write for this long the writer's thread ends; the next change starts another.</summary>
    static readonly TimeSpan IdleEnd = TimeSpan.FromSeconds(5);

    readonly DurableFile file;
    readonly object gate = new();
    readonly List<string> failures = new();
    byte[] pending = new byte[1024];
    int pendingLength;
    byte[] writing = new byte[1024];
    long handedOver, written;
    bool flushing, closed, running;

    public SettingsWriter(DurableFile file) => this.file = file;

    /// <summary>Takes the file's new content (copied; the caller may reuse its buffer at once).</summary>
    public void Write(ReadOnlySpan<byte> content)
    {
        lock (gate)
        {
            if (pending.Length < content.Length) pending = new byte[content.Length * 2];
            content.CopyTo(pending);
            pendingLength = content.Length;
            handedOver++;
            if (closed)
            {
                // After the game's end a change is written at once, on the caller's thread.
                WriteClosed();
                return;
            }
            if (!running) StartThread();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until everything handed over so far is written (or has failed, see <see cref="TakeFailures"/>).</summary>
    public void Flush()
    {
        lock (gate)
        {
            long target = handedOver;
            while (written < target)
            {
                flushing = true;
                Monitor.PulseAll(gate);
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>The messages of writes that failed since the last call, for the game thread to log.</summary>
    public void TakeFailures(List<string> into)
    {
        lock (gate)
        {
            if (failures.Count == 0) return;
            into.AddRange(failures);
            failures.Clear();
        }
    }

    /// <summary>Writes what is left and ends the thread.</summary>
    public void Dispose()
    {
        Flush();
        lock (gate)
        {
            closed = true;
            Monitor.PulseAll(gate);
        }
    }

    void WriteClosed()
    {
        (writing, pending) = (pending, writing);
        var failure = WriteNow(pendingLength);
        if (failure != null) failures.Add(failure);
        written = handedOver;
    }

    void StartThread()
    {
        running = true;
        var thread = new Thread(Run, maxStackSize: 256 * 1024) { IsBackground = true, Name = "progress writer" };
        thread.Start();
    }

    void Run()
    {
        while (true)
        {
            int length;
            long version;
            lock (gate)
            {
                if (!WaitForWork()) return;
                // Let the changes of the next moments join this write, unless someone is waiting for it.
                // The time left is read once per wait, so it is never negative, and from the monotonic clock, so a
                // change of the wall clock cannot stretch or cut it.
                long gatherStart = Stopwatch.GetTimestamp();
                while (!flushing && !closed)
                {
                    var left = GatherTime - Stopwatch.GetElapsedTime(gatherStart);
                    if (left <= TimeSpan.Zero) break;
                    Monitor.Wait(gate, left);
                }
                (writing, pending) = (pending, writing);
                length = pendingLength;
                version = handedOver;
                flushing = false;
            }
            string? failure = WriteNow(length);
            lock (gate)
            {
                if (failure != null) failures.Add(failure);
                written = version;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Under the lock: true when there is something to write; false when the thread should end.</summary>
    bool WaitForWork()
    {
        while (written == handedOver)
        {
            if (closed || !Monitor.Wait(gate, IdleEnd) && written == handedOver)
            {
                running = false;
                return false;
            }
        }
        return true;
    }

    string? WriteNow(int length)
    {
        try
        {
            file.Replace(writing.AsSpan(0, length));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        catch (Exception e)
        {
            // Anything else (a test standing in for the game dying mid-write) leaves the file as the rename left it.
            return e.GetType().Name + ": " + e.Message;
        }
    }
}
