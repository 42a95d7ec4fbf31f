using System.Diagnostics;
using Hornstorm.StoreProbe;

namespace Hornstorm.Tests.Platform.Storage;

/// <summary>
/// Runs the store probe (tests/Hornstorm.StoreProbe, copied next to the test assembly) as a child
/// process with redirected standard streams.
/// </summary>
internal sealed class StoreProbeProcess : IDisposable
{
    private static readonly TimeSpan lineTimeout = TimeSpan.FromSeconds(30);
    private readonly Process process;
    private readonly List<string> errors = [];

    public StoreProbeProcess(params string[] args)
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "Hornstorm.StoreProbe.dll");
        Assert.True(File.Exists(probe), "the store probe was not built next to the tests: " + probe);
        process = Process.Start(DotnetChild.StartInfo(probe, args, withInput: true))
            ?? throw new InvalidOperationException("could not start " + DotnetChild.Host);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                lock (errors)
                    errors.Add(e.Data);
        };
        process.BeginErrorReadLine();
    }

    /// <summary>The next line of standard output, or null at its end; fails the test when the child goes quiet.</summary>
    public string? ReadLine()
    {
        var line = process.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(lineTimeout), "the store probe printed nothing for " + lineTimeout);
        return line.Result;
    }

    public void WriteLine(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>Sends SIGKILL to the child and waits until it is gone.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>Waits for the child to end and returns its exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(lineTimeout), "the store probe did not end within " + lineTimeout);
        process.WaitForExit(); // lets the standard-error reader drain
        return process.ExitCode;
    }

    public string Errors
    {
        get
        {
            lock (errors)
                return string.Join("\n", errors);
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
            Kill();
        process.Dispose();
    }
}
