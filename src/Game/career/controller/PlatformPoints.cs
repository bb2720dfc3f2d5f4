using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career;

/// <summary>One spot of the start platform: spot i parks car i, stands character i and frames character i for selection.</summary>
/// <param name="Vehicle">Parking pose of the car.</param>
/// <param name="Character">Standing pose of the character.</param>
/// <param name="CameraAngle">Viewpoint of the character camera while this character is shown.</param>
public sealed record PlatformPoints(Transform Vehicle, Transform Character, Transform CameraAngle);
