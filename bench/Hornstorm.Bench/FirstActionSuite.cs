using System.Globalization;
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Packages.AdMediation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Bench;

/// <summary>
/// A newcomer's way into the game, timed: a fresh store (no progress, no settings, no consent yet), the real start-up
/// scenes, menus and ad network with its default model, and a bot that clicks with the pointer the moment the button
/// it wants takes input: Accept, then whatever stands in its way (the daily-reward panel's Close, an ad's close X),
/// Play, Select, the mode, Level 1, OK; then it walks to the nearest target and attacks. Prints, per mode, the
/// simulated seconds and the clicks from the consent answer to the first thing destroyed (Accept itself not counted).
/// </summary>
public static class FirstActionSuite
{
    public const string Name = "first-action";

    private const float Step = 1f / 60f;
    private const float GiveUpSeconds = 120f;
    private const float AttackRange = 3.2f;

    public static void Run(TextWriter output)
    {
        foreach ((string mode, string button) in new[] { ("level", "Level Mode"), ("free", "Free Mode") })
        {
            (float seconds, int clicks) = Measure(button, seed: 7, Environment.GetEnvironmentVariable("HORNSTORM_BENCH_TRACE") == "1" ? Console.Error : null);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_action_seconds_{mode} {seconds:0.0} s"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_action_clicks_{mode} {clicks} clicks"));
        }
    }

    /// <summary>Seconds and clicks from the consent answer to the first target destroyed; NaN seconds when it never came.</summary>
    public static (float Seconds, int Clicks) Measure(string modeButton, int seed, TextWriter? trace = null)
    {
        var world = new World(seed) { ScreenWidth = 1280, ScreenHeight = 720 };
        world.AddSystem(new AudioSystem(new SilentSink()));
        world.AddSystem(new SimulatedAdNetwork(AdNetworkModel.Default, seed));
        world.System<Hornstorm.Game.CrossPromo.PromotionSettings>().CatalogueAddress = "";
        world.Scenes.Registry = GameScenes.Create();
        world.Scenes.LoadNow(0);
        var input = ScriptedInputSource.AttachTo(world);
        string[] way = ["AdClose", "Close", "Play", "Select", modeButton, "Level 1", "OK"];
        var targets = new List<EnemyWrapper>();
        float t = 0f, answeredAt = float.NaN, nextAttack = 0f, clickDoneAt = 0f;
        int clicks = 0, attack = 0;
        while (t < GiveUpSeconds)
        {
            world.Tick(Step);
            t += Step;
            if (AnyDestroyed(world, targets)) return (t - answeredAt, clicks);
            if (t < clickDoneAt) continue;
            UiSystem ui = world.System<UiSystem>();
            if (float.IsNaN(answeredAt))
            {
                if (ClickIfReady(ui, input, "Accept")) answeredAt = t;
                clickDoneAt = t + 2 * Step;
                continue;
            }
            foreach (string name in way)
            {
                if (!ClickIfReady(ui, input, name)) continue;
                clicks++;
                trace?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{t - answeredAt:0.00} s: {name}"));
                clickDoneAt = t + 2 * Step;
                break;
            }
            GameManager? gm = GameManager.IsAlive ? GameManager.instance : null;
            if (gm != null && gm.startSpawning) Seek(world, gm, input, targets, t, ref nextAttack, ref attack);
        }
        return (float.NaN, clicks);
    }

    // Clicks through the pointer (a press, then a release on the next frame), only where the button is what the
    // pointer would hit: a button under a banner or a pop-up is not ready.
    private static bool ClickIfReady(UiSystem ui, ScriptedInputSource input, string name)
    {
        Button? b = ui.FindActiveButton(name);
        if (b == null || !b.IsInteractive || !ui.AcceptsInput(b)) return false;
        Rect r = b.GetComponent<UiRect>()!.GetScreenRect();
        Vector2 centre = new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        if (ui.ReceiverAt(centre) != b) return false;
        input.Click(centre);
        return true;
    }

    private static bool AnyDestroyed(World world, List<EnemyWrapper> targets)
    {
        if (!GameManager.IsAlive) return false;
        targets.Clear();
        world.FindObjectsOfType(targets);
        foreach (EnemyWrapper e in targets) if (e.isDead) return true;
        return false;
    }

    private static void Seek(World world, GameManager gm, ScriptedInputSource input, List<EnemyWrapper> targets, float t, ref float nextAttack, ref int attack)
    {
        input.SetAxisOverride("Horizontal", 0f);
        input.SetAxisOverride("Vertical", 0f);
        GameObject? goat = gm.players[0];
        GameObject? camera = gm.cameras[0];
        if (goat == null || camera == null || !goat.ActiveInHierarchy) return;
        Vector3 at = Flat(goat.Transform.Position);
        EnemyWrapper? nearest = null;
        float best = float.MaxValue;
        foreach (EnemyWrapper e in targets)
        {
            float d = Vector3.DistanceSquared(Flat(e.Transform.Position), at);
            if (!e.isDead && d < best)
            {
                best = d;
                nearest = e;
            }
        }
        if (nearest == null) return;
        Vector3 to = Flat(nearest.Transform.Position) - at;
        float distance = to.Length();
        if (distance > AttackRange * 0.8f)
        {
            Vector3 dir = to / distance;
            Vector3 forward = Vector3.Normalize(Flat(camera.Transform.Forward) + new Vector3(0f, 0f, 1e-6f));
            input.SetAxisOverride("Vertical", Vector3.Dot(dir, forward));
            input.SetAxisOverride("Horizontal", Vector3.Dot(dir, new Vector3(forward.Z, 0f, -forward.X)));
        }
        if (distance < AttackRange && t >= nextAttack)
        {
            input.Tap(attack == 0 ? Key.Digit1 : Key.Digit2);
            attack = 1 - attack;
            nextAttack = t + 1.3f;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
