namespace Hornstorm.Platform.Audio.Synth;

/// <summary>Oscillator shapes over a phase in [0, 1), band-limited where aliasing would be audible.</summary>
public static class Osc
{
    public static float Sine(float phase) => MathF.Sin(2f * MathF.PI * phase);

    /// <summary>Sawtooth with a polyBLEP edge; <paramref name="inc"/> is the phase step per sample.</summary>
    public static float Saw(float phase, float inc) => 2f * phase - 1f - PolyBlep(phase, inc);

    /// <summary>Pulse wave of the given duty cycle with polyBLEP edges.</summary>
    public static float Pulse(float phase, float inc, float duty = 0.5f)
    {
        float v = phase < duty ? 1f : -1f;
        v += PolyBlep(phase, inc);
        float shifted = phase - duty;
        if (shifted < 0f) shifted += 1f;
        return v - PolyBlep(shifted, inc);
    }

    public static float Triangle(float phase) => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;

    /// <summary>Advances a phase by <paramref name="hz"/> for one sample and wraps it.</summary>
    public static float Step(float phase, float hz)
    {
        phase += hz / AudioClip.SampleRate;
        return phase - MathF.Floor(phase);
    }

    /// <summary>Equal-tempered pitch of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
