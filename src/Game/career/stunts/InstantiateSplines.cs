using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career;

/// <summary>Creates the spline objects of a level from their templates when the level starts.</summary>
public sealed class InstantiateSplines : Behaviour
{
    /// <summary>The spline templates, created in this order at their own poses with no parent.</summary>
    public Template[] Splines = [];

    /// <inheritdoc />
    protected override void Start()
    {
        foreach (var template in Splines) Engine.Instantiate(template);
    }
}
