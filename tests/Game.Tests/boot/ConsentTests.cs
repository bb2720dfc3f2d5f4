/*
 * Checks how consent is gathered before ads: which statuses answer at once, when the form opens
 * and stops time, what is sent in test mode, and how the saved file is read. ConsentWorld wraps a
 * small headless engine with only the UI and consent systems and collects each answer in Answers.
 * A test fills a ConsentRecord, calls Gather, and then either reads the answer straight away or
 * answers through OpenForm. The last test needs no engine and loads records from temp files.
 */
using StuntDrive.Monetization;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;

namespace StuntDrive.Game.Tests.Boot;

public class ConsentTests
{
    private sealed class ConsentWorld
    {
        /// <summary>
        /// Copies the status and the three errors into the record the manager already holds instead
        /// of replacing it; Accepted is not copied and keeps the manager's own value.
        /// </summary>
        public ConsentWorld(ConsentRecord record)
        {
            Engine = new Engine(new ScriptedInput()) { CatchCallbackExceptions = false };
            Engine.AddSystem(new UiSystem());
            Consent = Engine.AddSystem(new ConsentManager(null));
            Consent.Record.Status = record.Status;
            Consent.Record.UpdateError = record.UpdateError;
            Consent.Record.FormLoadError = record.FormLoadError;
            Consent.Record.FormShowError = record.FormShowError;
            Host = new HeadlessHost(Engine, 0.02f);
        }

        public Engine Engine { get; }
        public ConsentManager Consent { get; }
        public HeadlessHost Host { get; }
        public List<(ConsentStatus Status, string Message)> Answers { get; } = new();

        /// <summary>
        /// The callback adds to a list rather than setting a value, so a test can tell one answer
        /// from none or two.
        /// </summary>
        public void Gather() => Consent.GatherConsent(debugConsent: false, targetUnderAge: false, (s, m) => Answers.Add((s, m)));
    }

    /// <summary>
    /// A failed update answers Unknown even though the record says Required, while a form that
    /// fails to load or show leaves the status Required. Only the show error gets a sentence in
    /// front of it; the other two errors are passed on as they are.
    /// </summary>
    public static TheoryData<ConsentRecord, ConsentStatus, string> AnswersWithoutForm => new()
    {
        { new ConsentRecord { Status = ConsentStatus.NotRequired }, ConsentStatus.NotRequired, "Consent has already been gathered or not required." },
        { new ConsentRecord { Status = ConsentStatus.Obtained }, ConsentStatus.Obtained, "Consent has already been gathered or not required." },
        { new ConsentRecord { Status = ConsentStatus.Required, UpdateError = "network down" }, ConsentStatus.Unknown, "network down" },
        { new ConsentRecord { Status = ConsentStatus.Required, FormLoadError = "form missing" }, ConsentStatus.Required, "form missing" },
        { new ConsentRecord { Status = ConsentStatus.Required, FormShowError = "no window" }, ConsentStatus.Required, "Failed to show consent form with error: no window" },
    };

    [Theory]
    [MemberData(nameof(AnswersWithoutForm))]
    public void Statuses_and_failures_answer_at_once_with_their_message_and_leave_time_running(ConsentRecord record, ConsentStatus status, string message)
    {
        var world = new ConsentWorld(record);
        world.Gather();
        // No frame has run, so the answer must come during the call itself, and Single also rules
        // out a second one.
        Assert.Equal((status, message), Assert.Single(world.Answers));
        Assert.Null(world.Consent.OpenForm);
        Assert.False(world.Consent.IsFetching);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_required_consent_shows_the_form_with_time_stopped_and_either_answer_obtains_it(bool accept)
    {
        // A fresh record starts out needing consent, so no status has to be set for the form to
        // open.
        var world = new ConsentWorld(new ConsentRecord());
        world.Gather();
        Assert.Empty(world.Answers);
        Assert.True(world.Consent.IsFetching);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        // The form has to stay open and usable over frames in which game time does not advance.
        world.Host.Frames(3);

        var form = world.Consent.OpenForm!;
        if (accept) form.Accept();
        else form.Decline();

        // Declining is an answer too: the status becomes Obtained either way, and only Accepted
        // tells the two apart.
        Assert.Equal((ConsentStatus.Obtained, "Consent showed successfully"), Assert.Single(world.Answers));
        Assert.Equal(accept, world.Consent.Record.Accepted);
        Assert.False(world.Consent.IsFetching);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_second_request_while_the_form_is_open_is_dropped_without_an_answer()
    {
        var world = new ConsentWorld(new ConsentRecord());
        world.Gather();
        var dropped = new List<string>();
        // This caller has its own list, so the check below shows that it is dropped for good, even
        // after the form closes, while the first caller still gets its one answer.
        world.Consent.GatherConsent(false, false, (_, m) => dropped.Add(m));
        world.Consent.OpenForm!.Accept();
        Assert.Empty(dropped);
        Assert.Single(world.Answers);
    }

    [Fact]
    public void Test_mode_sends_the_debug_devices_and_the_under_age_tag()
    {
        // With NotRequired no form opens, yet the request is still kept in LastRequest for
        // inspection.
        var world = new ConsentWorld(new ConsentRecord { Status = ConsentStatus.NotRequired });
        world.Consent.GatherConsent(debugConsent: true, targetUnderAge: true, (_, _) => { });
        var request = world.Consent.LastRequest!;
        Assert.True(request.TagForUnderAgeOfConsent);
        // Test mode names the devices but leaves the debug geography off.
        Assert.False(request.DebugSettings!.DebugGeographyEnabled);
        Assert.Equal(["SIMULATOR", ConsentManager.TestDeviceHash], request.DebugSettings.TestDevices);
    }

    /// <summary>
    /// A null row writes no file. Cut-off JSON and JSON of the wrong shape, such as an array, fall
    /// back to Required, so the player is asked again. A saved refusal stays Obtained and is not
    /// asked about again.
    /// </summary>
    [Theory]
    [InlineData(null, ConsentStatus.Required)]
    [InlineData("{\"Status\":\"NotRequired\"}", ConsentStatus.NotRequired)]
    [InlineData("{\"Status\":\"Obtained\",\"Accepted\":false}", ConsentStatus.Obtained)]
    [InlineData("{\"Status\":", ConsentStatus.Required)]
    [InlineData("[]", ConsentStatus.Required)]
    public void The_consent_file_sets_the_status_and_a_missing_or_broken_one_asks_again(string? text, ConsentStatus expected)
    {
        var path = Path.Combine(Path.GetTempPath(), "stuntdrive-consent-" + Guid.NewGuid() + ".json");
        try
        {
            if (text != null) File.WriteAllText(path, text);
            Assert.Equal(expected, ConsentRecord.Load(path).Status);
        }
        finally
        {
            // File.Delete does nothing when the file does not exist, so the row without a file
            // passes through here too.
            File.Delete(path);
        }
    }
}
