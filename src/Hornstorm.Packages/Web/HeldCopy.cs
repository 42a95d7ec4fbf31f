using System.Globalization;
using System.Net.Http.Headers;

namespace Hornstorm.Packages.Web;

/// <summary>
/// What a server said about a copy kept on disk: its address, its validators (<c>ETag</c>, <c>Last-Modified</c>),
/// the length of the copy they belong to, and how long the copy may be used without asking (<c>Cache-Control:
/// max-age</c>, counted from when it was received). Kept beside the copy as ".NAME.validator". Validators whose
/// copy is missing, has another length or came from another address are not used: that download is a full one.
/// </summary>
public sealed record HeldCopy(string Address, string? ETag, DateTimeOffset? LastModified, long Length, DateTimeOffset Received, TimeSpan FreshFor)
{
    /// <summary>No copy is used unasked for longer than this, whatever the server says.</summary>
    public static readonly TimeSpan LongestFresh = TimeSpan.FromDays(365);

    /// <summary>A validator file is a few short lines; anything longer is not one.</summary>
    private const int MaxFileBytes = 4096;

    /// <summary>Where the validators of the copy at <paramref name="path"/> are kept.</summary>
    public static string ValidatorPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? ".", "." + Path.GetFileName(path) + ".validator");

    /// <summary>True while the copy may be used without asking the server (a clock set back before its arrival: no).</summary>
    public bool IsFresh(DateTimeOffset now) => now >= Received && now - Received < FreshFor;

    /// <summary>The validators of the copy at <paramref name="path"/> fetched from <paramref name="address"/>, or null when they cannot be trusted.</summary>
    public static HeldCopy? Read(string path, string address)
    {
        try
        {
            var copy = new FileInfo(path);
            var validator = new FileInfo(ValidatorPath(path));
            if (!copy.Exists || !validator.Exists || validator.Length > MaxFileBytes || validator.LinkTarget != null) return null;
            string[] lines = File.ReadAllLines(validator.FullName);
            if (lines.Length != 6 || lines[0] != address) return null;
            string? tag = lines[1].Length == 0 ? null : lines[1];
            if (tag != null && !EntityTagHeaderValue.TryParse(tag, out _)) return null;
            DateTimeOffset? modified = null;
            if (lines[2].Length > 0)
            {
                if (!DateTimeOffset.TryParseExact(lines[2], "r", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset m)) return null;
                modified = m;
            }
            if (tag == null && modified == null) return null;
            if (!Whole(lines[3], out long length) || length != copy.Length) return null;
            if (!Whole(lines[4], out long received) || received > DateTimeOffset.MaxValue.ToUnixTimeSeconds()) return null;
            if (!Whole(lines[5], out long freshSeconds)) return null;
            TimeSpan fresh = TimeSpan.FromSeconds(Math.Min(freshSeconds, (long)LongestFresh.TotalSeconds));
            return new HeldCopy(address, tag, modified, length, DateTimeOffset.FromUnixTimeSeconds(received), fresh);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The validators a response carries for the copy of <paramref name="length"/> bytes, or null when it has none.</summary>
    public static HeldCopy? From(HttpResponseMessage response, string address, long length, DateTimeOffset now)
    {
        string? tag = response.Headers.ETag?.ToString();
        DateTimeOffset? modified = response.Content.Headers.LastModified;
        if (tag == null && modified == null) return null;
        return new HeldCopy(address, tag, modified, length, now, FreshnessOf(response) ?? TimeSpan.Zero);
    }

    /// <summary>The same copy, confirmed current by a "not modified" answer: fresh again from now.</summary>
    public HeldCopy Confirmed(HttpResponseMessage response, DateTimeOffset now) =>
        this with { Received = now, FreshFor = FreshnessOf(response) ?? FreshFor };

    /// <summary>Writes the validators beside the copy at <paramref name="path"/>: a temporary file moved into place.</summary>
    public void Write(string path)
    {
        string target = ValidatorPath(path);
        string temporary = DownloadTemporaries.For(target);
        string text = string.Join('\n',
            Address,
            ETag ?? "",
            LastModified?.ToUniversalTime().ToString("r", CultureInfo.InvariantCulture) ?? "",
            Length.ToString(CultureInfo.InvariantCulture),
            Received.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture),
            ((long)FreshFor.TotalSeconds).ToString(CultureInfo.InvariantCulture)) + "\n";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    /// <summary>Forgets the validators of the copy at <paramref name="path"/> (the next download of it is a full one).</summary>
    public static void Forget(string path)
    {
        string target = ValidatorPath(path);
        if (File.Exists(target)) File.Delete(target);
    }

    /// <summary>Asks for the body only if it changed since this copy.</summary>
    public void AddConditions(HttpRequestMessage request)
    {
        if (ETag != null && EntityTagHeaderValue.TryParse(ETag, out EntityTagHeaderValue? tag)) request.Headers.IfNoneMatch.Add(tag);
        // A server that gave a tag compares tags; the date is only for one that gave none.
        else if (LastModified is DateTimeOffset modified) request.Headers.IfModifiedSince = modified;
    }

    /// <summary>How long the answer may be used without asking: max-age less the time it already spent in caches.</summary>
    private static TimeSpan? FreshnessOf(HttpResponseMessage response)
    {
        CacheControlHeaderValue? control = response.Headers.CacheControl;
        if (control == null) return null;
        if (control.NoCache || control.NoStore || control.MaxAge is not TimeSpan maxAge) return TimeSpan.Zero;
        TimeSpan fresh = maxAge - (response.Headers.Age ?? TimeSpan.Zero);
        return fresh <= TimeSpan.Zero ? TimeSpan.Zero : fresh > LongestFresh ? LongestFresh : fresh;
    }

    private static bool Whole(string text, out long value) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
