using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Render;

/// <summary>The lens of a free-look rig: the far clip of the camera on the rig's object, for the performance profile to set.</summary>
public sealed class FreeLookLens : Behaviour, IFreeLookRig
{
    /// <inheritdoc />
    public float LensFarClip
    {
        get => Lens.FarClip;
        set => Lens.FarClip = value;
    }

    private Camera Lens => GetComponent<Camera>() ?? throw new InvalidOperationException($"{GameObject} has a free-look lens without a camera.");
}
