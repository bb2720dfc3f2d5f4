using System.Numerics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.UI;

namespace StuntDrive.Career;

/// <summary>
/// Tells the player when the car heads against the course: compares the car's heading with the course
/// line at the nearest of its points and shows or hides the HUD's wrong-way sign when the answer changes.
/// It starts checking <see cref="RefreshRate"/> seconds after the car starts, and only on the ground.
/// </summary>
public sealed class WrongWayIndicator : Behaviour
{
    /// <summary>World positions of the course line's control points.</summary>
    public Vector3[] Points = [];

    /// <summary>Course direction at the car: the nearest point minus the one before it.</summary>
    public Vector3 dirBetweenPts;

    /// <summary>Seconds after the start before checking begins.</summary>
    public float RefreshRate = 2f;

    /// <summary>Seconds since the start; never reset.</summary>
    public float refreshTimer;

    /// <summary>Whether the HUD shows the sign.</summary>
    public bool IndicatorWorking;

    /// <summary>Result of the last check.</summary>
    public bool IsWrongWay;

    /// <summary>The car.</summary>
    public VehicleController m_Vehicle = null!;

    /// <summary>Distances from the car to every point at the last check, in point order.</summary>
    public List<float> Distance = new();

    /// <summary>Index of the point nearest the car at the last check.</summary>
    public int Nearest;

    /// <inheritdoc />
    protected override void Start()
    {
        m_Vehicle = GetComponent<VehicleController>()!;
        // A level whose file could not be loaded has no course line; the sign then never shows.
        Points = GamePlayHandler.Instance(Engine).CurrentLevel.SplineForWrongWay?.GetControlPointPositions() ?? [];
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        refreshTimer += Time.FrameDeltaTime;
        if (!(refreshTimer > RefreshRate) || !m_Vehicle.IsGrounded) return;
        if (!FindDirBetweenNearestPts(out dirBetweenPts)) return;
        IsWrongWay = Vector3.Dot(Transform.Forward, dirBetweenPts) < 0f;
        if (IsWrongWay == IndicatorWorking) return;
        IndicatorWorking = IsWrongWay;
        UIManager.Instance(Engine).ShowWrongWayIndicator(IsWrongWay);
    }

    /// <summary>The course direction at the point nearest the car (a later point wins a tie); false at the first point, which has none before it.</summary>
    public bool FindDirBetweenNearestPts(out Vector3 dir)
    {
        Distance.Clear();
        Nearest = 0;
        float best = 5000f;
        var position = Transform.Position;
        for (int j = 0; j < Points.Length; j++)
        {
            float d = Vector3.Distance(position, Points[j]);
            Distance.Add(d);
            if (d > best) continue;
            Nearest = j;
            best = d;
        }
        if (Nearest == 0)
        {
            dir = dirBetweenPts;
            return false;
        }
        dir = Points[Nearest] - Points[Nearest - 1];
        return true;
    }
}
