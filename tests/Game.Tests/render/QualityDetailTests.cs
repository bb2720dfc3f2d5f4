/*
 * Checks that QualityDetail, with its level left at the default, hides its targets at quality
 * level 0 and shows them from level 1 up.
 */
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Render;

namespace StuntDrive.Game.Tests.Render;

public class QualityDetailTests
{
    [Fact]
    public void Detail_shows_from_its_quality_level_up_and_follows_a_change_of_level()
    {
        var engine = new Engine { CatchCallbackExceptions = false };
        var render = engine.AddSystem(new RenderSystem(new NullGraphicsDevice()));
        var country = engine.CreateObject("Country");
        var trees = engine.CreateObject("Trees", country.Transform);
        var detail = country.AddComponent<QualityDetail>();
        detail.Targets.Add(trees);

        var seen = new List<bool>();
        // The levels go up and down, ending on 0 again, so a target that was shown must also be
        // hidden later.
        foreach (int level in new[] { 2, 0, 1, 3, 0 })
        {
            render.QualityLevel = level;
            engine.RunFrame(0.02f);
            seen.Add(trees.ActiveSelf);
        }

        Assert.Equal([true, false, true, true, false], seen);
    }
}
