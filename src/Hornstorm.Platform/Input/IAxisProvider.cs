namespace Hornstorm.Platform.Input;

/// <summary>A source of named axis values for the world's <see cref="AxisRegistry"/>: the keyboard and mouse, on-screen controls, a gamepad.</summary>
public interface IAxisProvider
{
    /// <summary>True when this provider gives the axis at the moment; <paramref name="raw"/> asks for keyboard axes without smoothing.</summary>
    bool TryReadAxis(string name, bool raw, out float value);
}
