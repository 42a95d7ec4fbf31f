/*
 * Builds the playable level in one pass, with GameManager as the meeting point: each step stores
 * the objects it makes in the controller's fields, and later steps read them from there. The order
 * therefore matters. The screens come before the goat's equipment, which adds buttons to their
 * canvas, and the goat's camera is stored before the other forms are built, because PlayerForms
 * throws without it.
 */
using Hornstorm.Game.Abilities;
using Hornstorm.Game.Audio;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.City;
using Hornstorm.Game.Scenes.Forms;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Packages.Minimap;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>Builds "Gameplay": the city, the goat and its camera, the other forms, the level play controller, its screens and the audio manager.</summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";


    private static void Intro(World world, System.Numerics.Vector3 start)
    {
        var go = new GameObject(world, "IntroCamera");
        Camera cam = go.AddComponent<Camera>();
        cam.Depth = -10f;
        cam.FarClip = 900f;
        // Looks down on the start from 30 units to the side, 28 up and 40 behind, aimed 2 units
        // above the ground point.
        go.Transform.Position = start + new System.Numerics.Vector3(-30f, 28f, -40f);
        go.Transform.LookAt(start + new System.Numerics.Vector3(0f, 2f, 0f));
        go.AddComponent<IntroCamera>();
    }

    /// <summary>The goat's attacks and guns with their buttons, its knock-down, its fall detector and its side of crashes.</summary>
    private static void EquipGoat(GameManager gm, GameObject goat, GameObject goatCamera)
    {
        // The attacks are kept because both their buttons and the fall detector need them; the
        // buttons go on robotCanvas, which GameplayScreens must already have set.
        var attacks = GoatAttacks.Equip(goat, goatCamera);
        GoatAttacks.AddButtons(gm.robotCanvas!.Transform, attacks);
        var shooter = GoatWeapons.Equip(goat);
        GoatWeapons.AddButton(gm.robotCanvas!.Transform, shooter);
        gm.ragdoll = GoatRagdoll.Equip(goat, goat.Transform.Find("Skeleton")!);
        gm.fallDetector = GoatRagdoll.FallDetector(goat, attacks);
        goat.AddComponent<ItemCollion_Script>().player = goat;
    }

    /// <summary>The controller's death explosion and the sounds its pickups and crashes play.</summary>
    private static void CombatFeedback(GameManager gm)
    {
        gm.explosionParticle = EffectModels.Explosion;
    }

    /// <summary>
    /// Gives a form the city's half size and a nearest-street lookup, so each form carries its own
    /// guard.
    /// </summary>
    private static void KeepInCity(GameObject form)
    {
        StayInCity guard = form.AddComponent<StayInCity>();
        guard.HalfSize = CityLayout.GroundHalf;
        guard.NearestStreet = CityLayout.NearestStreetPoint;
    }

    public static void Build(World world)
    {
        LevelDataSO levels = LevelListLoader.Load(world.Service<GameplaySettings>().LevelListPath);
        CityLayout layout = CityLayout.Generate(CityLayout.GameSeed);
        GameObject cityRoot = CityBuilder.Build(world, layout);

        var gmObject = new GameObject(world, "GameManager");
        GameManager gm = gmObject.AddComponent<GameManager>();
        gm.levelData = levels;
        gmObject.AddComponent<PlayerKeys>();
        gm.source = gmObject.AddComponent<Hornstorm.Platform.Audio.AudioSource>();
        gm.source.Volume = SoundLevels.VolumeOf(ClipNames.TypewriterKey);
        gm.source.PitchVariation = 0.08f;
        gm.source.VolumeVariationDb = 3f;
        gm.typerClip = GameClips.Get(ClipNames.TypewriterKey);
        LevelSounds.Build(gm);
        // Sets robotCanvas, which EquipGoat dereferences below.
        GameplayScreens.Build(gm);

        var (goat, goatCamera) = GoatPlayer.Build(world, layout.PlayerStart);
        EquipGoat(gm, goat, goatCamera);
        // Seeded with the same value as the layout, through a generator of its own, so placing
        // targets does not depend on how many numbers the layout drew.
        TargetPlacement.Place(cityRoot.Transform, layout, new GameRandom(CityLayout.GameSeed));
        Intro(world, layout.PlayerStart);
        gm.players[0] = goat;
        gm.cameras[0] = goatCamera;
        PlayerForms.Build(gm, layout.PlayerStart);
        // Runs after PlayerForms has filled slots 1 to 3, so the goat, car, dragon and helicopter
        // all get a guard; empty slots are skipped.
        foreach (GameObject? form in gm.players) if (form != null) KeepInCity(form);
        // The car's crash script is given the goat as its player, just as the goat's own script
        // is, and not the car.
        if (gm.players[1] is { } car) car.AddComponent<ItemCollion_Script>().player = goat;
        CombatFeedback(gm);
        Interactables.Place(world, layout.PlayerStart);
        GameLayers.SetCollisions(world);
        PopulationRig.Build(gm, layout, goat);

        var map = new GameObject(world, "Minimap");
        Minimap minimap = map.AddComponent<Minimap>();
        // Keeps only the ground plan, centre and size along X and Z; building heights are dropped.
        foreach (CityBuilding b in layout.Buildings) minimap.Footprints.Add((b.Center.X, b.Center.Z, b.Size.X, b.Size.Z));
        map.SetActive(false);
        gm.miniMap = minimap;
        WayMarkerHud.Build(minimap);

        AudioRig.Build(world, ClipNames.Music);
    }
}
