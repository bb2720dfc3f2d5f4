using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.UI;

/// <summary>
/// The HUD's car pictures: blank pictures handed out while the scene is built, painted once the scene is
/// live (objects made while a scene is built are not drawn before it starts), one car a frame so the
/// level's first frame does not wait for them all; anything already showing them simply changes. A run
/// without a window draws nothing, and paints none.
/// </summary>
public sealed class CarPictureSlots : Behaviour
{
    /// <summary>Pixel size of every picture.</summary>
    public const int Size = 256;

    /// <summary>One picture per car number.</summary>
    public Texture[] Slots = [];

    /// <summary>Renders the picture of a car number (the fleet's pictures).</summary>
    public Func<Engine, int, Texture?>? Render;

    private int painted;

    /// <summary>Blank slots for <paramref name="count"/> cars.</summary>
    public static Texture[] Blank(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Texture($"Car Picture {i}", Size, Size) { Repeat = false })];

    /// <summary>True once every slot has its car's picture.</summary>
    public bool Painted => Render == null || painted >= Slots.Length;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Render == null || Painted || !Engine.RenderingEnabled) return;
        int car = painted++;
        if (Render(Engine, car) is not { } picture || picture.Width != Size || picture.Height != Size) return;
        picture.Rgba.CopyTo(Slots[car].Rgba);
        Slots[car].MarkChanged();
    }
}
