/*
 * Checks the repository's sources as text: one test looks for names that reach up the folder
 * order, the other counts lines per file. Both start from the repository root, gather offenders
 * into a list and assert that it is empty, so a failure names every offender at once. The theory
 * runs the same UpwardImports scan over a small tree written to the temp folder, which tests the
 * scan itself apart from the state of the real sources.
 */
namespace KelvGames.Game.Tests.Layout;

/// <summary>
/// The shape of the sources: the game's folders depend one way only, bottom to top, and no file grows too long.
/// </summary>
public partial class SourceLayoutTests
{
    /// <summary>The top folders of src/Game, bottom to top: a file may use its own folder and the folders below it.</summary>
    private static readonly string[] LayerOrder = ["Platform", "Framework", "Gameplay", "Economy", "Screens", "Publishing", "Content"];

    /// <summary>
    /// The limit itself is allowed: a file of 600 lines passes and one of 601 fails.
    /// </summary>
    private const int MaxLines = 600;

    [Fact]
    public void No_game_file_imports_a_namespace_of_a_folder_above_its_own()
    {
        var root = RepositoryRoot();
        var found = UpwardImports(Path.Combine(root, "src", "Game"), root)
            .Select(i => i.ToString())
            .ToList();

        Assert.True(found.Count == 0, "Imports against the order " + string.Join(" < ", LayerOrder) + ":\n" + string.Join("\n", found));
    }

    [Fact]
    public void No_source_file_is_over_the_line_limit()
    {
        var root = RepositoryRoot();
        // Blank and comment lines count too, since ReadLines yields every line of the file; a line
        // break at the very end adds none.
        var tooLong = new[] { "src", "tests", "bench" }
            .SelectMany(dir => SourceFiles(Path.Combine(root, dir)))
            .Select(path => (File: Relative(root, path), Lines: File.ReadLines(path).Count()))
            .Where(f => f.Lines > MaxLines)
            .Select(f => $"{f.File}: {f.Lines} lines")
            .ToList();

        Assert.True(tooLong.Count == 0, $"Over {MaxLines} lines:\n" + string.Join("\n", tooLong));
    }

    /// <summary>
    /// A probe file in Framework, beside namespaces in Framework, Screens and Content: what it may name and what
    /// the check reports, with comments and texts left out.
    /// </summary>
    [Theory]
    [InlineData("using KelvGames.Systems.Windows;", null)]
    [InlineData("using KelvGames.Screens.Windows;", "KelvGames.Screens.Windows")]
    [InlineData("using static KelvGames.Content.UiParts;", "KelvGames.Content")]
    [InlineData("using Won = KelvGames.Screens.Windows.GameWonWindow;", "KelvGames.Screens.Windows")]
    [InlineData("using Wins = System.Collections.Generic.List<KelvGames.Screens.Windows.GameWonWindow>;", "KelvGames.Screens.Windows")]
    [InlineData("public sealed class Probe { object? _w = Find<KelvGames.Screens.Windows.GameWonWindow>(); }", "KelvGames.Screens.Windows")]
    [InlineData("public sealed class Probe { float _f = global::KelvGames.Screens.Windows.GameWonWindow.FillSeconds; }", "KelvGames.Screens.Windows")]
    [InlineData("public sealed class Probe { Type _t = typeof(KelvGames.Engine.GameObject); }", null)]
    [InlineData("// using KelvGames.Screens.Windows;", null)]
    [InlineData("/* KelvGames.Screens.Windows\n KelvGames.Content */", null)]
    [InlineData("public sealed class Probe { string _s = \"KelvGames.Screens.Windows\"; }", null)]
    [InlineData("public sealed class Probe { string _s = @\"\"\"KelvGames.Screens.Windows\"; }", null)]
    [InlineData("public sealed class Probe { string _s = $\"{1}KelvGames.Screens.Windows\"; }", null)]
    [InlineData("public sealed class Probe { string _s = \"\"\"\n \"KelvGames.Screens.Windows\"\n \"\"\"; }", null)]
    [InlineData("public sealed class Probe { char _q = '\"'; object? _w = KelvGames.Screens.Windows.GameWonWindow.FillSeconds; }", "KelvGames.Screens.Windows")]
    [InlineData("namespace KelvGames.Screens.Windows;", "KelvGames.Screens.Windows")]
    public void The_check_reports_a_framework_file_naming_a_higher_namespace(string code, string? upward)
    {
        // Each case writes the same file names, so a fresh GUID keeps its tree apart from those of
        // other cases and runs.
        var game = Path.Combine(Path.GetTempPath(), "layout-" + Guid.NewGuid().ToString("N"));
        try
        {
            // These three files tie namespaces to folders. KelvGames.Systems.Windows is declared
            // under Framework, which is why the probe may import it although its name does not
            // show the folder.
            Write(game, "Framework/Windows/WindowSystem.cs", "namespace KelvGames.Systems.Windows;");
            Write(game, "Screens/Windows/GameWonWindow.cs", "namespace KelvGames.Screens.Windows;");
            Write(game, "Content/UiParts.cs", "namespace KelvGames.Content;");
            Write(game, "Framework/Probe.cs", "// A probe.\n" + code + "\n");

            var found = UpwardImports(game, game).Select(i => i.ToString()).ToList();

            // A null case expects an empty list, any other exactly one entry, such as
            // "Framework/Probe.cs:2: KelvGames.Content (in Content)".
            Assert.Equal(upward is null ? [] : [$"Framework/Probe.cs:2: {upward} (in {Folder(upward)})"], found);
        }
        finally
        {
            Directory.Delete(game, recursive: true);
        }
    }

    /// <summary>
    /// Knows just the two higher folders the probe tree has: whatever does not start with
    /// KelvGames.Screens counts as Content, so a case naming a third folder needs a branch here.
    /// </summary>
    private static string Folder(string ns) => ns.StartsWith("KelvGames.Screens", StringComparison.Ordinal) ? "Screens" : "Content";

    private static void Write(string root, string relative, string text)
    {
        var path = Path.Combine(root, relative);
        // WriteAllText does not create folders, so the file's folder has to exist first; creating
        // one that is already there does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
