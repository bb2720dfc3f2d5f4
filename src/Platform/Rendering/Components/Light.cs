using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// The sun: a directional light shining along its object's +Z. The renderer uses
/// <see cref="RenderSettings.Sun"/>, or else the first enabled light.
/// </summary>
public sealed class Light : Behaviour
{
    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Whether it casts shadows (where the quality preset has them).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>How dark shadows are, 0..1.</summary>
    public float ShadowStrength { get; set; } = 0.75f;

    /// <summary>World direction the light travels in.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected override void OnEnable() => Engine.TryGetSystem<RenderSystem>()?.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.TryGetSystem<RenderSystem>()?.Remove(this);
}
