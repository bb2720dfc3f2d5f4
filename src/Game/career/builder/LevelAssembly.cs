/*
 * Turns a course layout into scene objects under a level's root, or puts up a bare start platform
 * when the level file has errors. Both entry points add a LevelBase to the root and give it the
 * StartPlatform made by the shared helper. The normal build makes platform and track at once, then
 * queues three steps: splines with volumes and obstacles, dressing, and scenery. Those steps
 * capture the same layout and materials, so neither should be changed after the call.
 */
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Runtime;
using StuntDrive.Render.Materials;

namespace StuntDrive.Career.Builder;

/// <summary>Fills a level template's root from a course layout.</summary>
internal static class LevelAssembly
{
    /// <summary>Builds the whole level under <paramref name="root"/>.</summary>
    public static void Build(GameObject root, CourseLayout layout, RampsColorSettings colors, int seed)
    {
        var engine = root.Engine;
        var materials = new TrackMaterials(colors, seed);
        // The first piece's colour stands for the whole level, on the start platform and the
        // gantry beam; a course with no pieces gets blue.
        var color = layout.Level.Pieces.Count > 0 ? layout.Level.Pieces[0].Color : ColorsType.Blue;
        var level = root.AddComponent<LevelBase>();
        level.CoinsReward = layout.Level.CoinsReward;
        level.Medals = layout.Level.Medals;
        level.Platform = Platform(PlatformBuilder.Build(layout.Platform, root.Transform, materials, color));
        CourseTrack.Build(layout, engine.CreateObject("Track", root.Transform).Transform, materials);
        // Behind a loading screen the rest of the level comes in steps of their own, a frame each.
        root.Scene.BuildLaterIfBuilding(() =>
        {
            // Set inside the queued step, so during a stepped load the level exists before it has
            // its course line.
            level.SplineForWrongWay = CourseSplines.BuildCourseLine(layout, root.Transform);
            var paths = CourseSplines.BuildPaths(layout, engine.CreateObject("Splines", root.Transform).Transform);
            var volumes = CourseVolumeObjects.Build(layout, engine.CreateObject("Volumes", root.Transform).Transform, materials);
            // Needs the finished triggers and the path splines, which come in the layout's path
            // order, so both are built first.
            VolumeBehaviours.Attach(volumes, paths, materials);
            CourseObstacleObjects.Build(layout, engine.CreateObject("Obstacles", root.Transform).Transform);
        });
        root.Scene.BuildLaterIfBuilding(() =>
        {
            var dressing = engine.CreateObject("Dressing", root.Transform).Transform;
            CourseDressing.Build(layout, dressing);
            LoopApproach.Build(layout, dressing);
            EventDressing.Build(layout, dressing, colors.GetRampColor(color).ColorA);
        });
        root.Scene.BuildLaterIfBuilding(() =>
        {
            StreetLamps.Build(layout, engine.CreateObject("Street Lamps", root.Transform).Transform);
            Scenery.Build(layout, engine.CreateObject("Scenery", root.Transform).Transform, seed, materials);
        });
    }

    /// <summary>A level whose file is wrong: only a start platform to stand on, and the messages.</summary>
    public static void BuildBroken(GameObject root, IReadOnlyList<string> errors, RampsColorSettings colors)
    {
        // Only the platform of this 40 by 40 layout is used; its 10 m straight never becomes road.
        var stand = CourseBuilder.Build(new LevelDefinition("", "", 0, null, new StartPlatformDefinition(40f, 40f, []),
            [new StraightPiece(LevelReader.DefaultRoadWidth, ColorsType.Blue, 10f)]));
        root.AddComponent<LevelBase>().Platform = Platform(PlatformBuilder.Build(stand.Platform, root.Transform, new TrackMaterials(colors), ColorsType.Blue));
        root.AddComponent<LevelFileErrors>().Messages = errors;
    }

    private static StartPlatform Platform(BuiltPlatform built)
    {
        var platform = built.Root.AddComponent<StartPlatform>();
        platform.Boundry = built.Boundry;
        platform.PlatformSpots.AddRange(built.Spots.Select(s => new PlatformPoints(s.Vehicle, s.Character, s.CameraAngle)));
        return platform;
    }
}
