/*
 * Checks the rules of a prefs store against the in-memory one: a key holds a single value of a
 * single type, and the unsaved flag rises on a real change and falls on Save. Each test builds its
 * own store, so no state passes between them.
 */
using StuntDrive.Platform.Storage;

namespace StuntDrive.Platform.Tests.Storage;

public class PrefsStoreTests
{
    [Fact]
    public void Each_key_holds_one_typed_value_and_other_types_read_as_the_default()
    {
        var store = new MemoryPrefsStore();
        store.SetString("name", "Rider");
        store.SetInt("level", 4);
        store.SetFloat("volume", 0.25f);

        Assert.Equal(("Rider", 4, 0.25f), (store.GetString("name"), store.GetInt("level"), store.GetFloat("volume")));
        // Reading with the wrong getter gives that type's default rather than a conversion: level
        // holds the int 4, yet GetFloat returns 0.
        Assert.Equal((0, 0f, ""), (store.GetInt("name"), store.GetFloat("level"), store.GetString("volume")));
        Assert.Equal((7, 1.5f, "none"), (store.GetInt("name", 7), store.GetFloat("missing", 1.5f), store.GetString("level", "none")));

        store.SetInt("name", 9);
        Assert.Equal(("", 9), (store.GetString("name"), store.GetInt("name")));
    }

    [Fact]
    public void Only_real_changes_are_pending_until_saved()
    {
        var store = new MemoryPrefsStore();
        Assert.False(store.HasUnsavedChanges);

        store.SetInt("coins", 10);
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        Assert.False(store.HasUnsavedChanges);

        store.SetInt("coins", 10);
        store.DeleteKey("missing");
        Assert.False(store.HasUnsavedChanges);

        // The number equals the saved 10, but the stored type changes from int to float, and that
        // counts as a change.
        store.SetFloat("coins", 10f);
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void Delete_removes_one_key_or_all()
    {
        var store = new MemoryPrefsStore();
        store.SetInt("a", 1);
        store.SetInt("b", 2);

        store.DeleteKey("a");
        Assert.Equal((false, true), (store.HasKey("a"), store.HasKey("b")));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
    }
}
