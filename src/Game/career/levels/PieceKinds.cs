namespace StuntDrive.Career.Levels;

/// <summary>The level file's names for the piece kinds.</summary>
public static class PieceKinds
{
    /// <summary>The name a level file uses for <paramref name="kind"/>: lower camel case.</summary>
    public static string NameOf(PieceKind kind)
    {
        var name = kind.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    /// <summary>The kind a level file names, if there is one by that exact name.</summary>
    public static bool TryParse(string name, out PieceKind kind)
    {
        foreach (var candidate in Enum.GetValues<PieceKind>())
        {
            if (NameOf(candidate) != name) continue;
            kind = candidate;
            return true;
        }
        kind = default;
        return false;
    }
}
