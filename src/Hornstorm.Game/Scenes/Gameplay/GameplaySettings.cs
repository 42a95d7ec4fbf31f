using Hornstorm.Game.LevelPlay;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>What the gameplay scene is built from in one world (<c>world.Service&lt;GameplaySettings&gt;()</c>).</summary>
public sealed class GameplaySettings
{
    /// <summary>Where the level list is read from (tests may point elsewhere).</summary>
    public string LevelListPath { get; set; } = LevelListLoader.DefaultPath;
}
