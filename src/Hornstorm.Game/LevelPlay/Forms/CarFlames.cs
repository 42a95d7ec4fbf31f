using Hornstorm.Packages.Vehicles;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay.Forms;

/// <summary>Lights the car's flames through the level play controller while the player accelerates or brakes, at the end of each engine step.</summary>
public sealed class CarFlames : Behaviour
{
    private CarController? car;

    protected override void Awake()
    {
        car = GetComponent<CarController>();
        if (car == null)
        {
            Log.Line($"{this}: needs a CarController on its object; the flames never light");
            return;
        }
        car.EngineStep += OnEngineStep;
    }

    protected override void OnDestroy()
    {
        if (car != null) car.EngineStep -= OnEngineStep;
    }

    private static void OnEngineStep(float throttle, float brake)
    {
        if (!GameManager.IsAlive) return;
        if (throttle > 0f || brake > 0f) GameManager.instance!.EnableFlameParticles();
        else GameManager.instance!.DisableFlameParticles();
    }
}
