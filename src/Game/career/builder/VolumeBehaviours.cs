/*
 * Turns the volume descriptions of a level into working triggers. Attach goes through the built
 * volumes once, chooses a component by the type of each description and puts it on that volume's
 * trigger object. Plain settings are copied from the description, places come from the volume's
 * markers by name, and splines come from the shared path list by index. Markers and paths must
 * therefore be complete before Attach runs.
 */
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Splines;

namespace StuntDrive.Career.Builder;

/// <summary>Puts each trigger volume's component on its trigger, with the values the level file gave it.</summary>
internal static class VolumeBehaviours
{
    /// <summary>Adds the components of <paramref name="volumes"/>; checkpoints on a follow path take its spline from <paramref name="paths"/>.</summary>
    public static void Attach(IReadOnlyList<BuiltVolume> volumes, IReadOnlyList<Spline> paths, TrackMaterials materials)
    {
        foreach (var built in volumes)
        {
            var go = built.Trigger;
            // There is no default case: a volume of a type not listed gets no component and raises
            // no error, so a new kind of volume needs its own case here.
            switch (built.Volume)
            {
                case CheckpointVolume c:
                    {
                        var checkpoint = go.AddComponent<CarVolumeCheckpoint>();
                        checkpoint.CheckLiesOnFollowPath = c.CheckLiesOnFollowPath;
                        // PathIndex is read only when the flag is set, so a checkpoint off the
                        // path may carry any index.
                        checkpoint.pathSpline = c.CheckLiesOnFollowPath ? paths[c.PathIndex] : null;
                        // GamePlayHandler.RespawnFromCheckPoint puts the car at this marker's
                        // position and rotation.
                        checkpoint.RespawnPt = built.Markers["RespawnPt"];
                        checkpoint.GreenChkpt = materials.GreenChkpt;
                        // Every renderer of the volume counts as a pole, so other visible parts
                        // must stay out of that list.
                        checkpoint.Poles = [.. built.Renderers];
                        break;
                    }
                case FinishVolume:
                    {
                        var win = go.AddComponent<CarVolumeWin>();
                        win.PlayerPos = built.Markers["PlayerPos"];
                        win.Heros = built.Markers["Heros"];
                        win.FinalCamView = built.Markers["FinalCamView"];
                        break;
                    }
                case FailZoneVolume:
                    go.AddComponent<CarVolumeFailZone>();
                    break;
                case BoosterVolume b:
                    go.AddComponent<CarVolumeBooster>().AddForce = b.AddForce;
                    break;
                case SlowDownVolume s:
                    {
                        var trap = go.AddComponent<CarVolumeSlowDown>();
                        trap.MinSpeed = s.MinSpeed;
                        trap.Duration = s.Duration;
                        trap.DecreaseByPercent = s.DecreaseByPercent;
                        break;
                    }
                case LandingZoneVolume l:
                    // Only the number of views is taken from the description; the places are
                    // markers numbered from 1. A count of 3 looks up "View 1", "View 2" and "View
                    // 3" in that order, and 0 gives an empty list.
                    go.AddComponent<CarVolumeLandingZone>().LandingPlatformViews =
                        [.. Enumerable.Range(1, l.LandingPlatformViews.Count).Select(k => built.Markers[$"View {k}"])];
                    break;
                case LoopVolume l:
                    {
                        var loop = go.AddComponent<CarVolumeFollowLoop>();
                        loop.State = l.StartsFollowing ? LoopState.FollowAlongSpline : LoopState.StopFollowing;
                        // The spline is looked up whether the volume starts or stops the
                        // following, so a stopping volume needs a valid PathIndex too.
                        loop.SplinePath = paths[l.PathIndex];
                        break;
                    }
                case FollowPathVolume f:
                    {
                        var path = go.AddComponent<CarVolumeFollowPath>();
                        path.pathSpline = paths[f.PathIndex];
                        path.OverrideSteering = f.OverrideSteering;
                        break;
                    }
                case TrajectoryVolume t:
                    {
                        var lip = built.Trigger.AddComponent<CarVolumeTrajectory>();
                        lip.stuntAngleLimit = t.StuntAngleLimit;
                        lip.minSpeed = t.MinSpeed;
                        lip.flightTime = t.FlightTime;
                        // The two end points are markers, so they must exist under exactly these
                        // names.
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
