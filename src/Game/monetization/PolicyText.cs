using System.Text;

namespace StuntDrive.Monetization;

/// <summary>
/// The privacy policy the game ships (PRIVACY.md in its content folder) as plain lines for the in-game
/// reader: headings lose their marks, table rows become "first cell: the rest", bullets become dots, and
/// bold and code marks are dropped.
/// </summary>
public static class PolicyText
{
    /// <summary>The policy file's name.</summary>
    public const string FileName = "PRIVACY.md";

    /// <summary>Where the game ships its policy.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>The shipped policy as plain text, or a line saying it is missing.</summary>
    public static string Load(string? path = null)
    {
        path ??= ShippedPath;
        try
        {
            return FromMarkdown(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The privacy policy ({FileName}) is missing from the game's folder: {e.Message}";
        }
    }

    /// <summary>Plain text of the policy's markdown, one line per source line (continued lines joined).</summary>
    public static string FromMarkdown(string markdown)
    {
        var text = new StringBuilder();
        bool continues = false;
        foreach (var raw in markdown.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0)
            {
                text.Append("\n\n");
                continues = false;
                continue;
            }
            if (line.StartsWith('|'))
            {
                var cells = line.Trim('|').Split('|').Select(c => Inline(c.Trim())).ToArray();
                if (cells.All(c => c.Trim('-', ':', ' ').Length == 0)) continue;
                if (text.Length > 0 && !continues) text.Append('\n');
                text.Append(cells.Length > 1 ? $"{cells[0]}: {string.Join(", ", cells[1..])}" : cells[0]);
                continues = false;
                continue;
            }
            if (line.StartsWith('#'))
            {
                if (text.Length > 0 && !continues) text.Append('\n');
                text.Append(Inline(line.TrimStart('#').Trim()).ToUpperInvariant());
                continues = false;
                continue;
            }
            if (line.StartsWith("- ", StringComparison.Ordinal))
            {
                if (text.Length > 0) text.Append('\n');
                text.Append("•  ").Append(Inline(line[2..]));
                continues = true;
                continue;
            }
            text.Append(continues ? " " : text.Length > 0 && text[^1] != '\n' ? "\n" : "").Append(Inline(line));
            continues = true;
        }
        return CollapseBlankLines(text.ToString().Trim('\n'));
    }

    private static string Inline(string s) => s.Replace("**", "", StringComparison.Ordinal).Replace("`", "", StringComparison.Ordinal);

    private static string CollapseBlankLines(string s)
    {
        while (s.Contains("\n\n\n", StringComparison.Ordinal)) s = s.Replace("\n\n\n", "\n\n", StringComparison.Ordinal);
        return s;
    }
}
