/*
 * Plays clips of known length on the silent device and checks the source's state against the
 * voices it drives. Time moves only when a test runs frames, so positions can be worked out
 * exactly from seconds and pitch. Changes to volume are read from the voices after frames have
 * run, while the source's own properties are expected to keep what was set.
 */
using StuntDrive.Platform.Audio;

namespace StuntDrive.Platform.Tests.Audio;

public class AudioSourceTests
{
    private readonly AudioWorld audio = new();
    private readonly AudioClip music = AudioWorld.Clip("music", 4);
    private readonly AudioClip blip = AudioWorld.Clip("blip", 0.5);

    [Fact]
    public void OneShotOverlapsAndLeavesTheSourceAsItWas()
    {
        var source = audio.Source();
        source.Clip = music;
        source.Loop = true;
        source.Volume = 0.6f;
        source.Play();
        audio.Seconds(1);

        // Each shot gets its own voice, at the source's volume times the shot's scale: 0.6 × 0.5 =
        // 0.3. The music's voice is untouched and has reached 1.2 s.
        source.PlayOneShot(blip, 0.5f);
        source.PlayOneShot(blip, 0.5f);
        audio.Seconds(0.2);

        Assert.Same(music, source.Clip);
        Assert.True(source.Loop);
        Assert.Equal(0.6f, source.Volume);
        Assert.True(source.IsPlaying);
        Assert.Equal(1.2f, source.PlayPosition, 3);
        Assert.Equal(2, source.OneShotsPlaying);
        Assert.Equal(0.6f, audio.VoiceOf(music).Volume, 5);
        var shots = audio.Voices.Where(v => v.Clip == blip).ToList();
        Assert.All(shots, v => Assert.True(v.IsPlaying));
        Assert.All(shots, v => Assert.Equal(0.3f, v.Volume, 5));

        // The shots follow later changes of the source's volume, and free their voices when done.
        source.Volume = 0.2f;
        audio.Seconds(0.1);
        Assert.All(audio.Voices.Where(v => v.Clip == blip), v => Assert.Equal(0.1f, v.Volume, 5));
        // The shots have now had 0.6 s, longer than the 0.5 s clip, so only the music's voice
        // remains.
        audio.Seconds(0.3);
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.Single(audio.Voices);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Position is seconds times pitch on a 4 s clip. A loop takes the remainder, so 9.3 s becomes
    /// 1.3, and half pitch for 9 s is 4.5, which becomes 0.5. Without a loop, passing the end stops
    /// playback and returns the position to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1.5, true, 1.5)]
    [InlineData(false, 1f, 4.5, false, 0.0)]
    [InlineData(true, 1f, 4.5, true, 0.5)]
    [InlineData(true, 1f, 9.3, true, 1.3)]
    [InlineData(false, 2f, 1.5, true, 3.0)]
    [InlineData(false, 2f, 2.5, false, 0.0)]
    [InlineData(true, 0.5f, 9.0, true, 0.5)]
    public void PositionAdvancesWithPlaybackAndEndsOrWraps(bool loop, float pitch, double seconds, bool playing, double position)
    {
        var source = audio.Source();
        source.Clip = music;
        source.Loop = loop;
        source.Pitch = pitch;
        source.Play();

        audio.Seconds(seconds);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(position, source.PlayPosition, 2);
    }

    [Fact]
    public void PauseHoldsStopRewindsAndPlayRestarts()
    {
        var source = audio.Source();
        source.Clip = music;
        source.Play();
        audio.Seconds(1);

        source.Pause();
        audio.Seconds(1);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(1f, source.PlayPosition, 3);

        source.UnPause();
        audio.Seconds(0.5);
        Assert.True(source.IsPlaying);
        Assert.Equal(1.5f, source.PlayPosition, 3);

        // Play on a source that is already playing starts over from 0, unlike UnPause, which
        // carries on from the held position.
        source.Play();
        audio.Seconds(0.5);
        Assert.Equal(0.5f, source.PlayPosition, 3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlayPosition);

        // A position set while stopped is kept, so Play begins from 3 s here.
        source.PlayPosition = 3f;
        source.Play();
        audio.Seconds(0.5);
        Assert.Equal(3.5f, source.PlayPosition, 3);

        // Assigning another clip stops playback and rewinds, because the old position means
        // nothing in the new clip.
        source.Clip = blip;
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlayPosition);
    }

    [Fact]
    public void SoundPlaysOnWhileGameTimeStands()
    {
        var source = audio.Source();
        source.Clip = music;
        source.Play();
        audio.World.Engine.Time.TimeScale = 0f;

        audio.Seconds(2);

        Assert.Equal(2f, source.PlayPosition, 3);
    }

    [Fact]
    public void GroupVolumesScaleOnlyTheirOwnSources()
    {
        var musicSource = audio.Source("Music");
        musicSource.Group = AudioGroup.Music;
        musicSource.Clip = music;
        musicSource.Volume = 0.8f;
        var effects = audio.Source("Effects");
        effects.Clip = blip;
        effects.Loop = true;
        musicSource.Play();
        effects.Play();

        // The music voice becomes 0.8 × 0.5 = 0.4 while the source still reports 0.8. An effects
        // volume of 2 does not lift the other voice above 1.
        audio.Audio.MusicVolume = 0.5f;
        audio.Audio.EffectsVolume = 2f;
        audio.World.Frame();

        Assert.Equal(0.4f, audio.VoiceOf(music).Volume, 5);
        Assert.Equal(1f, audio.VoiceOf(blip).Volume, 5);
        Assert.Equal(0.8f, musicSource.Volume);
    }

    [Fact]
    public void DisablingSilencesAndDestroyingFreesTheVoices()
    {
        var source = audio.Source();
        source.Clip = music;
        source.Play();
        source.PlayOneShot(blip);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotsPlaying);
        // Play on a disabled source has no effect, so the source stays silent.
        source.Play();
        Assert.False(source.IsPlaying);

        audio.World.Engine.Destroy(source.GameObject);
        audio.World.Frame();
        Assert.Empty(audio.Voices);
    }
}
