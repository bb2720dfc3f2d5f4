using System.Numerics;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Vehicle.Models;

/// <summary>
/// The meshes of one car model, made from its <see cref="CarShape"/>: the painted shell with its dark
/// and accent trim, the windows, the lights and one wheel (tyre and rim, the rim's face towards +X).
/// </summary>
public sealed class CarMeshes
{
    /// <summary>Sub-mesh of the body drawn in the car's paint.</summary>
    public const int Paint = 0;
    /// <summary>Sub-mesh of the body drawn in the dark trim (grille, diffuser, wing posts).</summary>
    public const int Trim = 1;
    /// <summary>Sub-mesh of the body drawn in the accent colour (skirts, wing).</summary>
    public const int Accent = 2;
    /// <summary>Sub-mesh of the body's polished metal (exhaust tips).</summary>
    public const int Chrome = 3;
    /// <summary>Sub-mesh of the lights that shine white to the front.</summary>
    public const int Headlights = 0;
    /// <summary>Sub-mesh of the lights that glow red at the back.</summary>
    public const int Taillights = 1;
    /// <summary>Sub-mesh of the wheel's rubber.</summary>
    public const int Tyre = 0;
    /// <summary>Sub-mesh of the wheel's metal.</summary>
    public const int Rim = 1;

    private const int BodySides = 28;
    private const int CabinSegments = 14;
    // The shell's segment from the stripe's right edge to the top centre (the next one runs on to its left edge).
    private const int StripeSegment = BodySides / 4;

    // Sides round the wheel and most a left-out ring may lie off its neighbours' line, from the full car to
    // its cheapest copy; each copy leaves out every other ring the one before kept.
    private static readonly int[] WheelSides = [24, 12, 8];
    private static readonly float[] ShellTolerance = [0f, 0.015f, 0.03f];
    // Length at each end of the shell that keeps every ring.
    private const float DetailedEnds = 0.25f;

    private readonly CarShape shape;
    private readonly CarBodyProfile profile;
    private readonly int detail;

    /// <summary>
    /// Builds every mesh of <paramref name="shape"/>. The body and the wheel carry cheaper copies for where
    /// the car is seen small (see <see cref="Mesh.Coarser"/>), each the next's: the shell with rings left out
    /// along its length, the wheel with fewer sides round its axle.
    /// </summary>
    public CarMeshes(CarShape shape, string name) : this(shape, name, detail: 0) => OfferCheaper(shape, name, 1);

    // The copies are made when first asked for: a run without a window never draws them.
    private void OfferCheaper(CarShape shape, string name, int detail)
    {
        if (detail >= WheelSides.Length) return;
        var cheap = new Lazy<CarMeshes>(() =>
        {
            var copy = new CarMeshes(shape, name, detail);
            copy.OfferCheaper(shape, name, detail + 1);
            return copy;
        });
        Body.MakeCoarserWith(() => (cheap.Value.Body, cheap.Value.ShellError));
        // The finer wheel's corners lie off the cheaper one's sides by at most the sag of one of those sides.
        float sag = shape.WheelRadius * (1f - MathF.Cos(MathF.PI / WheelSides[detail]));
        Wheel.MakeCoarserWith(() => (cheap.Value.Wheel, sag));
    }

    private CarMeshes(CarShape shape, string name, int detail)
    {
        this.shape = shape;
        this.detail = detail;
        profile = new CarBodyProfile(shape);
        string suffix = detail > 0 ? $" (cheap {detail})" : "";
        Body = new Mesh($"{name} Body{suffix}");
        Windows = new Mesh($"{name} Windows");
        Lights = new Mesh($"{name} Lights");
        Wheel = new Mesh($"{name} Wheel{suffix}");
        BuildShell();
        BuildCabin();
        BuildDetails();
        BuildWheel();
        foreach (var mesh in new[] { Body, Windows, Lights, Wheel }) mesh.RecalculateNormals();
    }

    // How far the shell of the copy one step finer lies from this one's.
    private float ShellError { get; set; }

    /// <summary>Painted shell, trim and accent (sub-meshes <see cref="Paint"/>, <see cref="Trim"/>, <see cref="Accent"/>).</summary>
    public Mesh Body { get; }

