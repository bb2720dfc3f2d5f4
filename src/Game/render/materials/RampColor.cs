using StuntDrive.Career.Levels;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Render.Materials;

/// <summary>One named pair of ramp colours: the main band colour and the stripe colour.</summary>
/// <param name="Type">The palette name the pair is looked up by.</param>
/// <param name="ColorA">Written to the track shader's "_ColorA".</param>
/// <param name="ColorB">Written to the track shader's "_ColorB".</param>
public sealed record RampColor(ColorsType Type, Color ColorA, Color ColorB);
