using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.OpenWorld.Map;

/// <summary>Makes a pickup's marker catch the eye: it turns about the vertical, bobs up and down and breathes in size.</summary>
public sealed class MarkerMotion : Behaviour
{
    /// <summary>Degrees per second about the vertical.</summary>
    public float SpinSpeed = 120f;

    /// <summary>Height of the bob, metres.</summary>
    public float BobHeight = 0.2f;

    /// <summary>How much the size swells and shrinks (0 keeps it still).</summary>
    public float Pulse;

    /// <summary>Cycles per second of the bob and pulse.</summary>
    public float Rate = 0.8f;

    private Vector3 rest;
    private float phase;

    /// <inheritdoc />
    protected override void Awake()
    {
        rest = Transform.LocalPosition;
        // Markers side by side should not bob in step.
        phase = MathX.Repeat(rest.X * 0.37f + rest.Z * 0.61f, MathF.Tau);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        float wave = MathF.Sin(phase + (float)Time.Time * Rate * MathF.Tau);
        if (SpinSpeed != 0f) Transform.Rotate(Vector3.UnitY, SpinSpeed * Time.DeltaTime, worldSpace: true);
        Transform.LocalPosition = rest + new Vector3(0f, BobHeight * wave, 0f);
        if (Pulse != 0f) Transform.LocalScale = new Vector3(1f + Pulse * wave);
    }
}
