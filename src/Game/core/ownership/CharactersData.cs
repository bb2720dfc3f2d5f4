using System.Text.Json.Serialization;

namespace StuntDrive.Core;

/// <summary>
/// The player's saved on-foot characters: which are unlocked, by character number. A stored record
/// must carry its list; one without it cannot be read and is set aside like any unreadable record.
/// </summary>
public sealed class CharactersData : DataBase<CharactersData>
{
    private const int CharacterCount = 4;

    // Internal, not private, so the records' generated JSON code can reach it.
    [JsonInclude, JsonRequired]
    internal bool[] UnlockedCharacters = [true, false, false, false];

    /// <summary>True when character <paramref name="index"/> is unlocked.</summary>
    public bool IsUnlocked(int index) => UnlockedCharacters[index];

    /// <inheritdoc />
    internal override string? FindUnusableValue() =>
        UnlockedCharacters is null || UnlockedCharacters.Length < CharacterCount
            ? $"UnlockedCharacters lists {UnlockedCharacters?.Length ?? 0} characters, fewer than the {CharacterCount} of the game"
            : null;

    /// <summary>Unlocks character <paramref name="index"/>; the caller saves.</summary>
    public void Unlock(int index) => UnlockedCharacters[index] = true;
}
