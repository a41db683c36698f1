/*
 * Checks how SaveSystem writes, reads and recovers the saved fields of the registered systems,
 * with CounterSystem as the sample. Most tests work in a fresh folder and run one host after
 * another on it: a first host saves on pause, the test may then damage the save file or the backup
 * text in PlayerPrefs, and a later host loads what is left. The sample's counter tells the sources
 * apart, since 5 is its default and the tests save other numbers. The remaining tests stay within
 * one host and cover typed entries, the timer and resume.
 */
using System.Text.Json.Nodes;
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Save;

namespace KelvGames.Game.Tests.Framework;

public class SaveSystemTests
{
    /// <summary>
    /// The PlayerPrefs key that holds the backup of the save as text. Tests write to it directly to
    /// plant a broken backup.
    /// </summary>
    private const string BackupKey = "ChillBoxes_BACKUP";

    /// <summary>Plays one run: sets the counter, pauses (which writes) and quits.</summary>
    private static void RunAndSave(string folder, int count, string name = "saved")
    {
        // The host is disposed on return, so a later host on the same folder starts from what was
        // stored and not from memory.
        using var host = Fixture.NewHost(folder);
        var counter = Kelv.GetSystem<CounterSystem>()!;
        counter.count = count;
        counter.name = name;
        // The fields are set before the pause because the pause is what gathers them into the
        // save. It leaves both a save file and a backup in PlayerPrefs, and the recovery tests
        // rely on having the two.
        host.NotifyPause(true);
        host.Quit();
    }

    /// <summary>
    /// With nothing to load, count is 5 from SetDefaults and PostLoad does not run, so PostLoads
    /// stays 0.
    /// </summary>
    [Fact]
    public void A_first_run_keeps_the_defaults_and_runs_no_post_load()
    {
        var folder = Fixture.NewFolder();
        using var host = Fixture.NewHost(folder);
        var counter = Kelv.GetSystem<CounterSystem>()!;
        var save = Kelv.GetSystem<SaveSystem>()!;
        Assert.True(save.IsFirstRun);
        Assert.True(host.Log.Contains("First run..."));
        Assert.Equal((5, 0), (counter.count, counter.PostLoads));
        // The fallback is -1, so getting 5 shows that a first run also puts the defaults into the
        // store, not just into the fields.
        Assert.Equal(5, save.Get("Test.Counter", -1));
    }

    [Theory]
    [InlineData(SaveFormat.JSON)]
    [InlineData(SaveFormat.Binary)]
    public void Saved_fields_come_back_after_a_restart(SaveFormat format)
    {
        var folder = Fixture.NewFolder();
        using (var host = Fixture.NewHost(folder))
        {
            // The format is read from the app settings at the time of writing, so it has to be set
            // before the pause below.
            new GameObject("App").AddComponent<KelvGames.Systems.App.AppSystem>().appSettings.saveFormat = format;
            var counter = Kelv.GetSystem<CounterSystem>()!;
            counter.count = 7;
            counter.name = "seven";
            // An entry that belongs to no system's field must survive the restart as well.
            Kelv.GetSystem<SaveSystem>()!.Set("Loose.Flag", true);
            host.NotifyPause(true);
        }

        // This host is not told which format was used, so a file of either kind must load without
        // that setting.
        using var again = Fixture.NewHost(folder);
        var loaded = Kelv.GetSystem<CounterSystem>()!;
        Assert.Equal((7, "seven", 1), (loaded.count, loaded.name, loaded.PostLoads));
        Assert.True(Kelv.GetSystem<SaveSystem>()!.Get("Loose.Flag", false));
        Assert.True(again.Log.Contains("Loading from local..."));
    }

