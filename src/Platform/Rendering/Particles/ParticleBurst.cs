namespace StuntDrive.Platform.Rendering.Particles;

/// <summary>A number of particles emitted at once, <paramref name="Time"/> seconds into each cycle.</summary>
/// <param name="Time">Seconds after the cycle starts.</param>
/// <param name="Count">Particles emitted.</param>
public readonly record struct ParticleBurst(float Time, int Count);
