namespace Hornstorm.Platform.UI;

/// <summary>Helpers for colours packed as 0xRRGGBBAA, the engine's colour format.</summary>
public static class UiColor
{
    public const uint White = 0xFFFFFFFF;
    public const uint Black = 0x000000FF;
    public const uint Clear = 0x00000000;

    public static uint FromBytes(byte r, byte g, byte b, byte a = 255) => (uint)(r << 24 | g << 16 | b << 8 | a);

    /// <summary>A colour from channels 0..1 (clamped; NaN reads 0).</summary>
    public static uint FromFloats(float r, float g, float b, float a) => FromBytes(Channel(r), Channel(g), Channel(b), Channel(a));

    private static byte Channel(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public static byte R(uint c) => (byte)(c >> 24);

    public static byte G(uint c) => (byte)(c >> 16);

    public static byte B(uint c) => (byte)(c >> 8);

    public static byte A(uint c) => (byte)c;

    /// <summary>Channel by channel product (a tint applied to a colour).</summary>
    public static uint Multiply(uint a, uint b) =>
        FromBytes(Mul(R(a), R(b)), Mul(G(a), G(b)), Mul(B(a), B(b)), Mul(A(a), A(b)));

    public static uint WithAlpha(uint c, byte alpha) => (c & 0xFFFFFF00) | alpha;

    private static byte Mul(byte x, byte y) => (byte)((x * y + 127) / 255);
}
