using System.ComponentModel;
using System.Diagnostics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Net;

namespace Hornstorm.Platform.Desktop.Web;

/// <summary>
/// Opens web addresses in the user's browser through the system's own opener program, started directly with the
/// address as its last argument (never through a command shell, so nothing in an address is ever run as a command).
/// Only http and https addresses are opened.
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
        (string program, string[] leading) = Opener(HostOsInfo.Current, Environment.GetEnvironmentVariable);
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

    /// <summary>
    /// The opener program of <paramref name="os"/> and the arguments that go before the address: on Windows the shell's
    /// URL handler, run by its full path in the system folder (a bare name would be searched for in the game's and the
    /// working folder first); on macOS /usr/bin/open; on Linux the desktop's xdg-open, wherever PATH has it.
    /// </summary>
    public static (string Program, string[] Leading) Opener(HostOs os, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        switch (os)
        {
            case HostOs.Windows:
                string? root = environment("SystemRoot");
                if (string.IsNullOrEmpty(root) || !HostOsInfo.IsAbsolute(root, HostOs.Windows)) root = @"C:\Windows";
                return (HostOsInfo.Join(HostOs.Windows, root, "System32", "rundll32.exe"), ["url.dll,FileProtocolHandler"]);
            case HostOs.MacOs:
                return ("/usr/bin/open", []);
            default:
                return ("xdg-open", []);
        }
    }
}
