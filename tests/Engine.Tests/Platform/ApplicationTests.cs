/*
 * Exercises the static application, screen, system-info and quality calls against a headless host.
 * A test first creates a HeadlessHost, which becomes the one the static calls act on, then swaps
 * parts of its Platform, raises notices or steps frames. The outcome is read back through the same
 * static calls, the host's log or a small test double. The tests of CreateStartInfo and LanguageOf
 * create no host, since they call those helpers directly with an argument.
 */
using System.Collections;

namespace KelvGames.Engine.Tests.Platform;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("https://store.example.com/app?id=42&ref=game#top", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("http://example.com/", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("privacy.html", false)]
    [InlineData("//example.com/path", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void OpenUrl_hands_over_absolute_https_addresses_only(string url, bool opened)
    {
        using var host = new HeadlessHost();
        var opener = new RecordingUrlOpener();
        host.Platform.UrlOpener = opener;

        Assert.Equal(opened, Application.OpenUrl(url));

        Assert.Equal(opened ? 1 : 0, opener.OpenedUrls.Count);
        Assert.Equal(!opened, host.Log.Contains(LogLevel.Warning, "OpenUrl refused"));
        if (opened)
        {
            Assert.StartsWith("https://", opener.OpenedUrls[0], StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The address itself is acceptable here, so the false result comes from the opener. Its
    /// warning differs from the "OpenUrl refused" one, which lets a log reader tell the two causes
    /// apart.
    /// </summary>
    [Fact]
    public void OpenUrl_reports_an_opener_that_fails()
    {
        using var host = new HeadlessHost();
        host.Platform.UrlOpener = new FailingOpener();

        Assert.False(Application.OpenUrl("https://example.com/"));
        Assert.True(host.Log.Contains(LogLevel.Warning, "could not open"));
    }

    [Fact]
    public void The_desktop_opener_passes_the_address_as_one_argument()
    {
        // The space, semicolon, ampersand and $(id) would each mean something to a shell, so any
        // splitting or interpretation of the address would show up in the checks below.
        const string tricky = "https://example.com/a b;rm -rf ~&x=$(id)";
        var info = SystemUrlOpener.CreateStartInfo(tricky);
        // On Windows the address travels as FileName itself, so the test ends before the checks on
        // the argument list.
        if (OperatingSystem.IsWindows())
        {
            Assert.NotNull(info);
            Assert.Equal(tricky, info.FileName);
            return;
        }

        Assert.NotNull(info);
        // With no shell involved and Arguments empty, the single ArgumentList entry is the only
        // way the address reaches the started program, and it must arrive unchanged.
        Assert.False(info.UseShellExecute);
        Assert.Equal(string.Empty, info.Arguments);
        Assert.Equal(new[] { tricky }, info.ArgumentList);
    }

    [Fact]
    public void UnloadUnusedAssetsAsync_completes_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        host.Step();
        var op = Application.UnloadUnusedAssetsAsync();
        var completions = 0;
        // Subscribed before the next step, because that step is the one that completes the
        // operation.
        op.Completed += _ => completions++;

        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        // One frame more than needed: the count must stay at 1, so Completed is not raised again
        // on later frames.
        host.Step();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_routine_waiting_for_UnloadUnusedAssetsAsync_resumes_after_it()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("Loader").AddComponent<UnloadProbe>();
        probe.StartCoroutine(probe.Run());
        host.RunFrames(3);

        // The request is made while FrameCount is 0 and the routine resumes while it is 1, so the
        // wait costs exactly one frame.
        Assert.Equal(new[] { "asked 0", "done 1" }, probe.Steps.Take(2));
    }

    [Fact]
    public void Notices_reach_every_subscriber_even_when_one_throws()
    {
        using var host = new HeadlessHost();
        var heard = new List<string>();
        // The throwing handler is added before the recording one. "low memory" can then be heard
        // only if handlers are called separately, as an exception from a plain multicast call
        // would skip the rest.
        Application.LowMemory += () => throw new InvalidOperationException("boom");
        Application.LowMemory += () => heard.Add("low memory");
        Application.PauseChanged += paused => heard.Add($"pause {paused}");
        Application.FocusChanged += focused => heard.Add($"focus {focused}");
        Application.Quitting += () => heard.Add("quitting");

        host.Platform.NotifyLowMemory();
        host.NotifyPause(true);
        host.NotifyPause(false);
        host.Platform.RaiseFocus(false);
        Assert.False(Application.IsFocused);
        // Quit is called explicitly so that the Quitting notice lands in the list before it is
        // compared; the expected order is the order in which the notices were raised.
        host.Quit();

        Assert.Equal(new[] { "low memory", "pause True", "pause False", "focus False", "quitting" }, heard);
        // The exception doesn't reach the code that raised the notice; it ends up in the log at
        // Exception level.
        Assert.True(host.Log.Contains(LogLevel.Exception, "boom"));
    }

    [Fact]
    public void Quit_asks_the_host_to_stop()
    {
        using var host = new HeadlessHost();
        Assert.False(host.QuitRequested);
        Application.Quit();
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void The_data_folder_is_created_when_missing()
    {
        using var folder = new TempFolder(create: false);
        using var host = new HeadlessHost(dataPath: folder.Path);
        // Building the host must not create the folder. It has to exist once PersistentDataPath
        // has been read, so callers can write there straight away.
        Assert.False(Directory.Exists(folder.Path));

        Assert.Equal(folder.Path, Application.PersistentDataPath);
        Assert.True(Directory.Exists(folder.Path));
    }

    [Fact]
    public void Device_facts_can_be_set_per_host()
    {
        using var other = new HeadlessHost();
        // Read while the first host is still the current one; creating the second host below
        // redirects the static calls to it.
        var realCores = SystemInfo.ProcessorCount;
        using var host = new HeadlessHost(screenWidth: 600, screenHeight: 1000);
        var p = host.Platform;
        p.ProcessorCount = 1;
        p.SystemMemorySize = 512;
        p.DeviceModel = "Budget phone";
        p.OperatingSystem = "Phone OS 9";
        p.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        p.SystemLanguage = SystemLanguage.Japanese;
        p.Dpi = 320f;

        Assert.Equal((1, 512, "Budget phone", "Phone OS 9"), (SystemInfo.ProcessorCount, SystemInfo.SystemMemorySize, SystemInfo.DeviceModel, SystemInfo.OperatingSystem));
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Application.InternetReachability);
        Assert.Equal(SystemLanguage.Japanese, Application.SystemLanguage);
        Assert.Equal((600, 1000, 320f), (Screen.Width, Screen.Height, Screen.Dpi));

        // Entering the first host makes it current for this block. It must still report its own
        // core count and the default width of 1080, not the 1 and 600 given to the second host.
        using (other.Enter())
        {
            Assert.Equal(realCores, SystemInfo.ProcessorCount);
            Assert.Equal(1080, Screen.Width);
        }
    }

    [Fact]
    public void Device_facts_read_from_the_machine_are_plausible()
    {
        using var host = new HeadlessHost();
        Assert.Equal(Environment.ProcessorCount, SystemInfo.ProcessorCount);
        Assert.True(SystemInfo.SystemMemorySize > 0);
        Assert.False(string.IsNullOrWhiteSpace(SystemInfo.DeviceModel));
        Assert.False(string.IsNullOrWhiteSpace(SystemInfo.OperatingSystem));
        Assert.Equal("Desktop", Application.Platform);
        Assert.False(Application.IsEditor);
        // A new host starts with a target frame rate of -1.
        Assert.Equal(-1, Application.TargetFrameRate);
    }

    [Fact]
    public void The_device_id_is_made_once_per_data_folder()
    {
        using var folder = new TempFolder();
        string first;
        // The first host is disposed before the next one opens the same folder, so the matching id
        // must have come from the folder and not from memory.
        using (new HeadlessHost(dataPath: folder.Path))
        {
            first = SystemInfo.DeviceUniqueIdentifier;
            Assert.Equal(first, SystemInfo.DeviceUniqueIdentifier);
        }

        using (new HeadlessHost(dataPath: folder.Path))
        {
            Assert.Equal(first, SystemInfo.DeviceUniqueIdentifier);
        }

        // With no dataPath given, this host uses a different data folder and so has a different
        // id, even on the same machine.
        using var elsewhere = new HeadlessHost();
        Assert.NotEqual(first, SystemInfo.DeviceUniqueIdentifier);
        Assert.Matches("^[0-9a-f]{32}$", first);
    }

    /// <summary>
    /// For Chinese the script or region decides: CN and Hans give simplified, TW and Hant
    /// traditional, and a bare "zh" the general value. An underscore separates as well as a hyphen,
    /// and an empty or unlisted name gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("sr-Latn-RS", SystemLanguage.SerboCroatian)]
    [InlineData("ru_RU", SystemLanguage.Russian)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("tlh", SystemLanguage.Unknown)]
    public void The_system_language_comes_from_the_culture_name(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, PlatformServices.LanguageOf(culture));
    }

    [Fact]
    public void Quality_levels_are_a_clamped_setting()
    {
        using var host = new HeadlessHost();
        Assert.Equal(new[] { "Low", "Medium", "High" }, QualitySettings.Names);
        // A level is an index into Names, so a new host starts at 2, "High".
        Assert.Equal(2, QualitySettings.GetQualityLevel());

        QualitySettings.SetQualityLevel(0);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.False(host.Log.Contains(LogLevel.Warning, "Quality"));

        // The level is 0 at this point, so reading 2 afterwards shows that 7 was clamped to the
        // highest index and not just ignored.
        QualitySettings.SetQualityLevel(7);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.True(host.Log.Contains(LogLevel.Warning, "Quality level 7"));
    }

    /// <summary>
    /// Returns false for any address, standing for a system that can't open it.
    /// </summary>
    private sealed class FailingOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }

    /// <summary>
    /// Notes the frame number on both sides of the yield, so the length of the wait can be read
    /// from the two entries.
    /// </summary>
    private sealed class UnloadProbe : GameBehaviour
    {
        public List<string> Steps { get; } = new();

        public IEnumerator Run()
        {
            Steps.Add($"asked {Time.FrameCount}");
            yield return Application.UnloadUnusedAssetsAsync();
            Steps.Add($"done {Time.FrameCount}");
        }
    }
}
