using StuntDrive.Platform.Runtime;

namespace StuntDrive.OpenWorld.Map;

/// <summary>The layout a built map was made from, kept on the map's root for whoever needs to know its ground (the autopilot).</summary>
public sealed class MapPlan : Behaviour
{
    /// <summary>The layout.</summary>
    public MapLayout Layout = null!;
}
