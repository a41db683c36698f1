using System.Text;
using System.Text.RegularExpressions;

namespace KelvGames.Game.Tests.Layout;

/// <summary>Reading the sources: which namespaces they name, where they are, their code without comments and texts.</summary>
public partial class SourceLayoutTests
{
    private sealed record UpwardImport(string File, int Line, string Namespace, string Folders)
    {
        public override string ToString() => $"{File}:{Line}: {Namespace} (in {Folders})";
    }

    [GeneratedRegex(@"^\s*namespace\s+(?<name>[\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    [GeneratedRegex(@"^\s*(?<global>global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?<name>(?:global::)?[\w.]+)\s*[;<]")]
    private static partial Regex UsingDirective();

    [GeneratedRegex(@"(?<![\w.])(?<name>(?:global::)?KelvGames(?:\.\w+)+)")]
    private static partial Regex QualifiedName();

    /// <summary>Every reference in the game's files to a namespace whose files lie, at least in part, in a higher folder.</summary>
    private static List<UpwardImport> UpwardImports(string gameFolder, string displayRoot)
    {
        var files = SourceFiles(gameFolder)
            .Select(path => (Path: path, Top: Relative(gameFolder, path).Split('/')[0], Code: Code(File.ReadAllText(path))))
            .ToList();

        var folders = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            foreach (Match m in NamespaceDeclaration().Matches(file.Code))
            {
                var ns = m.Groups["name"].Value;
                if (!folders.TryGetValue(ns, out var set))
                {
                    folders[ns] = set = new HashSet<string>(StringComparer.Ordinal);
                }

                set.Add(file.Top);
            }
        }

        var found = new List<UpwardImport>();
        foreach (var file in files)
        {
            var display = Relative(displayRoot, file.Path);
            var layer = Array.IndexOf(LayerOrder, file.Top);
            if (layer < 0)
            {
                found.Add(new UpwardImport(display, 1, file.Top, "no layer of the order"));
                continue;
            }

            var lines = file.Code.Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                foreach (var (name, reach) in Names(lines[i], layer))
                {
                    if (Resolve(name, folders) is not { } ns)
                    {
                        continue;
                    }

                    var above = folders[ns].Where(f => Rank(f) > reach).Order(StringComparer.Ordinal).ToList();
                    if (above.Count > 0)
                    {
                        found.Add(new UpwardImport(display, i + 1, ns, string.Join(", ", above)));
                    }
                }
            }
        }

        return found.Distinct().ToList();
    }

    /// <summary>An unknown folder ranks above every layer, so it is reported wherever it is named.</summary>
    private static int Rank(string folder) => Array.IndexOf(LayerOrder, folder) is var i and >= 0 ? i : LayerOrder.Length;

    /// <summary>
    /// The namespace names a line refers to, each with the lowest layer it reaches: a global using reaches every
    /// file; a file's own namespace and the namespaces around it are seen without a using.
    /// </summary>
    private static IEnumerable<(string Name, int Reach)> Names(string line, int layer)
    {
        if (NamespaceDeclaration().Match(line) is { Success: true } declared)
        {
            var name = declared.Groups["name"].Value;
            for (var dot = name.Length; dot > 0; dot = name.LastIndexOf('.', dot - 1))
            {
                yield return (name[..dot], layer);
            }

            yield break;
        }

        if (UsingDirective().Match(line) is { Success: true } directive)
        {
            var reach = directive.Groups["global"].Success ? 0 : layer;
            var target = directive.Groups["name"];
            yield return (target.Value, reach);
            foreach (Match m in QualifiedName().Matches(line[(target.Index + target.Length)..]))
            {
                yield return (m.Groups["name"].Value, reach);
            }

            yield break;
        }

        foreach (Match m in QualifiedName().Matches(line))
        {
            yield return (m.Groups["name"].Value, layer);
        }
    }

