namespace Hornstorm.Tests.TestSupport;

/// <summary>
/// Tests that touch a class-wide <c>instance</c> slot (or any other state shared by the whole process) run one at a
/// time in this collection; every other test may run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InstanceSlotsCollection
{
    public const string Name = "instance slots";
}
