using System.Globalization;
using System.Text;

namespace Hornstorm.App.Recording;

/// <summary>
/// Writes what is played in a run as an input script, line by line as it happens (a crash leaves everything
/// up to the last frame), to one or more files. Each file has a size budget; past it a comment says the
/// recording stopped there and nothing more is written to that file. A file that cannot be written (a full
/// disk, a device that refuses) is named in one log line and closed, and the run goes on without it.
/// </summary>
internal sealed class RunRecorder : IDisposable
{
    /// <summary>The last line of a run that ended by itself (not killed, not crashed).</summary>
    public const string EndMarker = "# run ended";

    private readonly List<Sink> sinks = new();
    private readonly StringBuilder line = new(64);

    /// <summary>Simulated seconds of the frame about to run; events seen during it are stamped with this time.</summary>
    public double Now { get; set; }

    public int SinkCount => sinks.Count;

    /// <summary>Adds a file to write to (created or replaced); false and a reason when it cannot be opened.</summary>
    public bool AddFile(string path, long maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Unbuffered below the writer, which flushes every line: a line is on disk, or its failure is seen, at once.
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0), new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
            sinks.Add(new Sink(path, writer, maxBytes));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    public void Comment(string text) => Write("# " + text);

    public void KeyDown(string key) => Event("down " + key);

    public void KeyUp(string key) => Event("up " + key);

    public void Click(string button) => Event("click " + button);

    public void Pointer(float x, float y) =>
        Event(string.Create(CultureInfo.InvariantCulture, $"pointer {x:0.##} {y:0.##}"));

    /// <summary>Ends the recording of a run that finished by itself: a quit at this time and the end marker.</summary>
    public void EndNormally()
    {
        Event("quit");
        Write(EndMarker);
    }

    public void Dispose()
    {
        foreach (Sink s in sinks)
        {
            if (!s.Closed) Close(s, reportFailure: true);
        }
        sinks.Clear();
    }

    private void Event(string verbAndArguments)
    {
        line.Clear();
        // Cut, never rounded up: replayed, the event must come due at the same frame it was seen in.
        double t = Math.Floor(Now * 1e6) / 1e6;
        line.Append(t.ToString("0.######", CultureInfo.InvariantCulture)).Append(' ').Append(verbAndArguments);
        Write(line.ToString());
    }

    private void Write(string text)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            Sink s = sinks[i];
            if (s.Full) continue;
            try
            {
                if (s.Written + text.Length + 1 > s.MaxBytes)
                {
                    s.Writer.WriteLine("# recording stopped here: the file reached its size limit");
                    s.Full = true;
                    continue;
                }
                s.Writer.WriteLine(text);
                s.Written += text.Length + 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Stop(s, e);
            }
        }
    }

    private static void Stop(Sink s, Exception e)
    {
        s.Full = true;
        Hornstorm.Platform.Core.Log.Line($"recording {s.Path}: writing failed ({e.Message.ReplaceLineEndings(" ")}); it stops here and the run goes on");
        Close(s, reportFailure: false);
    }

    // Text still buffered for a file that cannot take it is dropped: closing must not fail the run.
    private static void Close(Sink s, bool reportFailure)
    {
        s.Closed = true;
        try
        {
            s.Writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (reportFailure)
                Hornstorm.Platform.Core.Log.Line($"recording {s.Path}: the last lines could not be written ({e.Message.ReplaceLineEndings(" ")})");
            try { s.Writer.BaseStream.Dispose(); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException or NotSupportedException) { }
        }
    }

    private sealed class Sink(string path, StreamWriter writer, long maxBytes)
    {
        public string Path { get; } = path;
        public StreamWriter Writer { get; } = writer;
        public long MaxBytes { get; } = maxBytes;
        public long Written { get; set; }
        public bool Full { get; set; }
        public bool Closed { get; set; }
    }
}