    /// <summary>
    /// Contents that must all be refused as a save. The truncated row has the KSAV mark and a
    /// four-byte 1, then just one byte of the eight-byte number that BinarySave writes next. The
    /// last row is well-formed JSON, yet a save without entries is turned down too. The JSON
    /// objects carry generation 9, which must not help a refused file win over the backup.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "random bytes", [0x13, 0x37, 0x00, 0xFF, 0x42, 0x99, 0x01] },
        { "truncated binary", [(byte)'K', (byte)'S', (byte)'A', (byte)'V', 1, 0, 0, 0, 5] },
        { "unknown type tag", "{\"generation\":9,\"entries\":[{\"key\":\"Test.Counter\",\"type\":\"System.Diagnostics.Process\",\"value\":{}}]}"u8.ToArray() },
        { "empty file", [] },
        { "wrong shape", "[1,2,3]"u8.ToArray() },
        { "wrong value kind", "{\"generation\":9,\"entries\":[{\"key\":\"Test.Counter\",\"type\":\"int\",\"value\":\"seven\"}]}"u8.ToArray() },
        { "no entries", "{\"generation\":9,\"entries\":[]}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_falls_back_to_the_backup(string kind, byte[] content)
    {
        var folder = Fixture.NewFolder();
        RunAndSave(folder, 11);
        // Replaces the file alone; the backup from the run above stays in PlayerPrefs. The 11
        // expected below can therefore come from the backup only, as the default is 5.
        File.WriteAllBytes(Path.Combine(folder, SaveSystem.SaveFileNameWithExtention), content);

        using var host = Fixture.NewHost(folder);
        var counter = Kelv.GetSystem<CounterSystem>()!;
        Assert.True(counter.count == 11, $"{kind}: count {counter.count}");
        Assert.True(host.Log.Contains("player preferences backup"), kind);
    }

    /// <summary>
    /// With both sources unusable the start must end as a first run with the default 5, leaving a
    /// warning and throwing nothing.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    [InlineData("")]
    [InlineData("S1NBVgEAAAADAAAAAAAAAAEAAAD/////Dw==")] // a key whose length prefix is negative
    [InlineData("S1NBVgEAAAADAAAAAAAAAAEAAAAJVGVzdC5OYW1lBnN0cmluZ/////8P")] // a string value whose length prefix is negative
    public void A_bad_file_and_a_bad_backup_start_a_first_run_without_failing(string backupText)
    {
        var folder = Fixture.NewFolder();
        RunAndSave(folder, 11);
        File.WriteAllBytes(Path.Combine(folder, SaveSystem.SaveFileNameWithExtention), [1, 2, 3]);
        // A bare host, without the registry object that Fixture.NewHost adds, gives access to
        // PlayerPrefs on this folder. It comes after RunAndSave, whose own backup would otherwise
        // overwrite the planted text.
        using (var host = new HeadlessHost(dataPath: folder))
        {
            PlayerPrefs.SetString(BackupKey, backupText);
            PlayerPrefs.Save();
        }

        using var again = Fixture.NewHost(folder);
        var counter = Kelv.GetSystem<CounterSystem>()!;
        Assert.Equal(5, counter.count);
        Assert.True(Kelv.GetSystem<SaveSystem>()!.IsFirstRun);
        Assert.True(again.Log.Contains(LogLevel.Warning, "Reading error"));
    }

    /// <summary>
    /// The folder has no save file, so the planted backup is the sole thing to read. The failure
    /// must end inside the loading of the save and not stop the level flow that follows it.
    /// </summary>
    [Fact]
    public void A_backup_that_decodes_to_no_save_still_lets_the_first_level_load()
    {
        var folder = Fixture.NewFolder();
        using (new HeadlessHost(dataPath: folder))
        {
            PlayerPrefs.SetString(BackupKey, "S1NBVgEAAAADAAAAAAAAAAEAAAD/////Dw==");
            PlayerPrefs.Save();
        }

        using var host = new HeadlessHost(dataPath: folder);
        var f = LevelFixture.Build(host);
        // The level is asked for before Pass and checked one frame after it, so the request has to
        // be kept until the game is ready to load.
        f.Levels.OpenSessionFirstLevel();
        LevelFixture.Pass();
        host.Step();
        Assert.Equal("A1", f.LastLoadedId);
        Assert.True(host.Log.Contains(LogLevel.Warning, "Reading error"));
    }

    /// <summary>
    /// PlayerPrefs.json holds the backup next to ordinary settings. An entry of the wrong kind must
    /// be dropped on its own, with a warning that names its key, and not take the rest of the file
    /// with it.
    /// </summary>
    [Fact]
    public void One_bad_preferences_entry_leaves_the_backup_of_the_save_in_place()
    {
        var folder = Fixture.NewFolder();
        RunAndSave(folder, 11);
        // The save file is broken first, so that reading 11 proves the backup was still found.
        File.WriteAllBytes(Path.Combine(folder, SaveSystem.SaveFileNameWithExtention), [1, 2, 3]);
        var prefs = Path.Combine(folder, "PlayerPrefs.json");
        var json = JsonNode.Parse(File.ReadAllText(prefs))!;
        // Puts a string where the int section expects a number. The section must already exist,
        // which the run above sees to.
        json["int"]!["Some.Setting"] = "not a number";
        File.WriteAllText(prefs, json.ToJsonString());

        using var host = Fixture.NewHost(folder);
        Assert.Equal(11, Kelv.GetSystem<CounterSystem>()!.count);
        Assert.True(host.Log.Contains(LogLevel.Warning, "Some.Setting"));
    }

    [Fact]
    public void An_unreadable_file_with_no_usable_backup_is_kept_beside_it_before_the_first_write()
    {
        var folder = Fixture.NewFolder();
        RunAndSave(folder, 11);
        var file = Path.Combine(folder, SaveSystem.SaveFileNameWithExtention);
        byte[] damaged = [0x13, 0x37, 0x00, 0xFF, 0x42];
        File.WriteAllBytes(file, damaged);
        using (new HeadlessHost(dataPath: folder))
        {
            PlayerPrefs.SetString(BackupKey, "not base64 at all!");
            PlayerPrefs.Save();
        }

        using var host = Fixture.NewHost(folder);
        Assert.True(Kelv.GetSystem<SaveSystem>()!.IsFirstRun);
        // Loading leaves the folder as it was; the copy is made only when a write is about to
        // replace the damaged file.
        Assert.False(File.Exists(file + ".damaged-1"));

        host.NotifyPause(true);
        // The copy must match byte for byte, so the player's data can still be examined after the
        // new save has taken its place.
        Assert.Equal(damaged, File.ReadAllBytes(file + ".damaged-1"));
        Assert.True(host.Log.Contains(LogLevel.Warning, "Save.dat.damaged-1"));

        // The copy is made once: later writes replace a file that reads.
        host.NotifyPause(false);
        host.NotifyPause(true);
        // The name ends in a number, so a second copy would show up here as another match of the
        // pattern.
        Assert.Equal(["Save.dat.damaged-1"], Directory.GetFiles(folder, "Save.dat.damaged-*").Select(p => Path.GetFileName(p)));
    }

    /// <summary>
    /// The count of 11 comes from the complete save, and the two-byte leftover must be neither read
    /// as a save nor left lying in the folder.
    /// </summary>
    [Fact]
    public void A_temporary_file_left_by_a_killed_write_is_removed_at_start()
    {
        var folder = Fixture.NewFolder();
        RunAndSave(folder, 11);
        var temp = Path.Combine(folder, SaveSystem.SaveFileNameWithExtention + ".tmp");
        File.WriteAllBytes(temp, [(byte)'K', (byte)'S']);

        using var host = Fixture.NewHost(folder);
        Assert.Equal(11, Kelv.GetSystem<CounterSystem>()!.count);
        Assert.False(File.Exists(temp));
    }

    /// <summary>A binary save file with the given int entries, in the order given.</summary>
    private static byte[] BinarySave(params (string Key, int Value)[] entries)
    {
        // Layout: the mark, an int 1, a long 1, the entry count, then for each entry its key, its
        // type tag and its value. Two Test.Counter entries take 62 bytes: 4 + 4 + 8 + 4 = 20 for
        // the head and 13 + 4 + 4 = 21 for each entry, as a string is preceded by one length byte.
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            // The u8 literal goes out as four raw bytes; an ordinary string would get a length
            // byte in front.
            w.Write("KSAV"u8);
            w.Write(1);
            // The suffix matters, because BinaryWriter picks the width from the argument's type:
            // 1L takes eight bytes, 1 takes four.
            w.Write(1L);
            w.Write(entries.Length);
            foreach (var (key, value) in entries)
            {
                w.Write(key);
                w.Write("int");
                w.Write(value);
            }
        }

        return ms.ToArray();
    }

