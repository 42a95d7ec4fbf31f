/*
 * Builds touchable city objects from primitives. Each public method makes a named object through
 * Root, hangs drawn parts under it with Part, then adds a collider and the component that gives it
 * its behaviour. Health, cash and the pool use triggers, which bodies pass through, while the
 * trampoline's box is solid. Nothing is kept between calls, so each call yields a separate object.
 */
using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.Audio;
using Hornstorm.Game.Effects;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Game.Scenes.Models.ModelKit;

namespace Hornstorm.Game.Scenes.Models;

/// <summary>Things in the city the goat touches: health pickups, cash, trampolines and a pool of deep water.</summary>
public static class PickupModels
{
    /// <summary>Side of the square pool.</summary>
    public const float PoolSize = 10f;

    /// <summary>A floating green cross that heals 15.</summary>
    public static GameObject Health(Transform parent, Vector3 at)
    {
        GameObject go = Root(parent.World, parent, "HealthPickup", at);
        Rgba green = Rgb(0x43A047);
        Part(go.Transform, "Bar", PrimitiveShape.Box, green, new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 0.3f, 0.3f));
        Part(go.Transform, "Post", PrimitiveShape.Box, green, new Vector3(0f, 1.1f, 0f), new Vector3(0.3f, 0.9f, 0.3f));
        Part(go.Transform, "Glow", PrimitiveShape.Sphere, new Rgba(165, 214, 167, 90), new Vector3(0f, 1.1f, 0f), new Vector3(1.3f));
        Trigger(go, 1f);
        AudioSource sound = go.AddComponent<AudioSource>();
        sound.Spatial = true;
        sound.Volume = SoundLevels.VolumeOf(ClipNames.HealthPickup);
        PickupItem item = go.AddComponent<PickupItem>();
        item.type = PickupType.health;
        item.pickupClip = GameClips.Get(ClipNames.HealthPickup);
        item.unavailableClip = GameClips.Get(ClipNames.NormalClick);
        return go;
    }

    /// <summary>A bundle of notes with a gold coin on it, collected by the goat on foot for 50 cash.</summary>
    public static GameObject Cash(World world, Transform? parent, Vector3 at)
    {
        // The world is its own argument because the parent may be null: cash dropped by a citizen
        // stands free, so there is no parent to read it from.
        GameObject go = Root(world, parent, "Cash", at);
        Part(go.Transform, "Notes", PrimitiveShape.Box, Rgb(0x66BB6A), new Vector3(0f, 0.25f, 0f), new Vector3(0.8f, 0.3f, 0.45f));
        // The band is 0.02 taller and deeper than the notes, so it stands out 0.01 on each side
        // instead of sharing their surface.
        Part(go.Transform, "Band", PrimitiveShape.Box, Rgb(0xFFF59D), new Vector3(0f, 0.25f, 0f), new Vector3(0.16f, 0.32f, 0.47f));
        Part(go.Transform, "Coin", PrimitiveShape.Cylinder, Rgb(0xFFD54F), new Vector3(0f, 0.75f, 0f), new Vector3(0.5f, 0.06f, 0.5f), new Vector3(90f, 0f, 0f));
        Trigger(go, 0.9f);
        go.AddComponent<SpawnedPicker>().spawnType = SpawnType.Money;
        return go;
    }

    /// <summary>A springy pad tagged "Trampoline".</summary>
    public static GameObject Trampoline(Transform parent, Vector3 at)
    {
        GameObject go = Root(parent.World, parent, "Trampoline", at);
        go.Tag = "Trampoline";
        // Part copies its parent's layer when it creates a part, so this must come before the
        // frame and mat.
        go.Layer = GameLayers.City;
        Part(go.Transform, "Frame", PrimitiveShape.Cylinder, Rgb(0x455A64), new Vector3(0f, 0.2f, 0f), new Vector3(3.2f, 0.2f, 3.2f));
        Part(go.Transform, "Mat", PrimitiveShape.Cylinder, Rgb(0x1E88E5), new Vector3(0f, 0.42f, 0f), new Vector3(2.8f, 0.03f, 2.8f));
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.22f, 0f);
        box.Size = new Vector3(2.8f, 0.44f, 2.8f);
        return go;
    }

    /// <summary>A square pool of deep water with drifting ripples; going in drowns the player.</summary>
    public static GameObject Pool(Transform parent, Vector3 at)
    {
        GameObject go = Root(parent.World, parent, "Pool", at);
        float s = PoolSize;
        Rgba kerb = Rgb(0xBDB7A8);
        // The north and south kerbs are 11.2 long and fill the corners; the east and west ones are
        // 10 and fit between them. With centres 5.3 out and a thickness of 0.6, their inner edges
        // meet the water at 5.
        Part(go.Transform, "KerbN", PrimitiveShape.Box, kerb, new Vector3(0f, 0.1f, s / 2f + 0.3f), new Vector3(s + 1.2f, 0.2f, 0.6f));
        Part(go.Transform, "KerbS", PrimitiveShape.Box, kerb, new Vector3(0f, 0.1f, -s / 2f - 0.3f), new Vector3(s + 1.2f, 0.2f, 0.6f));
        Part(go.Transform, "KerbE", PrimitiveShape.Box, kerb, new Vector3(s / 2f + 0.3f, 0.1f, 0f), new Vector3(0.6f, 0.2f, s));
        Part(go.Transform, "KerbW", PrimitiveShape.Box, kerb, new Vector3(-s / 2f - 0.3f, 0.1f, 0f), new Vector3(0.6f, 0.2f, s));
        Part(go.Transform, "Water", PrimitiveShape.Box, Rgb(0x1565C0), new Vector3(0f, 0.12f, 0f), new Vector3(s, 0.04f, s));
        var ripples = new GameObject(go.World, "Ripples");
        ripples.Transform.SetParent(go.Transform, false);
        const int count = 6;
        var strips = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            // Each strip sits in the middle of one of six equal bands: the first at -5 + 10 * 0.5
            // / 6 = -4.17, the last at 4.17. The half step keeps the 1.67 spacing even across the
            // seam from last to first.
            float z = -s / 2f + s * (i + 0.5f) / count;
            strips[i] = Part(ripples.Transform, "Ripple", PrimitiveShape.Box, Rgb(0x42A5F5), new Vector3(0f, 0.15f, z), new Vector3(s - 0.4f, 0.02f, 0.35f)).Transform;
        }
        ScrollingSurface surface = go.AddComponent<ScrollingSurface>();
        surface.strips = strips;
        surface.span = s;
        BoxCollider trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The drawn water is a thin slab, so this volume stands in for depth: it reaches from the
        // ground to 2 above it, over the whole water area.
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = new Vector3(s, 2f, s);
        WaterMover water = go.AddComponent<WaterMover>();
        water.mat = surface;
        return go;
    }

    /// <summary>
    /// Places the object in the parent's space but, unlike Pivot, does not copy the parent's layer.
    /// With a null parent the local position is the world position.
    /// </summary>
    private static GameObject Root(World world, Transform? parent, string name, Vector3 at)
    {
        var go = new GameObject(world, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>
    /// The centre is fixed 1 above the origin, so a radius of 1 just reaches the ground and the
    /// cash's 0.9 stops 0.1 short.
    /// </summary>
    private static void Trigger(GameObject go, float radius)
    {
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        sphere.Center = new Vector3(0f, 1f, 0f);
    }
}
