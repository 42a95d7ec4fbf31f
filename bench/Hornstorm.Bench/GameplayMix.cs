using System.Diagnostics;
using Hornstorm.Game.Audio;
using Hornstorm.Platform.Audio;

namespace Hornstorm.Bench;

/// <summary>
/// A scripted minute of play on the sources the gameplay scene builds, at their game volumes: music throughout,
/// walking with footsteps, power attacks (charge chime, hit, kills with explosions, voices and screams, every other
/// one a double kill), a drive, a flight in each flying form, a closing burst of kills and the win jingle.
/// </summary>
internal static class GameplayMix
{
    public const int Seconds = 60;

    private static readonly float[] attacks = [3f, 7f, 11f, 15f, 19f, 43f, 47f, 51f];

    // When the charge chime sounds after an attack starts: once, as the attack begins.
    private static readonly float[] chimeOffsets = [0f];

    public static float[] Render(AudioLibrary lib, float master, Stopwatch mixTime)
    {
        var mixer = new AudioMixer { MasterVolume = master };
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
        AudioChannel car = Channel(ClipNames.EngineLoop, loop: true);
        AudioChannel heli = Channel(FormSounds.Helicopter, loop: true);
        AudioChannel dragon = Channel(FormSounds.Dragon, loop: true);
        var explosions = new List<AudioChannel>();

        var events = new List<(float At, Action Do)>();
        void At(float t, Action a) => events.Add((t, a));

        At(0.3f, () => clicks.PlayOneShot(lib.Get(ClipNames.ProgressionClick)!));
        At(0.5f, () => music.Play());
        for (float t = 1f; t < 52f; t += 0.32f)
        {
            if (t > 20f && t < 40f) continue;
            int foot = (int)(t / 0.32f) % 2;
            At(t, () => steps.PlayOneShot(lib.Get(ClipNames.Footsteps[foot])!));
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
                At(t + chime, () => attack.PlayOneShot(lib.Get(ClipNames.ClaimChime)!));
            At(t + 0.45f, () => attack.PlayOneShot(lib.Get(ClipNames.Impact)!));
            Kill(t + 0.47f);
            if (i % 2 == 1) Kill(t + 0.5f);
        }
        At(21f, () => car.Play());
        At(30f, () => car.Stop());
        At(31f, () => heli.Play());
        At(35f, () => heli.Stop());
        At(35.5f, () => dragon.Play());
        At(39.5f, () => dragon.Stop());
        Kill(54f);
        Kill(54.4f);
        Kill(54.8f);
        At(57f, () => jingles.Play());
        At(59.5f, () => clicks.PlayOneShot(lib.Get(ClipNames.NormalClick)!));
        events.Sort((a, b) => a.At.CompareTo(b.At));

        int next = 0;
        return SoundSuite.Render(mixer, Seconds * AudioClip.SampleRate, frame =>
        {
            float now = frame / (float)AudioClip.SampleRate;
            while (next < events.Count && events[next].At <= now) events[next++].Do();
            mixTime.Start();
        }, () => mixTime.Stop());
    }
}
