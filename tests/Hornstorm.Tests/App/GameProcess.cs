using System.Diagnostics;

namespace Hornstorm.Tests.App;

/// <summary>Runs the built game (Hornstorm.dll next to the test assembly) in a child process and collects what it printed.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
    }

    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Hornstorm.dll");

    // The build output may sit under a folder "nobody" cannot enter (a checkout under /root or in a 0700
    // temporary folder), so runs as that user start a copy of it in a folder everyone can read.
    private static readonly Lazy<string> readableCopy = new(() => OperatingSystem.IsWindows() ? AppContext.BaseDirectory : CopyBuildOutputForEveryone());

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="workingDirectory">The child's working folder; the test's when null.</param>
    /// <param name="asUnprivilegedUser">When the tests run as root, run the game as "nobody", so file permissions apply to it.</param>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        int timeoutSeconds = 120, string? workingDirectory = null, bool asUnprivilegedUser = false)
    {
        bool dropRoot = asUnprivilegedUser && OperatingSystem.IsLinux() && Environment.UserName == "root";
        var start = new ProcessStartInfo(dropRoot ? "setpriv" : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        if (dropRoot)
        {
            foreach (string a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "--", DotnetHost() }) start.ArgumentList.Add(a);
            start.Environment["HOME"] = Path.GetTempPath();
            if (workingDirectory == null) start.WorkingDirectory = readableCopy.Value;
        }
        start.ArgumentList.Add(dropRoot ? Path.Combine(readableCopy.Value, "Hornstorm.dll") : DllPath);
        string[] given = args.ToArray();
        foreach (string a in given) start.ArgumentList.Add(a);
        // A sample catalogue server left running on this machine would put promotions in front of the menus.
        if (!given.Any(a => a.StartsWith("--catalogue", StringComparison.Ordinal)))
        {
            start.ArgumentList.Add("--catalogue");
            start.ArgumentList.Add("none");
        }
        if (environment != null)
        {
            foreach ((string name, string? value) in environment)
            {
                if (value == null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        process.StandardInput.Close();
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeoutSeconds} s: {string.Join(' ', given)}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string CopyBuildOutputForEveryone()
    {
        const UnixFileMode Everyone = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
            UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        string root = Directory.CreateTempSubdirectory("hornstorm-game-").FullName;
        File.SetUnixFileMode(root, Everyone);
        string source = AppContext.BaseDirectory;
        foreach (string folder in Directory.EnumerateDirectories(source, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(root, Path.GetRelativePath(source, folder));
            Directory.CreateDirectory(copy);
            File.SetUnixFileMode(copy, Everyone);
        }
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(root, Path.GetRelativePath(source, file));
            File.Copy(file, copy);
            File.SetUnixFileMode(copy, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        return root;
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
