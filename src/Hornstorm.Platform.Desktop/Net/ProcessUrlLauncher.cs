/*
 * Opens an address by handing it to the platform's own opener program, and reports a failed start
 * as a logged line and false.
 */
using System.ComponentModel;
using System.Diagnostics;
using Hornstorm.Platform.Net;

namespace Hornstorm.Platform.Desktop.Net;

/// <summary>Starts the desktop's opener program with the address as its one argument (no shell in between).</summary>
public sealed class ProcessUrlLauncher : IUrlLauncher
{
    private readonly Action<string> log;

    public ProcessUrlLauncher(Action<string> log) { this.log = log; }

    /// <summary>
    /// The address must be absolute: AbsoluteUri throws on a relative one, and that happens before
    /// the try.
    /// </summary>
    public bool Launch(Uri address)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using Process? p = Process.Start(start);
            // True says only that the opener started; its exit code is not read.
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"could not open {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
