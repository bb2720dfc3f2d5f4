using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// A third-person camera rig for open driving: it hangs behind and above what it follows, swings round
/// after the follow target's heading with a little lag, looks at its look-at target, and can be turned
/// round the target by dragging with the right mouse button or by the gamepad's right stick (it eases
/// back behind once let go). <see cref="Shake"/> jolts it for a moment (hits).
/// </summary>
public sealed class FreeLookRig : Behaviour
{
    private Vector3 velocity;
    private float yaw;
    private float orbit;
    private float sinceOrbit = float.PositiveInfinity;
    private float shakeStrength;
    private float shakeLeft;
    private float shakeLength;
    private bool placed;

    /// <summary>What the rig hangs behind.</summary>
    public Transform? Follow { get; set; }

    /// <summary>What the rig looks at.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Distance behind the follow target, metres.</summary>
    public float Distance { get; set; } = 10f;

    /// <summary>Height above the follow target, metres.</summary>
    public float Height { get; set; } = 3.6f;

    /// <summary>Height above the look-at target the rig aims at, metres.</summary>
    public float LookHeight { get; set; } = 1.3f;

    /// <summary>Seconds the position takes to catch up.</summary>
    public float Smoothing { get; set; } = 0.12f;

    /// <summary>How fast the rig swings after the target's heading, per second.</summary>
    public float HeadingFollow { get; set; } = 2.5f;

    /// <summary>Degrees of orbit per pixel of mouse drag.</summary>
    public float DragSensitivity { get; set; } = 0.3f;

    /// <summary>Degrees per second of orbit at full right-stick deflection.</summary>
    public float StickSpeed { get; set; } = 150f;

    /// <summary>Seconds after the last orbit before the rig eases back behind the target.</summary>
    public float RecenterDelay { get; set; } = 1.5f;

    /// <summary>
    /// Whether the rig reads the right mouse button and the right stick itself. A mode that drives the orbit
    /// from its own controls turns this off and sets <see cref="XAxisValue"/> instead.
    /// </summary>
    public bool ReadsPlayerInput { get; set; } = true;

    /// <summary>Horizontal orbit input from the mode, −1 .. +1 (full strength turns at <see cref="StickSpeed"/>).</summary>
    public float XAxisValue { get; set; }

    /// <summary>How far the rig is turned round the target by the player now, degrees.</summary>
    public float Orbit => orbit;

    /// <summary>Sets both targets.</summary>
    public void SetTargets(Transform? target)
    {
        Follow = target;
        LookAt = target;
        placed = false;
    }

    /// <summary>Jolts the rig by up to <paramref name="strength"/> metres, fading over <paramref name="seconds"/>.</summary>
    public void Shake(float strength, float seconds)
    {
        if (strength < shakeStrength * (shakeLength > 0f ? shakeLeft / shakeLength : 0f)) return;
        shakeStrength = strength;
        shakeLength = shakeLeft = Math.Max(seconds, 0.01f);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Follow == null || Follow.IsDestroyed) return;
        float dt = Time.DeltaTime;
        ReadOrbit(dt);
        float heading = Rotations.ToEuler(Follow.Rotation).Y;
        if (!placed)
        {
            yaw = heading;
            Transform.Position = Wanted();
            velocity = Vector3.Zero;
            placed = true;
        }
        else if (dt > 0f)
        {
            yaw = MathX.LerpAngle(yaw, heading, HeadingFollow * dt);
            Transform.Position = Vectors.SmoothDamp(Transform.Position, Wanted(), ref velocity, Smoothing, float.PositiveInfinity, dt);
        }
        var look = (LookAt ?? Follow).Position + Vector3.UnitY * LookHeight;
        // The jolt moves the rig itself; the smoothing takes it back over the next frames.
        Transform.Position += Jolt(dt);
        var forward = look - Transform.Position;
        if (forward.LengthSquared() > 1e-6f) Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }

    private Vector3 Wanted()
    {
        var back = Rotations.Rotate(Rotations.FromEuler(0f, yaw + orbit, 0f), -Vector3.UnitZ);
        return Follow!.Position + back * Distance + Vector3.UnitY * Height;
    }

    private void ReadOrbit(float dt)
    {
        var input = Engine.Input;
        float turn = Math.Clamp(XAxisValue, -1f, 1f) * StickSpeed * Time.UnscaledDeltaTime;
        if (ReadsPlayerInput)
        {
            if (input.GetMouseButton(MouseButton.Right)) turn += input.MouseDelta.X * DragSensitivity;
            turn += input.GetGamepadAxis(0, GamepadAxis.RightX) * StickSpeed * Time.UnscaledDeltaTime;
        }
        if (turn != 0f)
        {
            orbit = MathX.Repeat(orbit + turn + 180f, 360f) - 180f;
            sinceOrbit = 0f;
            return;
        }
        sinceOrbit += Time.UnscaledDeltaTime;
        if (sinceOrbit > RecenterDelay && dt > 0f) orbit = MathX.MoveTowards(orbit, 0f, 120f * dt);
    }

    private Vector3 Jolt(float dt)
    {
        if (shakeLeft <= 0f) return Vector3.Zero;
        shakeLeft = Math.Max(0f, shakeLeft - dt);
        float amount = shakeStrength * (shakeLeft / shakeLength);
        var r = Engine.Random;
        return new Vector3((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f) * (2f * amount);
    }
}
