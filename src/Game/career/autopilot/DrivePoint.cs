using System.Numerics;

namespace StuntDrive.Career.Autopilot;

/// <summary>One point of the line the autopilot drives.</summary>
/// <param name="Position">World position on the road's centre line.</param>
/// <param name="PieceIndex">The piece it lies on (0-based).</param>
/// <param name="Speed">What the piece asks of the speed here; the driver brakes early for lower limits ahead.</param>
/// <param name="Distance">Metres along the line from its first point.</param>
public readonly record struct DrivePoint(Vector3 Position, int PieceIndex, PieceSpeed Speed, float Distance);
