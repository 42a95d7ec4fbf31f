/*
 * Checks which program and leading arguments SystemUrlOpener.Opener picks for each system. The
 * lookup passed in answers only for SystemRoot, so the Windows rows do not depend on the machine
 * running the test.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Web;

namespace Hornstorm.Tests.Desktop.Web;

public class SystemUrlOpenerTests
{
    [Theory]
    [InlineData(HostOs.Linux, null, "xdg-open", "")]
    [InlineData(HostOs.MacOs, null, "/usr/bin/open", "")]
    [InlineData(HostOs.Windows, @"D:\Win", @"D:\Win\System32\rundll32.exe", "url.dll,FileProtocolHandler")]
    // No system folder, or a relative one that would be looked up from the working folder: the standard one.
    [InlineData(HostOs.Windows, null, @"C:\Windows\System32\rundll32.exe", "url.dll,FileProtocolHandler")]
    [InlineData(HostOs.Windows, @"Windows", @"C:\Windows\System32\rundll32.exe", "url.dll,FileProtocolHandler")]
    public void Each_system_s_own_opener_is_started_directly_never_a_command_shell(HostOs os, string? systemRoot, string program, string leading)
    {
        (string p, string[] args) = SystemUrlOpener.Opener(os, name => name == "SystemRoot" ? systemRoot : null);
        Assert.Equal(program, p);
        // Joined with spaces, an empty argument list compares equal to the empty text in the Linux
        // and macOS rows.
        Assert.Equal(leading, string.Join(" ", args));
        Assert.DoesNotContain(Path.GetFileNameWithoutExtension(p), (string[])["cmd", "sh", "bash", "powershell", "pwsh"]);
    }
}
