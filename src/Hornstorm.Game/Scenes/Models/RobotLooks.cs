using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Game.Scenes.Models.ModelKit;

namespace Hornstorm.Game.Scenes.Models;

/// <summary>The robot looks the shop sells, in browsing order: the goat's materials per look (look 0 is the starter) and the prices.</summary>
public static class RobotLooks
{
    /// <summary>Per look: fleece, snout, horns, hooves and eyes (the goat model's sub-meshes).</summary>
    public static readonly Rgba[][] Materials =
    [
        GoatModel.Natural,
        [Rgb(0xC9D1DA), Rgb(0x8A96A3), Rgb(0x2F80ED), Rgb(0x1B2330)],
        [Rgb(0xF2C230), Rgb(0xC98A12), Rgb(0x7A4A00), Rgb(0x3A2500)],
        [Rgb(0x39D98A), Rgb(0x1E9E5E), Rgb(0xE8FF5A), Rgb(0x0E3B24)],
        [Rgb(0xE53935), Rgb(0x8E1B1B), Rgb(0x212121), Rgb(0xFFEB3B)],
        [Rgb(0x3949AB), Rgb(0x1A237E), Rgb(0x00E5FF), Rgb(0x00E5FF)],
    ];

    /// <summary>Coins for looks 1 onwards (look n costs entry n − 1); the first one is within reach after the first level.</summary>
    public static readonly int[] Prices = [100, 500, 1000, 2000, 3500];

    public static MaterialData[] ForMaterialChanger()
    {
        var data = new MaterialData[Materials.Length];
        for (int i = 0; i < data.Length; i++) data[i] = new MaterialData { mats = Materials[i] };
        return data;
    }
}
