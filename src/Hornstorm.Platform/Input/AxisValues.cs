namespace Hornstorm.Platform.Input;

/// <summary>Named axes held at values set by code (scripted runs, benchmarks, tests); a name never set is not given.</summary>
public sealed class AxisValues : IAxisProvider
{
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);

    /// <summary>Adds a new set of values to the world's axes.</summary>
    public static AxisValues AttachTo(Core.World world)
    {
        var values = new AxisValues();
        world.Input.Axes.Add(values);
        return values;
    }

    public float this[string axis]
    {
        get => values.TryGetValue(axis, out float v) ? v : 0f;
        set => values[axis] = value;
    }

    public void Clear() => values.Clear();

    public bool TryReadAxis(string name, bool raw, out float value) => values.TryGetValue(name, out value);
}
