namespace StuntDrive.Vehicle;

/// <summary>What reading the car catalogue gave: the cars in car-number order, or the messages of what is wrong.</summary>
/// <param name="Cars">Every car, in car-number order; empty when the file is wrong.</param>
/// <param name="Errors">One message per fault, each naming the file and the field.</param>
public sealed record CarCatalogueReadResult(IReadOnlyList<CarCatalogueEntry> Cars, IReadOnlyList<string> Errors)
{
    /// <summary>True when the catalogue was read without a fault.</summary>
    public bool Succeeded => Errors.Count == 0;
}
