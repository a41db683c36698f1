using System.Net.Http.Headers;
using System.Text;

namespace KelvGames.Platform.Publisher;

/// <summary>
/// Posts JSON bodies over HTTP on the thread pool with one shared client: a timeout per post and a cap on the
/// answer's size. The caller is never blocked; the answer comes back through a callback on a pool thread.
/// </summary>
public static class SignedHttpPoster
{
    /// <summary>Seconds a post may take, connection included.</summary>
    public const double TimeoutSeconds = 10;

    /// <summary>The largest answer read, in bytes; a longer one ends the post as an error.</summary>
    public const int MaxAnswerBytes = 1 << 20;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(TimeoutSeconds),
    })
    {
        Timeout = TimeSpan.FromSeconds(TimeoutSeconds),
        MaxResponseContentBufferSize = MaxAnswerBytes,
    };

    /// <summary>
    /// Posts <paramref name="body"/> to <paramref name="url"/> with <paramref name="headers"/>; <paramref name="done"/>
    /// gets the status and body of the answer, or status 0 and the reason when none came.
    /// </summary>
    public static void Post(Uri url, string body, IReadOnlyList<KeyValuePair<string, string>> headers, Action<int, string, string?> done)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(headers);
        ArgumentNullException.ThrowIfNull(done);
        _ = Task.Run(async () =>
        {
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, url);
                request.Content = new StringContent(body, Encoding.UTF8);
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                foreach (var (name, value) in headers)
                {
                    request.Headers.TryAddWithoutValidation(name, value);
                }

                using var response = await Client.SendAsync(request).ConfigureAwait(false);
                var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                done((int)response.StatusCode, text, null);
            }
            catch (TaskCanceledException)
            {
                done(0, string.Empty, $"no answer within {TimeoutSeconds:0} s");
            }
            catch (HttpRequestException e)
            {
                done(0, string.Empty, e.HttpRequestError == HttpRequestError.Unknown ? e.Message : e.HttpRequestError.ToString());
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException)
            {
                done(0, string.Empty, e.GetType().Name + ": " + e.Message);
            }
        });
    }
}
