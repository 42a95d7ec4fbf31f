namespace Hornstorm.Platform.Audio;

/// <summary>Fills <paramref name="interleaved"/> with the next stereo frames (left, right, left, ...); called by a sound device.</summary>
public delegate void StreamRender(Span<float> interleaved);
