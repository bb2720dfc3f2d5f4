using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Runs;

/// <summary>A see-through copy of the car of the best run, replaying it in step with the run's clock.</summary>
public sealed class GhostCar : Behaviour
{
    // One see-through tint shared by every ghost: a pale blue that reads against road, sky and car paint.
    private static readonly Material Tint = new("Ghost", Shader.Glass) { Color = new Color(0.55f, 0.8f, 1f, 0.4f) };

    /// <summary>The run it replays.</summary>
    public GhostTrack Track = null!;

    /// <summary>Makes a ghost of <paramref name="track"/> from <paramref name="model"/>, a car model with no physics.</summary>
    public static GhostCar Dress(GameObject model, GhostTrack track)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            for (int i = 0; i < renderer.Materials.Count; i++) renderer.Materials[i] = Tint;
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
        }
        var ghost = model.AddComponent<GhostCar>();
        ghost.Track = track;
        ghost.ShowAt(0d);
        return ghost;
    }

    /// <summary>Puts the ghost where the best run was <paramref name="seconds"/> into it.</summary>
    public void ShowAt(double seconds)
    {
        var pose = Track.PoseAt(seconds);
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
    }
}
