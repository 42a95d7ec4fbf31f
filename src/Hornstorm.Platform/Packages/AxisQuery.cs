using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Packages;

/// <summary>
/// A replaceable named-axis query: a default the host binds once, and an override that a scene may install
/// and that every new world drops again.
/// </summary>
public sealed class AxisQuery
{
    private static readonly Func<string, float> NoInput = static _ => 0f;
    private Func<string, float> defaultQuery = NoInput;
    private Func<string, float>? current;

    public AxisQuery() => World.Created += _ => current = null;

    /// <summary>The query in force: the override when set, else the default. Setting null goes back to the default.</summary>
    public Func<string, float> Query
    {
        get => current ?? defaultQuery;
        set => current = value;
    }

    /// <summary>The query used while no override is set (every axis 0 until the host binds its input layer).</summary>
    public Func<string, float> DefaultQuery
    {
        get => defaultQuery;
        set => defaultQuery = value ?? NoInput;
    }

    /// <summary>Drops the override.</summary>
    public void Reset() => current = null;
}
