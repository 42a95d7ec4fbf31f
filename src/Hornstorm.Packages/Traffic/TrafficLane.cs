namespace Hornstorm.Packages.Traffic;

/// <summary>Lane directions of the traffic network, in the package's numbering.</summary>
public static class TrafficLane
{
    /// <summary>The lane on the right of the street, looking from a node's previous node to its next.</summary>
    public const int Right = 2;

    /// <summary>The lane on the left of the street, looking from a node's previous node to its next.</summary>
    public const int Left = 3;
}