    /// <summary>Windscreen, side and rear windows.</summary>
    public Mesh Windows { get; }

    /// <summary>Head- and taillights (sub-meshes <see cref="Headlights"/>, <see cref="Taillights"/>).</summary>
    public Mesh Lights { get; }

    /// <summary>One wheel about the X axis, centred on its hub (sub-meshes <see cref="Tyre"/>, <see cref="Rim"/>).</summary>
    public Mesh Wheel { get; }

    private void BuildShell()
    {
        // About every 8 cm: smooth wheel arches at a few thousand triangles a car (software GL draws these too).
        int stations = Math.Max(24, (int)(shape.Length / 0.08f));
        var rings = new List<Vector3[]>();
        var centres = new List<Vector3>();
        for (int i = 0; i <= stations; i++)
        {
            float z = shape.Tail + shape.Length * i / stations;
            var centre = new Vector3(0f, (profile.Top(z) + profile.Bottom(z)) * 0.5f, z);
            var angles = RingAngles(z);
            var ring = new Vector3[angles.Length];
            for (int k = 0; k < angles.Length; k++)
            {
                var p = profile.Section(z, angles[k]);
                ring[k] = new Vector3(p.X, p.Y, z);
            }
            rings.Add(ring);
            centres.Add(centre);
        }
        // A cheaper shell leaves out every other ring of the one before where it lies close to the line
        // between its neighbours (along the flanks and the roof), and keeps those where the section turns
        // (round the wheel arches) and at the nose and tail, where lamps, grille and bumper sit on the paint.
        var kept = Enumerable.Range(0, stations + 1).ToList();
        for (int step = 1; step <= detail; step++)
        {
            ShellError = 0f;
            var next = new List<int> { kept[0] };
            for (int j = 1; j < kept.Count; j++)
            {
                int i = kept[j];
                float z = rings[i][0].Z;
                bool inEnds = z < shape.Tail + DetailedEnds || z > shape.Nose - DetailedEnds;
                float off = j % 2 == 1 && j + 1 < kept.Count && !inEnds ? OffLine(rings, kept[j - 1], i, kept[j + 1]) : float.MaxValue;
                if (off <= ShellTolerance[step]) ShellError = MathF.Max(ShellError, off);
                else next.Add(i);
            }
            kept = next;
        }
        rings = kept.Select(i => rings[i]).ToList();
        centres = kept.Select(i => centres[i]).ToList();
        MeshKit.Loft(Body, rings, centres, closed: true, (_, segment) => IsShellStripe(segment) ? Accent : Paint);
        MeshKit.Cap(Body, rings[0], centres[0], -Vector3.UnitZ, Paint);
        MeshKit.Cap(Body, rings[^1], centres[^1], Vector3.UnitZ, Paint);
    }

    // How far ring b lies from the line between rings a and c, at its place along the car.
    private static float OffLine(List<Vector3[]> rings, int a, int b, int c)
    {
        float t = (rings[b][0].Z - rings[a][0].Z) / (rings[c][0].Z - rings[a][0].Z);
        float off = 0f;
        for (int k = 0; k < rings[b].Length; k++) off = MathF.Max(off, Vector3.Distance(rings[b][k], Vector3.Lerp(rings[a][k], rings[c][k], t)));
        return off;
    }

    // Evenly round the section, plus one point each side of the top centre where a stripe's edges run
    // (kept without a stripe too, so every car's shell is made the same way).
    private float[] RingAngles(float z)
    {
        float halfStripe = shape.StripeWidth > 0f ? shape.StripeWidth * 0.5f : 0.2f;
        float edge = MathF.Acos(MathF.Pow(Math.Min(halfStripe / profile.HalfWidth(z), 1f), shape.Squareness * 0.5f));
        var angles = new List<float>();
        for (int k = 0; k < BodySides; k++)
        {
            float angle = MathF.Tau * k / BodySides;
            if (k == BodySides / 4) angles.Add(edge);
            angles.Add(angle);
            if (k == BodySides / 4) angles.Add(MathF.PI - edge);
        }
        return [.. angles];
    }

