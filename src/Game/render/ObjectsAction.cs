namespace StuntDrive.Render;

/// <summary>What <see cref="OptimizeForMobile"/> does to an object on a machine in range.</summary>
public enum ObjectsAction
{
    /// <summary>Activate it.</summary>
    Enable = 0,

    /// <summary>Deactivate it.</summary>
    Disable = 1,

    /// <summary>Destroy it.</summary>
    Destroy = 2,

    /// <summary>Build one more of it at the same place.</summary>
    Instantiate = 3,
}
