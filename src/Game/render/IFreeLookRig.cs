namespace StuntDrive.Render;

/// <summary>A free-look camera rig (battle and free roam) whose lens far clip follows the performance profile.</summary>
public interface IFreeLookRig
{
    /// <summary>Far clip distance of the rig's lens, metres.</summary>
    float LensFarClip { get; set; }
}