    // The cabin is lofted through four rings: low on the body at the foot of the windscreen, arched
    // and drawn in at the front and back of the roof, low again at the foot of the rear window. Its faces are
    // shared out between the paint (roof and pillars) and the windows.
    private void BuildCabin()
    {
        float[] places = [shape.WindscreenFoot, shape.RoofFront, shape.RoofRear, shape.RearWindowFoot];
        var rings = new List<Vector3[]>();
        var centres = new List<Vector3>();
        for (int r = 0; r < places.Length; r++)
        {
            float z = places[r];
            bool onBody = r is 0 or 3;
            float halfWidth = profile.HalfWidth(z) * (onBody ? 0.8f : 0.7f);
            float foot = profile.SurfaceHeight(z, halfWidth) - 0.02f;
            float height = onBody ? 0.04f : shape.RoofHeight - foot;
            var ring = new Vector3[CabinSegments + 1];
            for (int j = 0; j <= CabinSegments; j++)
            {
                var p = MeshKit.Superellipse(MathF.PI * j / CabinSegments, halfWidth, height, 2.3f);
                ring[j] = new Vector3(p.X, foot + p.Y, z);
            }
            rings.Add(ring);
            centres.Add(new Vector3(0f, foot, z));
        }
        MeshKit.Loft(Body, rings, centres, closed: false, (gap, segment) => IsGlass(gap, segment) ? -1 : IsCabinStripe(segment) ? Accent : Paint);
        MeshKit.Loft(Windows, rings, centres, closed: false, (gap, segment) => IsGlass(gap, segment) ? 0 : -1);
    }

    private bool IsShellStripe(int segment) => shape.StripeWidth > 0f && segment is StripeSegment or StripeSegment + 1;

    private bool IsCabinStripe(int segment) => shape.StripeWidth > 0f && segment is CabinSegments / 2 - 1 or CabinSegments / 2;

    private static bool IsGlass(int gap, int segment)
    {
        int fromSide = Math.Min(segment, CabinSegments - 1 - segment);
        return gap switch
        {
            0 => fromSide >= 1,
            1 => fromSide <= 2,
            _ => fromSide >= 2,
        };
    }

