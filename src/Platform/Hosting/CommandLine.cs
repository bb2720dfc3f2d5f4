using System.Globalization;
using System.Text;

namespace StuntDrive.Platform.Hosting;

/// <summary>
/// The command line: a table of options (the platform's own plus those the game adds), parsed into
/// <see cref="ParsedArguments"/>. Bad input yields a message naming the fault; callers print it with
/// <see cref="Usage"/> and exit with code 2.
/// </summary>
public sealed class CommandLine
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int BadArgumentsExitCode = 2;

    private readonly List<CommandLineOption> options = new();

    /// <summary>A command line for <paramref name="programName"/> with the platform's options.</summary>
    public CommandLine(string programName)
    {
        ProgramName = programName;
        Add(new("--scene", "NAME", "start in the named scene", CommandLineOption.NonEmpty()));
        Add(new("--headless", null, "run without a window (fixed frame steps, no rendering)"));
        Add(new("--seconds", "S", "run S seconds of game time, then exit", CommandLineOption.Number(0, 86400)));
        Add(new("--screenshot", "FILE", "after --seconds, save the window as a PNG file, then exit", CommandLineOption.NonEmpty()));
        Add(new("--data-dir", "DIR", "keep saves, logs and settings in DIR", CommandLineOption.NonEmpty()));
        Add(new("--offline", null, "act as if there were no internet connection"));
        Add(new("--seed", "N", "seed of the game's random numbers", CommandLineOption.Integer(int.MinValue, int.MaxValue)));
        Add(new("--verbose", null, "show every log line on the console, not only warnings and errors"));
        Add(new("--help", null, "show this help and exit"));
    }

    /// <summary>The program name shown in the usage text.</summary>
    public string ProgramName { get; }

    /// <summary>The known options in the order they are listed.</summary>
    public IReadOnlyList<CommandLineOption> Options => options;

    /// <summary>Adds an option; its name must be new.</summary>
    public void Add(CommandLineOption option)
    {
        if (!option.Name.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException("Options start with '--'.", nameof(option));
        if (options.Exists(o => o.Name == option.Name)) throw new ArgumentException($"Option {option.Name} is defined twice.", nameof(option));
        options.Add(option);
    }

    /// <summary>Parses <paramref name="args"/>; false with <paramref name="error"/> when something is wrong.</summary>
    public bool TryParse(IReadOnlyList<string> args, out ParsedArguments parsed, out string error)
    {
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        parsed = new ParsedArguments(values);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            var option = options.Find(o => o.Name == name);
            if (option == null)
            {
                error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                return false;
            }
            if (values.ContainsKey(name))
            {
                error = $"option {name} is given twice";
                return false;
            }
            if (!option.TakesValue)
            {
                if (inlineValue != null)
                {
                    error = $"option {name} takes no value";
                    return false;
                }
                values[name] = null;
                continue;
            }
            string? value = inlineValue;
            if (value == null)
            {
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && !IsNumber(args[i + 1])))
                {
                    error = $"option {name} expects {option.ValueName}";
                    return false;
                }
                value = args[++i];
            }
            var problem = option.Validate?.Invoke(value);
            if (problem != null)
            {
                error = $"option {name} {problem}";
                return false;
            }
            values[name] = value;
        }
        error = "";
        return true;
    }

    /// <summary>The usage text listing every option.</summary>
    public string Usage()
    {
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"Usage: {ProgramName} [options]");
        sb.AppendLine();
        int width = options.Max(o => o.Name.Length + (o.ValueName?.Length + 1 ?? 0)) + 2;
        foreach (var o in options)
        {
            var left = o.ValueName == null ? o.Name : $"{o.Name} {o.ValueName}";
            sb.AppendLine(CultureInfo.InvariantCulture, $"  {left.PadRight(width)}{o.Help}");
        }
        return sb.ToString();
    }

    private static bool IsNumber(string s) => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
}
