namespace StuntDrive.Core;

/// <summary>The cars of the catalogue, by car number; a display name is the value's name with blanks for underscores.</summary>
public enum CarName
{
    /// <summary>Car 0.</summary>
    Lamborghini = 0,
    /// <summary>Car 1.</summary>
    Chevrolet_Camaro = 1,
    /// <summary>Car 2.</summary>
    Bugatti_Veyron = 2,
    /// <summary>Car 3.</summary>
    Porsche = 3,
    /// <summary>Car 4.</summary>
    Agera = 4,
    /// <summary>Car 5.</summary>
    Aventador = 5,
}
