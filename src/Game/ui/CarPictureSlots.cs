using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.UI;

/// <summary>
/// The HUD's car pictures: blank pictures handed out while the scene is built, each painted with its car
/// once the screen has started showing it (the panels that offer a car open now and then, and a level
/// should neither render every car nor hold all their pictures for them), one a frame; whatever shows a
/// picture simply changes a frame later. A run without a window draws nothing, and paints none.
/// </summary>
public sealed class CarPictureSlots : Behaviour
{
    /// <summary>Pixel size of every picture.</summary>
    public const int Size = 256;

    /// <summary>One picture per car number.</summary>
    public Texture[] Slots = [];

    /// <summary>Renders the picture of a car number (the fleet's pictures).</summary>
    public Func<Engine, int, Texture?>? Render;

    private readonly HashSet<int> painted = new();

    /// <summary>Blank slots for <paramref name="count"/> cars.</summary>
    public static Texture[] Blank(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Texture($"Car Picture {i}", Size, Size) { Repeat = false })];

    /// <inheritdoc />
    protected override void Update()
    {
        if (Render == null || !Engine.RenderingEnabled) return;
        for (int car = 0; car < Slots.Length; car++)
        {
            // A slot the graphics device holds a copy of has been drawn: it is on the screen.
            if (Slots[car].DeviceHandle == null || !painted.Add(car)) continue;
            if (Render(Engine, car) is { } picture && picture.Width == Size && picture.Height == Size)
            {
                picture.Rgba.CopyTo(Slots[car].Rgba);
                Slots[car].MarkChanged();
            }
            return;
        }
    }
}
