using Hornstorm.Packages.Web;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.CrossPromo;

/// <summary>
/// The decoded promotion pictures of a world (<c>world.Service&lt;PromotionPictures&gt;()</c>): each cached file is
/// decoded once and shared by every panel that shows it, until the file changes. A picture may cost what its use
/// needs (<see cref="IconLimits"/>, <see cref="ScreenShotLimits"/>), and all pictures held together at most
/// <see cref="BudgetBytes"/>; a file refused is said once per version of it.
/// </summary>
public sealed class PromotionPictures
{
    /// <summary>Icons are drawn about 100 px across: a 1-megapixel file at most, held at 256 px.</summary>
    public static readonly PictureLimits IconLimits = new(MaxPixels: 1024 * 1024, FitSide: 256);

    /// <summary>Full-screen pictures: a 4-megapixel file at most, held no larger than the window.</summary>
    public static readonly PictureLimits ScreenShotLimits = new(MaxPixels: 4 * 1024 * 1024, FitSide: 1920);

    /// <summary>The decoded pixels of every picture held at once.</summary>
    public const long BudgetBytes = 48L * 1024 * 1024;

    /// <summary>The largest cached file read (what the downloader accepts).</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    /// <summary>Files handed to the decoder so far, refused ones included (for tests and the bench).</summary>
    public int Decodes { get; private set; }

    /// <summary>Bytes of decoded pixels held now.</summary>
    public long HeldBytes { get; private set; }

    /// <summary>The picture of the cached file at <paramref name="path"/>, or null (a missing file quietly; a refused one said once).</summary>
    public Texture? Get(string path, PictureLimits limits)
    {
        FileInfo file = new(path);
        if (!file.Exists) return null;
        (long length, DateTime written) version = (file.Length, file.LastWriteTimeUtc);
        if (entries.TryGetValue(path, out Entry? known))
        {
            if (known.Version == version && known.Limits == limits) return known.Picture;
            Forget(path, known);
        }
        Texture? picture = Load(path, file, limits);
        entries[path] = new Entry(version, limits, picture);
        if (picture != null) HeldBytes += picture.Pixels.Length;
        return picture;
    }

    private Texture? Load(string path, FileInfo file, PictureLimits limits)
    {
        byte[] bytes;
        try
        {
            if (file.Length > MaxFileBytes)
            {
                Log.Line($"promotion picture {path}: larger than {MaxFileBytes} bytes; the panel stays empty");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"promotion picture {path}: cannot be read ({e.Message}); the panel stays empty");
            return null;
        }
        Decodes++;
        Texture? decoded = ImageDecoder.Decode(bytes, limits with { MaxHeldBytes = BudgetBytes - HeldBytes }, out string? problem);
        if (decoded == null)
        {
            Log.Line($"promotion picture {path}: {problem}; the panel stays empty");
            ForgetValidators(path);
        }
        return decoded;
    }

    /// <summary>A kept file that cannot be shown is fetched whole next launch, not confirmed "not modified" for ever.</summary>
    private static void ForgetValidators(string path)
    {
        try { HeldCopy.Forget(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Forget(string path, Entry entry)
    {
        if (entry.Picture != null)
        {
            HeldBytes -= entry.Picture.Pixels.Length;
            entry.Picture.Release();
        }
        entries.Remove(path);
    }

    private sealed record Entry((long Length, DateTime Written) Version, PictureLimits Limits, Texture? Picture);
}
