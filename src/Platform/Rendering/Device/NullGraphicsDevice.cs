namespace StuntDrive.Platform.Rendering;

/// <summary>A device that draws nothing but remembers what it was asked, for headless runs and tests.</summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    /// <summary>A device that reports a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public NullGraphicsDevice(int width = 1280, int height = 720) => ScreenSize = (width, height);

    /// <inheritdoc />
    public bool DrawsPixels => false;

    /// <inheritdoc />
    public (int Width, int Height) ScreenSize { get; }

    /// <summary>Frames begun.</summary>
    public int Frames { get; private set; }

    /// <summary>Camera passes drawn in the last frame, in order: (far clip, item count, billboard count, debug line count).</summary>
    public List<(float FarClip, int Items, int Billboards, int Lines)> LastFramePasses { get; } = new();

    /// <summary>The materials of the items of the last pass, in draw order.</summary>
    public List<Material> LastPassMaterials { get; } = new();

    /// <inheritdoc />
    public void BeginFrame(QualityPreset quality, Bloom bloom)
    {
        Frames++;
        LastFramePasses.Clear();
    }

    /// <inheritdoc />
    public void DrawCamera(CameraPass pass)
    {
        int billboards = 0;
        foreach (var b in pass.Billboards) billboards += b.Items.Count;
        LastFramePasses.Add((pass.FarClip, pass.Items.Count, billboards, pass.Lines.Count));
        LastPassMaterials.Clear();
        foreach (var item in pass.Items) LastPassMaterials.Add(item.Material);
    }

    /// <inheritdoc />
    public void EndFrame() { }

    /// <inheritdoc />
    public void Dispose() { }
}