    private void BuildDetails()
    {
        float nose = shape.Nose, tail = shape.Tail, width = shape.Width;

        float lamp = nose - 0.2f;
        float slope = (profile.Top(lamp + 0.1f) - profile.Top(lamp - 0.1f)) / 0.2f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan(-slope));
        float lampX = profile.HalfWidth(lamp) * 0.64f;
        // Each lamp sweeps back towards the flank and sits in a dark housing that outlines it.
        foreach (float side in new[] { -1f, 1f })
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.26f) * tilt;
            var centre = new Vector3(side * lampX, profile.SurfaceHeight(lamp, lampX) - 0.015f, lamp);
            MeshKit.Box(Lights, centre, new Vector3(shape.HeadlightWidth, 0.05f, 0.12f), turn, Headlights);
            MeshKit.Box(Body, centre - new Vector3(0f, 0.008f, 0f), new Vector3(shape.HeadlightWidth + 0.05f, 0.05f, 0.17f), turn, Trim);
        }

        // The back: a lamp cluster at each corner joined by a thin light strip, a black bumper below
        // them and two polished exhaust tips under it.
        float rear = tail + 0.05f, lampY = profile.Top(rear) - 0.1f;
        foreach (float side in new[] { -1f, 1f })
        {
            MeshKit.Box(Lights, new Vector3(side * width * 0.32f, lampY, rear), new Vector3(width * 0.22f, 0.1f, 0.12f), Quaternion.Identity, Taillights);
            MeshKit.Box(Body, new Vector3(side * width * 0.32f, lampY, rear + 0.01f), new Vector3(width * 0.25f, 0.13f, 0.12f), Quaternion.Identity, Trim);
        }
        MeshKit.Box(Lights, new Vector3(0f, lampY + 0.01f, rear), new Vector3(width * 0.42f, 0.03f, 0.1f), Quaternion.Identity, Taillights);
        float bumper = tail + 0.04f, bumperY = profile.Bottom(bumper) + 0.16f;
        MeshKit.Box(Body, new Vector3(0f, bumperY, bumper), new Vector3(width * 0.86f, 0.1f, 0.12f), Quaternion.Identity, Trim);
        foreach (float side in new[] { -1f, 1f })
        {
            var tip = new Vector3(side * width * 0.27f, profile.Bottom(bumper) + 0.07f, tail - 0.02f);
            MeshKit.Box(Body, tip, new Vector3(0.11f, 0.08f, 0.22f), Quaternion.Identity, Chrome);
            MeshKit.Box(Body, tip - new Vector3(0f, 0f, 0.06f), new Vector3(0.075f, 0.05f, 0.12f), Quaternion.Identity, Trim);
        }

        float grille = nose - 0.02f;
        MeshKit.Box(Body, new Vector3(0f, profile.Bottom(grille) + 0.07f, grille), new Vector3(width * 0.44f, 0.08f, 0.1f), Quaternion.Identity, Trim);
        float diffuser = tail + 0.12f;
        MeshKit.Box(Body, new Vector3(0f, profile.Bottom(diffuser) + 0.03f, diffuser), new Vector3(width * 0.55f, 0.07f, 0.22f), Quaternion.Identity, Trim);

        float skirtY = shape.SillHeight + 0.07f;
        float skirtLength = shape.WheelBase - 2f * profile.ArchRadius - 0.12f;
        float skirtX = profile.SurfaceHalfWidth(0f, skirtY);
        foreach (float side in new[] { -1f, 1f })
            MeshKit.Box(Body, new Vector3(side * skirtX, skirtY, 0f), new Vector3(0.06f, 0.06f, skirtLength), Quaternion.Identity, Accent);

        // Mirrors sit on the shoulder at the foot of the windscreen, just outside the cabin.
        float mirrorZ = shape.WindscreenFoot - 0.1f;
        float mirrorX = profile.HalfWidth(mirrorZ) * 0.82f + 0.05f;
        foreach (float side in new[] { -1f, 1f })
            MeshKit.Box(Body, new Vector3(side * mirrorX, profile.SurfaceHeight(mirrorZ, mirrorX) + 0.05f, mirrorZ),
                new Vector3(0.15f, 0.08f, 0.1f), Quaternion.Identity, Paint);

        if (!shape.Wing) return;
        float wingZ = tail + 0.3f, deck = profile.Top(wingZ);
        MeshKit.Box(Body, new Vector3(0f, deck + 0.15f, wingZ), new Vector3(width * 0.84f, 0.04f, 0.34f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f), Accent);
        foreach (float side in new[] { -1f, 1f })
            MeshKit.Box(Body, new Vector3(side * width * 0.26f, deck + 0.05f, wingZ), new Vector3(0.06f, 0.2f, 0.16f), Quaternion.Identity, Trim);
    }

    // Rubber from the inner face round the tread to the outer shoulder, then the rim dished into the
    // outer face, with five spokes standing on the dish.
    private void BuildWheel()
    {
        float r = shape.WheelRadius, h = shape.TyreWidth * 0.5f;
        Vector2[] profileLine =
        [
            new(-h + 0.02f, 0f), new(-h, 0.66f * r), new(-h, 0.9f * r), new(-h + 0.035f, r), new(h - 0.035f, r), new(h, 0.9f * r), new(h, 0.67f * r),
            new(h - 0.015f, 0.64f * r), new(h - 0.06f, 0.52f * r), new(h - 0.05f, 0.16f * r), new(h - 0.02f, 0.1f * r), new(h - 0.02f, 0f),
        ];
        MeshKit.Lathe(Wheel, profileLine, WheelSides[detail], segment => segment < 6 ? Tyre : Rim);
        for (int k = 0; k < 5; k++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Tau * k / 5f);
            var centre = Vector3.Transform(new Vector3(h - 0.035f, 0.38f * r, 0f), turn);
            MeshKit.Box(Wheel, centre, new Vector3(0.04f, 0.5f * r, 0.07f), turn, Rim);
        }
    }
}