    /// <summary>The longest game namespace that the name is or lies in; none for other names (the engine's, the system's).</summary>
    private static string? Resolve(string name, Dictionary<string, HashSet<string>> folders)
    {
        name = name.StartsWith("global::", StringComparison.Ordinal) ? name["global::".Length..] : name;
        for (var end = name.Length; end > 0; end = name.LastIndexOf('.', end - 1))
        {
            if (folders.ContainsKey(name[..end]))
            {
                return name[..end];
            }
        }

        return null;
    }

    /// <summary>The folder that holds the solution file, found from where the tests run.</summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "KelvGames.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("No KelvGames.slnx above " + AppContext.BaseDirectory + ": the sources are not beside these tests.");
    }

    /// <summary>The C# files under a folder, build output left out, in a stable order.</summary>
    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
                .Where(path => !Relative(folder, path).Split('/').Any(part => part is "bin" or "obj"))
                .Order(StringComparer.Ordinal)
            : [];

    private static string Relative(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');

    /// <summary>The text with its comments, strings and characters blanked out; line breaks stay where they were.</summary>
    private static string Code(string text)
    {
        var code = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var next = i + 1 < text.Length ? text[i + 1] : '\0';
            int end;
            if (c == '/' && next == '/')
            {
                end = text.IndexOf('\n', i);
                end = end < 0 ? text.Length : end;
            }
            else if (c == '/' && next == '*')
            {
                end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + 2;
            }
            else if (StartsLiteral(text, i))
            {
                end = LiteralEnd(text, i);
            }
            else
            {
                code.Append(c);
                i++;
                continue;
            }

            code.Append(' ').Append('\n', text.AsSpan(i, end - i).Count('\n'));
            i = end;
        }

        return code.ToString();
    }

    private static bool StartsLiteral(string text, int i) =>
        text[i] is '"' or '\''
        || (text[i] is '@' or '$' && i + 1 < text.Length && text[i + 1] is '"' or '@' or '$');

    /// <summary>Where the string or character literal that starts at <paramref name="start"/> ends (its prefixes included).</summary>
    private static int LiteralEnd(string text, int start)
    {
        var i = start;
        var verbatim = false;
        var interpolated = false;
        while (i < text.Length && text[i] is '@' or '$')
        {
            verbatim |= text[i] == '@';
            interpolated |= text[i] == '$';
            i++;
        }

        if (i >= text.Length)
        {
            return text.Length;
        }

        var quote = text[i];
        var run = 0;
        while (quote == '"' && i + run < text.Length && text[i + run] == '"')
        {
            run++;
        }

        if (run >= 3 && !verbatim)
        {
            // A raw string closes with as many quotes as it opened with; its holes are inside it.
            var close = text.IndexOf(new string('"', run), i + run, StringComparison.Ordinal);
            return close < 0 ? text.Length : close + run;
        }

        for (var j = i + 1; j < text.Length;)
        {
            var c = text[j];
            if (c == '\\' && !verbatim)
            {
                j += 2;
            }
            else if (c == quote && verbatim && j + 1 < text.Length && text[j + 1] == quote)
            {
                j += 2;
            }
            else if (c == quote)
            {
                return j + 1;
            }
            else if (c == '\n' && !verbatim && !interpolated)
            {
                return j;
            }
            else if (c == '{' && interpolated)
            {
                j = j + 1 < text.Length && text[j + 1] == '{' ? j + 2 : HoleEnd(text, j + 1);
            }
            else
            {
                j++;
            }
        }

        return text.Length;
    }

    /// <summary>Where an interpolation hole that starts at <paramref name="start"/> ends, past its closing brace.</summary>
    private static int HoleEnd(string text, int start)
    {
        var depth = 1;
        for (var k = start; k < text.Length;)
        {
            if (StartsLiteral(text, k))
            {
                k = LiteralEnd(text, k);
                continue;
            }

            depth += text[k] switch { '{' => 1, '}' => -1, _ => 0 };
            k++;
            if (depth == 0)
            {
                return k;
            }
        }

        return text.Length;
    }
}
