namespace StuntDrive.Career.Runs;

/// <summary>What a finished run earned against its level's medal times, from none to the best.</summary>
public enum Medal
{
    /// <summary>Slower than the bronze time.</summary>
    None = 0,

    /// <summary>Within the bronze time.</summary>
    Bronze = 1,

    /// <summary>Within the silver time.</summary>
    Silver = 2,

    /// <summary>Within the gold time.</summary>
    Gold = 3,
}

/// <summary>How medals are written for the player and in the autopilot's line.</summary>
public static class MedalNames
{
    /// <summary>"gold", "silver", "bronze" or "no medal".</summary>
    public static string Lower(Medal medal) => medal switch
    {
        Medal.Gold => "gold",
        Medal.Silver => "silver",
        Medal.Bronze => "bronze",
        _ => "no medal",
    };

    /// <summary>The HUD's capitals: "GOLD", "SILVER", "BRONZE" or "NO MEDAL".</summary>
    public static string Upper(Medal medal) => Lower(medal).ToUpperInvariant();
}
