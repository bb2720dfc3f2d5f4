using System.Numerics;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Draws the world: every enabled camera in order of depth, each with the enabled renderers its far
/// clip and culling mask let through (opaque ones grouped by material, transparent ones far to near),
/// the particles, and the debug lines over the last window camera. Holds the engine's
/// <see cref="RenderSettings"/>, <see cref="Bloom"/>, quality level and target frame rate.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private static readonly Comparison<Camera> ByDepth = (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<DrawItem> DrawOrder = CompareItems;
    private static readonly Comparison<DrawItem> CasterOrder = CompareCasters;

    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<ParticleSystem> particles = new();
    private readonly List<Camera> sortedCameras = new();
    private readonly CameraPass pass = new();
    private readonly BoxStandIns standIns = new();
    private readonly ClusteredLods lods = new();
    private readonly LevelCasters levelCasters = new();
    private readonly ShadowPlacement shadowPlacement = new();
    private readonly CasterMotion casterMotion = new();
    private int qualityLevel = 2;
    // Frames to begin before the GPU copies left by an unloaded scene are freed: the new scene's first
    // frame marks what it draws, and what it did not draw goes at the start of the next.
    private int framesUntilRelease;
    private readonly Queue<DrawItem> toPrepare = new();
    private bool prepareWithFog;

    /// <summary>A render system drawing through <paramref name="device"/>.</summary>
    public RenderSystem(IGraphicsDevice device) => Device = device;

    /// <summary>The device that draws.</summary>
    public IGraphicsDevice Device { get; }

    /// <summary>Sky, ambient light, fog and sun.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>The glow post-process.</summary>
    public Bloom Bloom { get; } = new();

    /// <summary>Quality level 0 (cheapest) to 3 (richest); out-of-range values are clamped.</summary>
    public int QualityLevel
    {
        get => qualityLevel;
        set => qualityLevel = Math.Clamp(value, 0, QualityPreset.Levels.Count - 1);
    }

    /// <summary>The preset of <see cref="QualityLevel"/>.</summary>
    public QualityPreset Quality => QualityPreset.Levels[qualityLevel];

    /// <summary>Frames per second the window aims for (0: as fast as it can). The window host applies it.</summary>
    public int TargetFrameRate
    {
        get;
        set => field = Math.Max(0, value);
    } = 60;

    /// <summary>Enabled cameras (in the order they were enabled).</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled mesh renderers.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>The camera with the highest depth that draws into the window (the player's view), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (c.TargetTexture == null && (best == null || c.Depth >= best.Depth)) best = c;
            return best;
        }
    }

    /// <summary>The sun in force: <see cref="RenderSettings.Sun"/> when enabled, else the first enabled light.</summary>
    public Light? Sun => Settings.Sun is { IsActiveAndEnabled: true } sun ? sun : lights.Count > 0 ? lights[0] : null;

    internal void Add(Camera c) => AddOnce(cameras, c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(MeshRenderer r) => AddOnce(renderers, r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void Add(Light l) => AddOnce(lights, l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(ParticleSystem p) => AddOnce(particles, p);
    internal void Remove(ParticleSystem p) => particles.Remove(p);

    /// <inheritdoc />
    public override void OnSceneUnloaded(Scene scene)
    {
        framesUntilRelease = 2;
        casterMotion.Clear();
        // The new scene's first frame draws whatever is left itself.
        toPrepare.Clear();
    }

    /// <summary>
    /// A scene built behind a loading screen has what it draws made ready on the device, a little each frame
    /// while the screen shows, so its first frame neither compiles programs nor uploads meshes and pictures.
    /// What the loaded scenes draw (the cars of the garage, say) is made ready too, under the new scene's
    /// fog, as the new scene brings copies of them.
    /// </summary>
    public override void OnSceneBuilt(Scene scene)
    {
        toPrepare.Clear();
        if (!Device.DrawsPixels) return;
        var seen = new HashSet<(Material, Texture?, bool, bool)>();
        foreach (var from in Engine.Scenes.LoadedScenes.Prepend(scene))
            foreach (var root in from.RootObjects)
                foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                    Enqueue(renderer, seen);
        prepareWithFog = Settings.Fog;
    }

    // One draw of each material with each picture, kind of mesh and shadow: software GL builds its code
    // for each such combination at the first draw that has it.
    private void Enqueue(MeshRenderer renderer, HashSet<(Material, Texture?, bool, bool)> seen)
    {
        if (renderer.Mesh is not { } mesh) return;
        // Cheaper copies its builder offers are made now, behind the loading screen, rather than on the first frame.
        for (var m = mesh; m.Coarser is { } coarser; m = coarser.Mesh) { }
        var overrides = renderer.HasPropertyBlock ? renderer.PropertyBlock : null;
        var main = overrides?.GetTexture("_MainTex");
        bool colours = mesh.HasColors;
        for (int sub = 0; sub < mesh.SubMeshes.Count; sub++)
        {
            if (renderer.MaterialFor(sub) is not { } material) continue;
            if (seen.Add((material, main ?? material.MainTexture, colours, renderer.ReceiveShadows)))
                toPrepare.Enqueue(new DrawItem(mesh, sub, material, overrides, Matrix4x4.Identity, 0f, renderer.CastShadows, renderer.ReceiveShadows));
        }
    }

    /// <inheritdoc />
    public override void OnRender()
    {
        if (framesUntilRelease > 0 && --framesUntilRelease == 0) Device.ReleaseUnused();
        while (toPrepare.TryDequeue(out var draw) && !Device.Prepare(draw, prepareWithFog)) { }
        sortedCameras.Clear();
        foreach (var c in cameras)
            if (c.TargetTexture == null) sortedCameras.Add(c);
        // List.Sort is not stable; cameras of equal depth keep the order they were enabled in.
        for (int i = 1; i < sortedCameras.Count; i++)
            for (int j = i; j > 0 && ByDepth(sortedCameras[j - 1], sortedCameras[j]) > 0; j--)
                (sortedCameras[j - 1], sortedCameras[j]) = (sortedCameras[j], sortedCameras[j - 1]);

        Device.BeginFrame(Quality, Bloom);
        var (w, h) = Device.ScreenSize;
        var debug = Engine.TryGetSystem<DebugDraw>();
        for (int i = 0; i < sortedCameras.Count; i++)
        {
            var camera = sortedCameras[i];
            camera.Aspect = h > 0 ? (float)w / h : camera.Aspect;
            Gather(camera, null, h, Math.Clamp(Quality.WorldResolution, 0.1f, 1f));
            if (i == sortedCameras.Count - 1 && debug is { Visible: true }) pass.Lines.AddRange(debug.Lines);
            Device.DrawCamera(pass);
        }
        Device.EndFrame();
        pass.Reset();
    }

    /// <summary>
    /// Draws <paramref name="camera"/> into <paramref name="target"/> now, showing only the renderers
    /// under <paramref name="onlyUnder"/> when given (pictures of cars and characters). Returns false
    /// when the device draws no pixels (headless), leaving the texture as it was.
    /// </summary>
    public bool RenderToTexture(Camera camera, Texture target, Transform? onlyUnder = null)
    {
        if (!Device.DrawsPixels) return false;
        camera.Aspect = (float)target.Width / target.Height;
        Gather(camera, onlyUnder, target.Height, 1f);
        pass.Target = target;
        Device.DrawCamera(pass);
        pass.Reset();
        return true;
    }

    /// <summary>
    /// Fills the pass for <paramref name="camera"/>, seen on <paramref name="pictureHeight"/> pixels and drawn
    /// at <paramref name="resolution"/> of them.
    /// </summary>
    private void Gather(Camera camera, Transform? onlyUnder, int pictureHeight, float resolution)
    {
        pass.Reset();
        var t = camera.Transform;
        float far = Math.Max(camera.NearClip + 0.01f, camera.FarClip * Quality.DrawDistanceScale);
        var view = camera.ViewMatrix;
        var projection = Camera.Perspective(camera.FieldOfView, camera.Aspect, camera.NearClip, far);
        pass.View = view;
        pass.Projection = projection;
        pass.CameraPosition = t.Position;
        pass.CameraForward = t.Forward;
        pass.CameraAxes = (t.Right, t.Up);
        pass.FarClip = far;
        pass.Clear = camera.Clear;
        pass.BackgroundColor = camera.Clear == CameraClear.Sky && Settings.SkyMaterial == null ? Settings.FogColor : camera.BackgroundColor;
        pass.Sky = Settings.SkyMaterial;
        pass.Time = (float)Engine.Time.Time;
        pass.Lighting = Lighting(far);

        Span<Vector4> planes = stackalloc Vector4[6];
        FrustumPlanes(view * projection, planes);
        bool shadows = pass.Lighting.Shadows;
        // World size of one pixel at unit distance, and of the shadow blur (about 1.5 texels with the filter).
        float worldPerPixel = 2f / (MathF.Max(projection.M22, 1e-4f) * Math.Max(1, pictureHeight));
        // A world drawn into a smaller picture than the window (Low's) has bigger pixels: its coarser copies
        // stray by the same number of that picture's pixels, so they come in sooner.
        float lodPerPixel = worldPerPixel / resolution;
        if (shadows)
        {
            pass.Shadow = ShadowVolume.For(pass.CameraPosition, pass.CameraForward, t.Up, MathF.Tan(camera.FieldOfView * MathF.PI / 360f), camera.Aspect,
                pass.Lighting.SunDirection, pass.Lighting.ShadowDistance, pass.Lighting.ShadowMapSize);
            pass.ShadowMap = shadowPlacement.Place(pass.Shadow, pass.Lighting.ShadowMapSize);
            pass.ShadowMapSide = shadowPlacement.Side;
        }
        long frame = Engine.Time.FrameCount;
        float shadowTolerance = shadows ? 1.5f * 2f * pass.Shadow.HalfSize / Math.Max(1, pass.Lighting.ShadowMapSize) : 0f;
        // Least radius seen at unit distance.
        float smallest = 0.5f * Quality.SmallestPixels * worldPerPixel;
        bool sunShinesDown = pass.Lighting.SunDirection.Y < 0f;
        levelCasters.Begin();
        foreach (var r in renderers)
        {
            var mesh = r.Mesh;
            if (mesh == null || r.Materials.Count == 0) continue;
            if ((camera.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            if (onlyUnder != null && !r.Transform.IsChildOf(onlyUnder)) continue;
            var model = r.Transform.LocalToWorldMatrix;
            var (center, radius) = r.LocalBounds;
            var worldCenter = Vector3.Transform(center, model);
            float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
                MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
            float worldRadius = radius * scale;
            float distance = Vector3.Distance(worldCenter, pass.CameraPosition);
            bool seen = worldRadius >= smallest * distance && SphereVisible(planes, worldCenter, worldRadius);
            bool inShadowMap = shadows && pass.Shadow.Touches(worldCenter, worldRadius);
            // What keeps still goes into the map wherever the map reaches, as the map may be kept while the view moves on.
            bool still = r.CastShadows && shadows && pass.ShadowMap.Touches(worldCenter, worldRadius) && casterMotion.IsStill(r, model, frame);
            bool casts = still || (r.CastShadows && inShadowMap);
            if (!seen && !casts) continue;
            var overrides = r.HasPropertyBlock ? r.PropertyBlock : null;
            float lodDistance = r.CoarsenByNearestPoint ? MathF.Max(distance - worldRadius, 0f) : distance;
            var seenMesh = seen ? Simplest(mesh, scale, lodDistance * lodPerPixel * Quality.SmallestPixels) : mesh;
            var castMesh = casts ? Simplest(mesh, scale, shadowTolerance) : mesh;
            var (bottom, top) = shadows ? levelCasters.HeightRange(mesh, model) : (0f, 0f);
            if (seen && shadows && r.ReceiveShadows) levelCasters.Receiver(r, bottom);
            bool level = sunShinesDown && top - bottom < LevelCasters.Thickness;
            // Beyond the sun's map no shadow can fall, so what lies there is drawn without the shadow lookups.
            bool receives = r.ReceiveShadows && inShadowMap;
            for (int s = 0; s < mesh.SubMeshes.Count; s++)
            {
                if (mesh.SubMeshes[s].Count == 0) continue;
                var material = r.MaterialFor(s)!;
                if (seen) pass.Items.Add(new DrawItem(seenMesh, s, material, overrides, model, distance, r.CastShadows, receives));
                if (!casts || material.IsTransparent) continue;
                var caster = new DrawItem(castMesh, s, material, overrides, model, distance, r.CastShadows, r.ReceiveShadows);
                if (level && still) levelCasters.Hold(caster, top, r);
                else (still ? pass.ShadowCasters : pass.MovingShadowCasters).Add(caster);
            }
        }
        levelCasters.Release(pass.ShadowCasters);
        casterMotion.Sweep(frame);
        pass.Items.Sort(DrawOrder);
        pass.ShadowCasters.Sort(CasterOrder);
        pass.MovingShadowCasters.Sort(CasterOrder);

        foreach (var p in particles)
        {
            if (onlyUnder != null && !p.Transform.IsChildOf(onlyUnder)) continue;
            if ((camera.CullingMask & (1 << p.GameObject.Layer)) == 0) continue;
            var batch = p.CollectBillboards();
            if (batch.Items.Count > 0) pass.Billboards.Add(batch);
        }
    }

    /// <summary>The cheapest stand-in for <paramref name="mesh"/> that strays from it by less than <paramref name="tolerance"/> world units.</summary>
    private Mesh Simplest(Mesh mesh, float scale, float tolerance)
    {
        var box = standIns.Pick(mesh, scale, tolerance);
        if (!ReferenceEquals(box, mesh)) return box;
        while (mesh.Coarser is { } coarser && coarser.Error * scale <= tolerance)
        {
            mesh = coarser.Mesh;
            tolerance -= coarser.Error * scale;
        }
        return lods.Pick(mesh, scale, tolerance);
    }

    private PassLighting Lighting(float far)
    {
        var s = Settings;
        var sun = Sun;
        var quality = Quality;
        var direction = sun != null ? Vector3.Normalize(sun.Direction) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = sun != null ? sun.Color * sun.Intensity : Color.Black;
        bool shadows = quality.Shadows && sun is { Shadows: true };
        return new PassLighting(s.AmbientColor, direction, sunColor, s.Fog, s.FogColor, far * Math.Clamp(s.FogStartFraction, 0f, 0.99f), far,
            shadows, quality.ShadowMapSize, Math.Min(quality.ShadowDistance, far), sun?.ShadowStrength ?? 0f);
    }

    private static int CompareItems(DrawItem a, DrawItem b)
    {
        int q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (q != 0) return q;
        if (a.Material.IsTransparent) return b.Distance.CompareTo(a.Distance);
        // Software GL holds the first draw that reads the sun's shadow map until the map is drawn: what
        // takes no shadows goes first and is sent meanwhile.
        if (a.ReceiveShadows != b.ReceiveShadows) return a.ReceiveShadows ? 1 : -1;
        int s = string.CompareOrdinal(a.Material.Shader.Name, b.Material.Shader.Name);
        if (s != 0) return s;
        int m = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.Material).CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.Material));
        if (m != 0) return m;
        int g = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.Mesh).CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.Mesh));
        if (g != 0) return g;
        // Alike items sit together so the device can draw them in one go; near to far inside a material lets the depth test reject hidden pixels early.
        return a.Distance.CompareTo(b.Distance);
    }

    /// <summary>The shadow map takes depth alone: casters are grouped by geometry, whatever their materials.</summary>
    private static int CompareCasters(DrawItem a, DrawItem b)
    {
        int g = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.Mesh).CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.Mesh));
        return g != 0 ? g : a.SubMesh.CompareTo(b.SubMesh);
    }

    /// <summary>The six planes (a, b, c, d, with (a, b, c) of unit length; inside when a·x + b·y + c·z + d ≥ 0) of a view-projection.</summary>
    private static void FrustumPlanes(Matrix4x4 m, Span<Vector4> planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
        // Made unit once, so each renderer's test is a dot product against its radius.
        for (int i = 0; i < planes.Length; i++) planes[i] /= MathF.Max(new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length(), 1e-20f);
    }

    private static bool SphereVisible(ReadOnlySpan<Vector4> planes, Vector3 center, float radius)
    {
        foreach (var p in planes)
            if (p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W < -radius) return false;
        return true;
    }

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <inheritdoc />
    public override void OnShutdown() => Device.Dispose();
}
