namespace Hornstorm.Game.CrossPromo;

/// <summary>Which promoted app a panel shows.</summary>
public enum ADIndex
{
    AD1 = 0,
    AD2 = 1,
    AD3 = 2,
    AD4 = 3,
    AD5 = 4,
}
