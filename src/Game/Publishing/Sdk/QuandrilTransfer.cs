namespace KelvGames.Publishing.Sdk;

/// <summary>
/// One POST in flight. The native side completes it from any thread; the core reads it on the main loop. It ends
/// once: with the server's status and body, or with a network error (status 0).
/// </summary>
public sealed class QuandrilTransfer
{
    private readonly object _gate = new();
    private volatile bool _isDone;
    private int _statusCode;
    private string _body = string.Empty;
    private string? _error;

    public bool IsDone => _isDone;

    /// <summary>The HTTP status; 0 when no answer came.</summary>
    public int StatusCode
    {
        get
        {
            lock (_gate)
            {
                return _statusCode;
            }
        }
    }

    public string Body
    {
        get
        {
            lock (_gate)
            {
                return _body;
            }
        }
    }

    /// <summary>Why no answer came (a network error, a timeout); null when the server answered.</summary>
    public string? Error
    {
        get
        {
            lock (_gate)
            {
                return _error;
            }
        }
    }

    /// <summary>The server answered with a 2xx status.</summary>
    public bool Succeeded => IsDone && Error is null && StatusCode is >= 200 and < 300;

    /// <summary>The server answered; false and ignored when the transfer has already ended.</summary>
    public bool Complete(int statusCode, string? body)
    {
        lock (_gate)
        {
            if (_isDone)
            {
                return false;
            }

            _statusCode = statusCode;
            _body = body ?? string.Empty;
            _isDone = true;
            return true;
        }
    }

    /// <summary>No answer came; false and ignored when the transfer has already ended.</summary>
    public bool Fail(string error)
    {
        lock (_gate)
        {
            if (_isDone)
            {
                return false;
            }

            _error = string.IsNullOrEmpty(error) ? "network error" : error;
            _isDone = true;
            return true;
        }
    }

    /// <summary>A transfer already ended with a network error.</summary>
    public static QuandrilTransfer Failed(string error)
    {
        var transfer = new QuandrilTransfer();
        transfer.Fail(error);
        return transfer;
    }
}
