namespace StuntDrive.Core;

/// <summary>The run of <c>--autopilot</c> in whichever mode it plays: it gives the process its exit code.</summary>
public interface IAutopilotRun
{
    /// <summary>0 when the autopilot did what it set out to do, 1 otherwise.</summary>
    int ExitCode { get; }
}
