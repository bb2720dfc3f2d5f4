using StuntDrive.Core;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.UI.Garage;

/// <summary>One car of the garage, in car-number order: its card, the card's tick and lock, its model in the set, its catalogue entry.</summary>
public sealed class DisplayCarsData
{
    /// <summary>The car's card.</summary>
    public required Button Btn;

    /// <summary>Shown while the car is in the line-up.</summary>
    public required GameObject Tick;

    /// <summary>Shown while the car is not owned.</summary>
    public required GameObject Lock;

    /// <summary>The car's model on the turntable.</summary>
    public required GameObject Model;

    /// <summary>The car's catalogue entry.</summary>
    public required CarSpecs CarData;
}
