/*
 * Builds an engine with storage, physics, vehicles, a null graphics device and UI, then lays a
 * ground for cars to stand on. A test picks the game mode in the constructor, calls Car to spawn a
 * vehicle, and goes on through Input, Vehicles and Host.
 */
using System.Numerics;
using StuntDrive.Core;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Theme;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle;
using StuntDrive.Vehicle.Models;

namespace StuntDrive.Game.Tests.Vehicle;

/// <summary>A flat headless ground with the saved records, for the battle and free-roam car of the catalogue.</summary>
internal sealed class ArenaCarWorld
{
    public static readonly CarFleet Fleet = new(CarCatalogue.Load().Cars);

    public ArenaCarWorld(GameModes mode)
    {
        // Exceptions thrown in callbacks are let through, so they fail the test.
        Engine = new Engine(Input) { CatchCallbackExceptions = false };
        Engine.AddSystem(new PrefsSystem(Prefs));
        CoreSystems.AddTo(Engine, Prefs);
        // The mode is set before any car exists, because a car's handling at start depends on it.
        GameData.Instance(Engine).SelectedMode = mode;
        Engine.AddSystem(new PhysicsSystem());
        Vehicles = Engine.AddSystem(new VehicleSystem());
        Engine.AddSystem(new RenderSystem(new NullGraphicsDevice()));
        Engine.AddSystem(new UiSystem(UiTheme.Load(Path.Combine(AppContext.BaseDirectory, "content", "ui-theme.json"))));
        Host = new HeadlessHost(Engine, 0.02f);
        var ground = Engine.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        // The box is 1 thick and centred at -0.5, so its top lies at height 0, where cars are
        // spawned.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
    }

    /// <summary>
    /// Property initializers run before the constructor body, which already hands Input and Prefs
    /// to the engine.
    /// </summary>
    public ScriptedInput Input { get; } = new();
    public MemoryPrefsStore Prefs { get; } = new();
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public VehicleSystem Vehicles { get; }

    /// <summary>The first catalogue car's battle and free-roam version, settled on the ground.</summary>
    public VehicleController Car(int index = 0)
    {
        var car = Engine.Instantiate(Fleet.Specs()[index].CarOp, Vector3.Zero, Quaternion.Identity).GetComponent<VehicleController>()!;
        Host.GameSeconds(1f);
        return car;
    }
}
