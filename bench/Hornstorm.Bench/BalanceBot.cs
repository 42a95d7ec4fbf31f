using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Settings;
using Hornstorm.Packages.Minimap;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Bench;

/// <summary>
/// The balancing bot: plays a level through the same named axes and keys a player uses, and perceives only what a
/// player is shown. What it knows of a target comes from three places: the marker on screen (the nearest live target
/// and its distance), the dots on the minimap (within the map's range), and its own eyes (targets and health pickups
/// within <see cref="SightDistance"/>, on screen, with no building between them and the goat's head). Water it notices only on
/// the ground a few steps ahead, as a player would see it. The player profile takes the car for a target far off and
/// the goat again near it; the newcomer profile only walks to the marker and attacks there.
/// </summary>
public sealed class BalanceBot
{
    public const float SightDistance = 45f;
    public const float AttackRange = 3.2f;
    public const float FireRange = 22f;
    public const float RunBeyond = 12f;
    public const float LowHealth = 40f;
    public const float LookAhead = 3.5f;
    public const float DriveBeyond = 60f;
    public const float WalkWithin = 14f;

    private static readonly float[] feelers = [0f, 30f, -30f, 60f, -60f, 90f, -90f, 130f, -130f];

    private readonly World world;
    private readonly GameManager gm;
    private readonly ScriptedInputSource input;
    private readonly BalanceProfile profile;
    private readonly GameSettings settings;
    private readonly List<EnemyWrapper> targets = new();
    private readonly List<PickupItem> pickups = new();
    private readonly List<Collider> near = new();
    private TargetMarker? marker;
    private float nextAttack;
    private int attack;
    private Vector3 lastPlace;
    private float placeCheck;
    private float detourUntil;
    private float detourSide = 1f;
    private bool running, firing;
    private float nextFormChange;

    public BalanceBot(World world, GameManager gm, ScriptedInputSource input, BalanceProfile profile)
    {
        this.world = world;
        this.gm = gm;
        this.input = input;
        this.profile = profile;
        settings = world.System<GameSettings>();
    }

    /// <summary>One frame of play at simulated time <paramref name="t"/>.</summary>
    public void Step(float t)
    {
        marker ??= world.FindObjectOfType<TargetMarker>();
        GameObject? goat = gm.currentPlayer;
        GameObject? camera = gm.cameras[0];
        if (gm.gameOver || goat == null || camera == null || !goat.ActiveInHierarchy)
        {
            Stop();
            return;
        }
        Vector3 at = goat.Transform.Position;
        Vector3? goal = profile == BalanceProfile.Newcomer ? MarkerTarget() : ChooseGoal(at);
        if (goal is not { } g)
        {
            Stop();
            return;
        }
        Vector3 to = Flat(g - at);
        float distance = to.Length();
        if (profile == BalanceProfile.Player && FormFor(distance, t)) return;
        if (gm.playerState == MyPlayerState.Car)
        {
            Drive(goat, to, distance, t);
            return;
        }
        Vector3 want = distance > 1e-3f ? to / distance : Vector3.UnitZ;
        if (distance > AttackRange * 0.8f) Walk(camera, at, Steer(at, want, t), t);
        else Walk(camera, at, Vector3.Zero, t);

        bool sprint = profile == BalanceProfile.Player && distance > RunBeyond;
        Hold(settings.KeyFor(ControlAction.Run), sprint, ref running);
        bool shoot = profile == BalanceProfile.Player && distance > AttackRange && distance < FireRange
            && Vector3.Dot(Flat(goat.Transform.Forward), want) > 0.9f && Sees(at, g);
        Hold(settings.KeyFor(ControlAction.Fire), shoot, ref firing);
        if (distance < AttackRange && t >= nextAttack)
        {
            input.Tap(settings.KeyFor(attack == 0 ? ControlAction.Attack1 : ControlAction.Attack2));
            attack = 1 - attack;
            nextAttack = t + 1.3f;
        }
    }

    // The car for a far target (it travels faster than the goat runs), the goat again once near, since only the goat
    // attacks. A form change takes a moment, so it never changes twice within three seconds.
    private bool FormFor(float distance, float t)
    {
        if (t < nextFormChange) return false;
        ControlAction? change = gm.playerState switch
        {
            MyPlayerState.Walk when distance > DriveBeyond => ControlAction.Car,
            MyPlayerState.Car when distance < WalkWithin => ControlAction.Goat,
            _ => null,
        };
        if (change is not { } action) return false;
        Stop();
        input.Tap(settings.KeyFor(action));
        nextFormChange = t + 3f;
        return true;
    }

    // Gas toward the target, steering by the angle off the car's nose; backs up for a second when it has stuck.
    private void Drive(GameObject car, Vector3 to, float distance, float t)
    {
        Hold(settings.KeyFor(ControlAction.Run), false, ref running);
        Hold(settings.KeyFor(ControlAction.Fire), false, ref firing);
        Vector3 at = car.Transform.Position;
        if (t >= placeCheck)
        {
            if (Flat(at - lastPlace).Length() < 1f && t > nextFormChange - 1f) detourUntil = t + 1f;
            lastPlace = at;
            placeCheck = t + 1f;
        }
        Vector3 nose = Vector3.Normalize(Flat(car.Transform.Forward) + new Vector3(0f, 0f, 1e-6f));
        Vector3 want = distance > 1e-3f ? to / distance : nose;
        float angle = MathF.Atan2(nose.X * want.Z - nose.Z * want.X, Vector3.Dot(nose, want));
        float steer = Math.Clamp(-angle / 0.6f, -1f, 1f);
        bool reversing = t < detourUntil;
        input.SetAxisOverride("Vertical", reversing ? -1f : MathF.Abs(angle) > 2f ? 0.4f : 1f);
        input.SetAxisOverride("Horizontal", reversing ? -steer : steer);
    }

