using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Monetization;

/// <summary>Placed where the launch app-open ad is wanted: asks for it from the second launch on, and stops asking when disabled.</summary>
public sealed class AppOpenAdapter : Behaviour
{
    /// <inheritdoc />
    protected override void Start()
    {
        var prefs = Engine.GetSystem<PrefsSystem>().Store;
        if (!prefs.HasKey(AdConstants.ShowAppOpenKey))
        {
            prefs.SetInt(AdConstants.ShowAppOpenKey, 1);
            prefs.Save();
            return;
        }
        AdsManager.Instance(Engine)?.SetAppOpenAutoShow(true);
    }

    /// <inheritdoc />
    protected override void OnDisable() => AdsManager.Instance(Engine)?.SetAppOpenAutoShow(false);
}
