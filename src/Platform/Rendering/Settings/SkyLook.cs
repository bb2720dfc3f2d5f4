using System.Numerics;

namespace StuntDrive.Platform.Rendering;

/// <summary>Everything a sky theme sets: its sky material and the light and fog that go with it.</summary>
/// <param name="Sky">The sky material (shader <see cref="Shader.Sky"/>).</param>
/// <param name="Ambient">Light from everywhere (shadowed sides are this colour times the surface).</param>
/// <param name="FogColor">Colour things fade to at the far clip.</param>
/// <param name="SunColor">Colour of the sun.</param>
/// <param name="SunIntensity">Brightness of the sun.</param>
/// <param name="SunEuler">Sun orientation as Euler angles in degrees (it shines along its +Z).</param>
public sealed record SkyLook(Material Sky, Color Ambient, Color FogColor, Color SunColor, float SunIntensity, Vector3 SunEuler)
{
    /// <summary>A new look (with its own sky material) for <paramref name="theme"/>.</summary>
    public static SkyLook For(SkyTheme theme) => theme switch
    {
        SkyTheme.Sunset => Make("Sky Sunset", new Color(0.22f, 0.2f, 0.42f), new Color(1f, 0.55f, 0.3f), new Color(0.35f, 0.18f, 0.2f),
            new Color(1f, 0.75f, 0.45f), 0.06f, 0f, new Color(0.5f, 0.41f, 0.46f), new Color(0.95f, 0.6f, 0.4f), new Color(1f, 0.72f, 0.45f), 1.1f, new Vector3(14f, 250f, 0f),
            0.5f, new Color(0.98f, 0.62f, 0.5f)),
        SkyTheme.Night => Make("Sky Night", new Color(0.01f, 0.02f, 0.06f), new Color(0.08f, 0.12f, 0.24f), new Color(0.03f, 0.03f, 0.05f),
            new Color(0.85f, 0.9f, 1f), 0.025f, 1f, new Color(0.09f, 0.11f, 0.19f), new Color(0.07f, 0.1f, 0.18f), new Color(0.6f, 0.7f, 1f), 0.32f, new Vector3(40f, 120f, 0f),
            0.3f, new Color(0.12f, 0.15f, 0.24f)),
        _ => Make("Sky Day", new Color(0.2f, 0.45f, 0.85f), new Color(0.7f, 0.85f, 0.98f), new Color(0.45f, 0.45f, 0.42f),
            new Color(1f, 0.98f, 0.9f), 0.04f, 0f, new Color(0.45f, 0.5f, 0.58f), new Color(0.72f, 0.84f, 0.96f), new Color(1f, 0.96f, 0.88f), 1.15f, new Vector3(50f, 150f, 0f),
            0.55f, new Color(0.97f, 0.98f, 1f)),
    };

    private static SkyLook Make(string name, Color top, Color horizon, Color ground, Color sunDisc, float sunSize, float stars,
        Color ambient, Color fog, Color sun, float intensity, Vector3 sunEuler, float clouds, Color cloudColor)
    {
        var sky = new Material(name, Shader.Sky) { RenderQueue = 1000, MainTexture = Pictures.Patterns.Clouds() };
        sky.SetColor("_SkyTop", top);
        sky.SetColor("_SkyHorizon", horizon);
        // Below the horizon the sky runs into the fog, so the far world and the sky meet without a seam.
        sky.SetColor("_SkyGround", Color.Lerp(ground, fog, 0.6f));
        sky.SetColor("_SunColor", sunDisc);
        sky.SetFloat("_SunSize", sunSize);
        sky.SetFloat("_Stars", stars);
        sky.SetFloat("_Clouds", clouds);
        sky.SetColor("_CloudColor", cloudColor);
        return new SkyLook(sky, ambient, fog, sun, intensity, sunEuler);
    }
}
