using StuntDrive.Core;
using StuntDrive.OpenWorld.Map;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Vehicle;
using StuntDrive.Vehicle.Models;

namespace StuntDrive.OpenWorld;

/// <summary>What the free-roam scene is built from: the map, the car catalogue and its pictures.</summary>
/// <param name="Map">The map to drive round.</param>
/// <param name="Cars">The car catalogue, indexed by car number; each car's free-roam template is made once per scene.</param>
/// <param name="CarPictures">Renders the picture of a car number, for the switch panel.</param>
public sealed record OpenWorldContent(MapLayout Map, CarSpecs[] Cars, Func<Engine, int, Texture?> CarPictures)
{
    /// <summary>The game's own map and cars; a shipped car catalogue that does not read is a fault of the build.</summary>
    public static OpenWorldContent Default() => Shipped.Value;

    // The map and the cars never change during a run: every free-roam load reuses them.
    private static readonly Lazy<OpenWorldContent> Shipped = new(() =>
    {
        var fleet = CarFleet.Shipped;
        return new OpenWorldContent(FreeRoamMap.Default(), fleet.Specs(), (engine, car) => fleet.RenderPicture(engine, car, UI.CarPictureSlots.Size));
    });
}
