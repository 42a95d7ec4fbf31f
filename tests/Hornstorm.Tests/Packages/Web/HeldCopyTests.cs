/*
 * Checks how a downloaded file's validators are written, read back and used to ask a server
 * whether the file has changed. Most tests save the good record next to a file of matching length
 * with Kept, then call HeldCopy.Read, which gives null when the text does not fit the file or the
 * address. The last test goes through WebSystem and a loopback server instead, downloading one
 * file twice to see what the second request carries.
 */
using System.Diagnostics;
using Hornstorm.CatalogueServer;
using Hornstorm.Packages.Web;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.Platform.Storage;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Packages.Web;

public class HeldCopyTests
{
    private const string Address = "http://127.0.0.1:1/icon0.png";
    private static readonly DateTimeOffset received = new(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The file gets exactly copy.Length bytes, since Read turns down a record whose length differs
    /// from its file.
    /// </summary>
    private static string Kept(TempFolder folder, HeldCopy copy)
    {
        string path = folder.File("Icon0.png");
        File.WriteAllBytes(path, new byte[copy.Length]);
        copy.Write(path);
        return path;
    }

    private static HeldCopy Good => new(Address, "\"abc\"", received.AddDays(-3), 10, received, TimeSpan.FromMinutes(5));

    [Fact]
    public void Validators_read_back_as_written_and_are_fresh_only_within_their_life_after_arrival()
    {
        using var folder = new TempFolder();
        string path = Kept(folder, Good);
        HeldCopy read = HeldCopy.Read(path, Address)!;
        Assert.Equal(Good, read);
        // Freshness runs from 12:00 up to but not including 12:05; a clock before the arrival
        // counts as stale.
        Assert.True(read.IsFresh(received.AddMinutes(4)));
        Assert.False(read.IsFresh(received.AddMinutes(5)));
        Assert.False(read.IsFresh(received.AddSeconds(-1)));
    }

    /// <summary>The validator text with line <paramref name="index"/> (address, tag, date, length, arrival, life) set to <paramref name="value"/>.</summary>
    private static Func<string, string> Line(int index, string value) => text =>
    {
        string[] lines = text.Split('\n');
        lines[index] = value;
        return string.Join('\n', lines);
    };

    /// <summary>
    /// Each case spoils one thing in a text that reads well otherwise. Tag and date are emptied
    /// together because a date alone is enough to ask with, as the last test shows.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Untrusted => new()
    {
        // what, the validator file's text made from the good one
        { "another address", Line(0, "http://127.0.0.1:1/icon1.png") },
        { "another length", Line(3, "11") },
        { "neither tag nor date", t => Line(2, "")(Line(1, "")(t)) },
        { "a tag that is not one", Line(1, "abc") },
        { "a date that is not one", Line(2, "yesterday") },
        { "cut short", t => string.Join('\n', t.Split('\n').Take(3)) },
        { "an arrival past the end of time", Line(4, "999999999999999") },
        { "a negative life", Line(5, "-5") },
        { "too large", t => t + new string('x', 5000) },
    };

    [Theory]
    [MemberData(nameof(Untrusted))]
    public void Validators_that_do_not_match_their_copy_are_not_used(string what, Func<string, string> damage)
    {
        using var folder = new TempFolder();
        string path = Kept(folder, Good);
        string validator = HeldCopy.ValidatorPath(path);
        // Only the validator text changes, so a null result comes from the damage and not from the
        // copy.
        File.WriteAllText(validator, damage(File.ReadAllText(validator)));
        Assert.True(HeldCopy.Read(path, Address) == null, what);
    }

    [Fact]
    public void A_cache_life_longer_than_a_year_is_held_to_a_year()
    {
        using var folder = new TempFolder();
        string path = Kept(folder, Good with { FreshFor = TimeSpan.FromDays(400_000) });
        Assert.Equal(HeldCopy.LongestFresh, HeldCopy.Read(path, Address)!.FreshFor);
    }

    [Fact]
    public async Task A_server_that_gives_only_a_date_is_asked_if_modified_since_it()
    {
        await using var server = new LoopbackServer();
        DateTimeOffset modified = new(2026, 12, 24, 8, 0, 0, TimeSpan.Zero);
        server.Route("/icon0.png", c =>
        {
            c.Response.Headers.LastModified = modified.ToString("r");
            if (c.Request.Headers.IfModifiedSince.Count > 0)
            {
                c.Response.StatusCode = 304;
                return Task.CompletedTask;
            }
            return c.Response.Body.WriteAsync(new byte[] { 1, 2, 3 }).AsTask();
        });
        using var folder = new TempFolder();
        string path = folder.File("Icon0.png");
        // Each pass has its own World and WebSystem, so the second works from what the first left
        // on disk.
        for (int launch = 0; launch < 2; launch++)
        {
            World world = Worlds.New();
            WebSystem web = world.System<WebSystem>();
            FileDownload? result = null;
            WebClient client = web.CreateClient();
            client.FileCompleted = e => result = e;
            client.DownloadFileAsync(server.Url("/icon0.png"), path);
            var clock = Stopwatch.StartNew();
            // Ticks until the callback sets result. After ten seconds result is still null, and
            // the assertion below fails instead of the test hanging.
            while (result == null && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(2);
                world.Tick(0f);
            }
            web.Dispose();
            Assert.True(result?.Succeeded, result?.Error);
        }
        SeenRequest[] seen = server.Seen.ToArray();
        // The first request has no date to send, the second repeats the server's own. The 304 has
        // no body, so the three bytes must still be there.
        Assert.Equal(["", modified.ToString("r")], seen.Select(r => r.IfModifiedSince));
        Assert.All(seen, r => Assert.Empty(r.IfNoneMatch));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }
}
