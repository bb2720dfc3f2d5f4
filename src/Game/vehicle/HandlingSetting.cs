namespace StuntDrive.Vehicle;

/// <summary>The handling a car is tuned for.</summary>
public enum HandlingSetting
{
    /// <summary>The open world: the front and back colliders, the car's own settings.</summary>
    OpenWorld = 0,
    /// <summary>The battle arena: capped speed, four-wheel steering, camber, a heavy ramming body.</summary>
    Battle = 1,
}
