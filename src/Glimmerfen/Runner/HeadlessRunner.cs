using System.Text.Json;
using Glimmerfen.Host;
using Glimmerfen.Host.Input;

namespace Glimmerfen.Runner;

/// <summary>
/// Runs the game without a window for a number of frames: replays a recording, records, writes a trace line per
/// frame and a report at the end. The same recording and seed on the same progress give byte-identical traces.
/// </summary>
public static class HeadlessRunner
{
    /// <summary>
    /// Runs as the command line asks; <paramref name="prepare"/> can add content (levels, clips) to the host before
    /// the first scene starts. Returns 0, or 2 with a one-line message for a file that cannot be read or written.
    /// </summary>
    public static int Run(CommandLine options, TextWriter error, Action<GameHost>? prepare = null)
    {
        var input = new ScriptedInput();
        Outputs? outputs = null;
        try
        {
            if (options.InputFile != null) InputRecording.Load(options.InputFile).QueueOn(input);
            outputs = Outputs.Open(options);
            return Run(options, input, outputs, error, prepare);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return GameApp.Refuse(error, e.Message);
        }
        finally
        {
            outputs?.Dispose();
        }
    }

    static int Run(CommandLine options, ScriptedInput input, Outputs outputs, TextWriter error, Action<GameHost>? prepare)
    {
        using var app = new GameApp(new GameHostOptions
        {
            DataFolder = options.DataFolder,
            Seed = options.Seed,
            Input = input,
            LogEcho = error,
        });
        var host = app.Host;
        prepare?.Invoke(host);
        outputs.StartRecording(host);
        if (!app.Start(options, out var startError)) return GameApp.Refuse(error, startError!);

        int frames = options.Frames ?? 0;
        int ran = 0;
        while (ran < frames && !host.QuitRequested)
        {
            host.RunFrame();
            outputs.Trace(ran, RunSnapshot.Take(host));
            ran++;
        }
        outputs.Report(ran, RunSnapshot.Take(host));
        outputs.Finish();
        return 0;
    }

    /// <summary>The files a run writes, opened before it starts so that a bad path fails at once.</summary>
    sealed class Outputs : IDisposable
    {
        static readonly JsonWriterOptions Compact = new() { Indented = false };
        static readonly JsonWriterOptions Readable = new() { Indented = true };

        OutputFileStream? trace;
        Utf8JsonWriter? traceJson;
        OutputFileStream? report;
        OutputFileStream? record;
        InputRecorder? recorder;

        public static Outputs Open(CommandLine options)
        {
            var o = new Outputs();
            try
            {
                if (options.TraceFile != null)
                {
                    o.trace = OutputFileStream.Open(options.TraceFile, "trace");
                    o.traceJson = new Utf8JsonWriter(o.trace, Compact);
                }
                if (options.ReportFile != null) o.report = OutputFileStream.Open(options.ReportFile, "report");
                if (options.RecordFile != null) o.record = OutputFileStream.Open(options.RecordFile, "record");
                return o;
            }
            catch
            {
                o.Dispose();
                throw;
            }
        }

        /// <summary>Writes every key change of the run from the first frame on.</summary>
        public void StartRecording(GameHost host)
        {
            if (record == null) return;
            recorder = new InputRecorder(host, record);
            record = null;
            host.AddSystem(recorder);
        }

        public void Trace(int frame, in RunSnapshot snapshot)
        {
            if (traceJson == null) return;
            RunJson.WriteTraceLine(traceJson, frame, snapshot);
            traceJson.Flush();
            trace!.WriteByte((byte)'\n');
            traceJson.Reset();
        }

        public void Report(int frames, in RunSnapshot snapshot)
        {
            if (report == null) return;
            using (var json = new Utf8JsonWriter(report, Readable)) RunJson.WriteReport(json, frames, snapshot);
            report.WriteByte((byte)'\n');
        }

        /// <summary>Writes out what is still buffered, so a full disk is reported here rather than lost in closing.</summary>
        public void Finish()
        {
            recorder?.Flush();
            trace?.Flush();
            report?.Flush();
        }

        /// <summary>Closes every file; a write that failed was reported when it failed, so closing stays quiet.</summary>
        public void Dispose()
        {
            recorder?.Dispose();
            record?.Dispose();
            Close(traceJson);
            trace?.Dispose();
            report?.Dispose();
        }

        static void Close(Utf8JsonWriter? writer)
        {
            try { writer?.Dispose(); }
            catch (IOException) { }
        }
    }
}