    /// <summary>Lets go of every axis and held key.</summary>
    public void Stop()
    {
        input.SetAxisOverride("Horizontal", 0f);
        input.SetAxisOverride("Vertical", 0f);
        Hold(settings.KeyFor(ControlAction.Run), false, ref running);
        Hold(settings.KeyFor(ControlAction.Fire), false, ref firing);
    }

    private Vector3? MarkerTarget() => marker is { Showing: true, Target: { } target } ? target.Transform.Position : null;

    // Low on health with a health pickup in sight: that first. Otherwise the nearest of what it sees, the map's dots and
    // the marker, with a target behind a building counted farther than it is (the way round is longer).
    private Vector3? ChooseGoal(Vector3 at)
    {
        if (gm.hp < LowHealth)
        {
            pickups.Clear();
            world.FindObjectsOfType(pickups);
            PickupItem? best = null;
            float bestDistance = SightDistance;
            foreach (PickupItem p in pickups)
            {
                if (p.type != PickupType.health || !p.GameObject.ActiveInHierarchy) continue;
                float d = Flat(p.Transform.Position - at).Length();
                if (d < bestDistance && Sees(at, p.Transform.Position))
                {
                    best = p;
                    bestDistance = d;
                }
            }
            if (best != null) return best.Transform.Position;
        }
        Minimap? map = gm.miniMap;
        targets.Clear();
        world.FindObjectsOfType(targets);
        Vector3? goal = MarkerTarget();
        float score = goal is { } m ? Flat(m - at).Length() * (Sees(at, m) ? 1f : 1.6f) : float.MaxValue;
        foreach (EnemyWrapper e in targets)
        {
            if (e.isDead || e.points <= 0 || !e.GameObject.ActiveInHierarchy) continue;
            Vector3 p = e.Transform.Position;
            float d = Flat(p - at).Length();
            if (d >= score) continue;
            bool seen = d < SightDistance && Sees(at, p);
            bool onMap = map != null && map.GameObject.ActiveInHierarchy && e.GetComponent<MinimapBlip>() is { Enabled: true }
                && MathF.Abs(p.X - at.X) < map.Range && MathF.Abs(p.Z - at.Z) < map.Range;
            if (!seen && !onMap) continue;
            float s = d * (seen ? 1f : 1.6f);
            if (s < score)
            {
                score = s;
                goal = p;
            }
        }
        return goal;
    }

    // On screen (in front of the camera, inside the view) and with no building in between.
    private bool Sees(Vector3 from, Vector3 point)
    {
        Camera? view = world.Cameras.Main;
        if (view == null) return false;
        Vector3 s = view.WorldToScreenPoint(point + new Vector3(0f, 0.8f, 0f));
        if (s.Z <= 0f || s.X < 0f || s.Y < 0f || s.X > world.ScreenWidth || s.Y > world.ScreenHeight) return false;
        Vector3 eye = from + new Vector3(0f, 1.6f, 0f);
        Vector3 look = point + new Vector3(0f, 0.8f, 0f) - eye;
        float length = look.Length();
        if (length < 1e-3f) return true;
        return !world.Physics.Raycast(eye, look / length, out _, length - 0.5f, GameLayers.CameraBlockers, TriggerQuery.Ignore);
    }

    // The first of a fan of directions around the wanted one whose next steps are free of buildings and water; when
    // the goat has not moved for a while it takes a sidestep along the wall for a second.
    private Vector3 Steer(Vector3 at, Vector3 want, float t)
    {
        if (t >= placeCheck)
        {
            if (Flat(at - lastPlace).Length() < 0.6f && t > 1f)
            {
                detourUntil = t + 1.2f;
                detourSide = -detourSide;
            }
            lastPlace = at;
            placeCheck = t + 1f;
        }
        if (t < detourUntil) want = Turn(want, 80f * detourSide);
        foreach (float angle in feelers)
        {
            Vector3 d = Turn(want, angle);
            if (Clear(at, d)) return d;
        }
        return want;
    }

    private bool Clear(Vector3 at, Vector3 dir)
    {
        Vector3 eye = at + new Vector3(0f, 1f, 0f);
        if (world.Physics.Raycast(eye, dir, out _, LookAhead, GameLayers.CameraBlockers, TriggerQuery.Ignore)) return false;
        Vector3 ahead = at + dir * LookAhead;
        near.Clear();
        world.Physics.OverlapSphere(ahead, 1.2f, near, PhysicsWorld.AllLayers, TriggerQuery.Include);
        foreach (Collider c in near)
        {
            if (c.GameObject.GetComponent<WaterMover>() != null || c.GameObject.GetComponentInParent<WaterMover>() != null) return false;
        }
        return true;
    }

    private void Walk(GameObject camera, Vector3 at, Vector3 dir, float t)
    {
        Vector3 forward = Vector3.Normalize(Flat(camera.Transform.Forward) + new Vector3(0f, 0f, 1e-6f));
        Vector3 right = new(forward.Z, 0f, -forward.X);
        input.SetAxisOverride("Vertical", Vector3.Dot(dir, forward));
        input.SetAxisOverride("Horizontal", Vector3.Dot(dir, right));
    }

    private void Hold(Key key, bool down, ref bool held)
    {
        if (down == held) return;
        held = down;
        if (down) input.Press(key);
        else input.Release(key);
    }

    private static Vector3 Turn(Vector3 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(v.X * c + v.Z * s, 0f, -v.X * s + v.Z * c);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
