using System.Globalization;
using System.Text;
using System.Text.Json;
using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The request queue: new requests, the posts in flight and the failed ones waiting for their back-off. A request
/// leaves only when the server answered its post with 2xx (or refused it for good with a 4xx); the file holds
/// every request still kept, rewritten whenever that changes.
/// </summary>
public sealed partial class QuandrilCore
{
    public const string QueueFileName = "QUANDRIL_DATA_QUEUE_";

    /// <summary>How many failed requests wait for a retry; a failure beyond is dropped.</summary>
    public const int MAX_FAILED_COUNT = 100;

    /// <summary>
    /// How many records are kept while nothing can be sent this run (no address, no ids): the oldest stay for a
    /// later run that has a server, newer ones are dropped, so a long run offline keeps a small file.
    /// </summary>
    public const int MaxKeptWithoutServer = 100;

    /// <summary>Seconds of real time a post may stay unanswered before it counts as failed.</summary>
    public const float PostTimeoutSeconds = 10f;

    /// <summary>
    /// Seconds between two writes of the file for new records alone (with no server to take them, a write per
    /// record would grow with the queue); posts and their answers are written in the frame they happen.
    /// </summary>
    public const float NewRecordSaveSeconds = 1f;

    private static readonly UTF8Encoding Utf8NoBom = new(false);
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    [NonSerialized]
    public bool processQueues;

    [NonSerialized]
    private readonly Queue<QuandrilRequest> _queue = new();

    [NonSerialized]
    private readonly List<QuandrilRequest> _failedQueue = new();

    [NonSerialized]
    private readonly List<InFlightPost> _inFlight = new();

    [NonSerialized]
    private bool _queueChanged;

    // Set by a post or an answer: the file is rewritten at the end of this frame.
    [NonSerialized]
    private bool _saveNow;

    [NonSerialized]
    private float _lastSaveAt = float.NegativeInfinity;

    [NonSerialized]
    private bool _serverDownReported;

    [NonSerialized]
    private string? _cannotPostReported;

    [NonSerialized]
    private bool _unsentDropReported;

    /// <summary>Requests not yet posted.</summary>
    public IEnumerable<QuandrilRequest> Queued => _queue;

    /// <summary>Requests whose last post failed, waiting for their back-off.</summary>
    public IReadOnlyList<QuandrilRequest> Failed => _failedQueue;

    /// <summary>How many posts are waiting for their answer.</summary>
    public int InFlightCount => _inFlight.Count;

    /// <summary>Every request the core still keeps: failed, in flight, then queued.</summary>
    public IEnumerable<QuandrilRequest> Kept => _failedQueue.Concat(_inFlight.Select(p => p.Request)).Concat(_queue);

    /// <summary>Milliseconds a request waits after its last try: 1, 2, 4, 8, 16 or 32 seconds by its try count.</summary>
    public static long BackOffMs(int tryCount) => (1L << (((tryCount % 6) + 6) % 6)) * 1000L;

    public void AddToQueue(QuandrilRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (NothingCanBeSent && _failedQueue.Count + _inFlight.Count + _queue.Count >= MaxKeptWithoutServer)
        {
            if (!_unsentDropReported)
            {
                _unsentDropReported = true;
                Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
                    $"QuandrilSDK: {MaxKeptWithoutServer} records are kept for a later run with a server; newer records of this run are dropped."));
            }

