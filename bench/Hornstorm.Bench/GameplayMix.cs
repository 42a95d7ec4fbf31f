using System.Diagnostics;
using Hornstorm.Game.Audio;
using Hornstorm.Platform.Audio;

namespace Hornstorm.Bench;

/// <summary>
/// A scripted minute of play on the sources the gameplay scene builds, at their game volumes: the objective typed
/// out, music throughout, walking with footsteps (varied as the game varies them), power attacks (charge, hit, kills
/// with explosions, voices and screams, every other one a double kill), a drive past traffic, a flight in each flying
/// form, a stretch of fire (both guns in the same frame, a missile, bullet hits and blasts down the street, robots
/// shooting back and the goat hit), a closing burst of kills and the win jingle.
/// </summary>
internal static class GameplayMix
{
    public const int Seconds = 60;

    private static readonly float[] attacks = [3f, 7f, 11f, 15f, 19f, 43f, 47f, 51f];

    // When the charge sounds after an attack starts: once, as the attack begins.
    private static readonly float[] chimeOffsets = [0f];

    private const float Block = 1f / 60f;

    /// <summary>A one-shot somewhere down the street, placed as the audio system places it.</summary>
    private static void PlaceOneShot(AudioMixer mixer, AudioClip clip, float distance, float pan)
    {
        var c = new AudioChannel
        {
            Volume = SoundLevels.VolumeOf(clip.Name),
            Pan = Math.Clamp(pan, -SpatialMath.MaxPan, SpatialMath.MaxPan),
            Attenuation = SpatialMath.Attenuation(distance, 18f, 150f),
        };
        mixer.Add(c);
        c.PlayOneShot(clip);
    }

