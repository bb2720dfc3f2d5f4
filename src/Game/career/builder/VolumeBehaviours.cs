using StuntDrive.Career.Levels;

namespace StuntDrive.Career.Builder;

/// <summary>Puts each trigger volume's component on its trigger, with the values the level file gave it.</summary>
internal static class VolumeBehaviours
{
    /// <summary>Adds the components of <paramref name="volumes"/>.</summary>
    public static void Attach(IReadOnlyList<BuiltVolume> volumes)
    {
        foreach (var built in volumes)
        {
            switch (built.Volume)
            {
                case TrajectoryVolume t:
                {
                    var lip = built.Trigger.AddComponent<CarVolumeTrajectory>();
                    lip.stuntAngleLimit = t.StuntAngleLimit;
                    lip.minSpeed = t.MinSpeed;
                    lip.flightTime = t.FlightTime;
                    lip.OriginPoint = built.Markers["OriginPoint"];
                    lip.TargetPoint = built.Markers["TargetPoint"];
                    lip.FlipCarStunt = t.FlipCarStunt;
                    lip.StuntAxis = t.StuntAxis;
                    lip.FlipCount = t.FlipCount;
                    lip.AlignYAxis = t.AlignYAxis;
                    break;
                }
            }
        }
    }
}
