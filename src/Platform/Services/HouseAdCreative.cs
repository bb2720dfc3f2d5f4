using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Services;

/// <summary>What a house ad shows: a headline, a line of text and an accent colour (the game promotes its own cars and modes).</summary>
public sealed record HouseAdCreative(string Headline, string Body, Color Accent);
