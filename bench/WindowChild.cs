using System.Diagnostics;

namespace StuntDrive.Bench;

/// <summary>
/// A benchmark that needs a window of its own: the runner starts this program again with
/// <see cref="Option"/> and the benchmark's name, and the child opens the window, measures and prints.
/// </summary>
public interface IWindowBenchmark : IBenchmark
{
    /// <summary>Runs inside the child process; prints its figures on standard output.</summary>
    int RunChild();
}

/// <summary>Starts a window benchmark's child process and reads back what it printed.</summary>
public static class WindowChild
{
    /// <summary>The option that makes the program a window child.</summary>
    public const string Option = "--window-child";

    /// <summary>Why a window benchmark cannot run here, or null when it can.</summary>
    public static string? Unavailable() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "skipped: no DISPLAY (run under an X server, a virtual one will do)" : null;

    /// <summary>
    /// Runs <paramref name="benchmark"/>'s child with <paramref name="environment"/> added and returns the
    /// last line of its output that <paramref name="isResult"/> accepts, or what went wrong.
    /// </summary>
    public static string Run(IWindowBenchmark benchmark, IReadOnlyDictionary<string, string> environment, Func<string, bool> isResult)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { typeof(WindowChild).Assembly.Location, Option, benchmark.Name },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        child.WaitForExit();
        var line = output.Result.Split('\n').LastOrDefault(isResult);
        return line?.Trim() ?? $"failed ({child.ExitCode}): {LastLines(errors.Result)}";
    }

    private static string LastLines(string text) => string.Join(" | ", text.Trim().Split('\n').TakeLast(3).Select(l => l.Trim()));
}
