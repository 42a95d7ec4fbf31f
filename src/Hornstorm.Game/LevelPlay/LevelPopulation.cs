namespace Hornstorm.Game.LevelPlay;

/// <summary>
/// A level's own limits on its hostile population, so that the first levels teach before they bite: how many hostile
/// walkers and flying enemies may be about at once, and how many seconds of play pass before the first of each comes.
/// An absent limit keeps the scene's own.
/// </summary>
public sealed class LevelPopulation
{
    public int? maxHumans;

    public float humansAfterSeconds;

    public int? maxFlying;

    public float flyingAfterSeconds;
}
