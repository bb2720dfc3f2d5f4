/*
 * Built once per test case as common ground for the level template tests. The systems are added
 * before the level is instantiated, so its colliders and vehicles find them, and one frame runs
 * before the constructor returns.
 */
using StuntDrive.Career.Builder;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Game.Tests.Career.Builder;

/// <summary>A headless engine with physics and the vehicle system, holding one built level.</summary>
internal sealed class LevelWorld
{
    public LevelWorld(int number)
    {
        // Kept so that tests can compare the built objects with the layout they should follow.
        Read = LevelReader.LoadLevel(number);
        Engine = new Engine(new ScriptedInput()) { CatchCallbackExceptions = false };
        Physics = Engine.AddSystem(new PhysicsSystem());
        Engine.AddSystem(new VehicleSystem());
        Host = new HeadlessHost(Engine, 0.02f);
        Root = Engine.Instantiate(LevelTemplates.ForLevel(number));
        Host.Frames(1);
    }

    public LevelReadResult Read { get; }
    public CourseLayout Layout => Read.Layout!;
    public Engine Engine { get; }
    public PhysicsSystem Physics { get; }
    public HeadlessHost Host { get; }
    public GameObject Root { get; }

    /// <summary>
    /// Looks at direct children of the root only; Single throws when the name is missing or occurs
    /// twice.
    /// </summary>
    public GameObject Child(string name) =>
        Root.Transform.Children.Select(c => c.GameObject).Single(g => g.Name == name);
}
