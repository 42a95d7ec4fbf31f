using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay.Level;

/// <summary>Collects the names of required scene wires that were left unset, for one clear build error.</summary>
public sealed class WireCheck
{
    private readonly List<string> missing = new();

    public IReadOnlyList<string> Missing => missing;

    public void Require(object? wire, string field)
    {
        if (wire == null || (wire is GameObject go && go.IsDestroyed) || (wire is Component c && c.IsDestroyed)) missing.Add(field);
    }

    /// <summary>Throws a <see cref="SceneDataException"/> naming every missing field of <paramref name="owner"/>.</summary>
    public void ThrowIfAny(string owner)
    {
        if (missing.Count == 0) return;
        throw new SceneDataException($"{owner}: required field{(missing.Count > 1 ? "s" : "")} not set: {string.Join(", ", missing)}");
    }
}
