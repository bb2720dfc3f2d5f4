namespace StuntDrive.Vehicle.Models;

/// <summary>
/// The measurements a car's model is built from, in metres in the car's frame: +Z forward, origin on
/// the ground midway between the axles. Heights are above the ground with the car at rest; the
/// cabin's four lengthwise places run from the foot of the windscreen back to the foot of the rear window.
/// </summary>
public sealed record CarShape
{
    /// <summary>Bumper to bumper.</summary>
    public required float Length { get; init; }

    /// <summary>Widest point of the body.</summary>
    public required float Width { get; init; }

    /// <summary>Distance between the axles.</summary>
    public required float WheelBase { get; init; }

    /// <summary>How far the nose reaches past the front axle.</summary>
    public required float FrontOverhang { get; init; }

    /// <summary>Tyre radius.</summary>
    public required float WheelRadius { get; init; }

    /// <summary>Tyre width.</summary>
    public float TyreWidth { get; init; } = 0.27f;

    /// <summary>Underside of the body between the wheels.</summary>
    public float SillHeight { get; init; } = 0.17f;

    /// <summary>Top of the body at the nose.</summary>
    public required float NoseHeight { get; init; }

    /// <summary>Top of the body where the windscreen starts.</summary>
    public required float HoodHeight { get; init; }

    /// <summary>Top of the body at the tail.</summary>
    public required float TailHeight { get; init; }

    /// <summary>Top of the roof.</summary>
    public required float RoofHeight { get; init; }

    /// <summary>Where the windscreen starts (ahead of the origin is positive).</summary>
    public required float WindscreenFoot { get; init; }

    /// <summary>Where the windscreen meets the roof.</summary>
    public required float RoofFront { get; init; }

    /// <summary>Where the roof meets the rear window.</summary>
    public required float RoofRear { get; init; }

    /// <summary>Where the rear window ends on the body.</summary>
    public required float RearWindowFoot { get; init; }

    /// <summary>Squareness of the body's cross-section (2 is an ellipse; larger is boxier).</summary>
    public float Squareness { get; init; } = 4f;

    /// <summary>Whether a wing stands on the tail.</summary>
    public bool Wing { get; init; }

    /// <summary>Width of a racing stripe in the accent colour over the top from nose to tail; 0 for none.</summary>
    public float StripeWidth { get; init; }

    /// <summary>Width of each headlight.</summary>
    public float HeadlightWidth { get; init; } = 0.36f;

    /// <summary>Half the distance between the left and right wheels.</summary>
    public float HalfTrack => Width * 0.5f - TyreWidth * 0.5f - 0.04f;

    /// <summary>The nose's distance ahead of the origin.</summary>
    public float Nose => WheelBase * 0.5f + FrontOverhang;

    /// <summary>The tail's distance behind the origin (negative).</summary>
    public float Tail => Nose - Length;
}
