namespace StuntDrive.Platform.Rendering;

/// <summary>
/// How a surface is drawn: a shader, a colour ("_Color"), a main texture ("_MainTex"), further named
/// properties and a render queue. Shared by every renderer that uses it; per-renderer changes go in a
/// <see cref="MaterialPropertyBlock"/> instead.
/// </summary>
public sealed class Material : MaterialProperties
{
    /// <summary>Queue of opaque geometry.</summary>
    public const int GeometryQueue = 2000;
    /// <summary>
    /// Queue of the big opaque surfaces the rest stands on or above (ground planes): drawn after the
    /// other opaque geometry, so the depth test turns their hidden pixels away before they are shaded.
    /// </summary>
    public const int GroundQueue = 2400;
    /// <summary>Queue of alpha-tested geometry.</summary>
    public const int AlphaTestQueue = 2450;
    /// <summary>Queue from which surfaces are blended and drawn back to front.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>A material named <paramref name="name"/> drawn with <paramref name="shader"/>.</summary>
    public Material(string name, Shader shader)
    {
        Name = name;
        Shader = shader;
        RenderQueue = shader == Shader.Glass ? TransparentQueue : GeometryQueue;
        Color = Color.White;
    }

    /// <summary>A copy with its own values (the queue and shader included).</summary>
    public Material(string name, Material source) : this(name, source.Shader)
    {
        RenderQueue = source.RenderQueue;
        CopyFrom(source);
    }

    /// <summary>Name for logs and lookups.</summary>
    public string Name { get; }

    /// <summary>The program that draws it.</summary>
    public Shader Shader { get; set; }

    /// <summary>Draw order: lower first; from <see cref="TransparentQueue"/> on, blended back to front.</summary>
    public int RenderQueue { get; set; }

    /// <summary>True when the material is blended over what is behind it.</summary>
    public bool IsTransparent => RenderQueue >= TransparentQueue;

    /// <summary>The main colour, the "_Color" property.</summary>
    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>The main texture, the "_MainTex" property (null: plain colour).</summary>
    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Shader.Name})";
}