    public static float[] Render(AudioLibrary lib, float master, Stopwatch mixTime, List<float>? limiterReductions = null)
    {
        var mixer = new AudioMixer { MasterVolume = master };
        mixer.SeedVariation(26);
        var vary = new Random(11);
        float Rate(float spread) => 1f + spread * (2f * vary.NextSingle() - 1f);
        float Gain(float db) => MathF.Pow(10f, -db * vary.NextSingle() / 20f);
        AudioChannel Channel(string? clip, bool loop = false)
        {
            var c = new AudioChannel { Loop = loop };
            if (clip != null)
            {
                c.Clip = lib.Get(clip);
                c.Volume = SoundLevels.VolumeOf(clip);
            }
            mixer.Add(c);
            return c;
        }

        AudioChannel music = Channel(ClipNames.Music, loop: true);
        AudioChannel clicks = Channel(null);
        AudioChannel jingles = Channel(ClipNames.WinJingle);
        AudioChannel voices = Channel(null);
        voices.Volume = SoundLevels.VolumeOf(ClipNames.RobotTerminate);
        AudioChannel attack = Channel(null);
        AudioChannel steps = Channel(null);
        steps.Volume = SoundLevels.VolumeOf(ClipNames.FootstepHeel);
        AudioChannel[] screams = ClipNames.MaleScreams.Select(n => Channel(n)).ToArray();
        AudioChannel guns = Channel(null);
        guns.Volume = SoundLevels.VolumeOf(ClipNames.GunShot);
        AudioChannel hurt = Channel(null);
        hurt.Volume = SoundLevels.VolumeOf(ClipNames.PlayerHurt);
        AudioChannel traffic = Channel(ClipNames.TrafficEngine, loop: true);
        traffic.Attenuation = SpatialMath.Attenuation(20f, 6f, 65f);
        traffic.Pan = -0.4f;
        AudioChannel car = Channel(ClipNames.EngineLoop, loop: true);
        AudioChannel heli = Channel(FormSounds.Helicopter, loop: true);
        AudioChannel dragon = Channel(FormSounds.Dragon, loop: true);
        var explosions = new List<AudioChannel>();

        var events = new List<(float At, Action Do)>();
        void At(float t, Action a) => events.Add((t, a));

        // The objective types out at a key every 50 ms, then OK starts the music.
        for (float t = 0.05f; t < 1.5f; t += SoundLevels.TypewriterEvery)
            At(t, () => clicks.PlayOneShot(lib.Get(ClipNames.TypewriterKey)!, Gain(3f), Rate(0.08f)));
        At(1.8f, () => clicks.PlayOneShot(lib.Get(ClipNames.ProgressionClick)!));
        At(2f, () => music.Play());
        for (float t = 1f; t < 52f; t += 0.32f)
        {
            if (t > 20f && t < 40f) continue;
            int foot = (int)(t / 0.32f) % 2;
            At(t, () => steps.PlayOneShot(lib.Get(ClipNames.Footsteps[foot])!, Gain(2f), Rate(0.06f)));
        }
        var random = new Random(7);
        int voice = 0;
        void Kill(float t)
        {
            At(t, () =>
            {
                // Targets go down around the goat, a little to either side of the camera's view.
                var boom = new AudioChannel
                {
                    Clip = lib.Get(ClipNames.Explosion),
                    Volume = SoundLevels.VolumeOf(ClipNames.Explosion),
                    Pan = (float)(random.NextDouble() * 1.2 - 0.6),
                };
                mixer.Add(boom);
                boom.Play();
                explosions.Add(boom);
                voices.PlayOneShot(lib.Get(ClipNames.RobotVoices[voice++ % ClipNames.RobotVoices.Count])!);
                screams[random.Next(screams.Length)].Play();
            });
        }
        for (int i = 0; i < attacks.Length; i++)
        {
            float t = attacks[i];
            foreach (float chime in chimeOffsets)
                At(t + chime, () => attack.PlayOneShot(lib.Get(ClipNames.AttackCharge)!));
            At(t + 0.45f, () => attack.PlayOneShot(lib.Get(ClipNames.Impact)!));
            Kill(t + 0.47f);
            if (i % 2 == 1) Kill(t + 0.5f);
        }
        At(21f, () => car.Play());
        At(22f, () => traffic.Play());
        At(29f, () => traffic.Stop());
        At(30f, () => car.Stop());
        At(31f, () => heli.Play());
        At(35f, () => heli.Stop());
        At(35.5f, () => dragon.Play());
        At(39.5f, () => dragon.Stop());
        // Fire held for six seconds: a volley every 0.75 s, both guns in the same frame and the missile pod,
        // hits 20 to 90 units down the street a moment later; robots shoot back and hit the goat now and then.
        for (float t = 41f; t < 47f; t += 0.75f)
        {
            float volley = t;
            At(volley, () =>
            {
                guns.PlayOneShot(lib.Get(ClipNames.GunShot)!, Gain(1.5f), Rate(0.05f));
                guns.PlayOneShot(lib.Get(ClipNames.GunShot)!, Gain(1.5f), Rate(0.05f));
                guns.PlayOneShot(lib.Get(ClipNames.MissileLaunch)!, Gain(1.5f), Rate(0.05f));
            });
            float distance = 20f + 70f * vary.NextSingle();
            float pan = (float)(vary.NextDouble() * 1.2 - 0.6);
            At(volley + distance / 80f, () => PlaceOneShot(mixer, lib.Get(ClipNames.BulletHit)!, distance, pan));
            At(volley + distance / 80f + 0.01f, () => PlaceOneShot(mixer, lib.Get(ClipNames.BulletHit)!, distance, pan + 0.05f));
            At(volley + distance / 40f, () => PlaceOneShot(mixer, lib.Get(ClipNames.Explosion)!, distance, pan));
            At(volley + 0.4f, () => PlaceOneShot(mixer, lib.Get(ClipNames.RobotShot)!, 25f, -pan));
        }
        foreach (float t in new[] { 42.2f, 44.1f, 46.3f })
            At(t, () => hurt.PlayOneShot(lib.Get(ClipNames.PlayerHurt)!, 1f, Rate(0.05f)));
        Kill(54f);
        Kill(54.4f);
        Kill(54.8f);
        At(57f, () => jingles.Play());
        At(59.5f, () => clicks.PlayOneShot(lib.Get(ClipNames.NormalClick)!));
        events.Sort((a, b) => a.At.CompareTo(b.At));

        int next = 0;
        // Events land on the frames that start them, as in the game.
        for (int i = 0; i < events.Count; i++) events[i] = (MathF.Floor(events[i].At / Block) * Block, events[i].Do);
        return SoundSuite.Render(mixer, Seconds * AudioClip.SampleRate, frame =>
        {
            float now = frame / (float)AudioClip.SampleRate;
            while (next < events.Count && events[next].At <= now) events[next++].Do();
            mixTime.Start();
        }, () =>
        {
            mixTime.Stop();
            limiterReductions?.Add(mixer.LastLimiterReductionDb);
        });
    }
}
