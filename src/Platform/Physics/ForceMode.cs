namespace StuntDrive.Platform.Physics;

/// <summary>How a value given to <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> changes the body's motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step (mass matters).</summary>
    Force,
    /// <summary>An acceleration in m/s², acting over the next physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>An impulse in N·s, changing the velocity at once (mass matters).</summary>
    Impulse,
    /// <summary>A velocity change in m/s, applied at once (mass ignored).</summary>
    VelocityChange,
}
