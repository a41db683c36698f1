/*
 * Checks the desktop native side directly, with no SDK core running, along with the transfer and
 * update prompt it works through. Tests that use the data folder create a HeadlessHost first,
 * because Application.PersistentDataPath follows the current host and the advertising id and crash
 * report are kept there. New native objects over the same folder stand in for later launches of
 * the game.
 */
using KelvGames.Engine;
using KelvGames.Platform.Publisher;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Sdk;

public sealed class DesktopNativeTests
{
    [Fact]
    public void The_advertising_id_is_random_kept_in_the_data_folder_and_no_device_id()
    {
        using var host = new HeadlessHost();
        var first = new QuandrilDesktopNative().FetchAdId();
        var again = new QuandrilDesktopNative().FetchAdId();
        using var other = new HeadlessHost();
        // The second host has its own data folder, now the current one, so this id is made afresh
        // instead of read back from the first.
        var elsewhere = new QuandrilDesktopNative(Application.PersistentDataPath).FetchAdId();

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, again);
        Assert.NotEqual(first, elsewhere);
        Assert.NotEqual(SystemInfo.DeviceUniqueIdentifier, elsewhere);
    }

    [Fact]
    public void An_unreadable_advertising_id_file_is_replaced()
    {
        using var host = new HeadlessHost();
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, InstallationAdvertisingId.FileName), "not an id");

        // The stored text does not parse as a GUID, so a new id must replace it. The second fetch
        // below shows that the new id was kept, not just returned.
        var id = new QuandrilDesktopNative().FetchAdId();

        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, new QuandrilDesktopNative().FetchAdId());
    }

    [Fact]
    public void A_crash_left_by_the_last_run_is_taken_once()
    {
        using var host = new HeadlessHost();
        QuandrilDesktopNative.WriteCrashReport(Application.PersistentDataPath, new InvalidOperationException("boom"));
        var native = new QuandrilDesktopNative();

        var report = native.TakeLastCrashReport();

        Assert.NotNull(report);
        Assert.Contains("boom", report.Text, StringComparison.Ordinal);
        // Taking the report consumes it, so one crash is not handed over twice.
        Assert.Null(native.TakeLastCrashReport());
    }

    [Fact]
    public void A_post_to_an_address_that_is_not_absolute_fails_at_once()
    {
        using var host = new HeadlessHost();
        // The failure is already set when the call returns, so the asserts need no frames in
        // between.
        var transfer = new QuandrilDesktopNative().QuandrilPost("/v2/event", "{}", "id", "sig", 1);

        Assert.True(transfer.IsDone);
        Assert.False(transfer.Succeeded);
        Assert.NotNull(transfer.Error);
    }

    [Fact]
    public void The_update_prompt_reaches_whoever_shows_it()
    {
        using var host = new HeadlessHost();
        var shown = new List<(string, string)>();
        QuandrilUpdatePrompt.Shown += (title, message) => shown.Add((title, message));

        new QuandrilDesktopNative().ShowForceUpdate(QuandrilCore.ForceUpdateTitle, QuandrilCore.ForceUpdateMessage);

        Assert.Equal([(QuandrilCore.ForceUpdateTitle, QuandrilCore.ForceUpdateMessage)], shown);
        Assert.Equal((QuandrilCore.ForceUpdateTitle, QuandrilCore.ForceUpdateMessage), QuandrilUpdatePrompt.Last);
    }

    [Fact]
    public void A_transfer_ends_once()
    {
        var transfer = new QuandrilTransfer();
        // The first ending wins: later calls return false and leave the result alone. The null
        // body reads back as an empty string.
        Assert.True(transfer.Complete(204, null));
        Assert.False(transfer.Fail("late"));
        Assert.False(transfer.Complete(500, "late"));
        Assert.Equal((204, string.Empty, (string?)null, true), (transfer.StatusCode, transfer.Body, transfer.Error, transfer.Succeeded));
    }
}
