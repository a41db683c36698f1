/*
 * HandleAsync wraps AnswerAsync, turns its exceptions into a status where one can still be sent,
 * and logs the outcome. AnswerAsync runs the checks in order, each failure leaving through
 * RefuseAsync, and passes a valid record to the store. Opens go through OpenAsync, which answers
 * with content of its own; other records get an empty 200 from Stored. The fields are set once in
 * the constructor, so requests share no changing state in this class itself.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using KelvGames.PublisherServer.Open;
using KelvGames.PublisherServer.Protocol;
using KelvGames.PublisherServer.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace KelvGames.PublisherServer.Http;

/// <summary>
/// Every request: the path and method, then the game id and signature (before the body is parsed), the size,
/// the wrapper and the record of the path; an accepted record is stored once and answered. Each request is
/// logged with its outcome, never with its body, the secret or the signature.
/// </summary>
internal sealed class PublisherEndpoint
{
    /// <summary>
    /// The id and the secret are encoded once, because the comparison and the signature check work
    /// on bytes.
    /// </summary>
    private readonly byte[] _gameId;
    private readonly byte[] _secret;
    private readonly long _maxBodyBytes;
    private readonly RecordStore _store;
    private readonly OpenAnswer _answer;
    private readonly ILogger _log;
    private readonly TimeProvider _time;

    public PublisherEndpoint(PublisherServerOptions options, RecordStore store, OpenAnswer answer, ILogger log, TimeProvider time)
    {
        _gameId = Encoding.UTF8.GetBytes(options.GameId);
        _secret = Encoding.UTF8.GetBytes(options.GameSecret);
        _maxBodyBytes = options.MaxBodyBytes;
        _store = store;
        _answer = answer;
        _log = log;
        _time = time;
    }

    public async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var path = request.Path.Value ?? string.Empty;
        int status;
        string reason;
        // The order of the catches matters: BadHttpRequestException is itself an IOException, so
        // caught later it would be logged as a hang-up or a storage failure. Other IOExceptions
        // count as a hang-up only when the request was aborted; otherwise they end in the 500.
        try
        {
            (status, reason) = await AnswerAsync(context, path).ConfigureAwait(false);
        }
        catch (BadHttpRequestException e)
        {
            // Kestrel's own refusals: a malformed or cut-off body, or one past the size limit.
            (status, reason) = (e.StatusCode, "unreadable body");
            // Once the response has started its status can no longer be set, and trying to would
            // throw.
            if (!context.Response.HasStarted)
            {
                context.Response.StatusCode = status;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException && context.RequestAborted.IsCancellationRequested)
        {
            _log.LogInformation("{Method} {Path} -> the game hung up", request.Method, path);
            return;
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            // The game keeps the record and retries it later.
            _log.LogError("{Method} {Path} -> 500 the record could not be stored: {Error}", request.Method, path, e.Message);
            if (!context.Response.HasStarted)
            {
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            }

            return;
        }

        // Reached by answered and refused requests; a hang-up or a storage failure has logged its
        // own line and returned.
        _log.LogInformation("{Method} {Path} -> {Status} {Reason}", request.Method, path, status, reason);
    }

    private async Task<(int Status, string Reason)> AnswerAsync(HttpContext context, string path)
    {
        var request = context.Request;
        var response = context.Response;
        // The match is exact, letter case included.
        if (!WirePaths.All.Contains(path, StringComparer.Ordinal))
        {
            return await RefuseAsync(response, StatusCodes.Status404NotFound, "unknown path").ConfigureAwait(false);
        }

        if (!HttpMethods.IsPost(request.Method))
        {
            // HTTP asks a 405 answer to name the methods that are allowed.
            response.Headers.Allow = HttpMethods.Post;
            return await RefuseAsync(response, StatusCodes.Status405MethodNotAllowed, "only POST is served").ConfigureAwait(false);
        }

        // The pattern takes exactly one header value, so a missing or repeated GameID is refused
        // like a wrong one. FixedTimeEquals keeps the time taken from showing where two ids of
        // equal length differ.
        if (request.Headers["GameID"] is not [{ } gameId] || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(gameId), _gameId))
        {
            return await RefuseAsync(response, StatusCodes.Status401Unauthorized, "missing or unknown game id").ConfigureAwait(false);
        }

        // Checked before the body is read, so an unsigned request costs no buffer.
        if (request.Headers.Authorization is not [{ } signature])
        {
            return await RefuseAsync(response, StatusCodes.Status401Unauthorized, "missing signature").ConfigureAwait(false);
        }

        var body = await ReadBodyAsync(request, context.RequestAborted).ConfigureAwait(false);
        if (body is null)
        {
            return await RefuseAsync(response, StatusCodes.Status413PayloadTooLarge, "body over the limit").ConfigureAwait(false);
        }

        // The signature covers the bytes as they arrived. Parsing and writing the JSON again could
        // change spacing or escapes, so the raw array must be what is checked.
        if (!RequestSignature.Matches(_secret, body, signature))
        {
            return await RefuseAsync(response, StatusCodes.Status401Unauthorized, "bad signature").ConfigureAwait(false);
        }

        // The record read below belongs to the wrapper's document and is valid only until the
        // wrapper is disposed. The switch at the end awaits its calls for that reason: handing
        // back an unfinished task would dispose the document while OpenAsync may still read it.
        using var wrapper = QuandrilData.TryParse(body, out var wrapperError);
        if (wrapper is null)
        {
            return await RefuseAsync(response, StatusCodes.Status400BadRequest, wrapperError).ConfigureAwait(false);
        }

        var record = wrapper.Record.RootElement;
        // OpenAsync and GivesConsent read their fields with GetProperty, which throws when a field
        // is missing, and HandleAsync does not catch that exception. The schemas of those paths
        // must therefore keep requiring these fields with their types.
        var recordError = RecordSchemas.For(path).Validate(record, out var key);
        if (recordError is not null)
        {
            return await RefuseAsync(response, StatusCodes.Status400BadRequest, recordError).ConfigureAwait(false);
        }

        var incoming = new IncomingRecord(path, key, wrapper.CurrentSessionId, wrapper.Data, _time.GetUtcNow().ToUnixTimeMilliseconds());
        // A consent record with any of its three answers false fails the guard and falls to the
        // last arm, where it is stored as an ordinary record.
        return path switch
        {
            WirePaths.Open => await OpenAsync(response, incoming, record).ConfigureAwait(false),
            WirePaths.Gdpr when GivesConsent(record) => Stored(response, await _store.StoreConsentAsync(incoming).ConfigureAwait(false)),
            _ => Stored(response, await _store.StoreAsync(incoming).ConfigureAwait(false)),
        };
    }

    private async Task<(int, string)> OpenAsync(HttpResponse response, IncomingRecord incoming, JsonElement record)
    {
        var device = await _store.OpenAsync(incoming).ConfigureAwait(false);
        // A game that cannot show the consent pages is not asked for consent.
        var consentRequired = !device.ConsentGiven && record.GetProperty("gdpr_supported").GetBoolean();
        // Consent already given is never asked for again. Without it, gdpr_supported true gives
        // "required", and false gives neither required nor given.
        var answer = _answer.Build(device.UserId, consentRequired, device.ConsentGiven);
        // The game sends the hash of the answer it holds; when that equals the fresh one, a 204
        // without a body saves sending it again. A null hash matches nothing and gets the full
        // answer.
        if (record.GetProperty("hash").GetString() == answer.Hash)
        {
            response.StatusCode = StatusCodes.Status204NoContent;
            return (StatusCodes.Status204NoContent, "the game's answer holds");
        }

        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength = answer.Utf8Json.Length;
        await response.Body.WriteAsync(answer.Utf8Json).ConfigureAwait(false);
        return (StatusCodes.Status200OK, consentRequired ? "answered, consent required" : "answered");
    }

    /// <summary>
    /// All three consents are needed; two out of three count as none.
    /// </summary>
    private static bool GivesConsent(JsonElement record) =>
        record.GetProperty("gdpr_ad_consent").GetBoolean()
        && record.GetProperty("gdpr_analytics_consent").GetBoolean()
        && record.GetProperty("gdpr_privacy_consent").GetBoolean();

    /// <summary>
    /// A record sent again gets the same 200 as a new one, so a game that missed the first answer
    /// can stop retrying. Only the logged reason tells them apart.
    /// </summary>
    private static (int, string) Stored(HttpResponse response, bool isNew)
    {
        response.StatusCode = StatusCodes.Status200OK;
        return (StatusCodes.Status200OK, isNew ? "stored" : "already stored");
    }

    /// <summary>
    /// The reason goes to the game as the response text and also back to the log, so its wording
    /// must suit both.
    /// </summary>
    private static async Task<(int, string)> RefuseAsync(HttpResponse response, int status, string reason)
    {
        response.StatusCode = status;
        response.ContentType = "text/plain; charset=utf-8";
        await response.WriteAsync(reason).ConfigureAwait(false);
        return (status, reason);
    }

    /// <summary>The whole body, or null when it is over the limit; a declared length over it is refused unread.</summary>
    private async Task<byte[]?> ReadBodyAsync(HttpRequest request, CancellationToken aborted)
    {
        if (request.ContentLength is { } declared)
        {
            // The limit itself is allowed: a body of exactly _maxBodyBytes passes. The check comes
            // before the allocation, so the declared length cannot ask for a larger array.
            if (declared > _maxBodyBytes)
            {
                return null;
            }

            var exact = new byte[declared];
            await request.Body.ReadExactlyAsync(exact, aborted).ConfigureAwait(false);
            return exact;
        }

        // Without a declared length the size is known only by reading, so the body is gathered in
        // chunks.
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, aborted).ConfigureAwait(false)) > 0)
        {
            // Checked before the chunk is added, so the buffer never holds more than the limit.
            // With a limit of 20000 and 16384 bytes held, a read of 4000 makes 20384 and is
            // refused.
            if (buffer.Length + read > _maxBodyBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}
