using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Builder;

/// <summary>
/// What makes the start and the finish look like an event: striped barriers round the start platform's
/// sides and back, flags at its corners and a start gantry over its front edge; at the finish, striped
/// barriers between the road and the fans and a row of flags behind them. None of it collides, and copies
/// share meshes and materials so they draw in instanced batches.
/// </summary>
internal static class EventDressing
{
    private static readonly string[] FlagColours = ["#E8352A", "#FFD23F", "#1F6FE5", "#2DB84C", "#FFFFFF", "#FF7A12"];
    private const float BarrierLength = 4f;

    /// <summary>Adds the dressing of <paramref name="layout"/> under <paramref name="parent"/>.</summary>
    public static void Build(CourseLayout layout, Transform parent, Color accent)
    {
        var kit = new Kit(parent);
        var platform = layout.Platform.Surface;
        var right = Vector3.Transform(Vector3.UnitX, platform.Rotation);
        var ahead = Vector3.Transform(Vector3.UnitZ, platform.Rotation);
        var top = platform.Center + Vector3.Transform(new Vector3(0f, platform.Size.Y * 0.5f, 0f), platform.Rotation);
        float hx = platform.Size.X * 0.5f - 0.6f, hz = platform.Size.Z * 0.5f - 0.6f;
        // Sides and back only: the front edge is where the course begins.
        kit.Barriers(top - right * hx - ahead * hz, top - right * hx + ahead * hz, platform.Rotation);
        kit.Barriers(top + right * hx - ahead * hz, top + right * hx + ahead * hz, platform.Rotation);
        kit.Barriers(top - right * hx - ahead * hz, top + right * hx - ahead * hz, platform.Rotation);
        int flag = 0;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            kit.Flag(top + right * (x * (hx + 0.3f)) + ahead * (z * (hz + 0.3f)), platform.Rotation, flag++);
        kit.Gantry(top + ahead * (hz + 0.3f), right, platform.Rotation, platform.Size.X - 2f, accent);

        foreach (var finish in layout.Volumes.OfType<FinishVolume>())
        {
            var toRight = Vector3.Transform(Vector3.UnitX, finish.Box.Rotation);
            var along = Vector3.Transform(Vector3.UnitZ, finish.Box.Rotation);
            foreach (var side in finish.Crowd.GroupBy(c => MathF.Sign(Vector3.Dot(c.Position - finish.Box.Center, toRight))))
            {
                var fans = side.Select(c => c.Position).ToArray();
                float from = fans.Min(p => Vector3.Dot(p, along)), to = fans.Max(p => Vector3.Dot(p, along));
                var first = fans[0] - along * Vector3.Dot(fans[0], along);
                // Barriers a step towards the road from the fans, flags a step behind them.
                var inward = -toRight * side.Key;
                kit.Barriers(first + along * from + inward * 1.2f, first + along * to + inward * 1.2f, finish.Box.Rotation);
                for (float d = from; d <= to + 0.01f; d += 6f)
                    kit.Flag(first + along * d - inward * 1.6f, finish.Box.Rotation, flag++);
            }
        }
    }

    // The shared meshes and materials, and the objects made from them.
    private sealed class Kit(Transform parent)
    {
        private readonly Engine engine = parent.GameObject.Engine;
        private readonly Mesh barrier = Primitives.Box(new Vector3(0.3f, 0.8f, BarrierLength - 0.1f), "Barrier");
        private readonly Mesh pole = Primitives.Cylinder(0.06f, 5f, 6, "Flag pole");
        private readonly Mesh cloth = Primitives.Box(new Vector3(0.04f, 1f, 1.5f), "Flag");
        private readonly Mesh post = Primitives.Box(new Vector3(0.6f, 6f, 0.6f), "Gantry post");
        private readonly Material stripes = new("Barrier stripes", Shader.Lit) { MainTexture = Stripes() };
        private readonly Material metal = new("Flag pole", Shader.Lit) { Color = new Color(0.75f, 0.76f, 0.8f) };
        private readonly Material[] flags = FlagColours.Select(hex => new Material($"Flag {hex}", Shader.Lit) { Color = Color.ParseHex(hex) }).ToArray();
        private readonly Material chequers = new("Gantry chequers", Shader.Lit)
        {
            MainTexture = Platform.Rendering.Pictures.Patterns.Checker(128, 8, Color.White, new Color(0.08f, 0.08f, 0.08f), "Gantry chequers"),
        };

        public void Barriers(Vector3 from, Vector3 to, Quaternion rotation)
        {
            var run = to - from;
            int count = Math.Max(1, (int)(run.Length() / BarrierLength));
            var along = Vector3.Normalize(run);
            var turn = Rotations(along, rotation);
            for (int k = 0; k < count; k++)
                Draw("Barrier", from + run * ((k + 0.5f) / count) + Vector3.UnitY * 0.4f, turn, barrier, stripes);
        }

        public void Flag(Vector3 foot, Quaternion rotation, int colour)
        {
            Draw("Flag Pole", foot + Vector3.UnitY * 2.5f, rotation, pole, metal);
            Draw("Flag", foot + Vector3.UnitY * 4.4f + Vector3.Transform(new Vector3(0f, 0f, 0.78f), rotation), rotation, cloth, flags[colour % flags.Length]);
        }

        public void Gantry(Vector3 middle, Vector3 right, Quaternion rotation, float span, Color accent)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                Draw("Gantry Post", middle + right * (side * span * 0.5f) + Vector3.UnitY * 3f, rotation, post, metal);
            var beam = new Material("Gantry beam", Shader.Lit) { Color = accent };
            Draw("Gantry Beam", middle + Vector3.UnitY * 6.3f, rotation, Primitives.Box(new Vector3(span + 0.6f, 0.7f, 0.7f), "Gantry beam"), beam);
            Draw("Gantry Banner", middle + Vector3.UnitY * 5.4f, rotation, Primitives.Box(new Vector3(span * 0.7f, 1.1f, 0.2f), "Gantry banner"), chequers);
        }

        private void Draw(string name, Vector3 position, Quaternion rotation, Mesh mesh, Material material)
        {
            var go = engine.CreateObject(name, parent);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
        }

        // Turns a barrier's length (its local Z) along the run.
        private static Quaternion Rotations(Vector3 along, Quaternion fallback) =>
            MathF.Abs(along.Y) > 0.99f ? fallback : Platform.Mathematics.Rotations.LookRotation(along, Vector3.UnitY);

        // Red and white diagonal bands for the barriers.
        private static Texture Stripes()
        {
            const int size = 64;
            var t = new Texture("Barrier stripes", size, size);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    t[x, y] = ((x + y) / (size / 4)) % 2 == 0 ? new Color(0.88f, 0.14f, 0.12f) : new Color(0.96f, 0.96f, 0.94f);
            t.MarkChanged();
            return t;
        }
    }
}