    public static TheoryData<string, byte[]> FilesWithATwiceListedEntry => new()
    {
        { "JSON", """{"generation":1,"entries":[{"key":"Test.Counter","type":"int","value":7},{"key":"Test.Counter","type":"int","value":9}]}"""u8.ToArray() },
        { "binary", BinarySave(("Test.Counter", 7), ("Test.Counter", 9)) },
    };

    /// <summary>
    /// The entries hold 7 and then 9, and neither is the default 5, so the result shows which one
    /// was kept. A repeated key must not make the file unreadable.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesWithATwiceListedEntry))]
    public void An_entry_listed_twice_keeps_its_first_value_with_a_warning_naming_the_key(string kind, byte[] content)
    {
        var folder = Fixture.NewFolder();
        File.WriteAllBytes(Path.Combine(folder, SaveSystem.SaveFileNameWithExtention), content);

        using var host = Fixture.NewHost(folder);
        Assert.True(Kelv.GetSystem<CounterSystem>()!.count == 7, kind);
        Assert.True(host.Log.Contains(LogLevel.Warning, "'Test.Counter'"), kind);
    }

    [Theory]
    [InlineData(SaveFormat.JSON)]
    [InlineData(SaveFormat.Binary)]
    public void Every_value_the_store_accepts_is_written_and_read_back(SaveFormat format)
    {
        var folder = Fixture.NewFolder();
        // NaN and the infinities have no form as plain JSON numbers, so the JSON format needs its
        // own way to write them. The others are the limits of range and precision.
        double[] doubles = [double.NaN, double.PositiveInfinity, double.NegativeInfinity, double.MaxValue, -0.0, double.Epsilon];
        using (var host = Fixture.NewHost(folder))
        {
            new GameObject("App").AddComponent<KelvGames.Systems.App.AppSystem>().appSettings.saveFormat = format;
            var save = Kelv.GetSystem<SaveSystem>()!;
            for (var i = 0; i < doubles.Length; i++)
            {
                save.Set($"Double.{i}", doubles[i]);
            }

            save.Set("Doubles", doubles.ToList());
            save.Set("Int.Min", int.MinValue);
            host.NotifyPause(true);
            // Checked before this host is disposed, since the next one has its own log.
            Assert.False(host.Log.Contains(LogLevel.Warning, "Writing error"));
        }

        using var again = Fixture.NewHost(folder);
        var read = Kelv.GetSystem<SaveSystem>()!;
        Assert.False(read.IsFirstRun);
        // The fallback 1.0 is none of the six values, so a lost entry cannot pass for a stored
        // one. Assert.Equal treats NaN as equal to NaN, which the == operator would not.
        Assert.Equal(doubles, Enumerable.Range(0, doubles.Length).Select(i => read.Get($"Double.{i}", 1.0)));
        Assert.Equal(doubles, read.Get<List<double>>("Doubles", []));
        Assert.Equal(int.MinValue, read.Get("Int.Min", 0));
    }

