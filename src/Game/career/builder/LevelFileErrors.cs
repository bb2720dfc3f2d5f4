using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Builder;

/// <summary>
/// Sits on the root of a level whose file could not be used. The level is then only its start platform, so
/// the scene still runs, and the scene reads these messages to tell the player what is wrong.
/// </summary>
public sealed class LevelFileErrors : Behaviour
{
    /// <summary>What is wrong, each naming the file, the piece and the field.</summary>
    public IReadOnlyList<string> Messages { get; set; } = [];

    /// <summary>The messages as one text for a panel.</summary>
    public string Summary => string.Join(Environment.NewLine, Messages);
}
