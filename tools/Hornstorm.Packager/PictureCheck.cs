using StbImageSharp;

namespace Hornstorm.Packager;

/// <summary>
/// Tells a screenshot that shows a drawn scene from one that is flat (a black or single-colour window: nothing drew),
/// for the release checks that run a package's window.
/// </summary>
public static class PictureCheck
{
    /// <summary>Fewer distinct colours than this over the sampled pixels is flat: a drawn menu has hundreds.</summary>
    public const int MinimumColours = 16;

    /// <summary>Null when the PNG at <paramref name="path"/> shows something; otherwise why not.</summary>
    public static string? Problem(string path)
    {
        if (!File.Exists(path)) return $"{path} was not written";
        ImageResult image;
        try
        {
            using FileStream file = File.OpenRead(path);
            image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException)
        {
            return $"{path} is not a picture ({e.Message})";
        }
        var colours = new HashSet<uint>();
        // Every 7th pixel both ways: enough to see a scene, few enough to be quick on a 4K screenshot.
        for (int y = 0; y < image.Height; y += 7)
        {
            for (int x = 0; x < image.Width; x += 7)
            {
                int i = (y * image.Width + x) * 4;
                colours.Add(BitConverter.ToUInt32(image.Data, i) | 0xFF000000u);
            }
        }
        return colours.Count < MinimumColours
            ? $"{path} ({image.Width}x{image.Height}) is flat: {colours.Count} colours, fewer than {MinimumColours}"
            : null;
    }
}
