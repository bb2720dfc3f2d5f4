/*
 * Compares built level objects with the layout read from the same level file, then tries them out
 * in a running engine. The data-driven tests go through every level and pair layout entries with
 * scene objects by their order, so the builder has to create children in layout order. Others park
 * a car on the start platform to see it settle, and feed in a faulty file to see that a platform
 * and an error message still come out. LevelWorld supplies the engine and the built level, except
 * for the faulty file, which needs a UI system as well.
 */
using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Career.Builder;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Render.Materials;

namespace StuntDrive.Game.Tests.Career.Builder;

public sealed class LevelTemplateTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(1, LevelReader.LevelCount));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_road_is_drawn_solid_on_the_ground_layer_and_a_car_can_stand_on_it_everywhere(int number)
    {
        var world = new LevelWorld(number);
        // A piece with fewer than two road samples has no surface to draw, so it gets no child
        // under Track and must be left out before pairing.
        var withRoad = world.Layout.Pieces.Where(p => p.Road.Count >= 2).ToArray();
        var track = world.Child("Track").Transform.Children.Select(c => c.GameObject).ToArray();

        // Zip stops at the shorter list without complaint, so the counts must be compared first or
        // missing pieces would go unnoticed.
        Assert.Equal(withRoad.Length, track.Length);
        var palette = RampsColorSettings.Default();
        // One shared material per kind of surface (asphalt, stunt deck, platform slab); a stunt piece's palette pair comes through its own overrides.
        foreach (var kind in track.Zip(withRoad).GroupBy(t => SurfaceKind(t.Second.Piece)))
            Assert.Single(kind.Select(t => t.First.GetComponent<MeshRenderer>()!.Materials[0]).Distinct());
        // Each piece needs a mesh to be seen and a collider to be driven on. Only the stunt kinds
        // are checked for a colour override, because the shared material cannot carry a colour per
        // piece.
        foreach (var (piece, layout) in track.Zip(withRoad))
        {
            Assert.Equal(Layers.Ground, piece.Layer);
            var renderer = piece.GetComponent<MeshRenderer>()!;
            Assert.True(renderer.Mesh!.TriangleCount > 0, piece.Name);
            Assert.NotNull(piece.GetComponent<MeshCollider>()!.Mesh);
            if (layout.Piece is RampPiece or TrajectoryJumpPiece or LoopPiece or LandingPlatformPiece)
                Assert.Equal(palette.GetRampColor(layout.Piece.Color).ColorA, renderer.PropertyBlock.GetColor("_ColorA"));
        }
        // Wherever the road faces up, a ray cast down from just above its centre line lands on it.
        foreach (var sample in withRoad.SelectMany(p => p.Road.Select(s => (p, s))))
        {
            var up = Vector3.Transform(Vector3.UnitY, sample.s.Rotation);
            // 0.7 is the cosine of about 45.6 degrees. Steeper samples, such as the sides and top
            // of a loop, are skipped because a ray cast straight down would not meet their driving
            // side from above.
            if (up.Y < 0.7f) continue;
            // The ray starts 1.5 m above the sample and is 2.5 m long, so it reaches 1 m below the
            // road. The mask lets it hit the ground layer alone.
            Assert.True(world.Physics.Raycast(sample.s.Position + Vector3.UnitY * 1.5f, -Vector3.UnitY, 2.5f, 1 << Layers.Ground, out var hit),
                $"no road under piece {sample.p.Index + 1} ({sample.p.KindName}) at {sample.s.Position}");
            // The hit may lie at most 5 cm below or 10 cm above the sample, so a surface elsewhere
            // within the ray's reach does not pass for this road.
            Assert.InRange(hit.Point.Y, sample.s.Position.Y - 0.05f, sample.s.Position.Y + 0.1f);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Volumes_splines_and_respawn_points_stand_where_the_file_puts_them(int number)
    {
        var world = new LevelWorld(number);
        // Inactive or solid boxes are not what is compared here: the filter keeps trigger boxes,
        // in hierarchy order, to be matched with the layout's volumes one by one.
        var triggers = world.Child("Volumes").GetComponentsInChildren<BoxCollider>().Where(b => b.IsTrigger).ToArray();

        Assert.Equal(world.Layout.Volumes.Count, triggers.Length);
        foreach (var (volume, trigger) in world.Layout.Volumes.Zip(triggers))
        {
            Assert.Equal(Layers.Triggers, trigger.GameObject.Layer);
            Assert.True(Vector3.Distance(volume.Box.Center, trigger.Transform.Position) < 1e-3f, trigger.GameObject.Name);
            Assert.Equal(volume.Box.Size, trigger.Size);
            // The type must match exactly, so a subclass does not count. SingleOrDefault gives
            // null when the component is missing and throws when there are two.
            Assert.NotNull(trigger.GameObject.Components.SingleOrDefault(c => c.GetType() == ComponentOf(volume)));
            // PathIndex points into the layout's paths; the built component holds a spline
            // instead, so the two are matched through the path's name.
            if (volume is LoopVolume loop)
                Assert.Equal(world.Layout.Paths[loop.PathIndex].Name, trigger.GameObject.GetComponent<CarVolumeFollowLoop>()!.SplinePath!.GameObject.Name);
            if (volume is TrajectoryVolume jump)
            {
                var lip = trigger.GameObject.GetComponent<CarVolumeTrajectory>()!;
                Assert.Equal((jump.MinSpeed, jump.FlightTime, jump.StuntAngleLimit, jump.StuntAxis, jump.FlipCount, jump.AlignYAxis),
                    (lip.minSpeed, lip.flightTime, lip.stuntAngleLimit, lip.StuntAxis, lip.FlipCount, lip.AlignYAxis));
                // Points are compared with a tolerance of 1 mm rather than exactly, unlike the
                // plain settings above.
                Assert.True(Vector3.Distance(jump.TargetPoint.Position, lip.TargetPoint.Position) < 1e-3f);
                Assert.True(Vector3.Distance(jump.OriginPoint.Position, lip.OriginPoint.Position) < 1e-3f);
            }
        }
        foreach (var checkpoint in world.Layout.Volumes.OfType<CheckpointVolume>())
        {
            // The gate's component sits somewhere below the object named after the checkpoint,
            // hence a lookup by name followed by a search through its children.
            var parent = world.Child("Volumes").Transform.Find(checkpoint.Name)!;
            var gate = parent.GameObject.GetComponentInChildren<CarVolumeCheckpoint>()!;
            Assert.True(Vector3.Distance(checkpoint.RespawnPt.Position, gate.RespawnPt.Position) < 1e-3f);
            Assert.Equal(2, gate.Poles.Length);
            Assert.Equal(checkpoint.CheckLiesOnFollowPath, gate.CheckLiesOnFollowPath);
            if (checkpoint.CheckLiesOnFollowPath)
                Assert.Equal(world.Layout.Paths[checkpoint.PathIndex].Name, gate.pathSpline!.GameObject.Name);
        }
        var level = world.Root.GetComponent<LevelBase>()!;
        Assert.Equal(world.Layout.Level.CoinsReward, level.CoinsReward);
        Assert.Equal(LevelReader.PlatformSpotCount, level.Platform.PlatformSpots.Count);
        // Same asks for the very spline object under the level root, not one with equal points;
        // the next check covers the points.
        Assert.Same(world.Child(CourseSplines.CourseLineName).GetComponent<Spline>(), level.SplineForWrongWay);
        Assert.Equal(world.Layout.SplineForWrongWay, world.Child(CourseSplines.CourseLineName).GetComponent<Spline>()!.GetControlPointPositions());
        var paths = world.Child("Splines").GetComponentsInChildren<Spline>();
        // Both the order of the paths and the order of points within each must agree, since
        // volumes refer to paths by index.
        Assert.Equal(world.Layout.Paths.Select(p => p.Points.ToArray()), paths.Select(s => s.GetControlPointPositions()));
        // At the top of a loop the car hangs from the road: the spline's up there points down.
        foreach (var loop in paths.Where((_, i) => world.Layout.Paths[i].IsLoop))
            Assert.True(loop.Samples.MaxBy(s => s.Position.Y).Up.Y < -0.9f, loop.GameObject.Name);
    }

    /// <summary>
    /// Gives the component each kind of volume must carry. A kind without an arm throws, so a new
    /// one fails the test until it is added here.
    /// </summary>
    private static Type ComponentOf(CourseVolume volume) => volume switch
    {
        CheckpointVolume => typeof(CarVolumeCheckpoint),
        FinishVolume => typeof(CarVolumeWin),
        FailZoneVolume => typeof(CarVolumeFailZone),
        BoosterVolume => typeof(CarVolumeBooster),
        SlowDownVolume => typeof(CarVolumeSlowDown),
        LandingZoneVolume => typeof(CarVolumeLandingZone),
        TrajectoryVolume => typeof(CarVolumeTrajectory),
        LoopVolume => typeof(CarVolumeFollowLoop),
        FollowPathVolume => typeof(CarVolumeFollowPath),
        _ => throw new ArgumentException($"no component for {volume}"),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void A_car_parked_on_spot_0_stands_still_on_the_platform_and_the_platform_is_walkable(int number)
    {
        var world = new LevelWorld(number);
        var platform = world.Child("StartPlatform");
        var spot = world.Root.GetComponent<LevelBase>()!.Platform.PlatformSpots[0].Vehicle;
        var car = world.Engine.Instantiate(new Template("Car", root => VehicleAssembly.Build(root, new VehicleLayout())), spot.Position, spot.Rotation)
            .GetComponent<VehicleController>()!;
        // Three game seconds let the car settle on its suspension before it is judged.
        world.Host.GameSeconds(3);

        Assert.True(car.IsGrounded);
        // The car's height is replaced by the spot's, so only sideways drift counts here; the next
        // line checks the height.
        Assert.True(Vector3.Distance(spot.Position, car.Transform.Position with { Y = spot.Position.Y }) < 0.2f);
        Assert.InRange(car.Transform.Position.Y, 0f, 1f);
        Assert.True(car.Rigidbody.Velocity.Length() < 0.1f);
        var ground = platform.GetComponent<StuntDrive.Platform.Navigation.NavSurface>()!;
        // Spot objects are named from 1, while PlatformSpots above is indexed from 0.
        foreach (int i in Enumerable.Range(1, LevelReader.PlatformSpotCount))
            Assert.True(ground.Contains(platform.Transform.Find($"Spot {i}/Character")!.Position), $"spot {i}");
        Assert.False(platform.Transform.Find("Boundry")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_wrong_level_file_builds_a_bare_platform_that_carries_the_readers_message()
    {
        // The negative ramp length is the fault, and the message must name the file, the piece
        // counted from 1 and the field.
        var json = """{"name": "Bad", "coinsReward": 100, "startPlatform": {}, "pieces": [{"kind": "ramp", "length": -4, "lipHeight": 2}, {"kind": "finish"}]}""";
        var template = LevelTemplates.FromResult("level04.json", LevelReader.Read("level04.json", json), 4);
        var engine = new Engine(new ScriptedInput()) { CatchCallbackExceptions = false };
        engine.AddSystem(new PhysicsSystem());
        var ui = engine.AddSystem(new StuntDrive.Platform.UI.UiSystem());
        // The probe has to exist before the frames run, because it samples the overlay during
        // them.
        var banner = engine.CreateObject("Banner probe").AddComponent(new OverlayProbe(ui));
        using var log = Log.Capture();
        var root = engine.Instantiate(template);
        new HeadlessHost(engine, 0.02f).Frames(2);

        var errors = root.GetComponent<LevelFileErrors>()!;
        var message = Assert.Single(errors.Messages);
        Assert.Contains("level04.json", message);
        Assert.Contains("piece 1 (ramp)", message);
        Assert.Contains("'length'", message);
        // Even with a faulty file the platform has its first vehicle spot, so code that looks for
        // a parking place still finds one.
        Assert.NotNull(root.Transform.Find("StartPlatform/Spot 1/Vehicle"));
        Assert.Contains(log.Lines, e => e.Level == LogLevel.Error && e.Message == message);
        Assert.True(banner.Drawn > 0, "the player sees a banner naming the fault");
    }

    /// <summary>
    /// Keeps the largest overlay count seen in LateUpdate, so a banner drawn in either of the two
    /// frames is enough.
    /// </summary>
    private sealed class OverlayProbe(StuntDrive.Platform.UI.UiSystem ui) : Behaviour
    {
        public int Drawn { get; private set; }
        protected override void LateUpdate() => Drawn = Math.Max(Drawn, ui.Overlay.Count);
    }

    /// <summary>
    /// The numbers only serve as group keys: 2 for platform slabs, 1 for stunt decks and 0 for all
    /// other road.
    /// </summary>
    private static int SurfaceKind(TrackPiece piece) => piece switch
    {
        LandingPlatformPiece or LandingZonePiece => 2,
        RampPiece or TrajectoryJumpPiece or LoopPiece or BoosterPiece or SlowDownPiece => 1,
        _ => 0,
    };
}
