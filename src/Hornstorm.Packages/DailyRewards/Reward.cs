using Hornstorm.Platform.UI;

namespace Hornstorm.Packages.DailyRewards;

/// <summary>One prize of a prize list: a unit ("Coins"), an amount (below 1: an unlock named by its unit alone) and a picture.</summary>
public sealed class Reward
{
    public string unit = "";
    public int reward;
    public Texture? sprite;
}
