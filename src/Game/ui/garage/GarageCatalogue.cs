using StuntDrive.Vehicle.Models;

namespace StuntDrive.UI.Garage;

/// <summary>The one place the garage takes its cars from: the shipped car catalogue made into models, in car-number order.</summary>
public static class GarageCatalogue
{
    /// <summary>The fleet of the shipped catalogue; a catalogue that does not read is a fault of the build.</summary>
    public static CarFleet Load() => CarFleet.Shipped;
}
