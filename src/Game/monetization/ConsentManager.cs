using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Monetization;

/// <summary>
/// Asks the consent service for the player's consent status and shows the consent form when it says
/// consent is required. The service here is a local stand-in whose answers come from consent.json in
/// the data folder: a first launch is <see cref="ConsentStatus.Required"/>, and answering the form makes it
/// <see cref="ConsentStatus.Obtained"/>. While the form is open the game's time scale is 0.
/// </summary>
public sealed class ConsentManager : EngineSystem
{
    /// <summary>The answer when no form is needed.</summary>
    public const string AlreadyGatheredMessage = "Consent has already been gathered or not required.";

    /// <summary>The answer after the form was answered.</summary>
    public const string ShownMessage = "Consent showed successfully";

    /// <summary>The start of the answer when the form could not be shown.</summary>
    public const string ShowFailedMessage = "Failed to show consent form with error: ";

    /// <summary>The marker the consent SDKs use for emulators in their test-device list.</summary>
    public const string SimulatorDevice = "SIMULATOR";

    /// <summary>The hashed identifier of the developers' test machine.</summary>
    public const string TestDeviceHash = "5D1F0C27B1E84A4C9B1A3E6F2C8D7B90";

    private readonly string? recordPath;
    private ConsentRecord record;

    /// <summary>A consent service answering from the record at <paramref name="recordPath"/> (in memory only when null).</summary>
    public ConsentManager(string? recordPath)
    {
        this.recordPath = recordPath;
        record = recordPath == null ? new ConsentRecord() : ConsentRecord.Load(recordPath);
    }

    /// <summary>A gathering is in progress; a second request meanwhile is dropped.</summary>
    public bool IsFetching { get; private set; }

    /// <summary>The status as the service last reported it; <see cref="ConsentStatus.Unknown"/> until the first successful update.</summary>
    public ConsentStatus Status { get; private set; } = ConsentStatus.Unknown;

    /// <summary>True while the status is still <see cref="ConsentStatus.Unknown"/>.</summary>
    public bool ConsentStillRequired => Status == ConsentStatus.Unknown;

    /// <summary>The consent form on screen, or null.</summary>
    public ConsentForm? OpenForm { get; private set; }

    /// <summary>The last request sent to the service (what a test or a log wants to know about it).</summary>
    public ConsentRequest? LastRequest { get; private set; }

    /// <summary>The record the stand-in answers from (tests set statuses and errors through it).</summary>
    public ConsentRecord Record => record;

    /// <summary>
    /// Updates the consent information and, when consent is required, shows the form; then
    /// <paramref name="onComplete"/> gets the status and a message. A request made while another is running
    /// is dropped and its <paramref name="onComplete"/> never runs.
    /// </summary>
    public void GatherConsent(bool debugConsent, bool targetUnderAge, Action<ConsentStatus, string> onComplete)
    {
        Log.Info("GatherConsent");
        if (IsFetching) return;
        IsFetching = true;
        onComplete += (_, _) => IsFetching = false;
        Log.Info("isFetching");
        LastRequest = new ConsentRequest(targetUnderAge, debugConsent ? GetDebugSettings() : null);

        if (record.UpdateError is { } updateError)
        {
            onComplete(Status, updateError);
            return;
        }
        Status = record.Status;
        if (Status != ConsentStatus.Required)
        {
            onComplete(Status, AlreadyGatheredMessage);
            return;
        }
        if (record.FormLoadError is { } loadError)
        {
            onComplete(Status, loadError);
            return;
        }
        ShowConsentForm(ConsentForm.Create(Engine), onComplete);
    }

    /// <summary>Debug settings with the debug geography off and the emulator and the test machine as test devices.</summary>
    public static ConsentDebugSettings GetDebugSettings() => new(DebugGeographyEnabled: false, TestDevices: [SimulatorDevice, TestDeviceHash]);

    /// <summary>Holds the time scale at 0 and shows <paramref name="form"/>; its dismissal restores time and answers <paramref name="onComplete"/>.</summary>
    public void ShowConsentForm(ConsentForm form, Action<ConsentStatus, string> onComplete)
    {
        Engine.Time.TimeScale = 0f;
        if (record.FormShowError is { } showError)
        {
            Engine.Destroy(form.GameObject);
            Engine.Time.TimeScale = 1f;
            onComplete(Status, ShowFailedMessage + showError);
            return;
        }
        OpenForm = form;
        form.Dismissed += accepted =>
        {
            OpenForm = null;
            record.Status = ConsentStatus.Obtained;
            record.Accepted = accepted;
            if (recordPath != null) record.Save(recordPath);
            Status = ConsentStatus.Obtained;
            Engine.Time.TimeScale = 1f;
            onComplete(Status, ShownMessage);
        };
    }
}

/// <summary>What the game sends with a consent update.</summary>
/// <param name="TagForUnderAgeOfConsent">The game is directed at children.</param>
/// <param name="DebugSettings">Test settings, only in test-ads mode.</param>
public sealed record ConsentRequest(bool TagForUnderAgeOfConsent, ConsentDebugSettings? DebugSettings);

/// <summary>The consent service's test settings.</summary>
/// <param name="DebugGeographyEnabled">Pretend to be in a region that asks for consent.</param>
/// <param name="TestDevices">Devices treated as test devices.</param>
public sealed record ConsentDebugSettings(bool DebugGeographyEnabled, IReadOnlyList<string> TestDevices);
