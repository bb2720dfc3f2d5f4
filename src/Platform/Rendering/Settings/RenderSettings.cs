using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// The scene's lighting and atmosphere, one set per engine: sky material, ambient light, distance fog
/// that reaches full strength at each camera's far clip, and the sun.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>Material of the sky drawn by cameras that clear to the sky (null: fog colour).</summary>
    public Material? SkyMaterial { get; set; }

    /// <summary>The theme last applied with <see cref="ApplyTheme"/>.</summary>
    public SkyTheme Theme { get; private set; } = SkyTheme.BrightDay;

    /// <summary>Light from everywhere.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.5f, 0.58f);

    /// <summary>Whether distance fog is drawn.</summary>
    public bool Fog { get; set; } = true;

    /// <summary>Colour things fade into.</summary>
    public Color FogColor { get; set; } = new(0.72f, 0.84f, 0.96f);

    /// <summary>Where fog starts, as a fraction of the camera's far clip (it is full at the far clip).</summary>
    public float FogStartFraction { get; set; } = 0.35f;

    /// <summary>The sun in force (null: the first enabled light).</summary>
    public Light? Sun { get; set; }

    /// <summary>
    /// Sets the sky material, ambient light and fog of <paramref name="theme"/>, and turns and colours
    /// the sun (<see cref="Sun"/> when set) to match.
    /// </summary>
    public SkyLook ApplyTheme(SkyTheme theme, Light? sun = null)
    {
        var look = SkyLook.For(theme);
        Theme = theme;
        SkyMaterial = look.Sky;
        AmbientColor = look.Ambient;
        FogColor = look.FogColor;
        sun ??= Sun;
        if (sun != null)
        {
            sun.Color = look.SunColor;
            sun.Intensity = look.SunIntensity;
            sun.Transform.Rotation = Rotations.FromEuler(look.SunEuler);
        }
        return look;
    }
}
