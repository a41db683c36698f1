using System.Text;

namespace KelvGames.Screens.SocialMedia;

/// <summary>
/// Reads a caption text: lines split at any mix of line breaks with blank ones dropped, a header line skipped, and
/// each further line cut at its commas, the first field the user name and the others, joined by one space, the
/// caption. Control characters are dropped and over-long fields cut, so a broken file shows as plain text.
/// </summary>
public static class FeedCaptionText
{
    public const int MaxUserNameLength = 30;
    public const int MaxCaptionLength = 200;

    public static (List<string> UserNames, List<string> Captions) Parse(string? text)
    {
        var names = new List<string>();
        var captions = new List<string>();
        if (string.IsNullOrEmpty(text))
        {
            return (names, captions);
        }

        var lines = text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        for (var k = 1; k < lines.Length; k++)
        {
            var fields = lines[k].Split(',');
            names.Add(Clean(fields[0], MaxUserNameLength));
            captions.Add(Clean(string.Join(' ', fields, 1, fields.Length - 1), MaxCaptionLength));
        }

        return (names, captions);
    }

    /// <summary>
    /// The text broken at spaces into at most <paramref name="lines"/> lines of about <paramref name="perLine"/>
    /// characters, the last one ending in "..." when the text goes on; a word longer than a line is cut.
    /// </summary>
    public static string Wrap(string value, int perLine, int lines)
    {
        if (value.Length <= perLine || perLine <= 0 || lines <= 0)
        {
            return value;
        }

        var result = new StringBuilder();
        var rest = value.AsSpan().Trim();
        for (var line = 0; line < lines && rest.Length > 0; line++)
        {
            if (line > 0)
            {
                result.Append('\n');
            }

            if (rest.Length <= perLine)
            {
                result.Append(rest);
                rest = default;
                break;
            }

            var last = line == lines - 1;
            var room = last ? perLine - 3 : perLine;
            var cut = rest[..(room + 1)].LastIndexOf(' ');
            if (cut <= 0)
            {
                cut = room;
            }

            result.Append(rest[..cut].TrimEnd());
            rest = rest[cut..].TrimStart();
            if (last)
            {
                result.Append("...");
            }
        }

        return result.ToString();
    }

    /// <summary>The text without control characters (an undecodable byte's mark stays as it is), cut to <paramref name="max"/>.</summary>
    public static string Clean(string value, int max)
    {
        var b = new StringBuilder(Math.Min(value.Length, max));
        foreach (var c in value)
        {
            if (b.Length >= max)
            {
                break;
            }

            if (!char.IsControl(c) && !char.IsSurrogate(c))
            {
                b.Append(c);
            }
        }

        return b.ToString();
    }
}
