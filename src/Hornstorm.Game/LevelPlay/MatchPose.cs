using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay;

/// <summary>Copies another object's position and orientation every frame: a stand-alone camera rendering through a camera rig.</summary>
public sealed class MatchPose : Behaviour
{
    public Transform? Source { get; set; }

    protected override void LateUpdate()
    {
        Transform? source = Source;
        if (source == null || source.IsDestroyed) return;
        Transform.SetPositionAndRotation(source.Position, source.Rotation);
    }
}
