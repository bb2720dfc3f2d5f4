namespace StuntDrive.Career.Levels;

/// <summary>What reading a level file gave: the level and its layout, or the list of what is wrong with it.</summary>
public sealed record LevelReadResult(LevelDefinition? Level, CourseLayout? Layout, IReadOnlyList<string> Errors)
{
    /// <summary>True when the file is sound and <see cref="Layout"/> is set.</summary>
    public bool Succeeded => Errors.Count == 0 && Layout is not null;

    /// <summary>A failed read.</summary>
    public static LevelReadResult Failed(IReadOnlyList<string> errors) => new(null, null, errors);
}
