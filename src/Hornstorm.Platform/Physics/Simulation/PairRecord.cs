namespace Hornstorm.Platform.Physics.Simulation;

/// <summary>A pair of colliders in contact (or overlapping, for triggers) after a step.</summary>
internal struct PairRecord
{
    public int ColliderA;
    public int ColliderB;
    public int GenerationA;
    public int GenerationB;
    public bool IsTrigger;
}
