/*
 * Checks that values set through the static PlayerPrefs calls survive in PlayerPrefs.json in the
 * host's data folder, and what happens when that file is damaged. The usual path is a TempFolder
 * that outlives its hosts: one host writes and is disposed, then a second opens the same folder
 * and reads. The folder is declared before the hosts, and because using declarations are disposed
 * in reverse order, it is deleted last. Static calls go to the newest host or to the one entered.
 */
namespace KelvGames.Engine.Tests.Platform;

public class PlayerPrefsTests
{
    private static string PrefsFile(TempFolder folder) => folder.File("PlayerPrefs.json");

    [Fact]
    public void Values_written_by_one_host_are_read_by_the_next_with_their_kinds()
    {
        using var folder = new TempFolder();
        using (new HeadlessHost(dataPath: folder.Path))
        {
            PlayerPrefs.SetInt("coins", -42);
            PlayerPrefs.SetFloat("volume", 3f); // a whole number: must come back as a float, not an int
            PlayerPrefs.SetFloat("ratio", 0.1f);
            // JSON has no number literal for NaN, so this value needs its own way through the
            // file.
            PlayerPrefs.SetFloat("broken", float.NaN);
            // Quotes and a line break need escaping in JSON, and the other characters test the
            // text encoding in both directions.
            PlayerPrefs.SetString("name", "Zoë \"the\" 🧊\nfridge");
            PlayerPrefs.SetString("level", "12");
            PlayerPrefs.SetInt("gone", 1);
            PlayerPrefs.SetInt("replaced", 5);
            // A key holds one value of one kind, so setting text removes the int 5 stored under
            // the same name.
            PlayerPrefs.SetString("replaced", "now text");
            PlayerPrefs.DeleteKey("gone");
            PlayerPrefs.Save();
        }

        using var second = new HeadlessHost(dataPath: folder.Path);
        Assert.Equal(-42, PlayerPrefs.GetInt("coins"));
        Assert.Equal(3f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("ratio"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("broken")));
        Assert.Equal("Zoë \"the\" 🧊\nfridge", PlayerPrefs.GetString("name"));
        Assert.Equal("now text", PlayerPrefs.GetString("replaced"));
        Assert.False(PlayerPrefs.HasKey("gone"));

        // Another kind reads as the default, whatever the value looks like.
        Assert.Equal(7, PlayerPrefs.GetInt("volume", 7));
        Assert.Equal(7, PlayerPrefs.GetInt("level", 7));
        Assert.Equal(-1f, PlayerPrefs.GetFloat("coins", -1f));
        Assert.Equal("none", PlayerPrefs.GetString("coins", "none"));
        // The key now holds text, so the old 5 must not show through; GetInt without a default
        // gives 0.
        Assert.Equal(0, PlayerPrefs.GetInt("replaced"));
        Assert.Equal("fallback", PlayerPrefs.GetString("missing", "fallback"));
        // Loading a healthy file, NaN included, must log no warning or anything more severe.
        Assert.DoesNotContain(second.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Save_replaces_the_file_whole_and_leaves_no_temporary_files()
    {
        using var folder = new TempFolder();
        using (new HeadlessHost(dataPath: folder.Path))
        {
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.SetInt("b", 2);
            PlayerPrefs.Save();
            // The second save must write the current state and not merge with the file on disk, or
            // "a" and "b" would return in the next host.
            PlayerPrefs.DeleteAll();
            PlayerPrefs.SetInt("c", 3);
            PlayerPrefs.Save();
        }

        // The whole folder is compared, so a leftover temporary file or an unneeded damaged copy
        // would fail here too.
        Assert.Equal(new[] { "PlayerPrefs.json" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        using var second = new HeadlessHost(dataPath: folder.Path);
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.False(PlayerPrefs.HasKey("b"));
        Assert.Equal(3, PlayerPrefs.GetInt("c"));
    }

    /// <summary>
    /// No row contains an entry that can be kept: the file is cut short, has the wrong root, holds
    /// one unusable value, or isn't text at all. The first item only names the row in failure
    /// messages.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "not JSON", "{\"int\": {\"a\": 1"u8.ToArray() },
        { "an array", "[1, 2, 3]"u8.ToArray() },
        { "a value of the wrong kind", "{\"int\": {\"a\": \"one\"}}"u8.ToArray() },
        { "an int too large", "{\"int\": {\"a\": 99999999999}}"u8.ToArray() },
        { "binary noise", new byte[] { 0xFF, 0x00, 0x13, 0x37, 0x80 } },
        { "empty", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_reported_and_read_as_empty_and_the_next_save_repairs_it(string what, byte[] content)
    {
        using var folder = new TempFolder();
        // The file is planted before the host exists, so the host meets it as if left by an
        // earlier run.
        File.WriteAllBytes(PrefsFile(folder), content);
        using (var host = new HeadlessHost(dataPath: folder.Path))
        {
            Assert.False(PlayerPrefs.HasKey("a"), what);
            Assert.Equal(5, PlayerPrefs.GetInt("a", 5));
            Assert.True(host.Log.Contains(LogLevel.Warning, "PlayerPrefs file"), what);
            PlayerPrefs.SetString("fresh", "yes");
            PlayerPrefs.Save();
        }

        using var second = new HeadlessHost(dataPath: folder.Path);
        Assert.Equal("yes", PlayerPrefs.GetString("fresh"));
        // Silence from the second host shows that the save replaced the damaged content and didn't
        // add to it.
        Assert.False(second.Log.Contains(LogLevel.Warning, "PlayerPrefs"));
    }

    /// <summary>
    /// Each row holds one defect next to two good entries, "a" as 1 and "s" as "kept". For a
    /// repeated key the first one listed wins: {"a": 1, "a": 2} reads as 1, and the int "a" beats
    /// the later string "a".
    /// </summary>
    public static TheoryData<string, string> FilesWithBadEntries => new()
    {
        { "a value of the wrong kind", """{"int": {"a": 1, "bad": "one"}, "float": {}, "string": {"s": "kept"}}""" },
        { "an int too large", """{"int": {"bad": 99999999999, "a": 1}, "string": {"s": "kept"}}""" },
        { "a nested value", """{"int": {"a": 1, "bad": {"x": 1}}, "string": {"s": "kept"}}""" },
        { "an unknown section", """{"int": {"a": 1}, "bools": {"bad": true}, "string": {"s": "kept"}}""" },
        { "a section that is not an object", """{"int": {"a": 1}, "float": [1, 2], "string": {"s": "kept"}}""" },
        { "a key listed twice", """{"int": {"a": 1, "a": 2}, "string": {"s": "kept"}}""" },
        { "a key in two sections", """{"int": {"a": 1}, "string": {"a": "x", "s": "kept"}}""" },
    };

    [Theory]
    [MemberData(nameof(FilesWithBadEntries))]
    public void A_bad_entry_is_dropped_alone_and_the_damaged_file_is_kept_beside_the_new_one(string what, string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(PrefsFile(folder), content);
        using (var host = new HeadlessHost(dataPath: folder.Path))
        {
            Assert.True(PlayerPrefs.GetInt("a") == 1, what);
            Assert.True(PlayerPrefs.GetString("s") == "kept", what);
            Assert.False(PlayerPrefs.HasKey("bad"), what);
            Assert.True(host.Log.Contains(LogLevel.Warning, "PlayerPrefs file"), what);
            // Nothing was set since loading, yet this save must still write the repaired file and
            // put the old one aside; otherwise the next host would warn again.
            PlayerPrefs.Save();
            Assert.True(host.Log.Contains(LogLevel.Warning, "PlayerPrefs.json.damaged-1"), what);
        }

        // The copy keeps the damaged text unchanged, including the entries that were dropped from
        // the new file.
        Assert.Equal(content, File.ReadAllText(folder.File("PlayerPrefs.json.damaged-1")));
        using var second = new HeadlessHost(dataPath: folder.Path);
        Assert.Equal((1, "kept"), (PlayerPrefs.GetInt("a"), PlayerPrefs.GetString("s")));
        Assert.DoesNotContain(second.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Every start meets a new damaged file, and its save moves the older copies up by one. After
    /// five starts, copy 1 holds "damaged 5", copy 2 "damaged 4" and copy 3 "damaged 3"; the first
    /// two are gone.
    /// </summary>
    [Fact]
    public void At_most_three_damaged_files_are_kept_the_latest_as_the_first()
    {
        using var folder = new TempFolder();
        for (var start = 1; start <= 5; start++)
        {
            File.WriteAllText(PrefsFile(folder), $"damaged {start}");
            // Declared inside the loop body, so this host is disposed before the next round
            // overwrites the file.
            using var host = new HeadlessHost(dataPath: folder.Path);
            PlayerPrefs.SetInt("start", start);
            PlayerPrefs.Save();
        }

        // Sorted by name because GetFiles promises no order, and the contents are compared by
        // position.
        var kept = Directory.GetFiles(folder.Path, "PlayerPrefs.json.damaged-*").Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["PlayerPrefs.json.damaged-1", "PlayerPrefs.json.damaged-2", "PlayerPrefs.json.damaged-3"], kept);
        Assert.Equal(["damaged 5", "damaged 4", "damaged 3"], kept.Select(name => File.ReadAllText(folder.File(name))));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_write_are_removed_at_start()
    {
        using var folder = new TempFolder();
        using (new HeadlessHost(dataPath: folder.Path))
        {
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.Save();
        }

        // The half-written file carries the preferences file name plus a .tmp ending and must be
        // removed without being read. "notes.tmp" shares only the ending, so it has to stay.
        File.WriteAllText(folder.File("PlayerPrefs.json.0123456789abcdef.tmp"), "{\"int\": {\"a\"");
        File.WriteAllText(folder.File("notes.tmp"), "not ours");
        using var host = new HeadlessHost(dataPath: folder.Path);
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        // Ordinal order puts the capital "P" before the small "n".
        Assert.Equal(new[] { "PlayerPrefs.json", "notes.tmp" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void Going_to_the_background_or_quitting_saves_without_an_explicit_save(string notice)
    {
        using var folder = new TempFolder();
        using (var host = new HeadlessHost(dataPath: folder.Path))
        {
            host.Step();
            PlayerPrefs.SetInt("level", 9);
            host.Step();
            // Setting a value and running a frame must not write the file, so the write seen below
            // can only come from the notice.
            Assert.False(File.Exists(PrefsFile(folder)));
            if (notice == "pause")
            {
                host.NotifyPause(true);
            }
            else
            {
                host.Quit();
            }

            // Checked while the host is still alive, so a write made during its disposal can't
            // satisfy the test.
            Assert.True(File.Exists(PrefsFile(folder)));
        }

        using var second = new HeadlessHost(dataPath: folder.Path);
        Assert.Equal(9, PlayerPrefs.GetInt("level"));
    }

    [Fact]
    public void Hosts_in_separate_folders_do_not_share_preferences()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        // The host created last is current, so the first has to be entered explicitly to receive
        // the value.
        using (a.Enter())
        {
            PlayerPrefs.SetInt("k", 1);
        }

        using (b.Enter())
        {
            Assert.False(PlayerPrefs.HasKey("k"));
        }
    }
}
