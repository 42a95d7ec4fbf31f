/*
 * Sends traffic vehicles along small hand-made streets and checks lane keeping, turning at a
 * junction, slowing behind another car and giving up after a crash. Network owns the world; Node
 * places street points, Link chains them and Car puts a vehicle between two of them. Links and
 * vehicle fields are set before time advances, and tests then compare where the vehicles are and
 * which nodes they hold.
 */
using System.Numerics;
using Hornstorm.Packages.Traffic;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Packages.Traffic;

public class TrafficVehicleTests
{
    private sealed class Network
    {
        public readonly World World = Worlds.New(3);

        /// <summary>
        /// There is no ground in these scenes, so without this the cars would fall.
        /// </summary>
        public Network() => World.Physics.Gravity = Vector3.Zero;

        public TrafficNode Node(float x, float z)
        {
            var go = new GameObject("Node");
            go.Transform.Position = new Vector3(x, 0f, z);
            TrafficNode n = go.AddComponent<TrafficNode>();
            // The lane tests expect cars this far to either side of the node, at X 2 or -2.
            n.widthDistance = 2f;
            return n;
        }

        /// <summary>
        /// Sets both neighbours of each node, with null at the two ends, and overwrites earlier
        /// links. Junctions are left alone.
        /// </summary>
        public static void Link(params TrafficNode[] chain)
        {
            for (int i = 0; i < chain.Length; i++)
            {
                chain[i].previousNode = i > 0 ? chain[i - 1].Transform : null;
                chain[i].nextNode = i < chain.Length - 1 ? chain[i + 1].Transform : null;
            }
        }

        /// <summary>
        /// The vehicle drives from one node to the other. Without a position it starts on the node
        /// itself, between the lanes, and has to move over to its own.
        /// </summary>
        public TrafficVehicle Car(TrafficNode from, Transform to, int lane, Vector3? at = null)
        {
            var go = new GameObject("Car");
            go.Transform.Position = at ?? from.Transform.Position;
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.8f, 0f);
            box.Size = new Vector3(1.9f, 1.5f, 4.2f);
            go.AddComponent<Rigidbody>().FreezeRotation = true;
            TrafficVehicle v = go.AddComponent<TrafficVehicle>();
            v.currentNode = from.Transform;
            v.nextNode = to;
            v.laneDirection = lane;
            return v;
        }
    }

    /// <summary>
    /// The side belongs to the node and not to the direction of travel, so the expected X is the
    /// same both ways.
    /// </summary>
    [Theory]
    [InlineData(TrafficLane.Right, true, 2f)]     // right lane toward the next node: east of a street running north
    [InlineData(TrafficLane.Left, true, -2f)]
    [InlineData(TrafficLane.Right, false, 2f)]    // driven back south, the right lane is still the east one
    [InlineData(TrafficLane.Left, false, -2f)]
    public void A_vehicle_keeps_to_its_lane_in_the_nodes_frame(int lane, bool towardNext, float side)
    {
        var net = new Network();
        TrafficNode a = net.Node(0f, 0f), b = net.Node(0f, 100f);
        Network.Link(a, b);
        TrafficVehicle car = towardNext ? net.Car(a, b.Transform, lane) : net.Car(b, a.Transform, lane);
        net.World.Advance(3f);
        // Compared in whole units, so about half a unit of wander is accepted.
        Assert.Equal(side, car.Transform.Position.X, 0);
        Assert.True(car.Driving);
    }

    [Fact]
    public void At_a_junction_the_vehicle_turns_into_the_only_way_on()
    {
        var net = new Network();
        TrafficNode a = net.Node(0f, 0f), corner = net.Node(0f, 60f), east = net.Node(60f, 60f);
        Network.Link(a, corner);
        // Link left the corner without a next node, so this junction is the only way on. The back
        // link is set by hand, since calling Link again would also fill in the corner's next node.
        corner.junctions.Add(east.Transform);
        east.previousNode = corner.Transform;
        TrafficVehicle car = net.Car(a, corner.Transform, TrafficLane.Right);
        net.World.Advance(9f);
        Assert.Same(corner.Transform, car.currentNode);
        Assert.Same(east.Transform, car.nextNode);
        // The corner is at X 0, so this shows that the car has driven well into the new street.
        Assert.True(car.Transform.Position.X > 20f);
    }

    [Fact]
    public void A_vehicle_slows_down_behind_another()
    {
        var net = new Network();
        TrafficNode a = net.Node(0f, 0f), b = net.Node(0f, 400f);
        Network.Link(a, b);
        // Both cars start in the right lane at X 2, 10 units apart, and the one in front is held
        // to a speed of 3.
        TrafficVehicle lead = net.Car(a, b.Transform, TrafficLane.Right, new Vector3(2f, 0f, 10f));
        lead.speed = 3f;
        TrafficVehicle follower = net.Car(a, b.Transform, TrafficLane.Right, new Vector3(2f, 0f, 0f));
        net.World.Advance(6f);
        float gap = lead.Transform.Position.Z - follower.Transform.Position.Z;
        // Positions are taken at the cars' centres, so two half lengths is the gap at which they
        // would touch.
        Assert.InRange(gap, 2f * follower.halfLength, 2f * follower.halfLength + follower.lookAhead);
        Assert.True(follower.TargetSpeed < follower.speed);
    }

    [Fact]
    public void A_hard_blow_from_a_crash_layer_ends_the_driving()
    {
        var net = new Network();
        TrafficNode a = net.Node(0f, 0f), b = net.Node(0f, 400f);
        Network.Link(a, b);
        TrafficVehicle car = net.Car(a, b.Transform, TrafficLane.Right, new Vector3(2f, 0f, 0f));
        // Bit 8 matches the layer given to the ram below.
        car.crashLayers = 1 << 8;
        net.World.Advance(0.5f);
        var ram = new GameObject("Ram") { Layer = 8 };
        // The ram's near side is 3 units from the car's centre and the car's side 0.95, so at 25
        // units per second it closes the gap of about 2 in under a tenth of a second.
        ram.Transform.Position = car.Transform.Position + new Vector3(-4f, 0f, 0f);
        ram.AddComponent<BoxCollider>().Size = new Vector3(2f);
        Rigidbody body = ram.AddComponent<Rigidbody>();
        body.Mass = 2000f;
        body.Velocity = new Vector3(25f, 0f, 0f);
        net.World.Advance(0.5f);
        Assert.False(car.Driving);
    }
}
