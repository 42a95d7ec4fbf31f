/*
 * Turns one target into an archive by filling a staging folder in steps and packing it at the end.
 * Publish has to run first: its restore writes the assets file that LicenceCollector reads to
 * learn which packages this platform ships. The start text, licences and, for Linux, the menu
 * files are then added beside the published game. A failed publish or a missing executable throws
 * before anything is packed.
 */
using System.Diagnostics;

namespace Hornstorm.Packager;

/// <summary>Makes one platform's archive: publishes the game, adds the start text, the licences and the desktop files, packs it.</summary>
public sealed class ReleaseBuilder(string repositoryRoot, string outputFolder, string version, TextWriter log)
{
    private string GameProject => Path.Combine(repositoryRoot, "src", "Hornstorm", "Hornstorm.csproj");

    private string AssetsFile => Path.Combine(repositoryRoot, "src", "Hornstorm", "obj", "project.assets.json");

    /// <summary>Returns the archive's path.</summary>
    public string Build(ReleaseTarget target)
    {
        string name = target.PackageName(version);
        // ArchiveWriter names the archive's top folder after this folder, so its last part must be
        // the package name.
        string staging = Path.Combine(outputFolder, "staging", name);
        // The archive takes every file found in staging, so leftovers of an earlier run would be
        // shipped too.
        if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        Directory.CreateDirectory(staging);

        var clock = Stopwatch.StartNew();
        Publish(target, staging);
        // DebugType=none covers the symbols of compiled projects; this also drops symbol files
        // that arrive with dependencies.
        foreach (string leftover in Directory.GetFiles(staging, "*.pdb", SearchOption.AllDirectories)) File.Delete(leftover);
        if (!File.Exists(Path.Combine(staging, target.Executable)))
            throw new PackagingException($"{target.Rid}: the publish made no {target.Executable} in {staging}");

        File.WriteAllText(Path.Combine(staging, StartText.FileName), StartText.For(target, version));
        var licences = new LicenceCollector(repositoryRoot, new LicenceTexts(Path.Combine(AppContext.BaseDirectory, "LicenceTexts")));
        IReadOnlyList<ShippedLicence> shipped = licences.Collect(AssetsFile, target.Rid);
        foreach (ShippedLicence l in shipped)
        {
            // PathInPackage uses forward slashes and may be nested, as in "licenses/packages/...",
            // so its folders are created first.
            string path = Path.Combine(staging, l.PathInPackage.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, target.IsWindows ? l.Text.ReplaceLineEndings("\r\n") : l.Text);
        }
        if (target.IsLinux)
        {
            File.WriteAllText(Path.Combine(staging, DesktopEntry.FileName), DesktopEntry.Text(version));
            File.WriteAllText(Path.Combine(staging, DesktopEntry.InstallScriptName), DesktopEntry.InstallScript());
            File.WriteAllBytes(Path.Combine(staging, DesktopEntry.IconFileName), IconPicture.Png());
        }

        string archive = Path.Combine(outputFolder, name + target.ArchiveExtension);
        ArchiveWriter.Write(staging, archive, target, DateTimeOffset.UtcNow);
        // Bytes over 1024 squared: 52,428,800 bytes count as 50 MB.
        double mb = new FileInfo(archive).Length / (1024.0 * 1024.0);
        log.WriteLine($"release: made {archive} ({mb:0.0} MB, {shipped.Count} licence files, {clock.Elapsed.TotalSeconds:0} s)");
        return archive;
    }

    private void Publish(ReleaseTarget target, string staging)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each item as one argument, so a repository path with spaces needs no
        // quoting.
        foreach (string a in (string[])["publish", GameProject, "-c", "Release", "-r", target.Rid, "-o", staging, "-nologo"])
            start.ArgumentList.Add(a);
        foreach (string p in PublishSettings.For(target)) start.ArgumentList.Add("-p:" + p);
        log.WriteLine($"release: publishing {target.Rid} ...");
        using Process p2 = Process.Start(start) ?? throw new PackagingException("cannot start dotnet");
        // Both streams are read as they arrive, because dotnet would block once an unread pipe
        // filled up. The two handlers can run at the same time on different threads, hence the
        // lock.
        var lines = new List<string>();
        p2.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        p2.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        p2.BeginOutputReadLine();
        p2.BeginErrorReadLine();
        // Without a timeout this also waits for both streams to end, so the lines are complete and
        // can be read below without the lock.
        p2.WaitForExit();
        if (p2.ExitCode != 0)
        {
            // The output is shown only on failure, and only its last 40 lines.
            foreach (string l in lines.TakeLast(40)) log.WriteLine(l);
            throw new PackagingException($"{target.Rid}: dotnet publish failed (exit {p2.ExitCode})");
        }
    }
}
