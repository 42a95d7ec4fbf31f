using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Storage;
using Hornstorm.Tests.Platform.Storage;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Desktop.Storage;

/// <summary>The progress file seen from real game processes: killed mid-write, and two writing at once.</summary>
public sealed class ProgressStoreProcessTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    [Fact]
    public void Writes_acknowledged_before_a_kill_are_all_there()
    {
        const int AcksBeforeKill = 200;
        // Several rounds, so a round also starts from a file left behind by a killed writer.
        string[] rounds = ["first", "second", "third"];
        foreach (string prefix in rounds)
        {
            using var probe = new StoreProbeProcess("write", folder.Path, prefix, "100000000");
            for (int i = 0; i < AcksBeforeKill; i++)
                Assert.Equal("ack " + i, probe.ReadLine());
            probe.Kill();
            Assert.Equal("", probe.Errors);
        }

        using var store = SqliteProgressStore.Open(folder.Path, Log.Line);
        Assert.IsType<SqliteProgressStore>(store);
        foreach (string prefix in rounds)
        {
            for (int i = 0; i < AcksBeforeKill; i++)
                Assert.Equal(i + 1, store.GetInt(prefix + i));
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Two_processes_writing_at_once_lose_nothing()
    {
        const int Keys = 300;
        using var first = new StoreProbeProcess("share", folder.Path, "a", Keys.ToString(), "Shared");
        using var second = new StoreProbeProcess("share", folder.Path, "b", Keys.ToString(), "Shared");
        Assert.Equal("ready", first.ReadLine());
        Assert.Equal("ready", second.ReadLine());
        first.WriteLine("go");
        second.WriteLine("go");

        foreach (var probe in new[] { first, second })
        {
            Assert.Equal("done", probe.ReadLine());
            Assert.Equal(0, probe.WaitForExit());
            // Each may find the other holding the file and keep a write back for a moment; nothing else.
            Assert.All(probe.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries),
                line => Assert.Matches("is busy|writing works again", line));
        }

        using var store = SqliteProgressStore.Open(folder.Path, Log.Line);
        for (int i = 0; i < Keys; i++)
        {
            Assert.Equal(i + 1, store.GetInt("a" + i));
            Assert.Equal(i + 1, store.GetInt("b" + i));
        }
        // Read, add, write is the caller's and not atomic across processes, so increments may be lost
        // there; the store itself only has to stay consistent and keep the key.
        Assert.InRange(store.GetInt("Shared"), 1, 2 * Keys);
        Assert.Equal(2 * Keys + 1, store.All().Count);
        Assert.Empty(log.Lines);
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}
