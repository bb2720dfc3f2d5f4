using StuntDrive.Career;
using StuntDrive.Career.Autopilot;
using StuntDrive.Career.Builder;
using StuntDrive.Career.Levels;
using StuntDrive.Career.Runs;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI.Theme;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Scenes;

namespace StuntDrive.Game.Tests.Career.Autopilot;

/// <summary>
/// One autopilot run of a career level, headless with the game's systems and its progress in memory:
/// the career scene with the shipped level layouts, the selected level set as <c>--level</c> would.
/// </summary>
internal sealed class AutopilotRun
{
    private const string SceneName = "Career With Autopilot";

    public AutopilotRun(int level, string? ghostFolder = null)
    {
        Engine = new Engine(new ScriptedInput()) { CatchCallbackExceptions = false };
        GameSystems.AddTo(Engine, Prefs);
        if (ghostFolder != null) Engine.AddSystem(new GhostStore(ghostFolder));
        Autopilot = Engine.AddSystem(new AutopilotSystem(Output));
        MonetizationSetup.CreateAdsManager(Engine);
        var content = CareerContent.Default() with { Levels = LevelTemplates.ForAllLevels() };
        Engine.Scenes.Register(SceneName, scene => CareerScene.Build(scene, content));
        var career = GameData.Instance(Engine).GetMode(GameModes.Career)!;
        career.SelectedLevel = level;
        Engine.Scenes.Load(SceneName);
    }

    public Engine Engine { get; }
    public MemoryPrefsStore Prefs { get; } = new();
    public StringWriter Output { get; } = new();
    public AutopilotSystem Autopilot { get; }
    public GameData Data => GameData.Instance(Engine);

    /// <summary>Where the autopilot's car was when the run ended.</summary>
    public string Place { get; private set; } = "";

    private string Where()
    {
        if (GamePlayHandler.TryGetInstance(Engine)?.CurrentVehicle is not { } car || car.GetComponent<AutopilotDriving>() is not { } seat)
            return "never took the wheel";
        var layout = LevelReader.LoadLevel(Autopilot.Level).Layout!;
        int piece = seat.Driver.Line.Points[seat.Driver.Progress].PieceIndex;
        return $"car on piece {piece + 1} ({layout.Pieces[piece].KindName}) at {car.Transform.Position}, {car.Speed:0} km/h, " +
            $"up {car.Transform.Up}, grounded {car.AnyWheelGrounded}, controllable {car.Controllable}, {seat.Jumps} jumps";
    }

    /// <summary>Runs until the autopilot ends the run or <paramref name="seconds"/> of game time pass, then shuts down.</summary>
    public string Play(double seconds = 300)
    {
        var host = new HeadlessHost(Engine, 1f / 60f);
        host.GameSeconds(seconds);
        Place = Where();
        Engine.Shutdown();
        return Output.ToString().Trim();

    }
}
