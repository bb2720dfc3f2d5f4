/*
 * Checks the audio table's clip choice and the manager that plays music and effects from it. Most
 * tests build an AudioWorld, which sets up a headless engine with an audio system and a manager
 * holding the given table. They then call the manager, step frames of 0.02 s and read the state of
 * its music and effects sources. Fades advance with the frames, so the expected volumes follow
 * from frame counts.
 */
using StuntDrive.Audio;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Game.Tests.Audio;

public class AudioManagerTests
{
    private static readonly AudioClip A = Silence("A"), B = Silence("B"), C = Silence("C");

    /// <summary>
    /// The cursor starts at 0 and moves before the clip is read: with three clips it goes 1, 2, 0,
    /// 1, 2, and with one it wraps back to 0 each time.
    /// </summary>
    [Theory]
    [InlineData(3, "B C A B C")]
    [InlineData(1, "A A A")]
    public void A_non_random_entry_cycles_starting_with_its_second_clip(int clipCount, string expected)
    {
        var entry = new AudioData { Clips = new[] { A, B, C }[..clipCount] };
        // Each read of Clip advances the cursor. The query is lazy, so it must be enumerated only
        // once, by the Join below; the split words only set how many reads happen.
        var names = expected.Split(' ').Select(_ => entry.Clip.Name);
        Assert.Equal(expected, string.Join(' ', names));
    }

    [Fact]
    public void A_random_entry_picks_every_clip_and_leaves_the_cursor_alone()
    {
        // The fixed seed makes the 60 picks the same on each run.
        var entry = new AudioData { Random = true, Clips = [A, B, C], Dice = new Random(7) };
        var picked = Enumerable.Range(0, 60).Select(_ => entry.Clip.Name).ToHashSet();
        Assert.Equal(["A", "B", "C"], picked.Order());
        Assert.Equal(0, entry.clipIndex);
    }

    [Fact]
    public void Only_the_first_entry_of_a_type_is_ever_used()
    {
        var world = new AudioWorld(
            new AudioData { ClipName = ClipType.CoinPick, Volume = 0.4f, Clips = [A] },
            new AudioData { ClipName = ClipType.CoinPick, Volume = 0.9f, Clips = [B] });
        world.Manager.PlaySFX(ClipType.CoinPick);
        // A second play would reveal a manager that moved on to the next entry of the same type.
        world.Manager.PlaySFX(ClipType.CoinPick);

        Assert.Same(A, world.Manager.SFXSource!.Clip);
        Assert.Equal(0.4f, world.Manager.SFXSource.Volume);
        Assert.False(world.Manager.AudioDataExists(ClipType.Repair, out var missing));
        Assert.Null(missing);
    }

    /// <summary>
    /// Two seconds at 0.02 s a frame are 100 steps, so each adds 0.8 / 100 = 0.008.
    /// </summary>
    [Fact]
    public void A_fade_in_rises_by_one_even_step_each_frame_until_it_reaches_the_entry_volume()
    {
        var world = new AudioWorld(new AudioData { ClipName = ClipType.GamePlayMusic, Volume = 0.8f, Loop = true, Clips = [A] });
        var music = world.Manager.MusicSource!;

        world.Manager.PlayMusic(ClipType.GamePlayMusic, 2f, false);
        // The first step is taken inside PlayMusic, before a frame runs, so index 0 holds 0.008
        // and index 49 holds 50 × 0.008 = 0.4.
        var volumes = new List<float> { music.Volume };
        // The five or so frames beyond the fade show that the volume then holds still.
        for (int i = 0; i < 105; i++)
        {
            world.Frame();
            volumes.Add(music.Volume);
        }

        Assert.True(music.IsPlaying && music.Loop);
        Assert.Equal(0.008f, volumes[0], 4);
        Assert.Equal(0.4f, volumes[49], 3);
        // 99 differences join the first 100 volumes, which leaves out the end of the fade, where
        // the step may differ.
        Assert.All(volumes.Zip(volumes.Skip(1)).Take(99), p => Assert.Equal(0.008f, p.Second - p.First, 3));
        // The last step may overshoot by up to one increment, as the fraction lands just past 1.
        Assert.InRange(volumes[^1], 0.7999f, 0.8081f);
        Assert.Equal(volumes[^1], volumes[^2]);
    }

    [Fact]
    public void A_fade_stands_still_while_the_game_is_paused()
    {
        var world = new AudioWorld(new AudioData { ClipName = ClipType.MenuMusic, Clips = [A] });
        world.Manager.PlayMusic(ClipType.MenuMusic, 2f, false);
        world.Frame(10);
        float before = world.Manager.MusicSource!.Volume;

        world.Engine.Time.TimeScale = 0;
        // One second of frames would move the 2 s fade on by half its length if it ignored the
        // time scale.
        world.Frame(50);

        Assert.Equal(before, world.Manager.MusicSource.Volume);
    }