    /// <summary>
    /// The file still holds 1 from the first run, while the backup gets 2 because it is written
    /// even when the file write fails. Both can be read, so the load has to choose the newer one
    /// and not simply prefer the file.
    /// </summary>
    [Fact]
    public void After_a_failed_file_write_the_newer_backup_wins()
    {
        var folder = Fixture.NewFolder();
        RunAndSave(folder, 1);
        using (var host = Fixture.NewHost(folder))
        {
            var counter = Kelv.GetSystem<CounterSystem>()!;
            counter.count = 2;
            // A folder in the way of the temporary file makes the file write fail, as a full disk would.
            Directory.CreateDirectory(Path.Combine(folder, SaveSystem.SaveFileNameWithExtention + ".tmp"));
            host.NotifyPause(true);
            Assert.True(Kelv.GetSystem<SaveSystem>()!.LastWriteFailed);
            Assert.True(host.Log.Contains(LogLevel.Warning, "Writing error"));

            // A resume must not bring back the older file.
            host.NotifyPause(false);
            Assert.Equal(2, counter.count);
        }

        // The folder still blocks the temporary file's name here, and the start has to cope with
        // that too.
        using var again = Fixture.NewHost(folder);
        Assert.Equal(2, Kelv.GetSystem<CounterSystem>()!.count);
    }

