using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Rendering;

/// <summary>One line of the debug drawing, in world space.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);

/// <summary>
/// Lines that systems and behaviours ask to see this frame (colliders, triggers, splines, probes).
/// The renderer draws them over the world when <see cref="Visible"/>; they are cleared after each frame.
/// </summary>
public sealed class DebugDraw : EngineSystem
{
    private readonly List<DebugLine> lines = new();

    /// <summary>Whether the debug drawing is shown (F3 toggles it in the window).</summary>
    public bool Visible { get; set; }

    /// <summary>The lines queued this frame.</summary>
    public IReadOnlyList<DebugLine> Lines => lines;

    /// <summary>Queues a line for this frame (ignored while hidden, so callers pay nothing).</summary>
    public void Line(Vector3 from, Vector3 to, Color color)
    {
        if (Visible) lines.Add(new DebugLine(from, to, color));
    }

    /// <summary>Queues the twelve edges of a box given by its centre, half size and rotation.</summary>
    public void WireBox(Vector3 center, Vector3 halfSize, Quaternion rotation, Color color)
    {
        if (!Visible) return;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -halfSize.X : halfSize.X, (i & 2) == 0 ? -halfSize.Y : halfSize.Y, (i & 4) == 0 ? -halfSize.Z : halfSize.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) lines.Add(new DebugLine(c[i], c[i | bit], color));
    }

    /// <summary>Queues three circles outlining a sphere.</summary>
    public void WireSphere(Vector3 center, float radius, Color color, int segments = 16)
    {
        if (!Visible) return;
        for (int axis = 0; axis < 3; axis++)
            for (int i = 0; i < segments; i++)
            {
                float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
                lines.Add(new DebugLine(center + Circle(axis, a0) * radius, center + Circle(axis, a1) * radius, color));
            }
    }

    /// <inheritdoc />
    public override void OnFrameClosed() => lines.Clear();

    private static Vector3 Circle(int axis, float angle) => axis switch
    {
        0 => new Vector3(0, MathF.Cos(angle), MathF.Sin(angle)),
        1 => new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)),
        _ => new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0),
    };
}
