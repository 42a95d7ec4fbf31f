using System.Diagnostics;
using System.Globalization;

namespace Hornstorm.App;

/// <summary>
/// The steps of the start-up, each printed as <c>startup_STEP_ms N</c>: milliseconds from the moment the game's own
/// code began (the runtime's start before it is <c>startup_runtime_ms</c>, as exact as the system's process clock).
/// Prints nothing unless asked for with --startup-trace.
/// </summary>
internal sealed class StartupTrace
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly DateTime began = DateTime.Now;
    private TextWriter? output;

    /// <summary>Starts printing (the steps already passed are not repeated) to <paramref name="to"/>.</summary>
    public void PrintTo(TextWriter to)
    {
        output = to;
        double runtime = (began - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Write("runtime", runtime);
    }

    public void Mark(string step)
    {
        if (output != null) Write(step, watch.Elapsed.TotalMilliseconds);
    }

    private void Write(string step, double ms)
    {
        output!.WriteLine($"startup_{step}_ms {ms.ToString("0.0", CultureInfo.InvariantCulture)}");
        output.Flush();
    }
}
