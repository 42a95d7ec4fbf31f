namespace Hornstorm.Game.CrossPromo;

/// <summary>The kind of a promotion panel.</summary>
public enum ADType
{
    Icon = 0,
    Intersitial = 1,
    Video = 2,
}
