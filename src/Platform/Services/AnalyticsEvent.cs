namespace StuntDrive.Platform.Services;

/// <summary>One analytics event as recorded: when, its name, and its parameter text.</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Name, string Parameters);
