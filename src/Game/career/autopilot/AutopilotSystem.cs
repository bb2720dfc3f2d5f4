using System.Globalization;
using StuntDrive.Career.Runs;
using StuntDrive.Core;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Autopilot;

/// <summary>
/// The run of <c>--autopilot</c>: sits a player down in the career level or the free-roam period that loads,
/// keeps the outcome, prints it, and gives the process its exit code (0 when the level was finished or the
/// period completed, 1 otherwise).
/// </summary>
public sealed class AutopilotSystem : EngineSystem, IAutopilotRun
{
    /// <summary>The command-line switch.</summary>
    public const string OptionName = "--autopilot";

    private readonly TextWriter output;
    private Behaviour? player;
    private bool reported;

    /// <summary>An autopilot printing to <paramref name="output"/> (standard output by default).</summary>
    public AutopilotSystem(TextWriter? output = null) => this.output = output ?? Console.Out;

    /// <summary>The command-line option that turns the autopilot on.</summary>
    public static CommandLineOption Option { get; } =
        new(OptionName, null, "play the career level or a free-roam period by itself; prints how it went and exits 0 when it was finished, 1 if not");

    /// <summary>The level played (1-based): the career's selected level.</summary>
    public int Level => GameData.Instance(Engine).LevelID + 1;

    /// <summary>True once the level-complete panel has opened.</summary>
    public bool Finished { get; private set; }

    /// <inheritdoc />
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

    /// <summary>Records a completed free-roam period, prints it and ends the run.</summary>
    public void ReportPeriod(int coins, int goals, int reward)
    {
        if (reported) return;
        reported = Finished = true;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"period complete: {coins} coins, {goals} goals, reward {reward}"));
        output.Flush();
        Engine.Quit();
    }

    /// <summary>Sits a player down in every career level and free-roam period that loads.</summary>
    public override void OnFrameStart()
    {
        if (reported || player != null) return;
        if (GamePlayHandler.TryGetInstance(Engine) != null) player = Engine.CreateObject("Autopilot").AddComponent(new CareerAutopilot { Run = this });
        else if (OpenWorld.OpenWorldHandler.TryGetInstance(Engine) != null) player = Engine.CreateObject("Autopilot").AddComponent(new OpenWorld.Autopilot.OpenWorldAutopilot { Run = this });
    }

    /// <inheritdoc />
    public override void OnSceneUnloaded(Scene scene) => player = null;

    /// <inheritdoc />
    public override void OnShutdown()
    {
        if (reported) return;
        reported = true;
        if (OpenWorld.OpenWorldHandler.TryGetInstance(Engine) is { } period)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"period not complete: {period.CollectedCoins} coins, {period.totalgolas} goals"));
        else
            output.WriteLine($"not finished level {Level}");
        output.Flush();
    }
}
