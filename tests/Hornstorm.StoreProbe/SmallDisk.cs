using System.Diagnostics;

namespace Hornstorm.StoreProbe;

/// <summary>
/// A 64 KiB memory file system mounted on a fresh folder, for runs on a disk that fills up; unmounted and removed
/// on dispose. Only root on Linux can mount one: <see cref="TryMount"/> gives null elsewhere, with the reason.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public const int SizeKiB = 64;

    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public static SmallDisk? TryMount(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            whyNot = "mounting a small disk needs root on Linux";
            return null;
        }
        string folder = Directory.CreateTempSubdirectory("hornstorm-small-disk-").FullName;
        (int code, string errors) = Run("mount", "-t", "tmpfs", "-o", $"size={SizeKiB}k,mode=0777", "tmpfs", folder);
        if (code != 0)
        {
            Directory.Delete(folder);
            whyNot = $"mount failed: {errors.Trim()}";
            return null;
        }
        return new SmallDisk(folder);
    }

    /// <summary>Fills what is left of the disk with one file, so the next write finds it full.</summary>
    public void Fill(string name = "filler")
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, name), FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
        }
        try { filler.Flush(); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    private static (int Code, string Errors) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        string errors = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, errors);
    }
}
