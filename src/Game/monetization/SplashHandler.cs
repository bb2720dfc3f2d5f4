using System.Collections;
using StuntDrive.Core;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Settings;

namespace StuntDrive.Monetization;

/// <summary>
/// The first screen: asks once for the privacy policy, then starts consent and the ad start-up and loads
/// the main menu behind a loading bar that takes 6 s of game time after a 1 s pause. The consent form holds
/// the time scale at 0, so the bar waits for it.
/// </summary>
public sealed class SplashHandler : Behaviour
{

    /// <summary>Game seconds the bar takes to fill.</summary>
    public const float BarSeconds = 6f;

    /// <summary>The privacy-policy panel.</summary>
    public GameObject PPPanel = null!;

    /// <summary>The loading screen.</summary>
    public GameObject LoadingPanel = null!;

    /// <summary>The loading bar's fill.</summary>
    public Image FillBar = null!;

    /// <summary>The main menu's loading, once started.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    private IPrefsStore Prefs => Engine.GetSystem<PrefsSystem>().Store;

    /// <inheritdoc />
    protected override void Start()
    {
        // The window is open by now, so the stored window mode can be applied too.
        SettingsApplier.ApplyStored(Engine);
        ShowPolicy();
    }

    /// <summary>Goes straight on when the policy was accepted before; otherwise shows the policy and waits.</summary>
    public void ShowPolicy()
    {
        if (AdConstants.IsPolicyAccepted(Prefs))
        {
            PPPanel.SetActive(false);
            Initialize();
        }
        else
        {
            PPPanel.SetActive(true);
        }
    }

    /// <summary>The accept button: remembers the answer and goes on.</summary>
    public void AcceptOurPrivacyPolicy()
    {
        AdConstants.AcceptPolicy(Prefs);
        PPPanel.SetActive(false);
        Initialize();
    }

    /// <summary>The link button: opens the game's privacy policy to read in the game, where it can also be opened in the desktop's viewer.</summary>
    public void VisitWebsite() => PolicyPanel.Open(Engine);

    /// <summary>Starts consent and the ad start-up, then the loading of the main menu.</summary>
    public void Initialize()
    {
        AdsManager.Instance(Engine)?.Initialize_Consent();
        StartRoutine(LoadMenu());
    }

    private IEnumerator LoadMenu()
    {
        LoadingPanel.SetActive(true);
        yield return new WaitSeconds(1f);
        Loading = Engine.GetSystem<SceneHandler>().LoadSceneAsync(AllScenes.MainMenu);
        Loading.AllowSceneActivation = false;
        float f = 0f;
        while (f < 1f)
        {
            f += Time.DeltaTime / BarSeconds;
            FillBar.FillAmount = f;
            yield return null;
        }
        Loading.AllowSceneActivation = true;
    }
}
