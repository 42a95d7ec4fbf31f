using Hornstorm.Platform.Core;

namespace Hornstorm.Tests.TestSupport;

/// <summary>Fresh headless worlds for tests: exceptions in game code fail the test.</summary>
public static class Worlds
{
    public static World New(int seed = 1)
    {
        return new World(seed) { RethrowExceptions = true };
    }
}
