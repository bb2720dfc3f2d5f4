using System.Numerics;
using Raylib_cs;

namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// Draws passes into the raylib window. The game's world is left-handed (+X right, +Y up, +Z forward)
/// and so are our view and projection matrices, whose picture keeps +X on the right; GL then sees the
/// game's clockwise front faces as its back faces, so culling is turned to the other side while the
/// world is drawn. Create it only after the window is open.
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice
{
    private const int RlLines = 1;
    private const int RlQuads = 7;
    private const int CullFront = 0;
    private const int CullBack = 1;
    // GL compiles its shader variants as a new scene's first frames draw them, and each compile leaves
    // freed memory behind in the C heap: it goes back to the system once more after this many frames.
    private const int FramesUntilSettled = 180;

    private readonly Dictionary<Shader, ProgramVariants> programs = new();
    private readonly HashSet<RaylibProgram> passUniformsSet = new();
    private readonly RaylibProgram depthOnly;
    private readonly ProgramVariants sky;
    private readonly RaylibMeshCache meshes = new();
    private readonly RaylibBloom bloom;
    private readonly RaylibWorldPicture worldPicture = new();
    private readonly RaylibEdgeSmoothing edgeSmoothing = new();
    private readonly bool multisampledWindow = GlFunctions.Samples() > 0;
    private readonly RaylibShadowMap shadowMap = new();
    private readonly List<DrawItem> stillUnderMovers = new();
    private readonly Mesh skyDome = Primitives.Sphere(1f, 24, 12, "SkyDome");
    private readonly Texture softDot;
    private readonly Texture2D white;
    private RenderTexture2D targetTexture;
    private readonly Matrix4x4[] instances = new Matrix4x4[ShaderSources.MaxInstances];
    // Draws made out of sight ahead of a scene, by program, picture kind, depth writing and vertex colours.
    private readonly HashSet<(RaylibProgram, (bool, bool, bool, bool), bool, bool)> warmed = new();
    // Puts every vertex at one point beyond the right edge of the view: no pixel is drawn.
    private static readonly Matrix4x4 OutOfSight = Matrix4x4.CreateScale(0f) * Matrix4x4.CreateTranslation(2f, 0f, 0f);
    private bool bloomThisFrame;
    // A level that wants smooth edges on a window that has no samples for them gets them from a pass.
    private bool smoothEdgesThisFrame;
    // Whether the window's cameras draw into the world picture this frame (a world smaller than the
    // window), whether one of them did, and whether any drew on the window at all.
    private bool offScreenWorld;
    private bool worldPictureDrawn;
    private bool windowWorldDrawn;
    private bool vertexLighting;
    private bool qualityShadows;
    // The pass's shadow strength and one texel of its map, and the sun's view-projection.
    private Vector2 passShadow;
    private Vector3 passShadowFit;
    private Matrix4x4 passLightViewProj;
    // The view-projection in force (game convention) and what our own draws left bound: a run of draws
    // with one program and one texture binds them once rather than once a draw.
    private Matrix4x4 viewProjection;
    private RaylibProgram? boundProgram;
    private uint boundMain;
    private uint boundShadowMap;
    private bool disposed;
    private int framesUntilTrim;

    /// <summary>Compiles the programs; the window must be open.</summary>
    public RaylibGraphicsDevice()
    {
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var color = ProgramProperty.Color("_Color", Color.White);
        const ShaderFeatures lit = ShaderFeatures.MainTexture | ShaderFeatures.Shadows | ShaderFeatures.Fog;
        programs[Shader.Lit] = ProgramVariants.World(ShaderSources.Lit, lit | ShaderFeatures.VertexLighting, color);
        programs[Shader.Track] = ProgramVariants.World(ShaderSources.Track, lit | ShaderFeatures.VertexLighting, color,
            ProgramProperty.Color("_ColorA", new Color(0.6f, 0.6f, 0.6f)), ProgramProperty.Color("_ColorB", new Color(0.3f, 0.3f, 0.3f)),
            ProgramProperty.Color("_ColorC", Color.Clear), ProgramProperty.Color("_ColorD", Color.Clear),
            ProgramProperty.Float("_NormalStrength", 2f), ProgramProperty.Vector("_DotsNormalCoord", new Vector4(10, 10, 0, 0)),
            ProgramProperty.Vector("_PlatformMaskCoord", new Vector4(10, 10, 0, 0)));
        programs[Shader.CarBody] = ProgramVariants.World(ShaderSources.CarBody, lit | ShaderFeatures.Damage, color, ProgramProperty.Float("_DamageLevel", 0f));
        programs[Shader.Glass] = ProgramVariants.World(ShaderSources.Glass, lit, ProgramProperty.Color("_Color", new Color(0.55f, 0.7f, 0.8f, 0.35f)));
        programs[Shader.Unlit] = ProgramVariants.World(ShaderSources.Unlit, ShaderFeatures.None, color);
        sky = new ProgramVariants(ShaderSources.SkyVertex, ShaderSources.Sky, ShaderFeatures.Clouds | ShaderFeatures.Stars,
            ProgramProperty.Color("_SkyTop", new Color(0.2f, 0.45f, 0.85f)), ProgramProperty.Color("_SkyHorizon", new Color(0.7f, 0.85f, 0.98f)),
            ProgramProperty.Color("_SkyGround", new Color(0.45f, 0.45f, 0.42f)), ProgramProperty.Color("_SunColor", Color.White),
            ProgramProperty.Float("_SunSize", 0.04f), ProgramProperty.Float("_Stars", 0f),
            ProgramProperty.Float("_Clouds", 0f), ProgramProperty.Color("_CloudColor", Color.White));
        depthOnly = new RaylibProgram(ShaderSources.DepthVertex, ShaderSources.Depth);
        bloom = new RaylibBloom(multisampledWindow);
        softDot = SoftDot(32);
    }

    /// <summary>The GPU copies of textures; the UI draws its pictures through the same cache.</summary>
    public RaylibTextureCache Textures { get; } = new();

    /// <inheritdoc />
    public bool DrawsPixels => true;

    /// <inheritdoc />
    public (int Width, int Height) ScreenSize => (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());

    /// <summary>True when GL draws on the processor (pick at most <see cref="RendererNames.SoftwareQualityLimit"/> by default then).</summary>
    public bool SoftwareRendering { get; } = RendererNames.IsSoftware(GlFunctions.Renderer());

    /// <summary>World draw calls issued in the frame so far (the shadow map's included, the UI's not).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles the world's draw calls of the frame so far handed to GL.</summary>
    public int Triangles { get; private set; }

    /// <inheritdoc />
    public void BeginFrame(QualityPreset quality, Bloom settings)
    {
        meshes.NextFrame();
        Textures.NextFrame();
        if (framesUntilTrim > 0 && --framesUntilTrim == 0) NativeHeap.Trim();
        DrawCalls = 0;
        Triangles = 0;
        bloomThisFrame = settings.IsActive && quality.BloomPasses > 0;
        smoothEdgesThisFrame = quality.Multisampling && !multisampledWindow;
        vertexLighting = quality.VertexLighting;
        qualityShadows = quality.Shadows;
        bloom.Configure(settings, quality.BloomPasses);
        float scale = Math.Clamp(quality.WorldResolution, 0.1f, 1f);
        offScreenWorld = scale < 1f;
        worldPictureDrawn = false;
        windowWorldDrawn = false;
        var (width, height) = ScreenSize;
        if (offScreenWorld) worldPicture.Ensure(Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    /// <inheritdoc />
    public void DrawCamera(CameraPass pass)
    {
        var light = pass.Lighting;
        Matrix4x4 lightViewProj = Matrix4x4.Identity;
        bool shadows = light.Shadows && light.ShadowMapSize > 0 && shadowMap.Ensure(pass.ShadowMapSide);
        if (shadows) lightViewProj = DrawShadowMap(pass);

        if (pass.Target is { } target)
        {
            EnsureTarget(target.Width, target.Height);
            Raylib_cs.Raylib.BeginTextureMode(targetTexture);
        }
        else
        {
            if (offScreenWorld)
            {
                worldPicture.Bind();
                worldPictureDrawn = true;
            }
            // The first camera onto the window clears it anyway, unless it clears only the depth: black first then.
            else if (!windowWorldDrawn && pass.Clear == CameraClear.DepthOnly) ClearWindow();
            windowWorldDrawn = true;
        }

        if (pass.Clear == CameraClear.DepthOnly) GlFunctions.Clear(colour: false);
        else
        {
            var clear = pass.Clear == CameraClear.Sky ? light.FogColor : pass.BackgroundColor;
            var (r, g, b, a) = clear.ToBytes();
            Rlgl.ClearColor(r, g, b, a);
            GlFunctions.Clear(colour: true);
        }

        Begin3D(pass.View, pass.Projection);
        passUniformsSet.Clear();
        passShadow = new Vector2(light.ShadowStrength, pass.ShadowMapSide > 0 ? 1f / pass.ShadowMapSide : 0f);
        passShadowFit = shadows ? ShadowFit(pass.Shadow, pass.ShadowMap) : new Vector3(1f, 0f, 0f);
        passLightViewProj = lightViewProj;

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        var items = pass.Items;
        bool skyDrawn = pass.Clear != CameraClear.Sky || pass.Sky == null;
        bool blending = false;
        for (int i = 0; i < items.Count;)
        {
            if (items[i].Material.IsTransparent && !blending)
            {
                EndOwnDraws();
                // The sky goes in after the opaque world, so it only colours the pixels left uncovered.
                if (!skyDrawn) DrawSky(pass);
                skyDrawn = true;
                blending = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
            }
            int run = RunLength(items, i, false);
            DrawRun(items, i, run, pass, shadows);
            i += run;
        }
        EndOwnDraws();
        if (!skyDrawn) DrawSky(pass);
        Rlgl.DisableBackfaceCulling();
        if (pass.Billboards.Count > 0) DrawBillboards(pass);
        Rlgl.EnableDepthMask();
        if (pass.Lines.Count > 0) DrawLines(pass);
        End3D();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();

        if (pass.Target is { } picture)
        {
            Raylib_cs.Raylib.EndTextureMode();
            ReadBack(picture);
        }
        else if (offScreenWorld) worldPicture.Unbind();
    }

    /// <inheritdoc />
    public void EndFrame()
    {
        var (width, height) = ScreenSize;
        // The world's picture goes over the whole window with no blending, and the interface draws no depth.
        if (worldPictureDrawn) worldPicture.Present(width, height);
        else if (!windowWorldDrawn) ClearWindow();
        if (smoothEdgesThisFrame && windowWorldDrawn) edgeSmoothing.Apply(width, height);
        if (bloomThisFrame && windowWorldDrawn) bloom.AddTo(width, height);
    }

    /// <summary>
    /// Always: the first camera drawn onto the window clears it anyway, the world's picture goes over it
    /// whole, and a frame with neither clears it at its end. A clear before the frame would cost software GL
    /// a window's worth of pixels and a batch of its own, queued ahead of the sun's map.
    /// </summary>
    public bool ClearsWindow => true;

    /// <inheritdoc />
    public void ReleaseUnused()
    {
        // An unloaded scene's casters leave the sun's map: the next frame draws it afresh.
        shadowMap.Contents.Forget();
        meshes.ReleaseUnused();
        Textures.ReleaseUnused();
        NativeHeap.Trim();
        framesUntilTrim = FramesUntilSettled;
    }

    /// <summary>Meshes currently held on the GPU.</summary>
    public int MeshCount => meshes.Count;

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        meshes.Dispose();
        Textures.Dispose();
        foreach (var p in programs.Values) p.Dispose();
        depthOnly.Dispose();
        sky.Dispose();
        bloom.Dispose();
        worldPicture.Dispose();
        edgeSmoothing.Dispose();
        shadowMap.Dispose();
        if (targetTexture.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(targetTexture);
    }

    /// <summary>Clears the window as a frame begins: black, depth and stencil too (what was batched so far drawn first).</summary>
    internal static void ClearWindow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(0, 0, 0, 255);
        GlFunctions.Clear(colour: true);
    }

    /// <summary>
    /// How many items from <paramref name="start"/> can go in one instanced draw: same mesh, and for
    /// the picture also the same material, no overrides and alike in receiving shadows. The shadow map
    /// takes depth alone, so there materials and overrides do not matter.
    /// </summary>
    private static int RunLength(List<DrawItem> items, int start, bool shadowPass)
    {
        var first = items[start];
        if (!shadowPass && (first.Overrides != null || first.Material.IsTransparent)) return 1;
        int end = start + 1;
        while (end < items.Count)
        {
            var next = items[end];
            if (!ReferenceEquals(next.Mesh, first.Mesh) || next.SubMesh != first.SubMesh) break;
            if (!shadowPass && (!ReferenceEquals(next.Material, first.Material) || next.Overrides != null || next.ReceiveShadows != first.ReceiveShadows)) break;
            end++;
        }
        return end - start;
    }

    private void DrawRun(List<DrawItem> items, int start, int count, CameraPass pass, bool shadows)
    {
        var item = items[start];
        var variants = VariantsOf(item.Material);
        var parts = meshes.Get(item.Mesh);
        if (item.SubMesh >= parts.Length || parts[item.SubMesh].VertexCount == 0) return;
        var main = MainTextureOf(item);
        var program = variants.Get(Features(variants, item, main != null, shadows && item.ReceiveShadows, pass.Lighting.Fog));
        if (passUniformsSet.Add(program)) SetPassUniforms(program, pass);
        program.Material.Maps[0].Texture = main != null ? Textures.Get(main) : white;
        program.Material.Maps[1].Texture = shadows ? shadowMap.DepthTexture : default;
        program.ApplyProperties(item.Material, item.Overrides);
        Draw(parts[item.SubMesh], program, items, start, count);
    }

    /// <summary>
    /// Draws <paramref name="count"/> items' poses in instanced draws of up to 32 (one copy is a draw of
    /// one). raylib's instanced draw has the model matrices as a vertex attribute, which we keep in a
    /// uniform array instead, so meshes keep raylib's vertex layout. The program and its textures stay
    /// bound from one draw to the next while they are the same: software GL validates every change again.
    /// </summary>
    private void Draw(Raylib_cs.Mesh mesh, RaylibProgram program, List<DrawItem> items, int start, int count)
    {
        Use(program);
        Rlgl.EnableVertexArray(mesh.VaoId);
        program.Set("mvp", viewProjection);
        for (int done = 0; done < count; done += ShaderSources.MaxInstances)
        {
            int n = Math.Min(ShaderSources.MaxInstances, count - done);
            for (int k = 0; k < n; k++) instances[k] = Matrix4x4.Transpose(items[start + done + k].Model);
            program.SetTransposed(program.ModelsLocation, instances, n);
            if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, n);
            else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, n);
            DrawCalls++;
            Triangles += mesh.TriangleCount * n;
        }
    }

    /// <summary>Puts <paramref name="program"/> and its material's main texture and shadow map in force, each only when it changed.</summary>
    private void Use(RaylibProgram program)
    {
        if (boundProgram == null)
        {
            // Meshes without colours take white from the attribute's default.
            float* white4 = stackalloc float[] { 1f, 1f, 1f, 1f };
            Rlgl.SetVertexAttributeDefault(3, white4, (int)ShaderAttributeDataType.Vec4, 4);
        }
        if (boundProgram != program)
        {
            Rlgl.EnableShader(program.Gpu.Id);
            program.BindSamplerUnits();
            boundProgram = program;
        }
        Bind(0, program.Material.Maps[0].Texture.Id, ref boundMain);
        Bind(1, program.Material.Maps[1].Texture.Id, ref boundShadowMap);
    }

    private static void Bind(int unit, uint texture, ref uint bound)
    {
        if (texture == bound || texture == 0) return;
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(texture);
        bound = texture;
    }

    /// <summary>Forgets what our own draws left bound: raylib's own draws that follow bind their program and textures themselves.</summary>
    private void EndOwnDraws()
    {
        if (boundProgram == null) return;
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        boundProgram = null;
        boundMain = boundShadowMap = 0;
    }

    // The draw's own picture, or else its material's.
    private static Texture? MainTextureOf(DrawItem draw) => draw.Overrides?.GetTexture("_MainTex") ?? draw.Material.MainTexture;

    // A shader the device has no program for draws lit.
    private ProgramVariants VariantsOf(Material material) => programs.TryGetValue(material.Shader, out var variants) ? variants : programs[Shader.Lit];

    /// <inheritdoc />
    public bool Prepare(DrawItem draw, bool fog)
    {
        var variants = VariantsOf(draw.Material);
        var main = MainTextureOf(draw);
        var features = Features(variants, main != null, fog);
        // Every picture goes up, though one draw of a kind builds GL's code for all pictures of that kind.
        bool worked = main != null && (main.DeviceHandle == null || main.DeviceVersion != main.Version);
        if (worked) Textures.Get(main!);
        // Within the sun's shadows and beyond their reach (at a quality that has them) are programs of their own.
        worked |= Warm(variants, features, draw, main, shadows: false);
        if (qualityShadows && draw.ReceiveShadows) worked |= Warm(variants, features | ShaderFeatures.Shadows, draw, main, shadows: true);
        return worked;
    }

    /// <summary>
    /// Compiles the program for <paramref name="features"/> and draws one triangle of the mesh with it out of
    /// sight, under the states the world's pass draws with: software GL builds its pixel and vertex code for
    /// each program, picture kind, depth writing and vertex layout at the first draw that has them (up to
    /// tens of milliseconds each), and this makes that happen behind a loading screen.
    /// </summary>
    private bool Warm(ProgramVariants variants, ShaderFeatures features, DrawItem draw, Texture? main, bool shadows)
    {
        bool compiled = variants.Prepare(features);
        if (shadows && shadowMap.DepthTexture.Id == 0) return compiled;
        var program = variants.Get(features);
        bool colours = draw.Mesh.HasColors;
        var key = (program, main is { } t ? (t.Smooth, t.Repeat, IsPowerOfTwo(t.Width), IsPowerOfTwo(t.Height)) : default, draw.Material.IsTransparent, colours);
        if (!warmed.Add(key)) return compiled;
        var parts = meshes.Get(draw.Mesh);
        if (draw.SubMesh >= parts.Length || parts[draw.SubMesh].VertexCount == 0) return compiled;
        program.Material.Maps[0].Texture = main != null ? Textures.Get(main) : white;
        program.Material.Maps[1].Texture = shadows ? shadowMap.DepthTexture : default;
        var mesh = parts[draw.SubMesh];
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        if (draw.Material.IsTransparent) Rlgl.DisableDepthMask();
        Use(program);
        Rlgl.EnableVertexArray(mesh.VaoId);
        program.Set("mvp", OutOfSight);
        instances[0] = Matrix4x4.Identity;
        program.SetTransposed(program.ModelsLocation, instances, 1);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, 3, null, 1);
        else Rlgl.DrawVertexArrayInstanced(0, 3, 1);
        EndOwnDraws();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        return true;
    }

    private static bool IsPowerOfTwo(int n) => (n & (n - 1)) == 0;

    /// <summary>What every program of the frame works out per pixel, with a picture and fog or without.</summary>
    private ShaderFeatures Features(ProgramVariants variants, bool mainTexture, bool fog)
    {
        var features = vertexLighting ? ShaderFeatures.VertexLighting : ShaderFeatures.None;
        if (mainTexture) features |= ShaderFeatures.MainTexture;
        if (fog) features |= ShaderFeatures.Fog;
        return features & variants.Reads;
    }

    /// <summary>What the program drawing <paramref name="item"/> has to work out per pixel.</summary>
    private ShaderFeatures Features(ProgramVariants variants, DrawItem item, bool mainTexture, bool shadows, bool fog)
    {
        var features = Features(variants, mainTexture, fog);
        if (shadows) features |= ShaderFeatures.Shadows;
        if (variants.Reads.HasFlag(ShaderFeatures.Damage))
        {
            float damage = item.Material.GetFloat("_DamageLevel");
            if (item.Overrides != null) damage = item.Overrides.GetFloat("_DamageLevel", damage);
            if (damage > 0.001f) features |= ShaderFeatures.Damage;
        }
        return features;
    }

    /// <summary>Sets what every draw of the pass shares; each program takes them before its first draw in a pass.</summary>
    private void SetPassUniforms(RaylibProgram program, CameraPass pass)
    {
        var l = pass.Lighting;
        program.Set("u_sunDir", l.SunDirection);
        program.Set("u_sunColor", l.SunColor);
        program.Set("u_ambient", l.Ambient);
        program.Set("u_fogColor", l.FogColor);
        program.Set("u_camPos", pass.CameraPosition);
        program.Set("u_fog", new Vector2(l.FogStart, 1f / MathF.Max(l.FogEnd - l.FogStart, 0.001f)));
        program.Set("u_lightViewProj", passLightViewProj);
        program.Set("u_shadow", passShadow);
        program.Set("u_shadowFit", passShadowFit);
    }

    /// <summary>
    /// How a point's coordinates in the sun's map turn into its coordinates in the square that takes
    /// shadows (scale, then offset): the shadows fade out towards that square's edges, wherever the map reaches.
    /// </summary>
    private static Vector3 ShadowFit(ShadowVolume shadow, ShadowVolume map)
    {
        float scale = map.HalfSize / shadow.HalfSize;
        var centre = Vector3.Transform(map.Center, shadow.ViewProjection);
        return new Vector3(scale, centre.X * 0.5f + 0.5f - 0.5f * scale, centre.Y * 0.5f + 0.5f - 0.5f * scale);
    }

    private void DrawSky(CameraPass pass)
    {
        var look = pass.Sky!;
        var features = ShaderFeatures.None;
        if (look.GetFloat("_Clouds") > 0f) features |= ShaderFeatures.Clouds;
        if (look.GetFloat("_Stars") > 0f) features |= ShaderFeatures.Stars;
        var program = sky.Get(features);
        if (passUniformsSet.Add(program)) SetPassUniforms(program, pass);
        program.ApplyProperties(look, null);
        program.Material.Maps[0].Texture = look.MainTexture is { } clouds ? Textures.Get(clouds) : white;
        float radius = pass.FarClip * 0.5f;
        var model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(pass.CameraPosition);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var dome = meshes.Get(skyDome)[0];
        Raylib_cs.Raylib.DrawMesh(dome, program.Material, Matrix4x4.Transpose(model));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        Triangles += dome.TriangleCount;
    }

    /// <summary>
    /// Brings the sun's map up to date for <paramref name="pass"/>. The map keeps the still casters' depths
    /// while its placement and those casters stay the same: then only the texels last frame's movers
    /// covered are put back and the movers are drawn where they are now, and a frame in which nothing moves
    /// leaves the map alone (software GL then neither draws the casters again nor waits for the map).
    /// </summary>
    private Matrix4x4 DrawShadowMap(CameraPass pass)
    {
        var map = pass.ShadowMap;
        var contents = shadowMap.Contents;
        bool redraw = contents.NeedsRedraw(map, pass.ShadowMapSide, pass.ShadowCasters);
        if (!redraw && contents.Stale.Count == 0 && pass.MovingShadowCasters.Count == 0) return map.ViewProjection;
        shadowMap.Bind(clear: redraw);
        Begin3D(map.View, map.Projection);
        // Both sides go into the map: a one-sided road surface above the ground must still cast.
        Rlgl.DisableBackfaceCulling();
        if (redraw)
        {
            DrawCasters(pass.ShadowCasters);
            contents.Redrawn(map, pass.ShadowMapSide, pass.ShadowCasters);
        }
        else
        {
            foreach (var rect in contents.Stale)
            {
                EndOwnDraws();
                RaylibShadowMap.BeginRect(rect);
                stillUnderMovers.Clear();
                contents.StillIn(rect, stillUnderMovers);
                DrawCasters(stillUnderMovers);
            }
            EndOwnDraws();
            RaylibShadowMap.EndRect();
            stillUnderMovers.Clear();
        }
        DrawCasters(pass.MovingShadowCasters);
        contents.Moved(pass.MovingShadowCasters);
        EndOwnDraws();
        End3D();
        shadowMap.Unbind();
        Rlgl.EnableBackfaceCulling();
        return map.ViewProjection;
    }

    private void DrawCasters(List<DrawItem> casters)
    {
        for (int i = 0; i < casters.Count;)
        {
            var item = casters[i];
            int run = RunLength(casters, i, true);
            int from = i;
            i += run;
            var parts = meshes.Get(item.Mesh);
            if (item.SubMesh >= parts.Length || parts[item.SubMesh].VertexCount == 0) continue;
            Draw(parts[item.SubMesh], depthOnly, casters, from, run);
        }
    }

    private void DrawBillboards(CameraPass pass)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var (right, up) = pass.CameraAxes;
        foreach (var batch in pass.Billboards)
        {
            var texture = Textures.Get(batch.Texture ?? softDot);
            Rlgl.SetBlendMode(batch.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(RlQuads);
            foreach (var b in batch.Items)
            {
                Rlgl.CheckRenderBatchLimit(4);
                float c = MathF.Cos(b.Rotation) * b.Size * 0.5f, s = MathF.Sin(b.Rotation) * b.Size * 0.5f;
                var ax = right * c + up * s;
                var ay = up * c - right * s;
                var (r, g, bl, a) = b.Color.ToBytes();
                Rlgl.Color4ub(r, g, bl, a);
                Corner(b.Position - ax - ay, 0, 1);
                Corner(b.Position + ax - ay, 1, 1);
                Corner(b.Position + ax + ay, 1, 0);
                Corner(b.Position - ax + ay, 0, 0);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            DrawCalls++;
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawLines(CameraPass pass)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.Begin(RlLines);
        foreach (var line in pass.Lines)
        {
            Rlgl.CheckRenderBatchLimit(2);
            var (r, g, b, a) = line.Color.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.Vertex3f(line.From.X, line.From.Y, line.From.Z);
            Rlgl.Vertex3f(line.To.X, line.To.Y, line.To.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        DrawCalls++;
    }

    /// <summary>Puts the game's matrices in force (raylib takes them transposed) with a depth test.</summary>
    private void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        viewProjection = view * projection;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void EnsureTarget(int width, int height)
    {
        if (targetTexture.Id != 0 && targetTexture.Texture.Width == width && targetTexture.Texture.Height == height) return;
        if (targetTexture.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(targetTexture);
        targetTexture = Raylib_cs.Raylib.LoadRenderTexture(width, height);
    }

    private void ReadBack(Texture picture)
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(targetTexture.Texture);
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var data = new ReadOnlySpan<byte>(image.Data, picture.Width * picture.Height * 4);
            int row = picture.Width * 4, h = picture.Height;
            // GL keeps the bottom row first; pictures keep the top row first.
            for (int y = 0; y < h; y++) data.Slice((h - 1 - y) * row, row).CopyTo(picture.Rgba.Slice(y * row, row));
            picture.MarkChanged();
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static Texture SoftDot(int size)
    {
        var t = new Texture("SoftDot", size, size) { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                t[x, y] = new Color(1, 1, 1, a * a * (3f - 2f * a));
            }
        t.MarkChanged();
        return t;
    }
}
