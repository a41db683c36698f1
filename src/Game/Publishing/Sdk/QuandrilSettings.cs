using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Text.Json;
using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The SDK's settings: the publisher's ids of this game and the server's address. Shipped as
/// Data/QuandrilSettings.json; a host may be given others (<see cref="Use"/>). The secret never reaches the log.
/// </summary>
public sealed class QuandrilSettings
{
    public const string ResourceName = "QuandrilSettings";

    /// <summary>Placeholders of a settings file nobody filled in: they count as not set.</summary>
    public const string DefaultGameID = "YOUR_GAME_ID";
    public const string DefaultGameSecret = "YOUR_GAME_SECRET";

    public string GameID { get; init; } = string.Empty;

    public string GameSecret { get; init; } = string.Empty;

    /// <summary>The server's address (scheme, host, port); empty when there is no server to talk to.</summary>
    public string PublisherUrl { get; init; } = string.Empty;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Data", ResourceName + ".json");

    /// <summary>Both ids are set to something other than their placeholders.</summary>
    public bool HasIds => IsSet(GameID, DefaultGameID) && IsSet(GameSecret, DefaultGameSecret);

    /// <summary>The host's settings: those given to <see cref="Use"/>, else the shipped file; null when it cannot be read.</summary>
    public static QuandrilSettings? Load()
    {
        var holder = GameHost.Current.Static<Holder>();
        if (holder.Given is { } given)
        {
            return given;
        }

        return FromFile(DefaultPath);
    }

    /// <summary>Gives this host <paramref name="settings"/> in place of the shipped file.</summary>
    public static void Use(QuandrilSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        GameHost.Current.Static<Holder>().Given = settings;
    }

    /// <summary>These ids with another server address (empty: no server); the host that starts the game knows where it is.</summary>
    public QuandrilSettings WithPublisherUrl(string? url) =>
        new() { GameID = GameID, GameSecret = GameSecret, PublisherUrl = url ?? string.Empty };

    /// <summary>The settings in <paramref name="path"/>; null (and an error in the log) when they cannot be read.</summary>
    public static QuandrilSettings? FromFile(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"Quandril settings \"{path}\" must hold one JSON object.");
                return null;
            }

            return new QuandrilSettings
            {
                GameID = Text(root, nameof(GameID)),
                GameSecret = Text(root, nameof(GameSecret)),
                PublisherUrl = Text(root, nameof(PublisherUrl)),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // The parser's message may quote the file around the fault, which can be the secret: name the place only.
            var where = e is JsonException j ? $" (line {j.LineNumber + 1})" : string.Empty;
            Debug.LogError($"Quandril settings \"{path}\" could not be read{where}: {(e is JsonException ? "not valid JSON" : e.Message)}.");
            return null;
        }
    }

    /// <summary>
    /// The server's address when it is usable: https for any host, plain http only for a loopback host. An empty
    /// setting gives false with no error; anything else unusable gives false with the reason.
    /// </summary>
    public bool TryGetPublisherUri([NotNullWhen(true)] out Uri? uri, out string? error) => TryParsePublisherUrl(PublisherUrl, out uri, out error);

    public static bool TryParsePublisherUrl(string? text, [NotNullWhen(true)] out Uri? uri, out string? error)
    {
        uri = null;
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var parsed) || string.IsNullOrEmpty(parsed.Host))
        {
            // Not echoed: a mistyped address may still carry a password.
            error = "The publisher address is not an absolute address.";
            return false;
        }

        if (parsed.Scheme == Uri.UriSchemeHttps || (parsed.Scheme == Uri.UriSchemeHttp && IsLoopback(parsed)))
        {
            uri = parsed;
            return true;
        }

        error = parsed.Scheme == Uri.UriSchemeHttp
            ? $"The publisher address \"{Shown(parsed)}\" uses plain http on a host other than this computer; only https is accepted there."
            : $"The publisher address \"{Shown(parsed)}\" must use https (or http on this computer).";
        return false;
    }

    // The address as the player may see it: without a user name or password it might carry.
    private static string Shown(Uri uri) => uri.GetComponents(UriComponents.AbsoluteUri & ~UriComponents.UserInfo, UriFormat.SafeUnescaped);

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    private static bool IsSet(string value, string placeholder) =>
        !string.IsNullOrWhiteSpace(value) && !string.Equals(value.Trim(), placeholder, StringComparison.Ordinal);

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? string.Empty : string.Empty;

    private sealed class Holder
    {
        public QuandrilSettings? Given { get; set; }
    }
}
