using System.Numerics;

namespace StuntDrive.Platform.Physics;

/// <summary>One point where two colliders touch, seen from the receiving collider.</summary>
/// <param name="Point">World position of the contact.</param>
/// <param name="Normal">Unit direction in which the receiver is pushed away from the other collider.</param>
/// <param name="Separation">Distance between the surfaces along the normal (negative while they overlap).</param>
/// <param name="Impulse">Normal impulse the solver applied at this point during the step (N·s).</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, float Impulse);
