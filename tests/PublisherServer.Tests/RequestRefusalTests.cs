/*
 * Sends requests that the server must refuse and checks the status of each and, for the named
 * cases, that nothing was stored. A case is a plain text name that Request turns into a message,
 * so a new one needs both an InlineData row and an arm in the switch. Many arms start from a
 * valid, signed event and break one thing with a small helper, so the status points to that one
 * fault. Two separate tests cover the Allow header and a body refused by its declared length
 * alone.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace KelvGames.PublisherServer.Tests;

public sealed class RequestRefusalTests
{
    /// <summary>
    /// The rows also pin the order of the checks. The body "hello" gets 401 with a bad signature
    /// but 400 when signed correctly, so the signature is judged before the content.
    /// </summary>
    [Theory]
    [InlineData("bad signature", HttpStatusCode.Unauthorized)]
    [InlineData("signature of another secret", HttpStatusCode.Unauthorized)]
    [InlineData("no signature", HttpStatusCode.Unauthorized)]
    [InlineData("no GameID", HttpStatusCode.Unauthorized)]
    [InlineData("another GameID", HttpStatusCode.Unauthorized)]
    [InlineData("not JSON and not signed", HttpStatusCode.Unauthorized)]
    [InlineData("GET", HttpStatusCode.MethodNotAllowed)]
    [InlineData("PUT on open", HttpStatusCode.MethodNotAllowed)]
    [InlineData("unknown path", HttpStatusCode.NotFound)]
    [InlineData("path in capitals", HttpStatusCode.NotFound)]
    [InlineData("path with a trailing slash", HttpStatusCode.NotFound)]
    [InlineData("root", HttpStatusCode.NotFound)]
    [InlineData("not JSON", HttpStatusCode.BadRequest)]
    [InlineData("not the wrapper", HttpStatusCode.BadRequest)]
    [InlineData("data as an object", HttpStatusCode.BadRequest)]
    [InlineData("no current_session_id", HttpStatusCode.BadRequest)]
    [InlineData("current_session_id as text", HttpStatusCode.BadRequest)]
    [InlineData("data not JSON", HttpStatusCode.BadRequest)]
    [InlineData("data a JSON string", HttpStatusCode.BadRequest)]
    [InlineData("session record on the event path", HttpStatusCode.BadRequest)]
    [InlineData("transaction record on the event path", HttpStatusCode.BadRequest)]
    [InlineData("event record on the transaction path", HttpStatusCode.BadRequest)]
    [InlineData("consent record on the open path", HttpStatusCode.BadRequest)]
    [InlineData("order as text", HttpStatusCode.BadRequest)]
    [InlineData("level not a whole number", HttpStatusCode.BadRequest)]
    [InlineData("no idfv", HttpStatusCode.BadRequest)]
    [InlineData("consent as text", HttpStatusCode.BadRequest)]
    [InlineData("monitoring frame rates not numbers", HttpStatusCode.BadRequest)]
    [InlineData("10 MB body", HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("over the limit without a length", HttpStatusCode.RequestEntityTooLarge)]
    public async Task A_refused_request_gets_its_status_and_stores_nothing(string @case, HttpStatusCode expected)
    {
        // Each case has a server of its own, so an empty store speaks for this request alone.
        await using var server = await ServerUnderTest.StartAsync();

        using var response = await server.SendAsync(Request(@case));

        Assert.Equal(expected, response.StatusCode);
        Assert.Empty(server.Stored());
    }

    [Fact]
    public async Task A_refused_method_names_the_one_served()
    {
        await using var server = await ServerUnderTest.StartAsync();

        using var response = await server.SendAsync(new HttpRequestMessage(HttpMethod.Get, "/v2/event"));

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
        // HttpClient files Allow under the content headers, not the response headers.
        Assert.Equal(["POST"], response.Content.Headers.Allow);
    }

    [Fact]
    public async Task A_body_declared_over_the_limit_is_refused_before_any_of_it_arrives()
    {
        await using var server = await ServerUnderTest.StartAsync();
        // A raw socket is used because HttpClient would go on to send the body, and this test has
        // to hold it back.
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(server.Host.BaseUri.Host, server.Host.BaseUri.Port);
        var stream = tcp.GetStream();
        // These 10,485,760 bytes are never sent. They supply the declared length and a correct
        // signature, so the refusal cannot be blamed on authorization.
        var body = new byte[10 * 1024 * 1024];
        var head = $"POST /v2/event HTTP/1.1\r\nHost: {server.Host.BaseUri.Authority}\r\nGameID: {Peer.GameId}\r\n"
            + $"Authorization: {Peer.Sign(body)}\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\n\r\n";

        // Only the headers go out; a server that waited for the body would never answer.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        // Only the start of the status line is compared, so the buffer need not hold the whole
        // answer.
        var answer = new byte[256];
        // Turns a server that waits for the body into a failed test after 30 seconds instead of a
        // hang.
        using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var read = await stream.ReadAsync(answer, guard.Token);

        Assert.StartsWith("HTTP/1.1 413", Encoding.ASCII.GetString(answer, 0, read));
    }

    /// <summary>
    /// Builds the message for a case name and throws on an unknown one. Peer.Post signs whatever
    /// body it is given unless a signature is passed, so the malformed bodies still carry a correct
    /// signature and get past the 401 check to the one under test.
    /// </summary>
    private static HttpRequestMessage Request(string @case)
    {
        // The cases about headers, paths and signatures share this valid body, so the content
        // gives no reason of its own for a refusal.
        var eventBody = Peer.Wrap(Records.Event());
        // Several arms send a value that could be converted but has the wrong JSON type: "0" for
        // order, "1" for current_session_id, "true" for a consent. They hold the server to strict
        // types, with no silent conversion.
        return @case switch
        {
            "bad signature" => Peer.Post("/v2/event", eventBody, signature: new string('0', 64)),
            "signature of another secret" => Peer.Post("/v2/event", eventBody, signature: Peer.Sign(eventBody, "another secret")),
            "no signature" => WithoutHeader(Peer.Post("/v2/event", eventBody), "Authorization"),
            "no GameID" => Peer.Post("/v2/event", eventBody, gameId: null),
            "another GameID" => Peer.Post("/v2/event", eventBody, gameId: "another-game"),
            "not JSON and not signed" => Peer.Post("/v2/event", Encoding.UTF8.GetBytes("hello"), signature: "nope"),
            "GET" => new HttpRequestMessage(HttpMethod.Get, "/v2/event"),
            "PUT on open" => WithMethod(Peer.Post("/v2/open", Peer.Wrap(Records.Open())), HttpMethod.Put),
            "unknown path" => Peer.Post("/v2/purchase", eventBody),
            "path in capitals" => Peer.Post("/v2/EVENT", eventBody),
            "path with a trailing slash" => Peer.Post("/v2/event/", eventBody),
            "root" => Peer.Post("/", eventBody),
            "not JSON" => Peer.Post("/v2/event", Encoding.UTF8.GetBytes("hello")),
            "not the wrapper" => Peer.Post("/v2/event", Encoding.UTF8.GetBytes(Records.Event().ToJsonString())),
            "data as an object" => Peer.Post("/v2/event", Body(new JsonObject { ["data"] = Records.Event(), ["current_session_id"] = 1 })),
            "no current_session_id" => Peer.Post("/v2/event", Body(new JsonObject { ["data"] = Records.Event().ToJsonString() })),
            "current_session_id as text" => Peer.Post("/v2/event",
                Body(new JsonObject { ["data"] = Records.Event().ToJsonString(), ["current_session_id"] = "1" })),
            "data not JSON" => Peer.Post("/v2/event", Body(new JsonObject { ["data"] = "{type: level}", ["current_session_id"] = 1 })),
            "data a JSON string" => Peer.Post("/v2/event", Body(new JsonObject { ["data"] = "\"level_started\"", ["current_session_id"] = 1 })),
            "session record on the event path" => Peer.Post("/v2/event", Records.For("/v2/session")),
            "transaction record on the event path" => Peer.Post("/v2/event", Records.For("/v2/transaction")),
            "event record on the transaction path" => Peer.Post("/v2/transaction", Records.Event()),
            "consent record on the open path" => Peer.Post("/v2/open", Records.Gdpr()),
            "order as text" => Peer.Post("/v2/event", Changed(Records.Event(), "order", "0")),
            "level not a whole number" => Peer.Post("/v2/event", Changed(Records.Event(), "level", 3.5)),
            "no idfv" => Peer.Post("/v2/event", Changed(Records.Event(), "idfv", null, remove: true)),
            "consent as text" => Peer.Post("/v2/gdpr", Changed(Records.Gdpr(), "gdpr_ad_consent", "true")),
            "monitoring frame rates not numbers" => Peer.Post("/v2/monitoring", Changed(Records.For("/v2/monitoring"), "fpsLogs", new JsonArray("60"))),
            "10 MB body" => AskingFirst(Peer.Post("/v2/event", new byte[10 * 1024 * 1024])),
            "over the limit without a length" => Unsized(Peer.Post("/v2/event", new byte[2 * 1024 * 1024])),
            _ => throw new ArgumentOutOfRangeException(nameof(@case), @case, null),
        };
    }

    /// <summary>
    /// Encodes a wrapper made by hand, for the cases that Peer.Wrap cannot express: it writes both
    /// fields each time, with data as a string.
    /// </summary>
    private static byte[] Body(JsonObject wrapper) => Encoding.UTF8.GetBytes(wrapper.ToJsonString());

    /// <summary>
    /// Edits the record in place and returns it, so the call fits inside Peer.Post, which wraps and
    /// signs the changed version. With remove set, value is ignored. The flag is needed because
    /// assigning null would keep the field and write it as JSON null, which is a different case
    /// from a missing field.
    /// </summary>
    private static JsonObject Changed(JsonObject record, string field, JsonNode? value, bool remove = false)
    {
        if (remove)
        {
            record.Remove(field);
        }
        else
        {
            record[field] = value;
        }

        return record;
    }

    /// <summary>
    /// Strips the header after Peer.Post has filled in the rest, so the request lacks nothing else.
    /// </summary>
    private static HttpRequestMessage WithoutHeader(HttpRequestMessage request, string header)
    {
        request.Headers.Remove(header);
        return request;
    }

    /// <summary>
    /// Swaps the method and leaves body, game id and signature valid, so a 405 can only come from
    /// the method.
    /// </summary>
    private static HttpRequestMessage WithMethod(HttpRequestMessage request, HttpMethod method)
    {
        request.Method = method;
        return request;
    }

    /// <summary>
    /// Sends the headers and waits for the server's go-ahead before the body: a server that refuses the body
    /// without reading it answers at once, and the body is never sent.
    /// </summary>
    private static HttpRequestMessage AskingFirst(HttpRequestMessage request)
    {
        // Without this the client could still be writing 10 MB when the server answers and closes,
        // and report a broken connection instead of the 413.
        request.Headers.ExpectContinue = true;
        return request;
    }

    /// <summary>Sent in chunks, so the server learns the size only by reading.</summary>
    private static HttpRequestMessage Unsized(HttpRequestMessage request)
    {
        // Waiting on the result does not stall here, since the bytes are already in memory.
        var bytes = ((ByteArrayContent)request.Content!).ReadAsByteArrayAsync().Result;
        // The Authorization header sits on the request and still fits, because the bytes are
        // unchanged; headers set on the old content, such as its type, go with it.
        request.Content = new StreamContent(new MemoryStream(bytes));
        // A memory stream knows its length, so replacing the content is not enough: this flag
        // makes the client send chunks in place of a Content-Length.
        request.Headers.TransferEncodingChunked = true;
        return request;
    }
}
