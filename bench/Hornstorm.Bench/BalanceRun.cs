namespace Hornstorm.Bench;

/// <summary>One level played once: won or not, the simulated seconds it took, the health and points at the end.</summary>
public readonly record struct BalanceRun(int Level, int Seed, bool Won, float Seconds, float Health, int Points)
{
    public float PointsPerMinute => Points / MathF.Max(Seconds, 1f) * 60f;
}
