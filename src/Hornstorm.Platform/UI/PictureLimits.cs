namespace Hornstorm.Platform.UI;

/// <summary>
/// What a picture may cost for its use: the most pixels its file may declare (checked before decoding, so a small
/// file declaring a huge size is never decoded) and the longest side it is held at once decoded (a larger picture
/// is scaled down to it, since it is never drawn larger); and the most bytes its pixels may hold once fitted, so a
/// cache with a total budget can refuse a picture before it decodes it.
/// </summary>
public readonly record struct PictureLimits(int MaxPixels, int FitSide, long MaxHeldBytes = long.MaxValue)
{
    /// <summary>Any picture up to <see cref="ImageDecoder.MaxSide"/> a side, held as it is.</summary>
    public static readonly PictureLimits Any = new(ImageDecoder.MaxSide * ImageDecoder.MaxSide, ImageDecoder.MaxSide);
}
