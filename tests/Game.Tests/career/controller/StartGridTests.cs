/*
 * Drives simulated career worlds to check that parked cars can leave the start grid and that
 * characters can reach them. One test sends each pairing of level and parking spot through
 * DriveOff, which builds its own world, holds the gas and returns null on success or a text saying
 * how the run failed. The other picks a character through HUD clicks and waits for the walk to end
 * in a controllable car.
 */
using System.Collections.Concurrent;
using StuntDrive.Career.Builder;
using StuntDrive.Career.Levels;
using StuntDrive.Core;
using StuntDrive.Platform.Input;

namespace StuntDrive.Game.Tests.Career;

public class StartGridTests
{
    private static readonly (int Level, int Spot)[] EverySpotOfEveryLevel =
        [.. Enumerable.Range(1, LevelReader.LevelCount).SelectMany(level => Enumerable.Range(0, LevelReader.PlatformSpotCount).Select(spot => (level, spot)))];

    [Fact]
    public void From_every_parking_spot_of_every_level_holding_the_gas_reaches_the_first_checkpoint()
    {
        // The loop bodies run on several threads, so failures go into a concurrent bag; asserting
        // after the loop lists all failing pairs instead of stopping at the first.
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(EverySpotOfEveryLevel, run =>
        {
            string? failure = DriveOff(run.Level, run.Spot);
            if (failure != null) failures.Add($"level {run.Level}, spot {run.Spot}: {failure}");
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_character_walks_round_the_parked_grid_to_the_nearest_seat_and_gets_in(int character)
    {
        using var world = new CareerWorld(engine =>
        {
            CarsData.Instance(engine).SelectedCars = [0, 1, 2, 3];
            // The test cases reach up to character 3, so the characters are unlocked before the
            // HUD is used to pick one.
            for (int i = 0; i < LevelReader.PlatformSpotCount; i++) CharactersData.Instance(engine).Unlock(i);
        }, levels: LevelTemplates.ForAllLevels());
        // Character n is n clicks away from the first, so case 0 clicks nothing.
        for (int i = 0; i < character; i++) world.Hud.SelectNextPlayer.Click();
        world.Hud.SelectPlayerBtn.Click();
        world.Frame();
        world.Hud.GetInsideCar.Click();

        world.Seconds(12);

        Assert.True(world.Handler.CurrentVehicle is { Controllable: true }, $"still walking at {world.Handler.CurrentCharacter!.Transform.Position}");
        Assert.Equal(3, world.Handler.SelectedVehicles.Count);
    }

    // Gets into the car parked at the spot with the whole line-up on the platform and holds the gas alone.
    private static string? DriveOff(int level, int spot)
    {
        using var world = new CareerWorld(engine =>
        {
            GameData.Instance(engine).GetMode(GameModes.Career)!.SelectedLevel = level;
            CarsData.Instance(engine).SelectedCars = [0, 1, 2, 3];
        }, levels: LevelTemplates.ForAllLevels());
        var car = world.DriveCar(spot);
        world.Input.Hold(Key.W);
        float slowFor = 0f;
        for (double t = 0; t < 60; t += 0.02)
        {
            world.Frame();
            if (world.Handler.Checkpoint != null) return null;
            if (world.Handler.respawnCount < 5) return $"wasted at {t:0.0} s";
            // Slow time counts only after 3 s, which leaves room for pulling away, and one frame
            // at 5 or more sets it back to zero. About 100 slow frames in a row of 0.02 s each
            // therefore make a car stuck.
            slowFor = t > 3 && car.Speed < 5f ? slowFor + 0.02f : 0f;
            if (slowFor > 2f) return $"stuck at {car.Transform.Position} after {t:0.0} s";
        }
        return $"still driving at {car.Transform.Position}, {car.Speed:0} km/h";
    }
}
