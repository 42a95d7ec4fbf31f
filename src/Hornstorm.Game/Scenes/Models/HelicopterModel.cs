/*
 * Assembles a helicopter from primitive parts hung on a caller's transform, with the main rotor
 * and the tail rotor on pivots of their own so that each can turn as one piece. Dress adds
 * everything in one pass and hands back the main rotor's pivot; nothing here spins it, so turning
 * it is left to the caller. Each call adds another full set of parts, so a root should be dressed
 * once.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Game.Scenes.Models.ModelKit;

namespace Hornstorm.Game.Scenes.Models;

/// <summary>The helicopter: a rounded cabin with a glass nose, a tail boom with fin and tail rotor, skids, and a main rotor on a child named "Rotor".</summary>
public static class HelicopterModel
{
    public const string RotorName = "Rotor";

    private static readonly Rgba body = Rgb(0x1E88E5);
    private static readonly Rgba glass = Rgb(0x90CAF9);
    private static readonly Rgba dark = Rgb(0x263238);
    private static readonly Rgba warning = Rgb(0xFFC107);

    /// <summary>Adds the parts under <paramref name="root"/> (skids on the root's origin, nose toward +Z); returns the rotor.</summary>
    public static Transform Dress(Transform root)
    {
        // Part copies the parent's layer as it creates each piece, so the root must already be on
        // its final layer when this runs.
        Part(root, "Cabin", PrimitiveShape.Sphere, body, new Vector3(0f, 1.55f, 0.2f), new Vector3(2.3f, 2.1f, 3.4f));
        Part(root, "Nose", PrimitiveShape.Sphere, HelicopterModel.glass, new Vector3(0f, 1.65f, 1.15f), new Vector3(1.7f, 1.4f, 1.6f));
        Part(root, "Engine", PrimitiveShape.Box, dark, new Vector3(0f, 2.65f, -0.3f), new Vector3(1.1f, 0.5f, 1.6f));
        // The quarter turn about X lays the cylinder's long axis along Z, so it points back from
        // the cabin.
        Part(root, "Boom", PrimitiveShape.Cylinder, body, new Vector3(0f, 1.9f, -2.9f), new Vector3(0.45f, 1.7f, 0.45f), new Vector3(90f, 0f, 0f));
        Part(root, "Fin", PrimitiveShape.Box, body, new Vector3(0f, 2.5f, -4.4f), new Vector3(0.12f, 1.2f, 0.7f));
        Part(root, "Stabiliser", PrimitiveShape.Box, warning, new Vector3(0f, 1.95f, -4.1f), new Vector3(1.4f, 0.08f, 0.4f));
        // The pivot sits beside the fin: blades 0.04 thick at x = 0.14 start at 0.12, clear of the
        // fin's face at 0.06.
        Transform tailRotor = Pivot(root, "TailRotor", new Vector3(0.14f, 2.55f, -4.5f));
        Part(tailRotor, "TailBlade", PrimitiveShape.Box, dark, Vector3.Zero, new Vector3(0.04f, 1.1f, 0.14f));
        Part(tailRotor, "TailBlade2", PrimitiveShape.Box, dark, Vector3.Zero, new Vector3(0.04f, 0.14f, 1.1f));
        for (int side = -1; side <= 1; side += 2)
        {
            Part(root, "Skid", PrimitiveShape.Box, dark, new Vector3(0.95f * side, 0.08f, 0.2f), new Vector3(0.12f, 0.12f, 3.2f));
            // The tilt follows the side, so both struts lean in at the top. The lower end moves
            // out by about 0.35 × sin 15° = 0.09, from 0.85 to 0.94, and meets the skid at 0.95.
            Part(root, "StrutFront", PrimitiveShape.Box, dark, new Vector3(0.85f * side, 0.45f, 0.9f), new Vector3(0.08f, 0.7f, 0.08f), new Vector3(0f, 0f, 15f * side));
            Part(root, "StrutBack", PrimitiveShape.Box, dark, new Vector3(0.85f * side, 0.45f, -0.5f), new Vector3(0.08f, 0.7f, 0.08f), new Vector3(0f, 0f, 15f * side));
        }

        Transform rotor = Pivot(root, RotorName, new Vector3(0f, 3.05f, -0.3f));
        Part(rotor, "Hub", PrimitiveShape.Cylinder, dark, Vector3.Zero, new Vector3(0.35f, 0.12f, 0.35f));
        Part(rotor, "BladeA", PrimitiveShape.Box, dark, new Vector3(0f, 0.08f, 0f), new Vector3(9f, 0.05f, 0.35f));
        Part(rotor, "BladeB", PrimitiveShape.Box, dark, new Vector3(0f, 0.08f, 0f), new Vector3(0.35f, 0.05f, 9f));
        // Ends flush with the blade: the blade reaches 9 / 2 = 4.5 and the tip covers 4.1 to 4.5.
        // It is slightly higher and wider than the blade, so its colour shows.
        Part(rotor, "TipA", PrimitiveShape.Box, warning, new Vector3(4.3f, 0.09f, 0f), new Vector3(0.4f, 0.05f, 0.36f));
        Part(rotor, "TipB", PrimitiveShape.Box, warning, new Vector3(-4.3f, 0.09f, 0f), new Vector3(0.4f, 0.05f, 0.36f));
        return rotor;
    }
}
