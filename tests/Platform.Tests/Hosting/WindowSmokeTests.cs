using System.Diagnostics;

namespace StuntDrive.Platform.Tests.Hosting;

/// <summary>
/// Runs the real game in a window under an X screen (the one in DISPLAY, or an Xvfb started here)
/// and looks at what it drew.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stuntdrive-window-").FullName;
    private readonly VirtualScreen screen = new();

    [Fact]
    public void TheSandboxDrawsAPictureAndTheWorldsRightStaysOnTheRightOfTheScreen()
    {
        var (sandbox, log) = Shoot("Sandbox", 2);
        Assert.True(DistinctColours(sandbox) > 200, "the Sandbox screenshot is (nearly) blank");

        // The virtual screen draws in software, where the automatic quality level is not multisampled.
        var window = log.Split('\n').Last(l => l.Contains("Window open", StringComparison.Ordinal));
        Assert.Contains(" 0 samples per pixel", window);

        var (check, _) = Shoot("OrientationCheck", 1);
        var (redX, redCount) = Centroid(check, c => c.R > 180 && c.G < 60 && c.B < 60);
        var (blueX, blueCount) = Centroid(check, c => c.B > 180 && c.R < 60 && c.G < 60);
        Assert.True(redCount > 1000 && blueCount > 1000, "both cubes are on screen");
        Assert.True(redX > check.Width / 2f, $"the cube at +X is drawn on the left (x = {redX})");
        Assert.True(blueX < check.Width / 2f, $"the cube at −X is drawn on the right (x = {blueX})");
    }

    // A virtual X server under load now and then refuses a window for a moment; a game that fails twice
    // in a row is a real failure.
    private (Picture Shot, string Log) Shoot(string scene, int seconds)
    {
        try { return ShootOnce(scene, seconds); }
        catch (Xunit.Sdk.XunitException) { return ShootOnce(scene, seconds); }
    }

    private (Picture Shot, string Log) ShootOnce(string scene, int seconds)
    {
        var shot = Path.Combine(folder, scene + ".png");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { GameDll(), "--scene", scene, "--seconds", seconds.ToString(), "--screenshot", shot, "--data-dir", folder, "--offline", "--verbose" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = screen.Display;
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(120_000)) game.Kill(entireProcessTree: true);
        Assert.True(game.ExitCode == 0 && File.Exists(shot), $"the game failed ({game.ExitCode}):\n{output.Result}\n{errors.Result}");
        return (Picture.Load(shot), errors.Result);
    }

    private static string GameDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // tests/Platform.Tests/bin/<Configuration>/net10.0 → the game's output of the same configuration.
        string configuration = dir.Parent!.Name;
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "StuntDrive.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var dll = Path.Combine(dir.FullName, "src", "Game", "bin", configuration, "net10.0", "StuntDrive.dll");
        Assert.True(File.Exists(dll), $"Build the game first ({dll} is missing).");
        return dll;
    }

    private static int DistinctColours(Picture p) => p.Pixels.Select(c => (c.R >> 3, c.G >> 3, c.B >> 3)).Distinct().Count();

    private static (float X, int Count) Centroid(Picture p, Func<(byte R, byte G, byte B), bool> match)
    {
        long sum = 0;
        int count = 0;
        for (int i = 0; i < p.Pixels.Length; i++)
            if (match(p.Pixels[i]))
            {
                sum += i % p.Width;
                count++;
            }
        return (count > 0 ? (float)sum / count : -1, count);
    }

    public void Dispose()
    {
        screen.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>RGB pixels of a PNG, read through raylib's image loader (no window needed).</summary>
    private sealed record Picture(int Width, int Height, (byte R, byte G, byte B)[] Pixels)
    {
        public static Picture Load(string path)
        {
            var image = Raylib_cs.Raylib.LoadImage(path);
            try
            {
                var pixels = new (byte, byte, byte)[image.Width * image.Height];
                for (int y = 0; y < image.Height; y++)
                    for (int x = 0; x < image.Width; x++)
                    {
                        var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                        pixels[y * image.Width + x] = (c.R, c.G, c.B);
                    }
                return new Picture(image.Width, image.Height, pixels);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
    }
}
