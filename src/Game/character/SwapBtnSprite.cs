using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.Character;

/// <summary>A button that shows another picture on its first child's image while it is held down.</summary>
public sealed class SwapBtnSprite : Behaviour
{
    /// <summary>The picture shown while held.</summary>
    public Texture? PressedSp;

    /// <summary>The picture the image had before the first frame.</summary>
    public Texture? defaultSp;

    /// <summary>The image on the button's first child.</summary>
    public Image? img;

    private PressableWidget? button;

    /// <inheritdoc />
    protected override void Start()
    {
        img = Transform.ChildCount > 0 ? Transform.GetChild(0).GetComponent<Image>() : null;
        defaultSp = img?.Picture;
        button = GetComponent<PressableWidget>();
        if (button == null) return;
        button.Down += ShowPressed;
        button.Up += ShowDefault;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (button == null) return;
        button.Down -= ShowPressed;
        button.Up -= ShowDefault;
    }

    private void ShowPressed()
    {
        if (img != null) img.Picture = PressedSp;
    }

    private void ShowDefault()
    {
        if (img != null) img.Picture = defaultSp;
    }
}
