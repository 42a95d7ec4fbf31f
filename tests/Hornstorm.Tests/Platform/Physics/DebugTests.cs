/*
 * Prints the course of two crates settling into a stack and asserts nothing, so only an exception
 * can fail it.
 */
using System.Numerics;
using Hornstorm.Platform.Physics;
using Xunit.Abstractions;
namespace Hornstorm.Tests.Platform.Physics;
public class DebugTests(ITestOutputHelper o)
{
    [Fact]
    public void Dbg()
    {
        var scene = new PhysicsTestScene();
        var bottom = scene.Crate(new Vector3(0f, 0.5f, 0f), Vector3.One);
        var top = scene.Crate(new Vector3(0f, 2f, 0f), Vector3.One);
        // 200 steps are 4 simulated seconds; output comes every tenth step and for steps 191 to
        // 199.
        for (int i = 0; i < 200; i++) { scene.Steps(1); if (i % 10 == 0 || i > 190) o.WriteLine($"{i} b {bottom.Transform.Position.Y:F5} {bottom.Velocity.Y:F5} {bottom.IsSleeping} t {top.Transform.Position.Y:F5} {top.Velocity.Y:F5} {top.IsSleeping}"); }
    }
}
