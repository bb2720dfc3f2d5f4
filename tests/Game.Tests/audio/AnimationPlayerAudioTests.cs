/*
 * Checks the component that plays sounds as the clips of a TweenAnimation start. The tests step a
 * headless engine by 0.02 s a frame and read the source's count of playing one-shots and each
 * cue's IsTriggered flag.
 */
using StuntDrive.Audio;
using StuntDrive.Platform.Animation;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Game.Tests.Audio;

public class AnimationPlayerAudioTests
{
    [Fact]
    public void Cues_sound_as_their_animations_start_going_forward_never_backward_and_again_after_a_re_enable()
    {
        var engine = new Engine() { CatchCallbackExceptions = false };
        engine.AddSystem(new AudioSystem());
        var host = new HeadlessHost(engine, 0.02f);
        var popup = engine.CreateObject("Popup");
        var player = popup.AddComponent(new TweenAnimation { Duration = 1f });
        player.Add(new TweenClip("Grow", 0f) { Audio = Clip("Whoosh") });
        player.Add(new TweenClip("Spin", 0.5f) { Audio = Clip("Ding") });
        player.Add(new TweenClip("Silent", 0.2f));
        player.Add(new TweenClip("Off", 0.1f) { Audio = Clip("Never"), Enabled = false });
        var source = popup.AddComponent<AudioSource>();
        var audio = popup.AddComponent(new AnimationPlayerAudio { m_Source = source });
        host.Frames(1);
        // The silent and the disabled clip count too.
        Assert.Equal(4, audio.animCount);

        player.PlayForward();
        host.Frames(1);
        Assert.Equal(1, source.OneShotsPlaying);
        // 31 frames make 0.62 s, past Spin's start at 0.5, and Whoosh is still sounding, so the
        // count is 2.
        host.Frames(30);
        Assert.Equal(2, source.OneShotsPlaying);
        // A clip without audio is still marked once it starts; the disabled one is not.
        Assert.Equal([true, true, true, false], audio.audiosList.Select(c => c.IsTriggered));

        // Stopping brings the one-shot count to zero, so the counts below include only new cues.
        source.Stop();
        audio.Enabled = false;
        audio.Enabled = true;
        Assert.All(audio.audiosList, c => Assert.False(c.IsTriggered));
        player.PlayBackward();
        host.Frames(60);
        Assert.Equal(0, source.OneShotsPlaying);

        player.PlayForward();
        // 60 frames are 1.2 s, enough for the whole 1 s animation.
        host.Frames(60);
        Assert.Equal(2, source.OneShotsPlaying);
    }

    [Fact]
    public void Disabling_the_player_disables_the_cues()
    {
        var engine = new Engine() { CatchCallbackExceptions = false };
        engine.AddSystem(new AudioSystem());
        var obj = engine.CreateObject("Popup");
        var player = obj.AddComponent<TweenAnimation>();
        var audio = obj.AddComponent<AnimationPlayerAudio>();
        new HeadlessHost(engine, 0.02f).Frames(1);

        player.Enabled = false;
        new HeadlessHost(engine, 0.02f).Frames(1);

        Assert.False(audio.Enabled);
    }

    /// <summary>
    /// Three seconds of silence outlast each stretch of playing, so no one-shot ends before it is
    /// counted.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.FromSamples(name, new float[44100 * 3], 1, 44100);
}
