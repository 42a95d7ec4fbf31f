using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.Audio;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Game.Settings;
using Hornstorm.Packages.Weapons;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Models.ModelKit;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>
/// The goat's weapons as scene data: a gun on each shoulder (bullets) and a missile pod on its back, fired together by
/// the shooter; the fire button on the goat's canvas (key 3) and firing with the left mouse button over the scene.
/// </summary>
public static class GoatWeapons
{
    public const string FireLabel = "Fire";

    public const float BulletSpeed = 70f;

    public const float MissileSpeed = 45f;

    /// <summary>Adds the launchers and the shooter to the goat.</summary>
    public static WeaponShooter Equip(GameObject goat)
    {
        AudioSource source = goat.AddComponent<AudioSource>();
        source.Volume = SoundLevels.VolumeOf(ClipNames.GunShot);
        // Hundreds of shots a level: each a little different in pitch and level, so they do not rattle like one sample.
        source.PitchVariation = 0.05f;
        source.VolumeVariationDb = 1.5f;
        WeaponLauncher left = Launcher(goat.Transform, "GunL", new Vector3(-0.5f, 1.35f, 0.5f), ProjectileModels.Bullet, BulletSpeed, source, GameClips.Get(ClipNames.GunShot));
        WeaponLauncher right = Launcher(goat.Transform, "GunR", new Vector3(0.5f, 1.35f, 0.5f), ProjectileModels.Bullet, BulletSpeed, source, GameClips.Get(ClipNames.GunShot));
        WeaponLauncher pod = Launcher(goat.Transform, "MissilePod", new Vector3(0f, 1.75f, 0.1f), ProjectileModels.Missile, MissileSpeed, source, GameClips.Get(ClipNames.MissileLaunch));
        WeaponShooter shooter = goat.AddComponent<WeaponShooter>();
        shooter.weapon = [left, right, pod];
        return shooter;
    }

    /// <summary>The fire button above the jump button, and mouse firing over the scene while the goat's controls show.</summary>
    public static void AddButton(Transform goatCanvas, WeaponShooter shooter)
    {
        var go = new GameObject(goatCanvas.World, FireLabel);
        go.Transform.SetParent(goatCanvas, false);
        go.AddComponent<UiRect>().Place(new Vector2(1f, 1f), new Vector2(-40f, -300f), new Vector2(110f, 110f));
        go.AddComponent<Image>().Color = 0xE53935E0;
        HoldButton fire = go.AddComponent<HoldButton>();
        fire.Label = FireLabel;
        go.World.System<ControlKeys>().Bind(fire, ControlAction.Fire);
        fire.OnPressed.AddBound(shooter.OnPointerDown);
        fire.OnReleased.AddBound(shooter.OnPointerUp);
        goatCanvas.GameObject.AddComponent<PointerFire>().shooter = shooter;
    }

    private static WeaponLauncher Launcher(Transform goat, string name, Vector3 at, Template projectile, float speed, AudioSource source, AudioClip? clip)
    {
        Transform mount = Pivot(goat, name, at);
        Part(mount, "Barrel", PrimitiveShape.Cylinder, Rgb(0x263238), new Vector3(0f, 0f, 0.1f), new Vector3(0.14f, 0.3f, 0.14f), new Vector3(90f, 0f, 0f));
        WeaponLauncher l = mount.GameObject.AddComponent<WeaponLauncher>();
        l.Projectile = projectile;
        l.Speed = speed;
        l.Source = source;
        l.ShotClip = clip;
        return l;
    }
}
