using System.Globalization;
using StuntDrive.Career.Runs;
using StuntDrive.Core;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Autopilot;

/// <summary>
/// The run of <c>--autopilot</c>: keeps the outcome of the level the autopilot plays, prints it, and gives
/// the process its exit code (0 when the level was finished, 1 otherwise).
/// </summary>
public sealed class AutopilotSystem : EngineSystem
{
    /// <summary>The command-line switch.</summary>
    public const string OptionName = "--autopilot";

    private readonly TextWriter output;
    private CareerAutopilot? player;
    private bool reported;

    /// <summary>An autopilot printing to <paramref name="output"/> (standard output by default).</summary>
    public AutopilotSystem(TextWriter? output = null) => this.output = output ?? Console.Out;

    /// <summary>The command-line option that turns the autopilot on.</summary>
    public static CommandLineOption Option { get; } =
        new(OptionName, null, "play the career level by itself; prints whether it was finished and exits 0 if so, 1 if not");

    /// <summary>The level played (1-based): the career's selected level.</summary>
    public int Level => GameData.Instance(Engine).LevelID + 1;

    /// <summary>True once the level-complete panel has opened.</summary>
    public bool Finished { get; private set; }

    /// <summary>The process exit code for the run.</summary>
    public int ExitCode => Finished ? 0 : 1;

    /// <summary>Records the finish, prints it and ends the run.</summary>
    /// <param name="seconds">Game seconds from taking the car to crossing the finish line.</param>
    /// <param name="jumps">Trajectory launches flown on the way.</param>
    /// <param name="medal">The medal the run earned.</param>
    public void ReportFinished(double seconds, int jumps, Medal medal)
    {
        if (reported) return;
        reported = Finished = true;
        // Scripts read this line, so it is written the same under every locale.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"finished level {Level} in {seconds:0.0} s ({jumps} jumps, {MedalNames.Lower(medal)})"));
        output.Flush();
        Engine.Quit();
    }

    /// <summary>Sits a player down in every career level that loads.</summary>
    public override void OnFrameStart()
    {
        if (reported || player != null || GamePlayHandler.TryGetInstance(Engine) == null) return;
        player = Engine.CreateObject("Autopilot").AddComponent<CareerAutopilot>();
        player.Run = this;
    }

    /// <inheritdoc />
    public override void OnSceneUnloaded(Scene scene) => player = null;

    /// <inheritdoc />
    public override void OnShutdown()
    {
        if (reported) return;
        reported = true;
        output.WriteLine($"not finished level {Level}");
        output.Flush();
    }
}
