using System.Numerics;

namespace StuntDrive.Career.Autopilot;

/// <summary>One point of the line the autopilot drives.</summary>
/// <param name="Position">World position on the road's centre line.</param>
/// <param name="PieceIndex">The piece it lies on (0-based).</param>
/// <param name="Kmh">The speed the piece wants here; the driver brakes early for lower ones ahead.</param>
/// <param name="Distance">Metres along the line from its first point.</param>
public readonly record struct DrivePoint(Vector3 Position, int PieceIndex, float Kmh, float Distance);
