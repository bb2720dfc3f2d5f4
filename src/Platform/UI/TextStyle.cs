using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.UI;

/// <summary>How a run of text is drawn: face, size in pixels, placement, colour and an optional outline and drop shadow.</summary>
public readonly record struct TextStyle(
    FontWeight Font,
    float Size,
    TextAlignment Alignment,
    Color Color,
    float OutlineWidth = 0f,
    Color OutlineColor = default,
    float ShadowOffset = 0f,
    Color ShadowColor = default);
