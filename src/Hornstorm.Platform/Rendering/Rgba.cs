namespace Hornstorm.Platform.Rendering;

/// <summary>A colour of four 8-bit channels (red, green, blue, alpha).</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Gray = new(128, 128, 128);
    public static readonly Rgba Red = new(220, 40, 40);
    public static readonly Rgba Green = new(60, 170, 70);
    public static readonly Rgba Blue = new(50, 90, 210);
    public static readonly Rgba Yellow = new(240, 200, 40);

    /// <summary>From a packed 0xRRGGBBAA value (the form of <c>Camera.BackgroundColor</c>).</summary>
    public static Rgba FromPacked(uint rrggbbaa) =>
        new((byte)(rrggbbaa >> 24), (byte)(rrggbbaa >> 16), (byte)(rrggbbaa >> 8), (byte)rrggbbaa);

    /// <summary>Packed as 0xRRGGBBAA.</summary>
    public uint ToPacked() => ((uint)R << 24) | ((uint)G << 16) | ((uint)B << 8) | A;

    public override string ToString() => $"#{ToPacked():X8}";
}
