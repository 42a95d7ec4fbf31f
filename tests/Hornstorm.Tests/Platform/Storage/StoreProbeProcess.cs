using System.Diagnostics;

namespace Hornstorm.Tests.Platform.Storage;

/// <summary>
/// Runs the store probe (tests/Hornstorm.StoreProbe, copied next to the test assembly) as a child
/// process with redirected standard streams.
/// </summary>
internal sealed class StoreProbeProcess : IDisposable
{
    private static readonly TimeSpan LineTimeout = TimeSpan.FromSeconds(30);
    private readonly Process _process;
    private readonly List<string> _errors = [];

    public StoreProbeProcess(params string[] args)
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "Hornstorm.StoreProbe.dll");
        Assert.True(File.Exists(probe), "the store probe was not built next to the tests: " + probe);
        // The SDK names the dotnet host it runs under; fall back to the one on PATH.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        _process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + host);
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                lock (_errors)
                    _errors.Add(e.Data);
        };
        _process.BeginErrorReadLine();
    }

    /// <summary>The next line of standard output, or null at its end; fails the test when the child goes quiet.</summary>
    public string? ReadLine()
    {
        var line = _process.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(LineTimeout), "the store probe printed nothing for " + LineTimeout);
        return line.Result;
    }

    public void WriteLine(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    /// <summary>Sends SIGKILL to the child and waits until it is gone.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>Waits for the child to end and returns its exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(_process.WaitForExit(LineTimeout), "the store probe did not end within " + LineTimeout);
        _process.WaitForExit(); // lets the standard-error reader drain
        return _process.ExitCode;
    }

    public string Errors
    {
        get
        {
            lock (_errors)
                return string.Join("\n", _errors);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }
}
