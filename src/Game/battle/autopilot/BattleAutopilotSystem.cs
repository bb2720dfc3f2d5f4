using System.Globalization;
using StuntDrive.Core;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Battle.Autopilot;

/// <summary>
/// The run of <c>--autopilot</c> in the battle: sits a <see cref="BattleAutopilot"/> in the match,
/// prints the outcome when a panel ends it (or when the run's time is up) and gives the exit code:
/// 0 for a won match, 1 otherwise.
/// </summary>
public sealed class BattleAutopilotSystem : EngineSystem, IAutopilotRun
{
    private readonly TextWriter output;
    private BattleAutopilot? player;
    private bool reported;

    /// <summary>An autopilot printing to <paramref name="output"/> (standard output by default).</summary>
    public BattleAutopilotSystem(TextWriter? output = null) => this.output = output ?? Console.Out;

    /// <summary>True once the complete panel has opened.</summary>
    public bool Won { get; private set; }

    /// <summary>The line printed, once the run has ended.</summary>
    public string? Outcome { get; private set; }

    /// <inheritdoc />
    public int ExitCode => Won ? 0 : 1;

    /// <summary>Records the end of the match, prints it and ends the run.</summary>
    public void Report(bool won, double seconds, int eliminated, int trucks, float health)
    {
        if (reported) return;
        reported = true;
        Won = won;
        // Scripts read this line, so it is written the same under every locale.
        Outcome = won
            ? string.Create(CultureInfo.InvariantCulture, $"battle won in {seconds:0.0} s ({eliminated} of {trucks} eliminated, health {health})")
            : string.Create(CultureInfo.InvariantCulture, $"battle lost in {seconds:0.0} s ({eliminated} of {trucks} eliminated)");
        output.WriteLine(Outcome);
        output.Flush();
        Engine.Quit();
    }

    /// <summary>Sits a player down in every battle that loads.</summary>
    public override void OnFrameStart()
    {
        if (reported || player != null || BattleModeHandler.TryGetInstance(Engine) == null) return;
        player = Engine.CreateObject("Battle Autopilot").AddComponent<BattleAutopilot>();
        player.Run = this;
    }

    /// <inheritdoc />
    public override void OnSceneUnloaded(Scene scene) => player = null;

    /// <inheritdoc />
    public override void OnShutdown()
    {
        if (reported) return;
        if (player != null) player.ReportNow(won: false);
        else Report(false, 0d, 0, 0, 0f);
    }
}
