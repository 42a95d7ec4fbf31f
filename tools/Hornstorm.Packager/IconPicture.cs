using Hornstorm.Game.Scenes.Ui;
using StbImageWriteSharp;

namespace Hornstorm.Packager;

/// <summary>The package's icon: the game's emblem, as the menu draws it, scaled up pixel for pixel into a PNG.</summary>
public static class IconPicture
{
    /// <summary>The icon's width and height: four times the emblem.</summary>
    public const int Size = Icons.Size * 4;

    public static byte[] Png()
    {
        uint[] emblem = Icons.EmblemPixels();
        int scale = Size / Icons.Size;
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                uint p = emblem[(y / scale) * Icons.Size + x / scale];
                int i = (y * Size + x) * 4;
                rgba[i] = (byte)(p >> 24);
                rgba[i + 1] = (byte)(p >> 16);
                rgba[i + 2] = (byte)(p >> 8);
                rgba[i + 3] = (byte)p;
            }
        }
        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgba, Size, Size, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }
}
