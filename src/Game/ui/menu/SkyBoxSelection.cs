using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.UI.Menu;

/// <summary>The sky picker: an unlocked sky starts the game at once; a locked one is offered for a rewarded ad.</summary>
public sealed class SkyBoxSelection : Behaviour
{
    /// <summary>One button per sky number; child 1 of each is its lock icon.</summary>
    public Button[] SkyBtns = [];

    /// <inheritdoc />
    protected override void Start()
    {
        for (int i = 0; i < SkyBtns.Length; i++)
        {
            int sky = i;
            SkyBtns[i].OnClick.AddListener(() => Select(sky));
        }
        var unlocked = GameData.Instance(Engine).SkyUnlocked;
        for (int i = 1; i < SkyBtns.Length; i++) SkyBtns[i].Transform.GetChild(1).GameObject.SetActive(!unlocked[i]);
    }

    /// <summary>Sky <paramref name="i"/>: starts the game when unlocked, otherwise offers it for a rewarded ad.</summary>
    public void Select(int i)
    {
        var data = GameData.Instance(Engine);
        if (data.SkyUnlocked[i])
        {
            data.SelectedSkyBox = i;
            MainMenuHandler.Instance(Engine).StartGame();
            return;
        }
        AdsManager.Instance(Engine)?.ShowRewarded(() =>
        {
            data.SelectedSkyBox = i;
            data.SkyUnlocked[i] = true;
            GameData.Save(Engine);
            SkyBtns[i].Transform.GetChild(1).GameObject.SetActive(false);
            Select(i);
        }, "MainMenu_Unlock Skybox");
    }
}
