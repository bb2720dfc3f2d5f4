namespace StuntDrive.Platform.Physics;

/// <summary>How the drawn pose of a body follows its physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the pose of the last step.</summary>
    None,
    /// <summary>In window runs the transform is eased between the last two steps, hiding the step rate; headless runs stay exact.</summary>
    Smooth,
}
