/*
 * Stands in for a graphics device so that tests can read draw and shadow decisions as lists of
 * meshes. Each DrawCamera call clears the lists and refills them in the pass's own order, so with
 * several cameras only the last pass remains, and a mesh used twice appears twice.
 */
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Tests.Rendering;

/// <summary>Keeps the meshes of what the last pass drew and threw shadows with (still and moving).</summary>
internal sealed class RecordingDevice : IGraphicsDevice
{
    public List<Mesh> Drawn { get; } = new();
    public List<Mesh> Casters { get; } = new();
    public List<Mesh> MovingCasters { get; } = new();
    public bool DrawsPixels => false;
    public (int Width, int Height) ScreenSize => (1280, 720);
    public void BeginFrame(QualityPreset quality, Bloom bloom) { }

    public void DrawCamera(CameraPass pass)
    {
        Drawn.Clear();
        Casters.Clear();
        MovingCasters.Clear();
        MovingCasters.AddRange(pass.MovingShadowCasters.Select(i => i.Mesh));
        Drawn.AddRange(pass.Items.Select(i => i.Mesh));
        Casters.AddRange(pass.ShadowCasters.Select(i => i.Mesh));
    }

    public void EndFrame() { }
    public void Dispose() { }
}
