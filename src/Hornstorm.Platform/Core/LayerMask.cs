/*
 * Packs layers into one int, layer n at bit n, and converts implicitly to and from it.
 */
namespace Hornstorm.Platform.Core;

/// <summary>A set of layers (0..31) as bits.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(~0);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// Without the range test layer 32 would read bit 0, since C# uses just five bits of the shift
    /// count.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static LayerMask GetMask(params int[] layers)
    {
        int v = 0;
        foreach (int l in layers) if (l is >= 0 and < 32) v |= 1 << l;
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);
}
