using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Packages.Traffic;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;
using Xunit.Abstractions;

namespace Hornstorm.Tests.Game.Scenes;

[Collection(InstanceSlotsCollection.Name)]
public class LivingCityTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        World w = Worlds.New();
        w.Scenes.Registry = GameScenes.Create();
        w.Scenes.LoadNow("Gameplay");
        w.Tick(1f / 60f);
        w.GetSystem<UiSystem>()!.FindActiveButton("OK")!.Click();
        for (int i = 0; i < 3600; i++)
        {
            w.Tick(1f / 60f);
            if (i == 599)
            {
                foreach (var car in Objects.FindObjectsOfType<TrafficVehicle>())
                {
                    if (car.Transform.Position.X > -202 && car.Transform.Position.X < -196)
                    {
                        foreach (var c in Hornstorm.Platform.Physics.Physics.OverlapSphere(car.Transform.Position, 4f))
                            output.WriteLine($"near: {c.GameObject.Name} {c.Transform.Position} {c.IsTrigger} fwd={car.Transform.Forward} next={car.nextNode?.Position} cur={car.currentNode?.Position}");
                    }
                }
            }
            if (i % 600 == 0)
            {
                AIContoller m = AIContoller.manager!;
                var cars = Objects.FindObjectsOfType<TrafficVehicle>();
                string speeds = string.Join(",", cars.Select(c => c.TargetSpeed.ToString("0") + c.status[0] + c.Transform.Position.ToString("0")));
                output.WriteLine($"{i}: v={m.currentVehicles} h={m.currentHumans} n={m.currentNPC} fly={FlyingSpawnner.instance?.Current} hp={GameManager.instance!.hp} speeds={speeds}");
            }
        }
    }
}
