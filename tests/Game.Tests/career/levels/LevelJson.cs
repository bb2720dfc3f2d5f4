namespace StuntDrive.Game.Tests.Career.Levels;

/// <summary>Small level files for tests: a name, a reward, a platform and the given pieces (JSON objects).</summary>
internal static class LevelJson
{
    public const string FileName = "level07.json";

    public static string With(params string[] pieces) =>
        "{\n  \"name\": \"Test\",\n  \"coinsReward\": 100,\n  \"startPlatform\": { \"length\": 40, \"width\": 40 },\n  \"pieces\": [\n    "
        + string.Join(",\n    ", pieces) + "\n  ]\n}";

    public const string Finish = """{"kind": "finish"}""";
}
