using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines.Meshes;

namespace StuntDrive.Render.Materials;

/// <summary>
/// Sets the whole track-shader look of a ramp or landing platform from authored values, through each
/// renderer's property overrides so the shared material stays untouched. Only the listed properties are
/// written: what other components put in a renderer's overrides survives.
/// </summary>
public sealed class AssignMaterialProperties : Behaviour
{
    /// <summary>Landing platforms also get the pad colours "_ColorC" and "_ColorD".</summary>
    public bool IsLandingPlatform;

    /// <summary>"_Color", the tint over everything.</summary>
    public Color BaseColor = new(1f, 1f, 1f, 1f);

    /// <summary>"_ColorA", the main band colour.</summary>
    public Color ColorA = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>"_ColorB", the stripe colour.</summary>
    public Color ColorB = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>"_ColorC", the first pad colour of a landing platform.</summary>
    public Color ColorC = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>"_ColorD", the second pad colour of a landing platform.</summary>
    public Color ColorD = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>"_NormalStrength", how strongly the grip dots stand out.</summary>
    public float NormalStrength = 2f;

    /// <summary>Repeats of the grip-dot pattern across and along the surface ("_DotsNormalCoord").</summary>
    public Vector2 DotsMeshScale = new(10f, 10f);

    /// <summary>Repeats of the landing pads across and along the surface ("_PlatformMaskCoord").</summary>
    public Vector2 PlatformMaskScale = new(10f, 10f);

    private readonly MaterialPropertyBlock propertyBlock = new();
    private List<MeshRenderer> m_Renderer = [];

    /// <summary>Writes the values into every active renderer on the object or below it.</summary>
    public void ApplyProperties()
    {
        m_Renderer = GameObject.GetComponentsInChildren<MeshRenderer>();
        foreach (var renderer in m_Renderer)
        {
            renderer.GetPropertyBlock(propertyBlock);
            propertyBlock.SetColor("_Color", BaseColor);
            propertyBlock.SetColor("_ColorA", ColorA);
            propertyBlock.SetColor("_ColorB", ColorB);
            if (IsLandingPlatform)
            {
                propertyBlock.SetColor("_ColorC", ColorC);
                propertyBlock.SetColor("_ColorD", ColorD);
            }
            propertyBlock.SetVector("_PlatformMaskCoord", new Vector4(PlatformMaskScale.X, PlatformMaskScale.Y, 0f, 0f));
            propertyBlock.SetVector("_DotsNormalCoord", new Vector4(DotsMeshScale.X, DotsMeshScale.Y, 0f, 0f));
            propertyBlock.SetFloat("_NormalStrength", NormalStrength);
            renderer.SetPropertyBlock(propertyBlock);
        }
    }

    /// <summary>Authoring: doubles the section count of every track mesh on the object or below it.</summary>
    public void IncreaseCount()
    {
        foreach (var track in GameObject.GetComponentsInChildren<TrackMesh>(includeInactive: true)) track.RepeatCount *= 2;
    }

    /// <summary>Authoring: halves (rounding down) the section count of every track mesh on the object or below it.</summary>
    public void DecreaseCount()
    {
        foreach (var track in GameObject.GetComponentsInChildren<TrackMesh>(includeInactive: true)) track.RepeatCount /= 2;
    }

    /// <inheritdoc />
    protected override void Start() => ApplyProperties();
}
