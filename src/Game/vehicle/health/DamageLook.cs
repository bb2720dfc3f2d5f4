using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Particles;

namespace StuntDrive.Vehicle.Health;

/// <summary>
/// How hurt a vehicle looks: the body shader's "_DamageLevel" (0 intact, 0.5 dented, 1 wrecked) set on
/// the body renderer's own overrides, so other copies of the same car stay clean, and smoke from under
/// the bonnet that thickens with the damage.
/// </summary>
public static class DamageLook
{
    /// <summary>The body shader's damage property.</summary>
    public const string DamageLevelProperty = "_DamageLevel";

    /// <summary>The main texture property of the windscreen.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>The damage level shown by <paramref name="body"/> (0 when none is set).</summary>
    public static float Level(MeshRenderer? body) => body?.PropertyBlock.GetFloat(DamageLevelProperty) ?? 0f;

    /// <summary>Shows damage <paramref name="level"/> on <paramref name="body"/> and <paramref name="smoke"/>.</summary>
    public static void Set(MeshRenderer? body, ParticleSystem? smoke, float level)
    {
        Override(body, b => b.SetFloat(DamageLevelProperty, level));
        if (smoke == null) return;
        smoke.EmissionRate = level >= 1f ? 14f : level >= 0.5f ? 3f : 0f;
        if (smoke.EmissionRate > 0f && !smoke.IsPlaying) smoke.Play();
    }

    /// <summary>Puts <paramref name="picture"/> on <paramref name="glass"/> (null: the intact pane).</summary>
    public static void SetGlass(MeshRenderer? glass, Texture? picture) => Override(glass, b => b.SetTexture(MainTextureProperty, picture));

    /// <summary>The picture on <paramref name="glass"/>, or null for the intact pane.</summary>
    public static Texture? Glass(MeshRenderer? glass) => glass?.PropertyBlock.GetTexture(MainTextureProperty);

    private static void Override(MeshRenderer? renderer, Action<MaterialPropertyBlock> change)
    {
        if (renderer == null) return;
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        change(block);
        renderer.SetPropertyBlock(block);
    }
}
