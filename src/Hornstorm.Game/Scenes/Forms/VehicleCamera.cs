using System.Numerics;
using Hornstorm.Game.LevelPlay.Forms;
using Hornstorm.Packages.CameraRig;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Scenes.Forms;

/// <summary>A form's own camera: an orbit camera that stays behind the form (its look axes also steer the form, so they do not turn it).</summary>
public static class VehicleCamera
{
    public static GameObject Build(string name, Transform follow, float distance, float targetHeight, float pitch)
    {
        var cam = new GameObject(follow.World, name) { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FarClip = 900f;
        cam.AddComponent<CameraNoise>();
        OrbitCamera orbit = cam.AddComponent<OrbitCamera>();
        orbit.Follow = follow;
        orbit.Distance = distance;
        orbit.TargetHeight = targetHeight;
        orbit.Pitch = pitch;
        orbit.YawSpeed = 0f;
        orbit.PitchSpeed = 0f;
        orbit.Damping = 6f;
        orbit.CollisionMask = GameLayers.CameraBlockers;
        cam.AddComponent<ChaseCamera>();
        cam.Transform.Position = follow.Position + new Vector3(0f, targetHeight + distance * 0.3f, -distance);
        cam.SetActive(false);
        return cam;
    }
}
