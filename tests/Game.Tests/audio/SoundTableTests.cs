/*
 * Checks the sound table shipped in the content folder, the recipes its clips come from, and how
 * the loader refuses a bad table. The first test loads the real file and measures the samples of
 * each clip it lists. The second makes the recipes directly, without a table, to see that making a
 * clip does not render it. The third writes small broken tables to the temp folder and reads the
 * error that Load throws.
 */
using StuntDrive.Audio;
using StuntDrive.Platform.Audio;

namespace StuntDrive.Game.Tests.Audio;

public class SoundTableTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", SoundTable.FileName);

    [Fact]
    public void The_shipped_table_gives_every_sound_its_clips_music_long_and_looping_effects_short_none_clipping()
    {
        var table = SoundTable.Load(Shipped);

        // Both sides are sorted and compared whole, so a ClipType with no entry fails here, and so
        // does one with two.
        Assert.Equal(Enum.GetValues<ClipType>().Order(), table.Select(e => e.ClipName).Order());
        foreach (var entry in table)
        {
            bool music = entry.ClipName is ClipType.MenuMusic or ClipType.GamePlayMusic;
            Assert.NotEmpty(entry.Clips);
            Assert.Equal(music, entry.Loop);
            foreach (var clip in entry.Clips)
            {
                // The bounds for an effect are exclusive: a clip of exactly 4 fails, while music
                // of exactly 30 passes.
                Assert.True(music ? clip.Length >= 30 : clip.Length is > 0.05 and < 4, $"{entry.ClipName}: {clip}");
                float peak = 0;
                foreach (var s in clip.Pcm) peak = Math.Max(peak, Math.Abs(AudioClip.ToFloat(s)));
                Assert.InRange(peak, 0.5f, 0.99f);
            }
        }
    }

    [Fact]
    public void Every_recipe_knows_its_length_before_it_renders_and_an_effect_renders_exactly_that_length()
    {
        foreach (var (name, recipe) in SoundTable.Recipes)
        {
            var clip = recipe();
            // This has to be read before Pcm below, which needs the rendered samples.
            Assert.False(clip.IsRendered, $"{name} rendered as it was made: a run that is never heard pays for it");
            // The music (long, and slow to render) is rendered by the shipped-table test above.
            if (clip.Length < 10) Assert.Equal(clip.Frames * clip.Channels, clip.Pcm.Length);
        }
    }

    /// <summary>
    /// Entries are numbered from 1. In the second row the first entry is valid, so the message must
    /// point at entry 2.
    /// </summary>
    [Theory]
    [InlineData("{\"Entries\":[{\"ClipName\":\"CoinPick\",\"Clips\":[]}]}", "entry 1 (CoinPick)")]
    [InlineData("{\"Entries\":[{\"ClipName\":\"CoinPick\",\"Clips\":[\"Click\"]},{\"ClipName\":\"Coin\",\"Clips\":[\"Click\"]}]}", "entry 2 (Coin)")]
    [InlineData("{\"Entries\":[{\"ClipName\":\"Repair\",\"Clips\":[\"Hammer\"]}]}", "\"Hammer\"")]
    [InlineData("{\"Entries\":[{\"ClipName\":\"Repair\",\"Volume\":1.5,\"Clips\":[\"Ratchet\"]}]}", "Volume")]
    [InlineData("{\"Entries\": [", "cannot be read")]
    public void A_broken_table_is_refused_naming_the_file_and_what_is_wrong(string text, string named)
    {
        var path = Path.Combine(Path.GetTempPath(), $"sounds-{Guid.NewGuid()}.json");
        File.WriteAllText(path, text);
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => SoundTable.Load(path));
            Assert.Contains(path, error.Message);
            Assert.Contains(named, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
