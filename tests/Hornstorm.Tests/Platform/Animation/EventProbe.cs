using Hornstorm.Platform.Core;

namespace Hornstorm.Tests.Platform.Animation;

/// <summary>A behaviour whose operations animation events call; counts calls without allocating.</summary>
public class EventProbe : Behaviour
{
    public int Hits;
    public int Starts;
    public object? LastArgument;
    public int ArgumentCalls;
    public Action? OnHit;

    public void Hit() { Hits++; OnHit?.Invoke(); }

    public void Begin() => Starts++;

    public void Spawn(object? argument) { ArgumentCalls++; LastArgument = argument; }
}
