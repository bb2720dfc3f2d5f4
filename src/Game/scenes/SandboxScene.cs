using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Scenes;

/// <summary>A small scene that shows the engine at work.</summary>
public static class SandboxScene
{
    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var marker = scene.CreateObject("Marker");
        marker.Transform.Position = new Vector3(0, 1, 5);
        marker.AddComponent<Spinner>();
    }

    /// <summary>Turns its object about the world's up axis.</summary>
    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.Rotate(Vector3.UnitY, 90f * Time.DeltaTime, worldSpace: true);
    }
}
