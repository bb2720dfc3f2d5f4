namespace StuntDrive.Platform.Mathematics;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time and the slopes on each side of it.</summary>
/// <param name="Time">Where the key sits on the curve's time axis.</param>
/// <param name="Value">The curve's value at <paramref name="Time"/>.</param>
/// <param name="InTangent">Slope (value per time) arriving from the previous key.</param>
/// <param name="OutTangent">Slope (value per time) leaving towards the next key.</param>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
