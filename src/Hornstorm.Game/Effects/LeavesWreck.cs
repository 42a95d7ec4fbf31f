using Hornstorm.Game.Enemies;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Effects;

/// <summary>
/// Bound to a car's death event, after its other death effects: the car's body burns black and is handed to a wreck of
/// its own, which smokes where the car died and stays for <see cref="seconds"/> after the car itself is removed.
/// </summary>
public sealed class LeavesWreck : Behaviour
{
    private bool done;

    /// <summary>The smoke and embers that rise from the wreck (built at the wreck's place).</summary>
    public Template? smoke;

    /// <summary>How long the wreck stays.</summary>
    public float seconds = 20f;

    public void Play()
    {
        if (done) return;
        done = true;
        // A flash still fading would paint the old colours back.
        HitFlash? flash = GetComponent<HitFlash>();
        if (flash != null) flash.Enabled = false;
        var wreck = new GameObject(World, "Wreck");
        wreck.Transform.Position = Transform.Position;
        wreck.Transform.Rotation = Transform.Rotation;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform child = Transform.GetChild(i);
            if (child.GameObject.GetComponentInChildren<MeshRenderer>() == null || child.GameObject.GetComponent<Canvas>() != null) continue;
            child.SetParent(wreck.Transform, true);
        }
        var parts = new List<MeshRenderer>();
        wreck.GetComponentsInChildren(parts, includeInactive: true);
        foreach (MeshRenderer part in parts) part.Color = Charred(part.Color);
        if (smoke != null) Objects.Instantiate(smoke, wreck.Transform.Position, wreck.Transform.Rotation, wreck.Transform);
        BlobShadow? shadow = GetComponent<BlobShadow>();
        if (shadow != null)
        {
            BlobShadow s = wreck.AddComponent<BlobShadow>();
            s.Size = shadow.Size;
            s.Darkness = shadow.Darkness;
        }
        wreck.AddComponent<RemoveAfter>().seconds = seconds;
    }

    // Burnt paint: very dark, keeping a trace of the brightness so the shape still reads.
    private static Rgba Charred(Rgba c)
    {
        int v = 24 + (c.R + c.G + c.B) / 30;
        return new Rgba((byte)(v + 4), (byte)v, (byte)(v - 2 < 0 ? 0 : v - 2), c.A);
    }
}
