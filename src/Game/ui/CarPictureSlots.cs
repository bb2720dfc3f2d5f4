using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.UI;

/// <summary>
/// The HUD's car pictures: blank pictures handed out while the scene is built, painted once the scene is
/// live (objects made while a scene is built are not drawn before it starts), so anything already showing
/// them simply changes.
/// </summary>
public sealed class CarPictureSlots : Behaviour
{
    /// <summary>Pixel size of every picture.</summary>
    public const int Size = 256;

    /// <summary>One picture per car number.</summary>
    public Texture[] Slots = [];

    /// <summary>Renders a picture per car number (the fleet's pictures).</summary>
    public Func<Engine, Texture?[]>? Render;

    /// <summary>Blank slots for <paramref name="count"/> cars.</summary>
    public static Texture[] Blank(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Texture($"Car Picture {i}", Size, Size) { Repeat = false })];

    /// <inheritdoc />
    protected override void Start()
    {
        if (Render == null) return;
        var pictures = Render(Engine);
        for (int i = 0; i < Math.Min(pictures.Length, Slots.Length); i++)
        {
            if (pictures[i] is not { } picture || picture.Width != Size || picture.Height != Size) continue;
            Array.Copy(picture.Pixels, Slots[i].Pixels, picture.Pixels.Length);
            Slots[i].MarkChanged();
        }
    }
}
