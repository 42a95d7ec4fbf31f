namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>The gameplay scene's population limits, per world (the benchmark raises them).</summary>
public sealed class PopulationSettings
{
    public int MaxVehicles { get; set; } = 8;
    public int MaxHumans { get; set; } = 8;
    public int MaxNPC { get; set; } = 8;
    public int MaxFlying { get; set; } = 4;
}
