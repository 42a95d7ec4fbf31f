/*
 * Checks the goat's two melee attacks from key or button to damage, effects, camera shake and
 * points. The fixture puts together a small level with a floor, the goat with its camera and
 * attack buttons, and one robot in front of it, so no full gameplay scene is loaded. Tests start
 * an attack and advance time around its hit moment, reading the robot's health and the state of
 * the attack on either side of it.
 */
using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Gameplay;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Packages.CameraRig;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.Game.Enemies;

namespace Hornstorm.Tests.Game.Scenes;

public class GoatAttacksTests
{
    /// <summary>The gameplay goat on a floor with its attacks equipped and its control canvas, in a level; a robot ahead.</summary>
    private sealed class Fixture
    {
        /// <summary>
        /// Field initializers run in the order of declaration, so the level exists before the two
        /// button objects are created.
        /// </summary>
        public readonly TargetScene Level = new();
        public readonly GameObject Goat;
        public readonly GameObject Camera;
        public readonly CustomAttacks Attacks;
        public readonly EnemyWrapper Robot;
        public readonly GameObject CarButton = new("ToCar");
        public readonly GameObject FlyButton = new("ToFlying");
        public readonly ScriptedInputSource Keys;

        public Fixture()
        {
            World.Current.Physics.Gravity = new Vector3(0f, -9.81f, 0f);
            var floor = new GameObject("Floor") { Layer = GameLayers.City };
            // The box is 2 units high and centred at -1, which puts its top at height 0, where the
            // goat is built.
            floor.Transform.Position = new Vector3(0f, -1f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 2f, 200f);
            // Bare objects are enough here, as the tests read only whether they are active.
            Level.Level!.goatToCarBtn = CarButton;
            Level.Level.toFlyingGoatBtn = FlyButton;

            (Goat, Camera) = GoatPlayer.Build(World.Current, Vector3.Zero);
            // The goat and its camera must exist before the attacks are fitted, and the attacks
            // before their buttons. Both objects are activated only once all of this is wired up.
            Attacks = GoatAttacks.Equip(Goat, Camera);
            var canvas = new GameObject("GoatControls");
            canvas.AddComponent<Canvas>();
            GoatAttacks.AddButtons(canvas.Transform, Attacks);
            Robot = World.Current.Objects.Instantiate(TargetModels.Robot, new Vector3(0f, 0f, 4f)).GetComponent<EnemyWrapper>()!;
            Goat.SetActive(true);
            Camera.SetActive(true);
            Keys = ScriptedInputSource.AttachTo(Level.World);
            Level.Settle();
        }

        /// <summary>
        /// Finds active buttons only; with none of that name the result is null.
        /// </summary>
        public Button Button(string name) => Level.World.GetSystem<UiSystem>()!.FindActiveButton(name)!;
    }

    [Fact]
    public void Every_event_of_the_goat_animations_names_an_operation_of_the_equipped_goat()
    {
        var f = new Fixture();
        f.Goat.GetComponent<Animator>()!.ValidateStrict();
        Assert.Equal(["Attack1", "Attack2"], f.Attacks.animStateName);
        Assert.True(f.Attacks.layerMask.Contains(GameLayers.Enemy));
        Assert.True(f.Attacks.layerMask.Contains(GameLayers.Props));
        Assert.False(f.Attacks.layerMask.Contains(GameLayers.Player));
        Assert.False(f.Attacks.handParticle!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Digit1)]
    [InlineData(Key.Digit2)]
    public void An_attack_sounds_its_charge_chime_once(Key key)
    {
        var f = new Fixture();
        f.Keys.Tap(key);
        for (int i = 0; i < 12; i++) f.Level.World.Tick(1f / 60f);

        AudioChannel channel = f.Attacks.source!.Channel;
        int chimes = 0;
        // Counts only overlays that carry the charge clip, so other sounds on the same channel do
        // not matter; a chime started twice would give 2.
        for (int i = 0; i < channel.OverlayCount; i++)
            if (channel.overlays[i].Clip == f.Attacks.powerFill) chimes++;
        Assert.Equal(1, chimes);
    }

    [Theory]
    [InlineData("Attack1", Key.Digit1, GoatAnimations.HitTime1)]
    [InlineData("Attack2", Key.Digit2, GoatAnimations.HitTime2)]
    public void An_attack_key_plays_the_attack_which_hits_the_robot_and_gives_the_buttons_back(string button, Key key, float hitTime)
    {
        var f = new Fixture();
        Assert.Equal(key, f.Button(button).KeyBinding);
        var noise = f.Camera.GetComponent<CameraNoise>()!;

        f.Keys.Tap(key);
        f.Level.World.Tick(1f / 60f);
        Assert.True(f.Attacks.inPower);
        Assert.False(f.CarButton.ActiveSelf);

        // Stops just short of the hit: about 0.05 seconds before it the robot still has its full
        // 100, and the next 0.1 seconds carry the attack past it, to 50. The two readings thus pin
        // the damage to the hit moment.
        f.Level.World.Advance(hitTime - 0.05f);
        Assert.True(f.Attacks.handParticle!.ActiveSelf);
        Assert.Equal(100f, f.Robot.curentHealth);

        f.Level.World.Advance(0.1f);
        Assert.Equal(50f, f.Robot.curentHealth);
        Assert.NotNull(noise.Profile);
        // Each attack leaves its own burst object, so the name also proves that the right one was
        // played.
        Assert.NotNull(World.Current.Objects.Find(button == "Attack1" ? "PowerBurstBlue" : "PowerBurstOrange"));

        // Long enough for the attack to end, after which all it changed must be back: buttons,
        // hand effect, camera noise and the weight of the animation layer.
        f.Level.World.Advance(1f);
        Assert.False(f.Attacks.inPower);
        Assert.True(f.CarButton.ActiveSelf && f.FlyButton.ActiveSelf);
        Assert.False(f.Attacks.handParticle.ActiveSelf);
        Assert.Null(noise.Profile);
        Assert.Equal(0f, f.Goat.GetComponent<Animator>()!.GetLayerWeight(CustomAttacks.AttackLayer));
    }

    [Fact]
    public void Two_attacks_destroy_a_robot_and_credit_its_points()
    {
        var f = new Fixture();
        f.Button("Attack1").Click();
        // The first attack must be over before the second is pressed. Each takes 50 of the robot's
        // 100 health, so the second one kills.
        f.Level.World.Advance(1.3f);
        f.Button("Attack2").Click();
        f.Level.World.Advance(1.3f);

        Assert.True(f.Robot.isDead);
        Assert.Equal(TargetStats.For(TargetKind.Robot).Points, f.Level.Points);
        // The dead robot is not removed at once; five more seconds cover its stay in the scene.
        f.Level.World.Advance(5f);
        Assert.True(f.Robot.GameObject.IsDestroyed);
    }
}
