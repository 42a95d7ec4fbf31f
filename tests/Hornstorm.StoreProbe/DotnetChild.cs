using System.Diagnostics;

namespace Hornstorm.StoreProbe;

/// <summary>
/// How the tests and the benchmarks start one of the built programs (a dll) as a child process: under the dotnet
/// host the SDK names, or the one on PATH, with its output and errors redirected.
/// </summary>
public static class DotnetChild
{
    /// <summary>The dotnet host the SDK runs under (it names it in DOTNET_HOST_PATH), or "dotnet" from PATH.</summary>
    public static string Host => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";

    /// <summary>Runs <paramref name="dll"/> with <paramref name="args"/>; <paramref name="withInput"/> redirects its input too.</summary>
    public static ProcessStartInfo StartInfo(string dll, IEnumerable<string> args, bool withInput = false)
    {
        var start = new ProcessStartInfo(Host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = withInput,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (string a in args) start.ArgumentList.Add(a);
        return start;
    }
}
