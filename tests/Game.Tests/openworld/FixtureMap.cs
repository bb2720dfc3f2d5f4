using System.Numerics;
using StuntDrive.OpenWorld.Map;

namespace StuntDrive.Game.Tests.OpenWorld;

/// <summary>
/// A small walled square with one of everything, far enough apart that driving to one touches no other:
/// coins of 5 and 10 north of the start, a nitro can east, a switch point west, three barrels in a row to
/// the south, and the pitch in the far north-east.
/// </summary>
internal static class FixtureMap
{
    public static readonly Vector2 Start = new(0f, 0f);
    public static readonly Vector2 CoinOfFive = new(0f, 20f);
    public static readonly Vector2 CoinOfTen = new(0f, 40f);
    public static readonly Vector2 NitroCan = new(30f, 0f);
    public static readonly Vector2 SwitchPoint = new(-30f, 0f);
    public static readonly Vector2[] Barrels = [new(20f, -30f), new(20f, -40f), new(20f, -50f)];

    public static MapLayout Layout { get; } = new()
    {
        Size = 160f,
        Start = (Start, 0f),
        Roads = [new MapRoad("Road", [new(0f, -60f), new(0f, 60f)], 10f, Closed: false)],
        Buildings = [new MapBlock("Block", new Vector2(-50f, -50f), new Vector2(10f, 10f), 8f)],
        Trees = [],
        Rocks = [],
        Ramps = [],
        Banks = [],
        Pitch = new MapPitch(new Vector2(45f, 45f), Length: 40f, Width: 24f, WallHeight: 1.4f, GoalWidth: 8f, GoalDepth: 3.5f, EntranceWidth: 10f),
        Coins = [new MapCoin(CoinOfFive, 5), new MapCoin(CoinOfTen, 10)],
        NitroCans = [NitroCan],
        SwitchPoints = [SwitchPoint],
        Barrels = [.. Barrels.Select(b => new MapRound(b, MapLayout.BarrelRadius))],
    };
}
