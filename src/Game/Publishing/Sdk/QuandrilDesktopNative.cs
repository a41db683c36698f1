using System.Globalization;
using System.Text.Json;
using KelvGames.Engine;
using KelvGames.Platform.Publisher;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The native side on the desktop: posts over HTTP on the thread pool, the prompt through
/// <see cref="QuandrilUpdatePrompt"/>, the build number of the game's assembly, an advertising id kept in the
/// data folder and a crash report left there by the last run.
/// </summary>
public sealed class QuandrilDesktopNative : IQuandrilNative
{
    public const string CrashReportFileName = "QUANDRIL_LAST_CRASH";

    private readonly string _dataPath;

    public QuandrilDesktopNative()
        : this(Application.PersistentDataPath)
    {
    }

    public QuandrilDesktopNative(string dataPath)
    {
        ArgumentNullException.ThrowIfNull(dataPath);
        _dataPath = dataPath;
    }

    public QuandrilTransfer QuandrilPost(string url, string body, string gameId, string authorization, int tryCount)
    {
        var transfer = new QuandrilTransfer();
        // On Unix "/v2/event" reads as an absolute file address: only web addresses are posted to.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            transfer.Fail("not an absolute web address");
            return transfer;
        }

        SignedHttpPoster.Post(
            uri,
            body,
            [new("GameID", gameId), new("Authorization", authorization)],
            (status, answer, error) =>
            {
                if (error is null)
                {
                    transfer.Complete(status, answer);
                }
                else
                {
                    transfer.Fail(error);
                }
            });
        return transfer;
    }

    public void ShowForceUpdate(string title, string message) => QuandrilUpdatePrompt.Show(title, message);

    public string GetBuildNumber() =>
        (typeof(QuandrilDesktopNative).Assembly.GetName().Version?.Build ?? 0).ToString(CultureInfo.InvariantCulture);

    public string FetchAdId() => InstallationAdvertisingId.LoadOrCreate(_dataPath);

    public QuandrilCrashReport? TakeLastCrashReport()
    {
        var path = Path.Combine(_dataPath, CrashReportFileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var text = File.ReadAllText(path);
            File.Delete(path);
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            var time = root.TryGetProperty("time", out var t) && t.TryGetDateTime(out var at) ? at : File.GetLastWriteTimeUtc(path);
            var report = root.TryGetProperty("text", out var r) && r.ValueKind == JsonValueKind.String ? r.GetString() ?? string.Empty : string.Empty;
            return new QuandrilCrashReport(time, report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Leaves a report of <paramref name="error"/> in <paramref name="dataPath"/> for the next run to send.</summary>
    public static void WriteCrashReport(string dataPath, Exception error)
    {
        ArgumentNullException.ThrowIfNull(dataPath);
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            Directory.CreateDirectory(dataPath);
            var text = JsonSerializer.Serialize(new Dictionary<string, string>
            {
                ["time"] = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
                ["text"] = error.ToString(),
            });
            File.WriteAllText(Path.Combine(dataPath, CrashReportFileName), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nowhere to leave it: the crash goes unreported.
        }
    }
}