    [Fact]
    public void A_key_missing_from_an_older_save_is_added_with_the_default()
    {
        var folder = Fixture.NewFolder();
        using (var host = Fixture.NewHost(folder))
        {
            var save = Kelv.GetSystem<SaveSystem>()!;
            // Goes straight to the store while the counter's field still holds 5. Getting 3 back
            // shows that Write saves the store as it stands, whereas a pause first gathers the
            // fields.
            save.Set("Test.Counter", 3);
            save.Write();
        }

        using var again = Fixture.NewHost(folder);
        var counter = Kelv.GetSystem<CounterSystem>()!;
        var store = Kelv.GetSystem<SaveSystem>()!;
        Assert.Equal((3, "fresh"), (counter.count, counter.name));
        // Asks the store and not the field, to show that the default was entered there under its
        // key.
        Assert.Equal("fresh", store.Get("Test.Name", ""));
    }

    /// <summary>
    /// An empty key or a null value is refused with a warning and changes nothing. A wrong type is
    /// treated more strictly: reading the int 3 as a double throws, and is neither converted nor
    /// answered with the fallback.
    /// </summary>
    [Fact]
    public void Typed_entries_refuse_empty_keys_null_values_and_other_types()
    {
        using var host = Fixture.NewHost();
        var save = Kelv.GetSystem<SaveSystem>()!;
        Assert.Equal(4, save.Get("", 4));
        Assert.True(host.Log.Contains(LogLevel.Warning, "Key is null or empty. Returning default value for requested type."));
        save.Set("", 1);
        Assert.True(host.Log.Contains(LogLevel.Warning, "Key is null or empty"));
        save.Set<List<int>?>("Some.List", null);
        Assert.True(host.Log.Contains(LogLevel.Warning, "Value is null"));
        Assert.False(save.ContainsKey("Some.List"));
        save.Set("Some.Int", 3);
        Assert.Throws<InvalidCastException>(() => save.Get("Some.Int", 0.0));
    }

    /// <summary>
    /// Nothing here pauses or quits, so the timer alone can create the file. With the time scale at
    /// 0, 100 seconds add nothing to it; then 89 seconds fall short of 90, and 1.1 more make 90.1
    /// and trigger the write.
    /// </summary>
    [Fact]
    public void The_periodic_save_runs_every_ninety_seconds_of_game_time()
    {
        var folder = Fixture.NewFolder();
        using var host = Fixture.NewHost(folder);
        var counter = Kelv.GetSystem<CounterSystem>()!;
        counter.count = 12;
        var file = Path.Combine(folder, SaveSystem.SaveFileNameWithExtention);
        Time.TimeScale = 0f;
        host.RunSeconds(100f);
        Assert.False(File.Exists(file));
        Time.TimeScale = 1f;
        host.RunSeconds(89f);
        Assert.False(File.Exists(file));
        host.RunSeconds(1.1f);
        Assert.True(File.Exists(file));
    }

    [Fact]
    public void A_resume_reads_the_file_again_and_reloads_every_system()
    {
        var folder = Fixture.NewFolder();
        RunAndSave(folder, 20);
        using var host = Fixture.NewHost(folder);
        var counter = Kelv.GetSystem<CounterSystem>()!;
        host.NotifyPause(true);
        // Set after the pause has written 20, so this 99 exists only in memory and the resume must
        // discard it.
        counter.count = 99;
        host.NotifyPause(false);
        Assert.Equal(20, counter.count);
        // One PostLoad from the start and one from the resume.
        Assert.Equal(2, counter.PostLoads);
    }
}
