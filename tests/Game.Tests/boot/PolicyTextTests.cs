/*
 * Checks how PolicyText turns the policy's markdown into text for a plain label, and what it
 * returns when the file cannot be found.
 */
using StuntDrive.Monetization;

namespace StuntDrive.Game.Tests.Boot;

public class PolicyTextTests
{
    [Fact]
    public void The_policy_reads_as_plain_text_headings_rows_and_bullets()
    {
        const string markdown = """
            # What we keep

            Everything stays
            on **this** computer.

            | File | What it holds |
            | --- | --- |
            | `prefs.json` | your progress |

            - one
              more
            - two
            """;

        // Wrapped lines join with a space, the table's dashed row disappears, and a row's two
        // cells become "first: second". Emphasis and code marks are dropped, and the heading turns
        // to capitals.
        Assert.Equal(
            "WHAT WE KEEP\n\nEverything stays on this computer.\n\nFile: What it holds\nprefs.json: your progress\n\n•  one more\n•  two",
            PolicyText.FromMarkdown(markdown));
    }

    [Fact]
    public void The_shipped_policy_is_found_and_a_missing_one_is_said_to_be_missing()
    {
        Assert.StartsWith("STUNTDRIVE PRIVACY POLICY", PolicyText.Load());
        Assert.StartsWith("The privacy policy (PRIVACY.md) is missing", PolicyText.Load(Path.Combine(Path.GetTempPath(), "no-such-folder", "PRIVACY.md")));
    }
}
