using Hornstorm.Platform.Packages;

namespace Hornstorm.Tests.Platform.Packages.ThirdPerson;

/// <summary>Control axes held at set values, read by the controllers through <see cref="ControlAxes"/>.</summary>
public sealed class AxisFeed
{
    private readonly Dictionary<string, float> values = new();

    public AxisFeed() => ControlAxes.Get = name => values.TryGetValue(name, out var v) ? v : 0f;

    public float this[string axis]
    {
        get => values.TryGetValue(axis, out var v) ? v : 0f;
        set => values[axis] = value;
    }

    public void Clear() => values.Clear();
}
