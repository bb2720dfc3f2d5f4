using StuntDrive.Core;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.OpenWorld;

/// <summary>
/// The car-switch panel: each time it is shown it offers two other cars of the catalogue at random, never
/// the garage's own choice, each for a rewarded ad. A catalogue too small for two such offers shows what
/// there is.
/// </summary>
public sealed class SwitchCarPanel : Behaviour
{
#pragma warning disable CS1591 // the two offers
    public Button firstButton = null!, secondButton = null!;
#pragma warning restore CS1591

    /// <summary>The car the offers leave out: the garage's choice, not necessarily the car driven now.</summary>
    public int alreadyHave;

    /// <summary>One picture per catalogue car, in catalogue order.</summary>
    public Texture?[] sprites = [];

    /// <summary>The car offered by the first button, or −1.</summary>
    public int firstRandomNum = -1;

    /// <summary>The car offered by the second button, or −1.</summary>
    public int secondRandomNum = -1;

    /// <inheritdoc />
    protected override void Start()
    {
        // Bound once: however often the panel is shown, a click asks for one car.
        firstButton.OnClick.AddListener(() => SwitchCar(firstRandomNum));
        secondButton.OnClick.AddListener(() => SwitchCar(secondRandomNum));
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        int n = sprites.Length;
        alreadyHave = Engine.GetSystem<GameRecords>().SelectedPlayableCar;
        firstRandomNum = Draw(n, alreadyHave, -1);
        secondRandomNum = Draw(n, alreadyHave, firstRandomNum);
        Dress(firstButton, firstRandomNum);
        Dress(secondButton, secondRandomNum);
    }

    /// <summary>Asks for car <paramref name="num"/> through the HUD's rewarded offer.</summary>
    public void SwitchCar(int num)
    {
        if (num < 0) return;
        OP_UIManager.Instance(Engine).OP_PlayWithNextCar(num);
    }

    // Uniform over the cars other than the two left out; −1 when there is none to offer.
    private int Draw(int n, int excluded, int alsoExcluded)
    {
        int choices = 0;
        for (int i = 0; i < n; i++)
            if (i != excluded && i != alsoExcluded) choices++;
        if (choices == 0) return -1;
        int pick = Engine.Random.Next(choices);
        for (int i = 0; i < n; i++)
        {
            if (i == excluded || i == alsoExcluded) continue;
            if (pick-- == 0) return i;
        }
        return -1;
    }

    // The button's first child holds the car's name (first) and its picture (second).
    private void Dress(Button button, int car)
    {
        button.GameObject.SetActive(car >= 0);
        if (car < 0) return;
        var card = button.Transform.GetChild(0);
        var names = OpenWorldHandler.Instance(Engine).VehiclesData;
        if (card.GetChild(0).GameObject.GetComponent<Text>() is { } label && car < names.Length) label.Value = names[car].VehicleName;
        if (card.GetChild(1).GameObject.GetComponent<Image>() is { } picture) picture.Picture = sprites[car];
    }
}
