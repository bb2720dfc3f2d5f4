
namespace StuntDrive.Monetization;

/// <summary>Diagnostic lines of the monetization kit, forwarded to the game's log under the kit's own tag.</summary>
public static class MonetizationLogger
{
    /// <summary>Writes <paramref name="message"/> as the kit's "logMessage" line.</summary>
    public static void Log(string message) => Platform.Diagnostics.Log.Info($"[Monetization] logMessage: {message}");
}
