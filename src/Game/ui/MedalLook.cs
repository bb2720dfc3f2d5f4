using StuntDrive.Career.Runs;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.UI;

/// <summary>The colour a medal is shown in, on the HUD and on the level cards.</summary>
public static class MedalLook
{
    private static readonly Color Gold = Color.ParseHex("#FFC83D");
    private static readonly Color Silver = Color.ParseHex("#D3DAE3");
    private static readonly Color Bronze = Color.ParseHex("#D08A4E");
    private static readonly Color None = Color.ParseHex("#6B7385");

    /// <summary>The medal's colour (a plain grey for no medal).</summary>
    public static Color ColorOf(Medal medal) => medal switch
    {
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        Medal.Bronze => Bronze,
        _ => None,
    };
}