            return;
        }

        _queue.Enqueue(request);
        _queueChanged = true;
    }

    /// <summary>
    /// Posts the failed requests whose back-off has passed and every queued one. Unless <paramref name="force"/>,
    /// nothing happens while processing is stopped or the SDK is not ready.
    /// </summary>
    public void ProcessQueues(bool force)
    {
        if (!force && (!processQueues || !sdkIsReady))
        {
            return;
        }

        if ((_queue.Count == 0 && _failedQueue.Count == 0) || !CanPost())
        {
            return;
        }

        var now = QuandrilClock.NowMs;
        for (var i = _failedQueue.Count - 1; i >= 0; i--)
        {
            var request = _failedQueue[i];
            if (now - request.lastTryTS > BackOffMs(request.tryCount))
            {
                _failedQueue.RemoveAt(i);
                Post(request);
            }
        }

        while (_queue.Count > 0)
        {
            Post(_queue.Dequeue());
        }
    }

    /// <summary>
    /// The native side's report of a failed post: the request as JSON, its data being the posted wrapper or the
    /// record. It waits for its back-off in the failed list (dropped when that list is full).
    /// </summary>
    public void FailedRequest(string requestJson)
    {
        QuandrilRequest request;
        try
        {
            request = QuandrilJson.ReadQuandrilRequest(requestJson);
        }
        catch (JsonException e)
        {
            Debug.LogError("A failed request could not be read: " + e.Message);
            return;
        }

        try
        {
            request.data = QuandrilJson.ReadQuandrilData(request.data).data;
        }
        catch (Exception e) when (e is JsonException or ArgumentNullException)
        {
            // The data is the record itself already.
        }

        for (var i = 0; i < _inFlight.Count; i++)
        {
            if (_inFlight[i].Request.url == request.url && _inFlight[i].Request.data == request.data)
            {
                request = _inFlight[i].Request;
                _inFlight.RemoveAt(i);
                break;
            }
        }

        KeepFailed(request);
    }

    /// <summary>Writes every kept request to the queue file (deleted when none is kept).</summary>
    public void SaveQueues()
    {
        _queueChanged = false;
        _saveNow = false;
        _lastSaveAt = Time.UnscaledTime;
        var path = QueuePath;
        try
        {
            if (_failedQueue.Count == 0 && _inFlight.Count == 0 && _queue.Count == 0)
            {
                File.Delete(path);
                return;
            }

            var text = QuandrilJson.Serialize(new QueueData { queue = Kept.ToList() });
            TraceData("QUEUE -> " + text);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, text, Utf8NoBom);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The request queue could not be written to \"{path}\": {e.Message}");
        }
    }

    /// <summary>
    /// Adds the queue file's requests that are not kept already to the failed list; every failed request starts
    /// again from a back-off of one second. An unreadable file leaves the lists as they are and is kept aside.
    /// </summary>
    public void RebuildQueue()
    {
        var path = QueuePath;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The request queue \"{path}\" could not be read: {e.Message}");
            return;
        }

        QueueData? data;
        try
        {
            var text = StrictUtf8.GetString(bytes);
            data = QuandrilJson.ReadQueueData(text.StartsWith('\uFEFF') ? text[1..] : text);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException)
        {
            KeepAside(path, bytes, e is JsonException ? "it is not a queue: " + FirstLine(e.Message) : "it is not text");
            return;
        }

        TraceData("QUEUE <- " + Encoding.UTF8.GetString(bytes));
        var kept = new HashSet<(string, string)>(Kept.Select(r => (r.url, r.data)));
        var added = 0;
        foreach (var request in data.queue ?? [])
        {
            if (request?.url is not { } url || request.data is null || !Paths.Contains(url, StringComparer.Ordinal))
            {
                Debug.LogWarning($"A queued request for \"{request?.url}\" is not one the server takes; it is dropped.");
                _queueChanged = true;
                continue;
            }

            if (kept.Add((url, request.data)))
            {
                _failedQueue.Add(request);
                added++;
            }
        }

        foreach (var request in _failedQueue)
        {
            request.tryCount = 0;
        }

        Trace(string.Create(CultureInfo.InvariantCulture, $"{added} requests taken from the queue file."));
    }

    private string QueuePath => Path.Combine(Application.PersistentDataPath, QueueFileName);

    /// <summary>The settings are read and give no way to post: nothing leaves for the rest of the run.</summary>
    private bool NothingCanBeSent => _settingsRead && (!_hasIds || _baseUrl.Length == 0);

    private void SaveWhenChanged()
    {
        if (_saveNow || (_queueChanged && Time.UnscaledTime - _lastSaveAt >= NewRecordSaveSeconds))
        {
            SaveQueues();
        }
    }

    /// <summary>Signs and hands one request to the native side; it stays in flight until its answer comes.</summary>
    private void Post(QuandrilRequest request)
    {
        var now = QuandrilClock.NowMs;
        TraceData(string.Create(CultureInfo.InvariantCulture, $"{request.tryCount} - {now - request.lastTryTS} -> {request.url} : {request.data}"));
        request.tryCount++;
        request.lastTryTS = now;
        var body = QuandrilJson.Serialize(new QuandrilData { data = request.data, current_session_id = currentSession?.start_time ?? 0 });
        var transfer = Call(
            () => Native.QuandrilPost(_baseUrl + request.url, body, GameID, Sign(body, _gameSecret), request.tryCount),
            "QuandrilPost",
            QuandrilTransfer.Failed("the native side failed"));
        _inFlight.Add(new InFlightPost(request, transfer, Time.UnscaledTime));
        _saveNow = true;
    }

    /// <summary>Takes in the answers that came: 2xx done, a final 4xx dropped, anything else back to the failed list.</summary>
    private void PollPosts()
    {
        var now = Time.UnscaledTime;
        for (var i = 0; i < _inFlight.Count; i++)
        {
            var post = _inFlight[i];
            var timedOut = !post.Transfer.IsDone && now - post.StartedAt > PostTimeoutSeconds;
            if (!post.Transfer.IsDone && !timedOut)
            {
                continue;
            }

            _inFlight.RemoveAt(i--);
            _saveNow = true;
            var request = post.Request;
            if (timedOut)
            {
                ReportFailure(request, string.Create(CultureInfo.InvariantCulture, $"no answer within {PostTimeoutSeconds:0} s"));
                KeepFailed(request);
                continue;
            }

            var transfer = post.Transfer;
            if (transfer.Succeeded)
            {
                if (_serverDownReported)
                {
                    _serverDownReported = false;
                    Debug.Log("The publisher server answers again; the kept records are being sent.");
                }

                TraceData($"{request.url} answered {transfer.StatusCode}");
                continue;
            }

            if (transfer.Error is null && IsFinalRefusal(transfer.StatusCode))
            {
                Debug.LogError(string.Create(CultureInfo.InvariantCulture,
                    $"The publisher server refused a record for {request.url} with status {transfer.StatusCode}; it is dropped."));
                TraceData($"Refused record: {request.data} - answer: {transfer.Body}");
                continue;
            }

            ReportFailure(request, transfer.Error ?? string.Create(CultureInfo.InvariantCulture, $"status {transfer.StatusCode}"));
            KeepFailed(request);
        }
    }

    private static bool IsFinalRefusal(int status) => status is >= 400 and < 500 and not 408 and not 429;

    private void ReportFailure(QuandrilRequest request, string why)
    {
        if (!_serverDownReported)
        {
            _serverDownReported = true;
            Debug.LogWarning($"A post to the publisher server failed ({why}); records are kept and retried.");
        }

        TraceData($"Post to {request.url} failed ({why}), try {request.tryCount}.");
    }

    private void KeepFailed(QuandrilRequest request)
    {
        request.lastTryTS = QuandrilClock.NowMs;
        _saveNow = true;
        if (_failedQueue.Count < MAX_FAILED_COUNT)
        {
            _failedQueue.Add(request);
            return;
        }

        Debug.LogWarning("Failed Queue size -> " + _failedQueue.Count.ToString(CultureInfo.InvariantCulture));
    }

    private const string IdsMissing = "the game id and game secret are missing from the Quandril settings; nothing is sent and records stay queued.";

    /// <summary>Whether posts can go out: both ids and a usable address. Why not is logged once per reason.</summary>
    private bool CanPost()
    {
        if (!_settingsRead)
        {
            return false;
        }

        string why;
        bool isError;
        if (!_hasIds)
        {
            why = IdsMissing;
            isError = true;
        }
        else if (_baseUrl.Length == 0)
        {
            why = _addressProblem ?? "no publisher address is set; nothing is sent and records stay queued.";
            isError = _addressProblem is not null;
        }
        else
        {
            return true;
        }

        if (_cannotPostReported != why)
        {
            _cannotPostReported = why;
            if (isError)
            {
                Debug.LogError("QuandrilSDK: " + why);
            }
            else
            {
                Debug.Log("QuandrilSDK: " + why);
            }
        }

        return false;
    }

    private void KeepAside(string path, byte[] bytes, string why)
    {
        try
        {
            var copy = DamagedFileCopies.Keep(path, bytes);
            File.Delete(path);
            Debug.LogError($"The request queue \"{path}\" could not be read ({why}); it was kept as \"{copy}\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The request queue \"{path}\" could not be read ({why}) nor kept aside: {e.Message}");
        }
    }

    private sealed record InFlightPost(QuandrilRequest Request, QuandrilTransfer Transfer, float StartedAt);
}
