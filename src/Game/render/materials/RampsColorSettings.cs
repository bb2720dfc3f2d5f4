using StuntDrive.Career.Levels;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Render.Materials;

/// <summary>A ramp palette: the colour pairs ramps pick by name. The career level holds the palette in force.</summary>
public sealed class RampsColorSettings
{
    /// <summary>The pairs, looked up first to last.</summary>
    public List<RampColor> RampColors = [];

    /// <summary>
    /// The first pair named <paramref name="type"/>; a palette without one gives opaque black for both
    /// colours, so a missing entry shows plainly on the ramp instead of borrowing another pair.
    /// </summary>
    public RampColor GetRampColor(ColorsType type)
    {
        foreach (var entry in RampColors)
            if (entry.Type == type) return entry;
        return new RampColor(default, Color.Black, Color.Black);
    }

    /// <summary>
    /// The game's palette: a bright main colour with a lighter stripe for every name, the stripes
    /// light enough that the chevrons read at speed and the pairs different enough that two ramps
    /// side by side are told apart.
    /// </summary>
    public static RampsColorSettings Default() => new()
    {
        RampColors =
        [
            new(ColorsType.Red, Color.ParseHex("#E0231B"), Color.ParseHex("#FFD23F")),
            new(ColorsType.Green, Color.ParseHex("#2DB84C"), Color.ParseHex("#E8F86A")),
            new(ColorsType.Blue, Color.ParseHex("#1F6FE5"), Color.ParseHex("#F4F7FA")),
            new(ColorsType.Orange, Color.ParseHex("#FF7A12"), Color.ParseHex("#2B2B33")),
            new(ColorsType.Yellow, Color.ParseHex("#FFD000"), Color.ParseHex("#1C1C22")),
            new(ColorsType.Purple, Color.ParseHex("#7B3FD6"), Color.ParseHex("#FF9EEA")),
            new(ColorsType.Pink, Color.ParseHex("#FF4FA3"), Color.ParseHex("#FFFFFF")),
            new(ColorsType.Turqoise, Color.ParseHex("#14C7B8"), Color.ParseHex("#0E3F66")),
        ],
    };
}
