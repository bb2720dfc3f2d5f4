namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>
/// Smooth saturation by a tanh curve: quiet samples are amplified by the drive, loud peaks are
/// rounded off instead of cut, and nothing leaves −1..1, so a hot mix never crackles.
/// </summary>
public static class SoftClip
{
    /// <summary>One sample shaped by tanh(<paramref name="drive"/> · sample); more drive, more grit.</summary>
    public static float Shape(float sample, float drive = 1f) => MathF.Tanh(sample * Math.Max(0.01f, drive));

    /// <summary>Shapes <paramref name="buffer"/> in place.</summary>
    public static void Apply(Span<float> buffer, float drive = 1f)
    {
        drive = Math.Max(0.01f, drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive);
    }
}