    [Fact]
    public void Music_already_playing_is_left_alone_when_asked_to_return_if_playing()
    {
        var world = new AudioWorld(new AudioData { ClipName = ClipType.GamePlayMusic, Volume = 0.7f, Loop = true, Clips = [A, B] });
        var music = world.Manager.MusicSource!;
        world.Manager.PlayMusic(ClipType.GamePlayMusic, 0f, false);
        // Half a second keeps the position well short of the 1 s clip's loop point, so the
        // comparison below is not upset by a wrap.
        world.Frame(25);
        float position = music.PlayPosition;

        world.Manager.PlayMusic(ClipType.GamePlayMusic, 2f, true);
        world.Frame();

        // The first play picked B; another pick would have moved on to A, and a new fade would
        // have started near 0.007.
        Assert.Same(B, music.Clip);
        Assert.Equal(0.7f, music.Volume);
        Assert.True(music.PlayPosition > position);
    }

    [Fact]
    public void After_a_fade_out_the_music_is_stopped_and_the_next_play_without_fade_has_the_entry_volume()
    {
        var world = new AudioWorld(new AudioData { ClipName = ClipType.MenuMusic, Volume = 0.6f, Loop = true, Clips = [A] });
        var music = world.Manager.MusicSource!;
        world.Manager.PlayMusic(ClipType.MenuMusic, 0f, false);
        world.Frame(10);

        world.Manager.StopMusic(1f);
        // The fade takes 50 frames; the other ten leave room for the stop that follows it.
        world.Frame(60);
        Assert.False(music.IsPlaying);
        Assert.Equal(0f, music.Volume);
        Assert.Equal(0f, music.PlayPosition);

        world.Manager.PlayMusic(ClipType.MenuMusic, 0f, false);
        // Read without a frame in between: the volume is back at once, not left at the 0 where the
        // fade ended.
        Assert.Equal(0.6f, music.Volume);
        Assert.True(music.IsPlaying);
        world.Manager.StopMusic(0f);
        Assert.False(music.IsPlaying);
        Assert.Equal(0f, music.PlayPosition);
    }

    [Fact]
    public void A_one_shot_overlaps_the_looping_effect_without_changing_the_source_and_StopSFX_ends_both()
    {
        var world = new AudioWorld(
            new AudioData { ClipName = ClipType.Booster, Volume = 0.5f, Loop = true, Clips = [A] },
            new AudioData { ClipName = ClipType.CheckPoint, Volume = 0.3f, Clips = [B] });
        var sfx = world.Manager.SFXSource!;

        world.Manager.PlaySFX(ClipType.Booster);
        world.Manager.PlaySFXOneShot(ClipType.CheckPoint);
        world.Frame();

        Assert.True(world.Manager.isSFXPlaying());
        Assert.Equal(1, sfx.OneShotsPlaying);
        // The one-shot's own clip and its 0.3 volume must not show on the source, which still
        // belongs to the loop.
        Assert.Equal((A, true, 0.5f), (sfx.Clip, sfx.Loop, sfx.Volume));

        world.Manager.StopSFX();
        Assert.False(world.Manager.isSFXPlaying());
        Assert.Equal(0f, sfx.PlayPosition);
    }

    [Fact]
    public void The_first_manager_survives_scene_loads_and_a_later_copy_removes_itself()
    {
        var world = new AudioWorld(new AudioData { ClipName = ClipType.MenuMusic, Loop = true, Clips = [A] });
        var first = world.Manager;
        first.PlayMusic(ClipType.MenuMusic, 0f, false);
        // The next scene brings its own manager with an empty table, as a scene would that
        // contains a copy.
        world.Engine.Scenes.Register("Next", scene => AudioWorld.CreateManager(scene.Engine, []));

        world.Engine.Scenes.Load("Next");
        world.Frame(2);

        Assert.Same(first, AudioManager.Instance(world.Engine));
        Assert.True(first.MusicSource!.IsPlaying);
        Assert.Single(world.Engine.FindAll<AudioManager>());
        // Exactly two children show that the copy added no sources to the survivor.
        Assert.Equal(["MusicSource", "SFXSource"], first.Transform.Children.Select(c => c.GameObject.Name));
    }

    /// <summary>
    /// One second of mono silence at 44,100 samples per second.
    /// </summary>
    private static AudioClip Silence(string name) => AudioClip.FromSamples(name, new float[44100], 1, 44100);

    private sealed class AudioWorld
    {
        public AudioWorld(params AudioData[] table)
        {
            Engine = new Engine() { CatchCallbackExceptions = false };
            Engine.AddSystem(new AudioSystem());
            Host = new HeadlessHost(Engine, 0.02f);
            Manager = CreateManager(Engine, table);
            // One frame lets the new manager start before a test uses its sources.
            Frame();
        }

        public Engine Engine { get; }
        public HeadlessHost Host { get; }
        public AudioManager Manager { get; }

        public void Frame(int count = 1) => Host.Frames(count);

        /// <summary>
        /// Static, so that a scene's build callback can make a second manager in the same engine.
        /// The table is set before the component is added.
        /// </summary>
        public static AudioManager CreateManager(Engine engine, AudioData[] table) =>
            engine.CreateObject("AudioManager").AddComponent(new AudioManager { m_AudioData = table });
    }
}
