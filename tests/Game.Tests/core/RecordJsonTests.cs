/*
 * Sends sample texts and new instances of the record types through RecordJson.Options and
 * JsonRecords.Options and compares the strings that come out. StoredRecords pairs each type with a
 * filled-in text, and RecordTypes draws its types from there, so a row added once is covered by
 * both tests. The match is exact: a changed property name, order or number form fails.
 */
using System.Text.Json;
using StuntDrive.Career.Runs;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Storage;
using StuntDrive.Settings;

namespace StuntDrive.Game.Tests.Core;

// The game's records are read and written with shapes made when it is built; a player's saves were written
// with shapes found by reflection. Both must give the same text, or a save would change on its next write.
public class RecordJsonTests
{
    /// <summary>
    /// The task numbers differ from a new level's 1, 0 and 1, so a value lost in reading would come
    /// back as its default and show up in the text.
    /// </summary>
    private const string Level = """{"IsUnlocked":true,"IsCompleted":true,"SelectedTask":2,"CompletedTasks":1,"MaxTasks":3}""";

    /// <summary>
    /// Each text has to be just what the serializer writes, without spaces and in its property
    /// order. A property newly written for a record must be added to its row, or the comparison
    /// fails. Empty Levels and Splits are included because they must stay empty collections.
    /// </summary>
    public static TheoryData<Type, string> StoredRecords => new()
    {
        {
            typeof(GameData),
            """{"Coins":1234,"SelectedSkyBox":2,"SkyUnlocked":[true,true,false],"SelectedMode":2,"m_Modes":[{"ModeType":0,"IsUnlocked":true,"IsCompleted":true,"SelectedLevel":4,"MaxLevels":10,"Levels":["""
                + Level + "," + Level + """]},{"ModeType":2,"IsUnlocked":true,"IsCompleted":false,"SelectedLevel":1,"MaxLevels":0,"Levels":[]}]}"""
        },
        { typeof(CarsData), """{"SelectedCars":[3,0],"AllCars":[{"Unlocked":true,"UnlockOnAd":false,"LeftAdCount":0,"MaxAdCount":0},{"Unlocked":false,"UnlockOnAd":true,"LeftAdCount":2,"MaxAdCount":3}]}""" },
        { typeof(CharactersData), """{"UnlockedCharacters":[true,false,true,false]}""" },
        { typeof(CareerRuns), """{"Levels":[{"Level":3,"BestTime":62.93,"BestMedal":2,"Splits":{"Checkpoint 1":12.5,"Checkpoint 2":40.25}},{"Level":1,"BestTime":44.8,"BestMedal":3,"Splits":{}}]}""" },
        { typeof(GameSettings), """{"MusicVolume":0.25,"EffectsVolume":0.5,"Fullscreen":true,"QualityTier":2,"ShowFrameTime":true,"WindowSize":1,"VSync":false,"CameraDistance":1.3,"InvertGamepadSteering":true,"OnScreenControls":1,"CameraView":2,"ShowGhosts":false}""" },
        { typeof(AdsRemoteSettings), """{"ShowInternetPopup":false,"ShowMediationOn2GB":true,"OptimizeOnLowMemory":false,"NextInterstitialDelay":45}""" },
        { typeof(AdmobAdUnits), """{"BannerID":"b-1","MrecID":"m-2","InterstitialID":"i-3","RewardedID":"r-4","AppOpenID":"o-5"}""" },
    };

    public static TheoryData<Type> RecordTypes => new(StoredRecords.Select(row => (Type)row[0]));

    [Theory]
    [MemberData(nameof(StoredRecords))]
    public void A_stored_record_reads_and_writes_back_the_same_text_as_before(Type type, string stored)
    {
        // The fixture is a record as the reflection shapes wrote it.
        Assert.Equal(stored, RoundTrip(type, stored, JsonRecords.Options));

        // The text has already passed through the reflection shapes here, so a failure on this
        // line points to RecordJson.
        Assert.Equal(stored, RoundTrip(type, stored, RecordJson.Options));
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void A_new_record_is_written_as_before(Type type)
    {
        // Needs a public constructor without parameters on each record type in the table.
        // Comparing a new record covers the defaults, which the filled-in texts do not show.
        var record = Activator.CreateInstance(type)!;

        Assert.Equal(JsonSerializer.Serialize(record, type, JsonRecords.Options), JsonSerializer.Serialize(record, type, RecordJson.Options));
    }

    private static string RoundTrip(Type type, string stored, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(JsonSerializer.Deserialize(stored, type, options), type, options);
}
