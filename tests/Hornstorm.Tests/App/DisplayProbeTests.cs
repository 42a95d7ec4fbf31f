/*
 * Runs the game against two displays it cannot use, one that accepts connections and stays silent
 * and one without GLX, and checks the exit code, the single stderr line and that no data folder
 * appeared. Each test builds its display with a private helper, passes the helper's Display string
 * to the child as DISPLAY through GameProcess.Run, and disposes the helper at the end.
 * SilentDisplay is a loopback listener inside the test process, while VirtualScreen wraps a real
 * Xvfb child process.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Xunit.Abstractions;

namespace Hornstorm.Tests.App;

/// <summary>
/// Displays that would crash or hang the window library: the game must say so in one line and exit before
/// it opens anything. Each runs the game as a child process, since a crash in native code ends the process.
/// </summary>
public class DisplayProbeTests
{
    private readonly ITestOutputHelper output;

    public DisplayProbeTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_display_that_accepts_and_never_answers_exits_2_after_a_few_seconds()
    {
        using var silent = SilentDisplay.Listen();
        using var temp = new TempFolder();
        string data = temp.File("data");
        // Started before the child, so the 30 s limit below includes the child's start-up. A child
        // that hangs is caught by the 60 s timeout instead, which throws.
        var clock = Stopwatch.StartNew();

        GameProcess.Result r = GameProcess.Run(["--frames", "3", "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = silent.Display }, timeoutSeconds: 60);

        Assert.True(r.ExitCode == 2, r.ToString());
        string line = Assert.Single(r.StderrLines);
        Assert.Contains($"the display \"{silent.Display}\" accepted the connection but did not answer", line);
        // Shows that the message came from a real connection to the listener and not from a game
        // that gave up without trying.
        Assert.True(silent.Connections > 0, "the game never connected to the display");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"took {clock.Elapsed}");
        // The test only makes up this path and does not create it, so a folder here can only come
        // from the game.
        Assert.False(Directory.Exists(data), "the game started");
    }

    [Fact]
    public void A_display_without_glx_exits_1_with_one_line_instead_of_crashing()
    {
        using VirtualScreen? screen = VirtualScreen.StartWithoutGlx(output);
        // Null means Xvfb is not installed. The test then ends without checking anything, and the
        // helper has already written the reason to the test output.
        if (screen == null) return;
        using var temp = new TempFolder();
        string data = temp.File("data");

        GameProcess.Result r = GameProcess.Run(["--frames", "3", "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display }, timeoutSeconds: 60);

        Assert.True(r.ExitCode == 1, r.ToString());
        string line = Assert.Single(r.StderrLines);
        Assert.Contains("cannot give an OpenGL context (it has no GLX extension)", line);
        Assert.False(Directory.Exists(data), "the game started");
    }

    /// <summary>A TCP X display on 127.0.0.1 that takes every connection and never sends a byte.</summary>
    private sealed class SilentDisplay : IDisposable
    {
        private readonly TcpListener listener;
        /// <summary>
        /// Holding the sockets keeps the connections open: a closed one would look to the game like
        /// a display that hung up, not one that is silent. The accept loop adds while the test
        /// thread reads, so access goes through a lock on this list.
        /// </summary>
        private readonly List<Socket> accepted = [];

        private SilentDisplay(TcpListener listener, int number)
        {
            this.listener = listener;
            Display = $"127.0.0.1:{number}";
            // Needs a listener that is already started. The call returns at its first pending
            // accept and the loop goes on in the background; nobody awaits the task, and Dispose
            // ends it by stopping the listener.
            _ = AcceptForever();
        }

        public string Display { get; }

        public int Connections { get { lock (accepted) return accepted.Count; } }

        public static SilentDisplay Listen()
        {
            for (int number = 150; number < 400; number++)
            {
                var listener = new TcpListener(IPAddress.Loopback, 6000 + number);
                try
                {
                    listener.Start();
                    return new SilentDisplay(listener, number);
                }
                catch (SocketException)
                {
                    listener.Dispose();
                }
            }
            throw new InvalidOperationException("no free X display port on 127.0.0.1");
        }

        private async Task AcceptForever()
        {
            try
            {
                // Has no exit condition of its own: stopping the listener makes the pending accept
                // throw, and the catch below ends the method quietly.
                while (true)
                {
                    Socket s = await listener.AcceptSocketAsync();
                    lock (accepted) accepted.Add(s);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
        }

        public void Dispose()
        {
            listener.Stop();
            lock (accepted)
            {
                foreach (Socket s in accepted) s.Dispose();
            }
        }
    }

    /// <summary>An Xvfb server started without the GLX extension on a free display number.</summary>
    private sealed class VirtualScreen : IDisposable
    {
        private readonly Process server;

        private VirtualScreen(Process server, int number)
        {
            this.server = server;
            Display = ":" + number;
        }

        public string Display { get; }

        /// <summary>
        /// Returns null only when Xvfb is not on PATH. An Xvfb that is present but comes up on none
        /// of the numbers throws, so that case fails the test.
        /// </summary>
        public static VirtualScreen? StartWithoutGlx(ITestOutputHelper output)
        {
            string? xvfb = FindOnPath("Xvfb");
            if (xvfb == null)
            {
                output.WriteLine("Xvfb is not installed: the display-without-GLX test did not run (.ci/run installs it)");
                return null;
            }
            for (int number = 400; number < 700; number++)
            {
                // Either file marks the number as taken. Skipping it also matters for the wait
                // below, which treats the socket file as the sign of readiness and would be fooled
                // by one left by another server.
                if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
                var start = new ProcessStartInfo(xvfb)
                {
                    UseShellExecute = false,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                };
                foreach (string a in new[] { ":" + number, "-extension", "GLX", "-nolisten", "tcp", "-screen", "0", "640x480x24" })
                    start.ArgumentList.Add(a);
                var server = Process.Start(start)!;
                // Both streams are redirected, so they must be drained or a full pipe could block
                // the server. No handler is attached and the text is dropped.
                server.BeginOutputReadLine();
                server.BeginErrorReadLine();
                var waited = Stopwatch.StartNew();
                // Polls every 50 ms for up to 10 s until the socket file appears. A server that
                // exits early ends the wait at once and the loop moves on to the next number.
                while (waited.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
                {
                    if (File.Exists($"/tmp/.X11-unix/X{number}")) return new VirtualScreen(server, number);
                    Thread.Sleep(50);
                }
                if (!server.HasExited) server.Kill();
                server.Dispose();
            }
            throw new InvalidOperationException("Xvfb did not start on any free display number");
        }

        private static string? FindOnPath(string name)
        {
            foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = Path.Combine(dir, name);
                if (File.Exists(candidate)) return candidate;
            }
            return null;
        }

        public void Dispose()
        {
            // A terminated server removes its lock and socket files; a killed one leaves them behind.
            if (!server.HasExited)
            {
                // Process.Kill would send SIGKILL on Unix, so SIGTERM goes through the kill
                // command. The server gets 5 s to clean up before it is killed after all.
                using (var term = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                    term.WaitForExit();
                if (!server.WaitForExit(5000)) server.Kill();
            }
            server.Dispose();
        }
    }
}
