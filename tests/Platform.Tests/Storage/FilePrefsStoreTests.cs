/*
 * Exercises FilePrefsStore against real files in a temporary folder: round trips, damaged or
 * locked files, failed saves and leftovers from interrupted ones. Loading, setting damaged files
 * aside and removing leftovers happen in the constructor, so the tests prepare the folder, and
 * where needed the log capture, before creating a store. Setters change memory only; Save writes
 * when changes are pending. Reading results back through a second store proves that they came from
 * disk.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Platform.Tests.Storage;

public class FilePrefsStoreTests
{
    [Fact]
    public void What_is_saved_is_read_back_by_a_new_store()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        // Quotes, a backslash and a non-ASCII letter check that a string which is itself JSON
        // survives being stored inside JSON.
        var record = """{"Coins":12,"Name":"Mike's \"car\" ü"}""";
        var store = new FilePrefsStore(path);
        store.SetString("GameData_PrefsKey", record);
        store.SetInt("Level", -3);
        // Compared without tolerance after reopening, so the file must hold enough digits to
        // restore the same float.
        store.SetFloat("Volume", 1f / 3f);
        store.SetFloat("Tiny", 0.1f);
        // JSON has no number for NaN, so the store needs some other way to write it.
        store.SetFloat("Broken", float.NaN);
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");

        store.Save();

        Assert.False(store.HasUnsavedChanges);
        var reopened = new FilePrefsStore(path);
        Assert.Equal(record, reopened.GetString("GameData_PrefsKey"));
        Assert.Equal(-3, reopened.GetInt("Level"));
        Assert.Equal(1f / 3f, reopened.GetFloat("Volume"));
        Assert.Equal(0.1f, reopened.GetFloat("Tiny"));
        Assert.True(float.IsNaN(reopened.GetFloat("Broken")));
        Assert.False(reopened.HasKey("Gone"));
        Assert.False(reopened.HasUnsavedChanges);
        Assert.Equal(["prefs.json"], folder.FileNames());
    }

    [Fact]
    public void The_file_is_a_readable_object_of_typed_entries()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var store = new FilePrefsStore(path);
        store.SetInt("Level", 3);
        store.SetString("Name", "Ann");
        store.Save();

        using var document = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal("int", document.RootElement.GetProperty("Level").GetProperty("type").GetString());
        Assert.Equal(3, document.RootElement.GetProperty("Level").GetProperty("value").GetInt32());
        Assert.Equal("Ann", document.RootElement.GetProperty("Name").GetProperty("value").GetString());
        // A line break left after trimming must lie inside the object, so the file is laid out
        // over several lines.
        Assert.Contains('\n', File.ReadAllText(path).Trim());
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_nothing_is_written_without_changes()
    {
        using var folder = new TempFolder();
        // The folder "new" does not exist yet, so the later save has to create it as well as the
        // file.
        var path = folder.File(Path.Combine("new", "prefs.json"));
        var store = new FilePrefsStore(path);

        store.Save();
        Assert.False(File.Exists(path));

        store.SetInt("Level", 1);
        store.Save();
        // With the file gone, a save that wrote despite having no changes would bring it back.
        File.Delete(path);
        store.Save();
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// The rows fail at different depths: broken or empty JSON, a root that is not an object, an
    /// entry without its wrapper, a value that does not fit an int, an unknown type and a missing
    /// type. One bad entry is enough to set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("""{"Level": 3}""")]
    [InlineData("""{"Level": {"type": "int", "value": "three"}}""")]
    [InlineData("""{"Level": {"type": "int", "value": 1.5}}""")]
    [InlineData("""{"Level": {"type": "colour", "value": 1}}""")]
    [InlineData("""{"Name": {"value": "x"}}""")]
    public void An_unreadable_file_is_kept_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        File.WriteAllText(path, content);
        using var log = Log.Capture();

        // 14:05:07 at two hours ahead of UTC is 12:05:07 UTC, the time expected in the name below.
        var store = new FilePrefsStore(path, new FixedClock(new DateTimeOffset(2025, 3, 9, 14, 5, 7, TimeSpan.FromHours(2))));

        var aside = folder.File("prefs.json.corrupt-20250309T120507Z");
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(path));
        Assert.False(store.HasKey("Level") || store.HasKey("Name"));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
        Assert.Contains(aside, warning.Message);
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_gets_a_counter()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        // The clock stands still, so the three files compete for one stamped name; later ones get
        // -1 and -2 and no earlier copy is overwritten.
        var clock = new FixedClock(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero));
        foreach (var content in new[] { "first", "second", "third" })
        {
            File.WriteAllText(path, content);
            // Creating the store is enough to move the damaged file away, which frees the path for
            // the next round.
            _ = new FilePrefsStore(path, clock);
        }

        Assert.Equal("first", File.ReadAllText(path + ".corrupt-20250102T030405Z"));
        Assert.Equal("second", File.ReadAllText(path + ".corrupt-20250102T030405Z-1"));
        Assert.Equal("third", File.ReadAllText(path + ".corrupt-20250102T030405Z-2"));
    }

    [Fact]
    public void The_system_clock_stamps_the_set_aside_name_in_utc()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        File.WriteAllText(path, "garbage");

        _ = new FilePrefsStore(path);

        var aside = Assert.Single(folder.FileNames());
        // The real time is unknown, so only the form of the stamp is checked.
        Assert.Matches(new Regex(@"^prefs\.json\.corrupt-\d{8}T\d{6}Z$"), aside);
    }

    [Fact]
    public void A_failed_write_is_logged_once_kept_pending_and_retried()
    {
        using var folder = new TempFolder();
        // A plain file where the parent folder should be makes the write fail until it is deleted.
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var path = Path.Combine(blocker, "prefs.json");
        var store = new FilePrefsStore(path);
        store.SetInt("Level", 5);
        using var log = Log.Capture();

        store.Save();
        // Fails in the same way as the first save, yet the log must hold a single error.
        store.Save();

        Assert.True(store.HasUnsavedChanges);
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message);

        File.Delete(blocker);
        // No value is set again before this save, so it succeeds only if the failed change was
        // still pending.
        store.Save();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(5, new FilePrefsStore(path).GetInt("Level"));
    }

    [Fact]
    public void A_file_that_exists_but_cannot_be_read_is_never_written_over()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        const string progress = """{"GameData_PrefsKey":{"type":"string","value":"years of play"}}""";
        File.WriteAllText(path, progress);
        using var log = Log.Capture();

        // The third argument stands in for reading the file and throws, as a lock held by another
        // program would. Unlike a damaged file, this one may hold good data, so it stays in place
        // and Save must not touch it, while values still work in memory.
        var store = new FilePrefsStore(path, TimeProvider.System, _ => throw new IOException("locked by another program"));
        store.SetInt("Level", 5);
        store.Save();

        Assert.Equal(progress, File.ReadAllText(path));
        Assert.Equal(5, store.GetInt("Level"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("locked by another program"));
    }

    [Fact]
    public void Saves_killed_before_the_rename_leave_temporary_files_that_the_next_start_removes()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var first = new FilePrefsStore(path);
        first.SetInt("Level", 3);
        first.Save();
        // Leftovers are named after the prefs file, then a GUID as 32 hex digits without hyphens,
        // then .tmp.
        foreach (var guid in new[] { Guid.NewGuid(), Guid.NewGuid() }) File.WriteAllText(folder.File($"prefs.json.{guid:N}.tmp"), "{\"half");
        // Survives because "backup" is not a GUID; the settings file below survives because it
        // belongs to another name.
        File.WriteAllText(folder.File("prefs.json.backup.tmp"), "mine");
        File.WriteAllText(folder.File($"settings.json.{Guid.NewGuid():N}.tmp"), "not ours");
        using var log = Log.Capture();

        var reopened = new FilePrefsStore(path);

        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal(["prefs.json", "prefs.json.backup.tmp"], folder.FileNames().Where(n => n.StartsWith("prefs", StringComparison.Ordinal)));
        Assert.Single(folder.FileNames(), n => n.StartsWith("settings.json.", StringComparison.Ordinal));
        // The count of 2 covers just the GUID-named files of this store.
        Assert.Contains(log.Lines, l => l.Message.Contains("Removed 2 unfinished save", StringComparison.Ordinal));
    }
}
