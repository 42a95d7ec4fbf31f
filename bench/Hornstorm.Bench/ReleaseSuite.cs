/*
 * Reports the size of each release archive it finds, then, on Linux, times complete runs of the
 * unpacked game and of a minimal program published on the spot. Run locates the repository, has
 * the packager fill in missing archives, and works in a temporary folder that is deleted even when
 * a child process fails. Exec runs the build tools and Time the measured programs; both throw on a
 * non-zero exit code, so a failed run ends the suite and never becomes a figure.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Hornstorm.Game.Build;

namespace Hornstorm.Bench;

/// <summary>
/// The release archives' sizes and the published game's cold start: whole processes, from start to exit after its
/// first frame, timed in alternating rounds against a hello-world program published the same way (the floor), and
/// against the same build with the runtime's precompiled code or tiering switched off. Makes the Linux and Windows
/// archives with the release command when artifacts/release has none of this version.
/// </summary>
public static class ReleaseSuite
{
    /// <summary>
    /// An odd count gives Median a true middle value: index 7 of 15.
    /// </summary>
    private const int Rounds = 15;

    private static readonly string[] publishProperties =
        ["SelfContained=true", "PublishTrimmed=true", "PublishReadyToRun=true", "PublishSingleFile=true", "DebugType=none"];

    public static void Run(TextWriter output)
    {
        string root = FindRoot();
        string version = GameVersion.Current.Number;
        string archives = Path.Combine(root, "artifacts", "release");
        string linux = Path.Combine(archives, $"hornstorm-{version}-linux-x64.tar.gz");
        string windows = Path.Combine(archives, $"hornstorm-{version}-win-x64.zip");
        // One missing archive is enough to have both made again.
        if (!File.Exists(linux) || !File.Exists(windows))
        {
            Console.Error.WriteLine("release: making the archives (dotnet run --project tools/Hornstorm.Packager -- linux-x64 win-x64)");
            // What follows the bare "--" goes to the packager and not to dotnet run.
            Exec(root, "dotnet", ["run", "--project", Path.Combine(root, "tools", "Hornstorm.Packager"), "--", "linux-x64", "win-x64"]);
        }
        // The two osx archives are not made here, so their sizes are printed only if someone has
        // already built them. A name ending in .partial is passed over.
        foreach (string rid in (string[])["linux-x64", "win-x64", "osx-x64", "osx-arm64"])
        {
            string? archive = Directory.GetFiles(archives, $"hornstorm-{version}-{rid}.*").FirstOrDefault(f => !f.EndsWith(".partial", StringComparison.Ordinal));
            if (archive != null) output.WriteLine($"package_mb_{rid.Replace('-', '_')} {new FileInfo(archive).Length / (1024.0 * 1024.0):0.0} MB");
        }
        // The timed programs are linux-x64 builds, so other systems stop after the sizes.
        if (!OperatingSystem.IsLinux()) return;

        string work = Directory.CreateTempSubdirectory("hornstorm-bench-release-").FullName;
        try
        {
            // Unpack has to come before anything else is put in the work folder, because it
            // expects to find exactly one directory there.
            string game = Unpack(linux, work);
            string floor = Path.Combine(work, "floor");
            var floorPublish = new List<string> { "publish", Path.Combine(root, "bench", "Hornstorm.StartFloor"), "-c", "Release", "-r", "linux-x64", "-o", floor, "-nologo" };
            floorPublish.AddRange(publishProperties.Select(p => "-p:" + p));
            Exec(root, "dotnet", floorPublish);

            string data = Path.Combine(work, "data");
            // All game cases share this data folder, so after the warm-up each timed start meets a
            // folder that already exists.
            string[] menuRun = ["--headless", "--frames", "1", "--catalogue", "none", "--seed", "1", "--data-dir", data];
            string[] gameplayRun = [.. menuRun, "--scene", "Gameplay"];
            // The ratio at the end reads index 0 as the floor and index 1 as the published game,
            // so those two must keep their places.
            var cases = new (string Name, string Program, string[] Args, string? Env)[]
            {
                ("cold_start_ms_floor", Path.Combine(floor, "Hornstorm.StartFloor"), [], null),
                ("cold_start_ms_published", game, menuRun, null),
                ("cold_start_ms_published_gameplay", game, gameplayRun, null),
                ("cold_start_ms_published_without_precompiled_code", game, menuRun, "DOTNET_ReadyToRun=0"),
                ("cold_start_ms_published_without_tiering", game, menuRun, "DOTNET_TieredCompilation=0"),
                ("cold_start_ms_published_without_tiered_pgo", game, menuRun, "DOTNET_TieredPGO=0"),
            };
            // One warm-up run each (the first start of a new file also reads it from disk), then alternating rounds.
            foreach (var c in cases) Time(c.Program, c.Args, c.Env);
            // One list per case, at the same index. Taking the cases in turn spreads a slow spell
            // of the machine over all of them.
            var times = cases.Select(_ => new List<double>()).ToArray();
            for (int round = 0; round < Rounds; round++)
                for (int i = 0; i < cases.Length; i++) times[i].Add(Time(cases[i].Program, cases[i].Args, cases[i].Env));
            for (int i = 0; i < cases.Length; i++) output.WriteLine($"{cases[i].Name} {Median(times[i]):0.0} ms");
            output.WriteLine($"cold_start_ratio_published_to_floor {Median(times[1]) / Median(times[0]):0.00} x");
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static string Unpack(string archive, string into)
    {
        using (var gz = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gz, into, overwriteFiles: true);
        // Single throws unless the archive unpacked to one top-level folder.
        string package = Directory.GetDirectories(into).Single();
        return Path.Combine(package, "Hornstorm");
    }

    private static double Time(string program, string[] args, string? env)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        // The setting is written NAME=value and split at each '=', so the value itself must not
        // contain one.
        if (env != null) start.Environment[env.Split('=')[0]] = env.Split('=')[1];
        // Started before the process is, so the figure includes creating it as well as its exit.
        var watch = Stopwatch.StartNew();
        using Process p = Process.Start(start)!;
        // Both streams are drained and the text dropped; otherwise a talkative child could block
        // on a full pipe and never exit.
        p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        watch.Stop();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} exited {p.ExitCode}");
        return watch.Elapsed.TotalMilliseconds;
    }

    private static void Exec(string folder, string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = folder, UseShellExecute = false, RedirectStandardOutput = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        // Read to the end before waiting, for the same full-pipe reason. Error output is not
        // redirected and goes straight to the console.
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed:\n{text}");
    }

    private static double Median(List<double> values)
    {
        // Sorts the caller's list in place, so the order of the rounds is lost. An even count
        // would give the upper of the two middle values, and an empty list throws.
        values.Sort();
        return values[values.Count / 2];
    }

    private static string FindRoot()
    {
        // Climbs from the current directory, not from the executable's, until a folder holds the
        // solution file.
        for (DirectoryInfo? d = new(Environment.CurrentDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Hornstorm.slnx"))) return d.FullName;
        throw new InvalidOperationException("run the release suite from inside the repository");
    }
}
