using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Input;

/// <summary>
/// The world's named axes. Providers (the devices, on-screen controls, the game's extra keys) each answer for the
/// names they know; a reading is the one deflected furthest, so the player can steer either way. NaN and
/// infinities read 0, so a bad binding cannot poison a body. A name nobody answers reads 0; unless it was declared
/// it is logged once, so a typo is seen but does not flood the log.
/// </summary>
public sealed class AxisRegistry
{
    /// <summary>The movement keys (A/D and Left/Right by default, <see cref="InputSystem.MovementKeys"/>), gamepad left stick X; right is positive.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>The movement keys (W/S and Up/Down by default), gamepad left stick Y; up (forward) is positive.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Mouse motion to the right while the right button is held, plus gamepad right stick X.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Mouse motion upward while the right button is held, plus gamepad right stick Y.</summary>
    public const string MouseY = "Mouse Y";

    /// <summary>Mouse wheel notches this frame; away from the user is positive.</summary>
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    private readonly List<IAxisProvider> providers = new();
    private readonly HashSet<string> declared = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>True for the axes every world's devices give.</summary>
    public static bool IsBuiltIn(string name) =>
        name == Horizontal || name == Vertical || name == MouseX || name == MouseY || name == MouseScrollWheel;

    public int ProviderCount => providers.Count;

    public void Add(IAxisProvider provider)
    {
        if (!providers.Contains(provider)) providers.Add(provider);
    }

    public void Remove(IAxisProvider provider) => providers.Remove(provider);

    /// <summary>Marks a name as known: while no provider gives it (its controls hidden) it reads 0 without a log line.</summary>
    public void Declare(string name) => declared.Add(name);

    /// <summary>True when the name is declared or some provider gives it now.</summary>
    public bool Knows(string name)
    {
        if (name == null) return false;
        if (declared.Contains(name) || IsBuiltIn(name)) return true;
        for (int i = 0; i < providers.Count; i++) if (providers[i].TryReadAxis(name, false, out _)) return true;
        return false;
    }

    public float Read(string name, bool raw = false) => Read(name, raw, null);

    /// <summary>The named axis from every provider but one (quietly 0 when no other gives it).</summary>
    public float ReadExcept(string name, IAxisProvider except) => Read(name, false, except);

    private float Read(string name, bool raw, IAxisProvider? except)
    {
        float best = 0f;
        bool answered = false;
        if (name != null)
        {
            for (int i = 0; i < providers.Count; i++)
            {
                if (ReferenceEquals(providers[i], except) || !providers[i].TryReadAxis(name, raw, out float v)) continue;
                answered = true;
                if (!float.IsFinite(v)) v = 0f;
                if (MathF.Abs(v) > MathF.Abs(best)) best = v;
            }
        }
        if (!answered && except == null && (name == null || !declared.Contains(name))) ReportUnknown(name);
        return best;
    }

    private void ReportUnknown(string? name)
    {
        string key = name ?? "";
        if (!reported.Add(key)) return;
        Log.Line($"Input: no axis named \"{key}\", reading 0");
    }
}
