namespace Hornstorm.Game.Effects;

/// <summary>What <see cref="DisableDestroyAfterTime"/> does at the end of an object's life.</summary>
public enum DisableType
{
    destroy = 0,
    disable = 1,
}
