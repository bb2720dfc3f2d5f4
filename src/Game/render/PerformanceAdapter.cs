using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Render;

/// <summary>Gives the camera (or free-look rig) on its object the far clip of the performance profile in force.</summary>
public sealed class PerformanceAdapter : Behaviour
{
    /// <summary>Apply when created.</summary>
    public bool OnAwake = true;

    /// <summary>Which far clip to apply.</summary>
    public PerformanceType Type;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (OnAwake) Optimize();
    }

    /// <summary>Sets the far clip of the camera or rig on this object; an object without one is left alone.</summary>
    public void Optimize()
    {
        if (Engine.TryGetSystem<PerformanceSettings>() is not { } performance) return;
        var profile = performance.CurrentProfile;
        if (Type == PerformanceType.FarView && GetComponent<Camera>() is { } camera) camera.FarClip = profile.CamerasFarView;
        else if (Type == PerformanceType.OpenWorldFarView && GetComponent<IFreeLookRig>() is { } rig) rig.LensFarClip = profile.OP_FarView;
    }
}
