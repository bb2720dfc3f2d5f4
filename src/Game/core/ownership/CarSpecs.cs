using StuntDrive.Platform.Runtime;

namespace StuntDrive.Core;

/// <summary>
/// One car of a scene's catalogue, authored with the scene: its name, the templates of its career and
/// battle/free-roam versions, its price and the rating bars of the garage. Catalogues list the cars in
/// <see cref="CarName"/> order, so a car number indexes them and <see cref="CarsData.AllCars"/> alike.
/// </summary>
public sealed class CarSpecs
{
    /// <summary>The car's name.</summary>
    public required CarName Name;

    /// <summary>The career version of the car.</summary>
    public required Template CarTemplate;

    /// <summary>The battle and free-roam version of the car.</summary>
    public required Template CarOp;

    /// <summary>Price in coins.</summary>
    public int Price;

    /// <summary>Speed rating bar, 0 to 100.</summary>
    public float Speed;

    /// <summary>Power rating bar, 0 to 100.</summary>
    public float Power;

    /// <summary>Brakes rating bar, 0 to 100.</summary>
    public float Brakes;

    /// <summary>The name as players read it, with blanks for underscores.</summary>
    public string VehicleName => Name.ToString().Replace('_', ' ');
}
