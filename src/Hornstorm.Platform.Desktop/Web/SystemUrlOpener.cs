using System.ComponentModel;
using System.Diagnostics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Net;

namespace Hornstorm.Platform.Desktop.Web;

/// <summary>
/// Opens web addresses in the user's browser through the desktop's opener program, started directly with the
/// address as its one argument (never through a shell). Only http and https addresses are opened.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (WebAddress.Check(url, out string? problem) == null)
        {
            Log.Line($"not opening {url}: {problem}");
            return false;
        }
        (string program, string[] leading) = Opener();
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in leading) start.ArgumentList.Add(a);
        start.ArgumentList.Add(url);
        try
        {
            using Process? p = Process.Start(start);
            Log.Line(p != null ? $"opening {url} in the browser" : $"would open {url} (no browser could be started)");
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Line($"would open {url} (no browser here: {e.Message})");
            return false;
        }
    }

    private static (string Program, string[] Leading) Opener()
    {
        if (OperatingSystem.IsWindows()) return ("rundll32.exe", ["url.dll,FileProtocolHandler"]);
        if (OperatingSystem.IsMacOS()) return ("open", []);
        return ("xdg-open", []);
    }
}
