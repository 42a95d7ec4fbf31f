/*
 * Attaches the parent's console before the launcher can print, then returns its exit code.
 */
namespace Hornstorm.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        return Launcher.Run(args);
    }
}
