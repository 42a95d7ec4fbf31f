/*
 * Checks how ImageDecoder.Decode applies PictureLimits. MaxPixels bounds the size a file declares,
 * and a picture over it yields null and a problem text. FitSide bounds the longer side of what is
 * returned, so larger pictures come back shrunk and smaller ones unchanged.
 */
using Hornstorm.Platform.UI;
using Hornstorm.StoreProbe;

namespace Hornstorm.Tests.Platform.UI;

public class ImageDecoderTests
{
    public static TheoryData<string> Bombs => new() { "tga", "png" };

    [Theory, MemberData(nameof(Bombs))]
    public void A_small_file_declaring_more_pixels_than_its_use_allows_is_refused_before_it_is_decoded(string kind)
    {
        byte[] bomb = kind == "tga" ? PictureBombs.Tga() : PictureBombs.Png();
        var limits = new PictureLimits(MaxPixels: 1024 * 1024, FitSide: 256);
        // Read after the bomb is built, so its own bytes don't count. Decoding 4096 x 4096 at four
        // bytes a pixel would take 64 MiB, far over the 4 MiB allowed below.
        long before = GC.GetAllocatedBytesForCurrentThread();

        Texture? t = ImageDecoder.Decode(bomb, limits, out string? problem);

        Assert.Null(t);
        Assert.Contains("4096 x 4096", problem);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 << 20, "the picture was decoded");
    }

    [Fact]
    public void A_picture_larger_than_its_use_is_held_at_the_size_it_is_drawn_at_with_its_colours_averaged()
    {
        byte[] png = Hornstorm.CatalogueServer.SampleImages.Png(600, 300, (_, _) => 0x336699FF);

        Texture t = ImageDecoder.Decode(png, new PictureLimits(MaxPixels: 1 << 20, FitSide: 200), out string? problem)!;

        Assert.Null(problem);
        // The longer side goes from 600 to 200, a third, and 300 follows to 100.
        Assert.Equal((200, 100), (t.Width, t.Height));
        Assert.Equal(200 * 100 * 4, t.Pixels.Length);
        Assert.Equal([0x33, 0x66, 0x99, 0xFF], t.Pixels[..4].ToArray());
    }

    [Fact]
    public void A_picture_within_its_use_keeps_its_size()
    {
        byte[] png = Hornstorm.CatalogueServer.SampleImages.Png(128, 64, (_, _) => 0x102030FF);
        Texture t = ImageDecoder.Decode(png, new PictureLimits(MaxPixels: 1 << 20, FitSide: 256), out _)!;
        Assert.Equal((128, 64), (t.Width, t.Height));
    }
}
