using System.Diagnostics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Net;

/// <summary>
/// Opens addresses with the system's opener program (xdg-open, or open on macOS), started directly with the
/// address as its one argument, never through a shell, so nothing in the address is ever run as a command.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    private readonly string? opener;

    public SystemUrlLauncher(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        opener = FindOpener(environment("PATH"), OperatingSystem.IsMacOS() ? "open" : "xdg-open");
    }

    /// <summary>Full path of the opener program, or null when the system has none.</summary>
    public string? Opener => opener;

    public bool Launch(string url)
    {
        if (opener == null)
        {
            Log.Line($"no system opener for links (xdg-open not found): not opening {url}");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = false };
            start.ArgumentList.Add(url);
            using Process? p = Process.Start(start);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Line($"could not open {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>The first executable file named <paramref name="program"/> in the folders of <paramref name="path"/>.</summary>
    public static string? FindOpener(string? path, string program)
    {
        if (string.IsNullOrEmpty(path)) return null;
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                string candidate = Path.Combine(dir, program);
                if (File.Exists(candidate)) return candidate;
            }
            catch (ArgumentException) { }
        }
        return null;
    }
}
