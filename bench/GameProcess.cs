using System.Diagnostics;

namespace StuntDrive.Bench;

/// <summary>The game's own executable started as a player would start it, with a fresh data folder.</summary>
internal static class GameProcess
{
    /// <summary>
    /// Runs the game with <paramref name="args"/> (plus a fresh --data-dir, --offline and --verbose) and returns its
    /// exit code, standard output and standard error, and the real time the whole process took.
    /// </summary>
    public static (int ExitCode, string Output, string Errors, TimeSpan Took) Run(params string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("stuntdrive-bench-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StuntDrive.dll"));
            foreach (var a in args) start.ArgumentList.Add(a);
            // The figures are read from lines of the log, which the console shows with --verbose.
            foreach (var a in (string[])["--data-dir", folder, "--offline", "--verbose"]) start.ArgumentList.Add(a);
            var watch = Stopwatch.StartNew();
            using var game = Process.Start(start)!;
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            game.WaitForExit();
            watch.Stop();
            return (game.ExitCode, output.Result, errors.Result, watch.Elapsed);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The number that follows <paramref name="before"/> in the last line of <paramref name="text"/> holding it, or null.</summary>
    public static double? NumberAfter(string text, string before)
    {
        var line = text.Split('\n').LastOrDefault(l => l.Contains(before, StringComparison.Ordinal));
        if (line == null) return null;
        var rest = line[(line.IndexOf(before, StringComparison.Ordinal) + before.Length)..].TrimStart();
        var number = new string(rest.TakeWhile(c => char.IsDigit(c) || c == '.').ToArray());
        return double.TryParse(number, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : null;
    }
}
