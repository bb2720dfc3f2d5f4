namespace StuntDrive.Cameras;

/// <summary>How the player camera frames the driven car.</summary>
public enum ChaseView
{
    /// <summary>Behind and above the car, the road ahead in sight.</summary>
    Chase,
    /// <summary>Further back and higher, for the whole of a stunt.</summary>
    Far,
    /// <summary>On the front bumper, looking down the road.</summary>
    Bumper,
}
