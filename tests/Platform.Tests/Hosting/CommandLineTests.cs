/*
 * Checks parsing of the built-in options together with one added by the caller, "--level". Good
 * arguments must yield typed values, bad ones a message that names the fault, and the usage text
 * must list each option with its value's name.
 */
using StuntDrive.Platform.Hosting;

namespace StuntDrive.Platform.Tests.Hosting;

public class CommandLineTests
{
    /// <summary>
    /// Gives each test its own parser, with "--level" limited to whole numbers from 1 to 10.
    /// </summary>
    private static CommandLine Create()
    {
        var cl = new CommandLine("StuntDrive");
        cl.Add(new CommandLineOption("--level", "N", "level", CommandLineOption.Integer(1, 10)));
        return cl;
    }

    [Fact]
    public void Good_arguments_are_read_with_their_values()
    {
        // Mixes both ways of giving a value, after a space and after "=". The "-3" shows that a
        // single dash after an option is read as its value. The error is passed on as the
        // assertion's message, so a failure says what was refused.
        Assert.True(Create().TryParse(
            ["--scene", "Sandbox", "--headless", "--seconds", "2.5", "--data-dir=/tmp/x", "--seed", "-3", "--level", "4", "--offline", "--verbose"],
            out var parsed, out var error), error);
        Assert.Equal("Sandbox", parsed.Scene);
        Assert.True(parsed.Headless);
        Assert.Equal(2.5, parsed.Seconds);
        Assert.Equal("/tmp/x", parsed.DataDir);
        Assert.Equal(-3, parsed.Seed);
        Assert.Equal(4, parsed.GetInt("--level", 0));
        Assert.True(parsed.Offline);
        Assert.True(parsed.Verbose);
        Assert.Null(parsed.Screenshot);
    }

    /// <summary>
    /// The expected texts are only the start of each message. In "--scene --headless" the second
    /// option must not be swallowed as the scene's name.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--seconds", "option --seconds expects S")]
    [InlineData("--seconds abc", "option --seconds expects a number")]
    [InlineData("--seconds -1", "option --seconds expects a number")]
    [InlineData("--level 11", "option --level expects a whole number from 1 to 10, not '11'")]
    [InlineData("--level 2.5", "option --level expects a whole number")]
    [InlineData("--headless=yes", "option --headless takes no value")]
    [InlineData("--seed 1 --seed 2", "option --seed is given twice")]
    [InlineData("--scene --headless", "option --scene expects NAME")]
    public void Bad_arguments_name_what_is_wrong(string args, string expectedStart)
    {
        // Splitting at spaces means a case here cannot hold a value that contains one.
        Assert.False(Create().TryParse(args.Split(' '), out _, out var error));
        Assert.StartsWith(expectedStart, error);
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        var usage = Create().Usage();
        foreach (var name in new[] { "--scene NAME", "--headless", "--seconds S", "--screenshot FILE", "--data-dir DIR", "--offline", "--seed N", "--verbose", "--help", "--level N" })
            Assert.Contains(name, usage);
    }
}
