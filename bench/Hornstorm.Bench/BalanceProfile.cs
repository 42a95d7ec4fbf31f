namespace Hornstorm.Bench;

/// <summary>How the balancing bot plays.</summary>
public enum BalanceProfile
{
    /// <summary>Plays as someone who knows the game: picks among what it sees, the minimap and the marker, runs, heals, fires.</summary>
    Player,

    /// <summary>A first-time player: walks to whatever the marker shows and uses the power attacks there; knows nothing of the map.</summary>
    Newcomer,
}
