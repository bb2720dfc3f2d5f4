using System.Numerics;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Everything one camera draws in one frame, gathered by the <see cref="RenderSystem"/> and handed to
/// the device. The render system reuses one instance, so devices must not keep it.
/// </summary>
public sealed class CameraPass
{
    /// <summary>World to camera (+X right, +Y up, +Z forward).</summary>
    public Matrix4x4 View { get; set; }

    /// <summary>Camera to clip space (see <see cref="Camera.ProjectionMatrix"/>).</summary>
    public Matrix4x4 Projection { get; set; }

    /// <summary>Camera position in the world.</summary>
    public Vector3 CameraPosition { get; set; }

    /// <summary>Camera forward in the world.</summary>
    public Vector3 CameraForward { get; set; }

    /// <summary>Camera right and up in the world (billboards face the camera with them).</summary>
    public (Vector3 Right, Vector3 Up) CameraAxes { get; set; }

    /// <summary>Far clip in metres after the quality preset's draw distance.</summary>
    public float FarClip { get; set; }

    /// <summary>How the picture is cleared.</summary>
    public CameraClear Clear { get; set; }

    /// <summary>Clear colour for <see cref="CameraClear.SolidColor"/> (and the sky's stand-in when there is no sky).</summary>
    public Color BackgroundColor { get; set; }

    /// <summary>Sky material for <see cref="CameraClear.Sky"/>.</summary>
    public Material? Sky { get; set; }

    /// <summary>Picture drawn into instead of the window (null: the window).</summary>
    public Texture? Target { get; set; }

    /// <summary>Lighting, fog and shadows in force.</summary>
    public PassLighting Lighting { get; set; }

    /// <summary>Opaque items sorted by queue and material, then transparent ones far to near.</summary>
    public List<DrawItem> Items { get; } = new();

    /// <summary>
    /// The square that takes shadows round what the camera sees (meaningful when <see cref="PassLighting.Shadows"/>
    /// is set): shadows fade out towards its edges, and nothing beyond it receives them.
    /// </summary>
    public ShadowVolume Shadow { get; set; }

    /// <summary>
    /// The box the sun's map covers: <see cref="Shadow"/> with a margin round it, on its texel grid, kept
    /// in place from frame to frame while <see cref="Shadow"/> stays inside.
    /// </summary>
    public ShadowVolume ShadowMap { get; set; }

    /// <summary>Side of the sun's map in texels (its texels are those of <see cref="PassLighting.ShadowMapSize"/> over <see cref="Shadow"/>).</summary>
    public int ShadowMapSide { get; set; }

    /// <summary>
    /// Opaque shadow casters that keep still, touching <see cref="ShadowMap"/>, seen or not, grouped by
    /// geometry: the map may keep their depths from frame to frame while this list stays the same.
    /// </summary>
    public List<DrawItem> ShadowCasters { get; } = new();

    /// <summary>Opaque shadow casters that move, touching <see cref="Shadow"/>, grouped by geometry: drawn into the map every frame.</summary>
    public List<DrawItem> MovingShadowCasters { get; } = new();

    /// <summary>Particle batches.</summary>
    public List<BillboardBatch> Billboards { get; } = new();

    /// <summary>Debug lines drawn over the world (empty unless the debug drawing is visible).</summary>
    public List<DebugLine> Lines { get; } = new();

    /// <summary>Game time in seconds (animated skies and shaders).</summary>
    public float Time { get; set; }

    /// <summary>Clears the per-frame lists.</summary>
    public void Reset()
    {
        Items.Clear();
        ShadowCasters.Clear();
        MovingShadowCasters.Clear();
        Billboards.Clear();
        Lines.Clear();
        Target = null;
    }
}

/// <summary>The light of one pass.</summary>
/// <param name="Ambient">Light from everywhere.</param>
/// <param name="SunDirection">Direction the sunlight travels (normalised).</param>
/// <param name="SunColor">Sun colour times intensity (black when there is no sun).</param>
/// <param name="Fog">Whether fog is drawn.</param>
/// <param name="FogColor">Colour things fade into.</param>
/// <param name="FogStart">Distance where fog starts.</param>
/// <param name="FogEnd">Distance where fog is full (the far clip).</param>
/// <param name="Shadows">Whether the sun's shadow map is drawn and used.</param>
/// <param name="ShadowMapSize">Side of the shadow map in pixels.</param>
/// <param name="ShadowDistance">Half size of the area around the camera that gets shadows.</param>
/// <param name="ShadowStrength">How dark shadows are, 0..1.</param>
public readonly record struct PassLighting(Color Ambient, Vector3 SunDirection, Color SunColor, bool Fog, Color FogColor, float FogStart, float FogEnd,
    bool Shadows, int ShadowMapSize, float ShadowDistance, float ShadowStrength);
