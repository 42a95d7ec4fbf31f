using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.Audio;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Game.Settings;
using Hornstorm.Packages.CameraRig;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>The goat's power attacks as scene data: the attack component with its glow, bursts and sounds, and the two attack buttons.</summary>
public static class GoatAttacks
{
    /// <summary>Where the bursts of the attacks appear, in the goat's space: on the ground just ahead of its horns.</summary>
    public static readonly Vector3 PowerPointOffset = new(0f, 0.3f, 1.6f);

    /// <summary>A shake on the hit, as strong as a stomp should feel.</summary>
    private static NoiseProfile HitShake() => new() { PositionAmplitude = 0.25f, RotationAmplitude = 1.2f, Frequency = 14f };

    /// <summary>
    /// Adds the attack component to the goat (after its animator and body, which it picks up) and wires it: the target
    /// layers, the two attack states, the camera, the hand glow on the front right leg, the power point, the bursts and
    /// the sounds on a source of its own. Also adds the shake the attack animations start at their hit frame.
    /// </summary>
    public static CustomAttacks Equip(GameObject goat, GameObject goatCamera)
    {
        AudioSource source = goat.AddComponent<AudioSource>();
        source.Spatial = true;
        CustomAttacks attacks = goat.AddComponent<CustomAttacks>();
        attacks.layerMask = LayerMask.GetMask(GameLayers.Enemy, GameLayers.Props);
        attacks.animStateName = [GoatAnimations.Attack1, GoatAnimations.Attack2];
        attacks.cam = goatCamera.GetComponent<OrbitCamera>();
        attacks.noiseProfile = HitShake();
        attacks.powerParticle = [EffectModels.PowerBurstBlue, EffectModels.PowerBurstOrange];
        attacks.powerPoint = ModelKit.Pivot(goat.Transform, "PowerPoint", PowerPointOffset);
        Transform hoof = goat.Transform.Find("ArmR") ?? goat.Transform;
        attacks.handParticle = EffectModels.HandGlow(hoof, new Vector3(0f, -0.7f, 0.05f));
        attacks.footSounds = [GameClips.Get(ClipNames.FootstepHeel)!, GameClips.Get(ClipNames.FootstepHeelToe)!];
        attacks.source = source;
        attacks.powerFill = GameClips.Get(ClipNames.AttackCharge);
        attacks.powerEnd = GameClips.Get(ClipNames.Impact);

        AttackShake shake = goat.AddComponent<AttackShake>();
        shake.noise = goatCamera.GetComponent<CameraNoise>();
        shake.attacks = attacks;
        return attacks;
    }

    /// <summary>Two attack buttons on the goat's control canvas, to the left of and above the jump button (keys 1 and 2 unless the player chose others).</summary>
    public static void AddButtons(Transform goatCanvas, CustomAttacks attacks)
    {
        AttackButton(goatCanvas, "Attack1", new Vector2(-180f, -40f), ControlAction.Attack1, 0x29B6F6E0).OnClick.AddBound(() => attacks.Attack(0));
        AttackButton(goatCanvas, "Attack2", new Vector2(-40f, -180f), ControlAction.Attack2, 0xFF8A3DE0).OnClick.AddBound(() => attacks.Attack(1));
    }

    private static Button AttackButton(Transform canvas, string name, Vector2 fromBottomRight, ControlAction action, uint color)
    {
        var go = new GameObject(canvas.World, name);
        go.Transform.SetParent(canvas, false);
        go.AddComponent<UiRect>().Place(new Vector2(1f, 1f), fromBottomRight, new Vector2(110f, 110f));
        go.AddComponent<Image>().Color = color;
        Button b = go.AddComponent<Button>();
        b.Label = name;
        b.LabelFontSize = 22f;
        return b.World.System<ControlKeys>().Bind(b, action);
    }
}
