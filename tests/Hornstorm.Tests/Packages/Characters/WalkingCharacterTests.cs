/*
 * Walks a character onto a low step for two seconds and checks its position, height, facing and
 * leg movement, then switches the mover off. The Walk behaviour calls Move on every update with a
 * fixed velocity.
 */
using System.Numerics;
using Hornstorm.Packages.Characters;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Packages.Characters;

public class WalkingCharacterTests
{
    private sealed class Walk : Behaviour
    {
        public Vector3 Velocity;

        protected internal override void Update() => GetComponent<WalkingCharacter>()!.Move(Velocity, false, false);
    }

    [Fact]
    public void The_mover_walks_turns_toward_its_way_and_keeps_its_feet_on_the_ground()
    {
        World w = Worlds.New();
        var step = new GameObject("Step");
        // The box is 0.5 high around Y 0.25 and 6 deep around Z 5, so its top is at 0.5 and it
        // spans Z 2 to 8.
        step.Transform.Position = new Vector3(0f, 0.25f, 5f);
        step.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.5f, 6f);
        var body = new GameObject("Citizen");
        WalkingCharacter mover = body.AddComponent<WalkingCharacter>();
        mover.leftLeg = new GameObject("LegL").Transform;
        mover.leftLeg.SetParent(body.Transform, false);
        body.AddComponent<Walk>().Velocity = new Vector3(0f, 0f, 2f);
        w.Advance(2f);

        Assert.Equal(4f, body.Transform.Position.Z, 1);
        Assert.Equal(0.5f, body.Transform.Position.Y, 2);            // up on the step
        Assert.True(Vector3.Dot(body.Transform.Forward, Vector3.UnitZ) > 0.99f);
        Assert.NotEqual(Quaternion.Identity, mover.leftLeg.LocalRotation);

        // Walk stays enabled and goes on calling Move, so the unchanged position shows that a
        // disabled mover ignores those calls.
        mover.Enabled = false;
        Vector3 at = body.Transform.Position;
        w.Advance(1f);
        Assert.Equal(at, body.Transform.Position);
    }
}
