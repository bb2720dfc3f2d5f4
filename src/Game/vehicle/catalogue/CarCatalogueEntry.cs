using StuntDrive.Core;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Vehicle;

/// <summary>One car as the catalogue file describes it: name, price, garage ratings, handling and paint.</summary>
/// <param name="Name">The car's name; its number is its place in the catalogue.</param>
/// <param name="Price">Price in coins.</param>
/// <param name="Speed">Speed rating bar, 0 to 100.</param>
/// <param name="Power">Power rating bar, 0 to 100.</param>
/// <param name="Brakes">Brakes rating bar, 0 to 100.</param>
/// <param name="Handling">How it drives.</param>
/// <param name="Paint">Body colour.</param>
/// <param name="Accent">Colour of the trim pieces that are not black: stripes, spoiler, calipers.</param>
public sealed record CarCatalogueEntry(CarName Name, int Price, float Speed, float Power, float Brakes, CarHandling Handling, Color Paint, Color Accent);
