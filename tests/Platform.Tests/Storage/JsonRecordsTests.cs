/*
 * Pins the text that JsonRecords writes and the way it reads text back, using a nested Profile
 * class whose field initialisers act as the defaults. One constant holds the text of an untouched
 * Profile, and the tests compare against it directly or patch it to get what they expect. Adding,
 * reordering or re-initialising a serialised field of Profile therefore means changing DefaultText
 * in step.
 */
using System.Text.Json.Serialization;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Platform.Tests.Storage;

public class JsonRecordsTests
{
    public enum Mode { Career, Free, Battle }

    public sealed class Wheel
    {
        public int Size = 17;
        public string Name = "stock";
    }

    public sealed class Profile
    {
        /// <summary>
        /// Has no counterpart in DefaultText, so the exact comparison fails if static fields are
        /// ever written.
        /// </summary>
        public static int Shared = 99;

        public int Coins;
        public Mode Mode = Mode.Battle;
        public bool Sound = true;
        public string Name = "Rider";
        public List<int> Levels = [1, 2];
        public List<Mode> Modes = [Mode.Free];
        public Wheel Wheel = new();
        [JsonInclude] private List<int> unlocked = [0];
        /// <summary>
        /// Private and without JsonInclude, unlike unlocked, so it must stay out of the text; the
        /// getters below must stay out too.
        /// </summary>
        private int hidden = 3;

        public int Total => Coins + hidden;

        public IReadOnlyList<int> Unlocked => unlocked;
    }

    private const string DefaultText =
        """{"Coins":0,"Mode":2,"Sound":true,"Name":"Rider","Levels":[1,2],"Modes":[1],"Wheel":{"Size":17,"Name":"stock"},"unlocked":[0]}""";

    [Fact]
    public void Serialize_writes_fields_in_declaration_order_as_compact_text() =>
        Assert.Equal(DefaultText, JsonRecords.Serialize(new Profile()));

    [Fact]
    public void Round_trip_restores_public_and_included_private_fields()
    {
        // Every value here differs from its initialiser, so a key that was skipped on reading
        // would show up as a default. The empty Levels also shows that a list is replaced, not
        // appended to.
        var text = """{"Coins":40,"Mode":0,"Sound":false,"Name":"Ann","Levels":[],"Modes":[2,0],"Wheel":{"Size":19,"Name":"sport"},"unlocked":[0,3]}""";

        var profile = JsonRecords.Deserialize<Profile>(text);

        Assert.Equal(text, JsonRecords.Serialize(profile));
        Assert.Equal([0, 3], profile.Unlocked);
    }

    [Fact]
    public void Absent_keys_keep_constructed_values_and_unknown_keys_are_ignored()
    {
        var profile = JsonRecords.Deserialize<Profile>("""{"Coins":7,"Retired":{"x":[1,{"y":null}]},"Wheel":{"Size":15}}""");

        Assert.Equal(7, profile.Coins);
        Assert.Equal(15, profile.Wheel.Size);
        Assert.Equal(
            DefaultText.Replace("\"Coins\":0", "\"Coins\":7").Replace("\"Size\":17", "\"Size\":15"),
            JsonRecords.Serialize(profile));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("""{"Coins":"many"}""")]
    [InlineData("""{"Coins":1} trailing""")]
    public void TryDeserialize_refuses_text_that_is_not_a_record(string text)
    {
        Assert.False(JsonRecords.TryDeserialize<Profile>(text, out var profile, out var error));
        Assert.Null(profile);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void TryDeserialize_accepts_a_record()
    {
        Assert.True(JsonRecords.TryDeserialize<Profile>("""{"Coins":5}""", out var profile, out var error));
        Assert.Equal((5, ""), (profile.Coins, error));
    }
}
