using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Tests.Packages.ThirdPerson;

/// <summary>Named axes held at set values in the world being built on this thread, read by the controllers like any other axis provider.</summary>
public sealed class AxisFeed
{
    private readonly AxisValues values = AxisValues.AttachTo(World.Current);

    public float this[string axis]
    {
        get => values[axis];
        set => values[axis] = value;
    }

    public void Clear() => values.Clear();
}
