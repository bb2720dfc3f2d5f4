namespace StuntDrive.Render;

/// <summary>Which far clip a <see cref="PerformanceAdapter"/> applies.</summary>
public enum PerformanceType
{
    /// <summary>The far clip of the camera on the same object.</summary>
    FarView = 0,

    /// <summary>The lens far clip of the free-look rig on the same object.</summary>
    OpenWorldFarView = 1,
}
