using System.Diagnostics;
using System.Globalization;
using Hornstorm.StoreProbe;

namespace Hornstorm.Bench;

/// <summary>
/// The development build's start: whole processes, from their start to the end of the game's first frame (the line
/// --startup-trace prints then), headless and in the window, on "Start" and on "Gameplay", timed in alternating
/// rounds against a hello-world program started the same way (the floor: to its one line). Each case's steps, as the
/// game traces them, are printed as medians too. The window cases need a display (run under xvfb-run).
/// </summary>
public static class StartupSuite
{
    private const int Rounds = 9;
    private const string FirstFrame = "startup_first_frame_ms";

    public static void Run(TextWriter output)
    {
        string data = Directory.CreateTempSubdirectory("hornstorm-bench-startup-").FullName;
        try
        {
            string[] common = ["--startup-trace", "--frames", "1", "--catalogue", "none", "--seed", "1", "--data-dir", data];
            var cases = new List<(string Name, string Dll, string[] Args)>
            {
                ("floor", "Hornstorm.StartFloor.dll", []),
                ("headless_start", "Hornstorm.dll", [.. common, "--headless", "--scene", "Start"]),
                ("headless_gameplay", "Hornstorm.dll", [.. common, "--headless", "--scene", "Gameplay"]),
            };
            bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            if (display)
            {
                cases.Add(("window_start", "Hornstorm.dll", [.. common, "--scene", "Start"]));
                cases.Add(("window_gameplay", "Hornstorm.dll", [.. common, "--scene", "Gameplay"]));
            }
            else Console.Error.WriteLine("startup: no display, so no window figures (run under xvfb-run)");

            // One warm-up run each (the first start after a build also reads the files from disk), then alternating rounds.
            foreach (var c in cases) Start(c.Dll, c.Args, out _);
            var times = cases.Select(_ => new List<double>()).ToArray();
            var steps = cases.Select(_ => new Dictionary<string, List<double>>()).ToArray();
            for (int round = 0; round < Rounds; round++)
            {
                for (int i = 0; i < cases.Count; i++)
                {
                    times[i].Add(Start(cases[i].Dll, cases[i].Args, out Dictionary<string, double> traced));
                    foreach (var (step, ms) in traced)
                    {
                        if (!steps[i].TryGetValue(step, out List<double>? list)) steps[i][step] = list = new List<double>();
                        list.Add(ms);
                    }
                }
            }
            for (int i = 0; i < cases.Count; i++) output.WriteLine($"first_frame_ms_{cases[i].Name} {Median(times[i]):0.0} ms");
            for (int i = 1; i < cases.Count; i++)
            {
                foreach (var (step, list) in steps[i]) output.WriteLine($"{cases[i].Name}_{step} {Median(list):0.0} ms");
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    // Milliseconds from the process start to its first line (the floor) or to the end of the game's first frame.
    private static double Start(string dll, string[] args, out Dictionary<string, double> traced)
    {
        traced = new Dictionary<string, double>();
        ProcessStartInfo start = DotnetChild.StartInfo(Path.Combine(AppContext.BaseDirectory, dll), args);
        var watch = Stopwatch.StartNew();
        using Process p = Process.Start(start)!;
        p.StandardError.ReadToEndAsync();
        double at = double.NaN;
        bool game = args.Length > 0;
        while (p.StandardOutput.ReadLine() is string line)
        {
            if (!game)
            {
                at = watch.Elapsed.TotalMilliseconds;
                break;
            }
            string[] parts = line.Split(' ');
            if (parts.Length == 2 && parts[0].StartsWith("startup_", StringComparison.Ordinal)
                && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                traced[parts[0]] = ms;
            if (line.StartsWith(FirstFrame, StringComparison.Ordinal))
            {
                at = watch.Elapsed.TotalMilliseconds;
                break;
            }
        }
        p.StandardOutput.ReadToEndAsync();
        p.WaitForExit();
        if (double.IsNaN(at)) throw new InvalidOperationException($"{dll} {string.Join(' ', args)} exited {p.ExitCode} before its first frame");
        return at;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
