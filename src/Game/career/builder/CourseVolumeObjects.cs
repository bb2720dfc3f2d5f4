using StuntDrive.Career.Levels;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Builder;

/// <summary>A trigger volume built into the scene: the authored volume and the object carrying its trigger.</summary>
/// <param name="Volume">What the level file placed.</param>
/// <param name="Trigger">The object with the trigger box; the volume's component goes on it.</param>
/// <param name="Markers">Named poses the volume needs (respawn point, landing target, views), by name.</param>
/// <param name="Renderers">Visible parts of the volume, such as a checkpoint's poles.</param>
internal sealed record BuiltVolume(CourseVolume Volume, GameObject Trigger, IReadOnlyDictionary<string, Transform> Markers,
    IReadOnlyList<MeshRenderer> Renderers);

/// <summary>
/// Builds the trigger boxes of the course on the trigger layer. Checkpoints get a parent of their own whose
/// name reads well in analytics, their two poles and their respawn point.
/// </summary>
internal static class CourseVolumeObjects
{
    /// <summary>Adds every volume of <paramref name="layout"/> under <paramref name="parent"/>.</summary>
    public static IReadOnlyList<BuiltVolume> Build(CourseLayout layout, Transform parent, TrackMaterials materials)
    {
        var engine = parent.GameObject.Engine;
        var built = new List<BuiltVolume>();
        var counts = new Dictionary<string, int>();
        foreach (var volume in layout.Volumes)
        {
            string kind = KindName(volume);
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
            var holder = volume is CheckpointVolume checkpoint
                ? engine.CreateObject(checkpoint.Name, parent).Transform
                : parent;
            var trigger = engine.CreateObject(volume is CheckpointVolume ? "Volume" : $"{kind} {counts[kind]:00}", holder);
            trigger.Layer = Layers.Triggers;
            trigger.Transform.Position = volume.Box.Center;
            trigger.Transform.Rotation = volume.Box.Rotation;
            var box = trigger.AddComponent<BoxCollider>();
            box.Size = volume.Box.Size;
            box.IsTrigger = true;

            var markers = new Dictionary<string, Transform>();
            var renderers = new List<MeshRenderer>();
            switch (volume)
            {
                case CheckpointVolume c:
                    markers["RespawnPt"] = PlatformBuilder.Marker(engine, "RespawnPt", holder, (c.RespawnPt.Position, c.RespawnPt.Rotation));
                    for (int k = 0; k < c.Poles.Count; k++)
                        renderers.Add(Pole(engine, holder, c.Poles[k], k == 0 ? "Pole L" : "Pole R", materials));
                    break;
                case FinishVolume f:
                    markers["PlayerPos"] = PlatformBuilder.Marker(engine, "PlayerPos", holder, f.PlayerPos);
                    markers["Heros"] = PlatformBuilder.Marker(engine, "Heros", holder, f.Heros);
                    markers["FinalCamView"] = PlatformBuilder.Marker(engine, "FinalCamView", holder, f.FinalCamView);
                    break;
                case TrajectoryVolume t:
                    markers["OriginPoint"] = PlatformBuilder.Marker(engine, $"{trigger.Name} origin", holder, t.OriginPoint);
                    markers["TargetPoint"] = PlatformBuilder.Marker(engine, $"{trigger.Name} target", holder, t.TargetPoint);
                    break;
                case LandingZoneVolume l:
                    for (int k = 0; k < l.LandingPlatformViews.Count; k++)
                        markers[$"View {k + 1}"] = PlatformBuilder.Marker(engine, $"{trigger.Name} view {k + 1}", holder, l.LandingPlatformViews[k]);
                    break;
            }
            built.Add(new BuiltVolume(volume, trigger, markers, renderers));
        }
        return built;
    }

    /// <summary>The object name of a kind of volume.</summary>
    public static string KindName(CourseVolume volume) => volume switch
    {
        CheckpointVolume => "Checkpoint",
        FinishVolume => "Finish",
        FailZoneVolume => "FailZone",
        BoosterVolume => "Booster",
        SlowDownVolume => "SlowDown",
        LandingZoneVolume => "LandingZone",
        FollowPathVolume => "FollowPath",
        LoopVolume { StartsFollowing: true } => "LoopEntry",
        LoopVolume => "LoopExit",
        TrajectoryVolume => "Trajectory",
        _ => volume.GetType().Name,
    };

    private static MeshRenderer Pole(Engine engine, Transform parent, VolumeBox box, string name, TrackMaterials materials)
    {
        var pole = engine.CreateObject(name, parent);
        pole.Transform.Position = box.Center;
        pole.Transform.Rotation = box.Rotation;
        var renderer = pole.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(box.Size, name);
        renderer.SharedMaterial = materials.Pole;
        pole.AddComponent<BoxCollider>().Size = box.Size;
        return renderer;
    }
}
