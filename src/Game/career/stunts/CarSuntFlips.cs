using System.Collections;
using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career;

/// <summary>
/// Turns the car in the air during a trajectory jump: whole flips about the pitch, yaw or roll axis
/// that end level, or a plain turn to the landing target's orientation. It writes the transform's
/// rotation every frame while the launch holds the body's own rotation frozen. Routines are never
/// stopped: a second one started while one runs writes the rotation alongside it.
/// </summary>
public sealed class CarSuntFlips : Behaviour
{
    /// <summary>Animation progress over normalised flight time; its value is the blend weight.</summary>
    public AnimationCurve FlipAnim = StuntCurves.FlipAnim();

    /// <summary>Landing target; its rotation is the landing orientation.</summary>
    public Transform landPoint = null!;

    /// <summary>Seconds the animation takes.</summary>
    public float duration;

    /// <summary>Full turns requested.</summary>
    public int flipCount;

    /// <summary>For roll flips, also turn to the target's heading.</summary>
    public bool alignYAxis;

    /// <summary>Stores the flight's values and starts the flip about <paramref name="axis"/>; an unknown axis starts nothing.</summary>
    public void FlipCar(StuntFlipAxis axis, Transform landingPoint, int flipCount, float duration, bool alignYAxis)
    {
        landPoint = landingPoint;
        this.flipCount = flipCount;
        this.duration = duration;
        this.alignYAxis = alignYAxis;
        switch (axis)
        {
            case StuntFlipAxis.Pitch: Flip_PitchAxis(); break;
            case StuntFlipAxis.Yaw: Flip_YawAxis(); break;
            case StuntFlipAxis.Roll: Flip_RollAxis(); break;
        }
    }

    /// <summary>Starts a nose-over-tail flip with the stored values.</summary>
    public void Flip_PitchAxis() => StartRoutine(FlipOnXAxis());

    /// <summary>Starts a flat spin with the stored values.</summary>
    public void Flip_YawAxis() => StartRoutine(FlipOnYAxis());

    /// <summary>Starts a barrel roll with the stored values.</summary>
    public void Flip_RollAxis() => StartRoutine(FlipOnZAxis());

    /// <summary>Stores the landing point and duration and turns the car to the landing orientation without a flip.</summary>
    public void ResetCarRotation(Transform landingPoint, float duration)
    {
        landPoint = landingPoint;
        this.duration = duration;
        StartRoutine(ResetCar());
    }

    /// <summary>Pitch flip: X turns through the whole turns, heading kept, roll levelled.</summary>
    public IEnumerator FlipOnXAxis()
    {
        var current = Rotations.ToEuler(Transform.Rotation);
        var target = new Vector3(Vector3X.Get360Angle(current.X, flipCount), current.Y, 0f);
        return Flip(current, target, static (c, t, w) =>
            Vector3X.RotateX(false, c.X, t.X, w) + Vector3X.RotateY(true, c.Y, t.Y, w) + Vector3X.RotateZ(true, c.Z, t.Z, w));
    }

    /// <summary>Yaw spin: Y turns through the whole turns from its start, pitch goes to the target's, roll levelled.</summary>
    public IEnumerator FlipOnYAxis()
    {
        var current = Rotations.ToEuler(Transform.Rotation);
        var target = new Vector3(Rotations.ToEuler(landPoint.Rotation).X, current.Y + Vector3X.Get360Angle(current.Y, flipCount), 0f);
        return Flip(current, target, static (c, t, w) =>
            Vector3X.RotateX(true, c.X, t.X, w) + Vector3X.RotateY(false, c.Y, t.Y, w) + Vector3X.RotateZ(true, c.Z, t.Z, w));
    }

    /// <summary>Barrel roll: Z turns through the whole turns, pitch goes to the target's, heading kept unless aligning.</summary>
    public IEnumerator FlipOnZAxis()
    {
        var current = Rotations.ToEuler(Transform.Rotation);
        var land = Rotations.ToEuler(landPoint.Rotation);
        var target = new Vector3(land.X, alignYAxis ? land.Y : current.Y, Vector3X.Get360Angle(current.Z, flipCount));
        return Flip(current, target, static (c, t, w) =>
            Vector3X.RotateX(true, c.X, t.X, w) + Vector3X.RotateY(true, c.Y, t.Y, w) + Vector3X.RotateZ(false, c.Z, t.Z, w));
    }

    /// <summary>Turns the car to the landing orientation along the shorter arc.</summary>
    public IEnumerator ResetCar()
    {
        float timer = 0f;
        var current = Transform.Rotation;
        var target = landPoint.Rotation;
        while (timer < 1f)
        {
            timer += Time.FrameDeltaTime / duration;
            Transform.Rotation = Rotations.Nlerp(current, target, FlipAnim.Evaluate(timer));
            yield return null;
        }
    }

    // The last step may overshoot 1 in time; the curve holds its end value there, so the car lands on the target.
    private IEnumerator Flip(Vector3 current, Vector3 target, Func<Vector3, Vector3, float, Vector3> blend)
    {
        float timer = 0f;
        while (timer < 1f)
        {
            timer += Time.FrameDeltaTime / duration;
            float w = FlipAnim.Evaluate(timer);
            Transform.Rotation = Rotations.FromEuler(blend(current, target, w));
            yield return null;
        }
    }
}
