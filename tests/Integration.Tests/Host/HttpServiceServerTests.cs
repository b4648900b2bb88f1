/*
 * Exercises the client's HttpService against the running local server, covering delivery through
 * the pump, form encoding, the JSON envelope, content files, body limits and handler results. Most
 * tests send one request through AnswerOf or FailureOf and then read the envelope's data. The
 * server is shared with the rest of the collection, so faults are cleared before and after each
 * test, log sinks are removed in finally blocks, and handlers are mapped on paths of their own.
 * Game paths report errors in the envelope's status_code under HTTP 200, while content paths use
 * the HTTP status itself.
 */
using System.Text;
using System.Text.Json;
using Host.Net;
using LocalServer;
using static Integration.Support.Pumping;

namespace Integration.Tests;

[Collection(ServerCollection.Name)]
public sealed class HttpServiceServerTests : IDisposable
{
    private readonly ServerFixture m_fixture;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a body cap set on this service in
    /// one test does not carry over to the next.
    /// </summary>
    private readonly HttpService m_http = new();

    public HttpServiceServerTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        fixture.Server.Faults.Clear();
    }

    public void Dispose()
    {
        // A fault left set would hit the next test that uses the shared server.
        m_fixture.Server.Faults.Clear();
        m_http.Dispose();
    }

    [Fact]
    public void AnswerIsDeliveredOnlyByThePumpOnThePumpingThread()
    {
        int calls = 0;
        int callbackThread = -1;
        m_http.Send(new HttpRequest(m_fixture.Url("anything")), _ =>
        {
            calls++;
            callbackThread = Environment.CurrentManagedThreadId;
        }, f => Assert.Fail(f.ToString()));
        Assert.Equal(1, m_http.PendingCount);

        // Waiting only makes the result ready. The callback count below is still 0 because nothing
        // but Pump runs callbacks.
        Assert.True(m_http.WaitForResult(TimeSpan.FromSeconds(5)));
        Assert.Equal(1, m_http.ReadyCount);
        Assert.Equal(0, calls);
        // A request stays pending until its callback has been delivered, so here it counts as
        // ready and pending at once.
        Assert.Equal(1, m_http.PendingCount);

        m_http.Pump();
        Assert.Equal(1, calls);
        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
        Assert.Equal(0, m_http.PendingCount);

        // A second pump must find nothing to do, which shows that an answer is delivered once.
        m_http.Pump();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void FormFieldsArriveInOrderAsSent()
    {
        // A list and not a dictionary, because the order and the repeated key "a" are part of what
        // is tested. The values cover reserved characters, an empty text and text outside ASCII.
        var fields = new List<KeyValuePair<string, string>>
        {
            new("z", "last letter first"),
            new("a", "x&y=z+%"),
            new("a", "repeated key"),
            new("empty", ""),
            new("ünï", "日本 語"),
        };
        // EchoPath begins with a slash, while Url is given relative paths, so the slash is
        // trimmed.
        var answer = AnswerOf(m_http, new HttpRequest(m_fixture.Url(ServerFixture.EchoPath.TrimStart('/'))) { Form = fields });

        var data = ServerFixture.Envelope(answer).GetProperty("data");
        Assert.Equal("POST", data.GetProperty("method").GetString());
        var received = data.GetProperty("fields").EnumerateArray()
            .Select(pair => new KeyValuePair<string, string>(pair[0].GetString()!, pair[1].GetString()!))
            .ToList();
        Assert.Equal(fields, received);
    }

    [Fact]
    public void KnownPathAnswersWithTheFullEnvelope()
    {
        var answer = AnswerOf(m_http, new HttpRequest(m_fixture.Url("test/echo")) { Method = HttpVerb.Get });

        Assert.Equal(200, answer.StatusCode);
        var envelope = ServerFixture.Envelope(answer);
        Assert.Equal(200, envelope.GetProperty("status_code").GetInt32());
        Assert.False(envelope.GetProperty("forced_disconnect").GetBoolean());
        Assert.Equal("GET", envelope.GetProperty("data").GetProperty("method").GetString());
    }

    [Theory]
    [InlineData(HttpVerb.Post, "game/unknown/path")]
    [InlineData(HttpVerb.Get, "another?with=query")]
    [InlineData(HttpVerb.Put, "put/path")]
    public void UnknownPathIsRefusedAsABadRequestAndLogsThePathButNotTheBody(HttpVerb method, string relative)
    {
        const string Body = "unknown-path-body-text";
        var lines = new List<string>();
        void Sink(string line)
        {
            // The server handles requests on other threads, so the sink and the assertions both
            // lock the list.
            lock (lines) lines.Add(line);
        }
        ServerLog.AddSink(Sink);
        try
        {
            // The GET row carries no form, so the check that the body stays out of the log only
            // has weight for the POST and PUT rows.
            var form = method == HttpVerb.Get ? null : new[] { KeyValuePair.Create("field", Body) };
            var answer = AnswerOf(m_http, new HttpRequest(m_fixture.Url(relative)) { Method = method, Form = form });
            // The refusal is not an HTTP error: the transport answers 200 and the envelope carries
            // the bad request code.
            Assert.Equal(200, answer.StatusCode);
            var envelope = ServerFixture.Envelope(answer);
            Assert.Equal(GameEnvelope.BadRequestStatusCode, envelope.GetProperty("status_code").GetInt32());
            Assert.Empty(envelope.GetProperty("data").EnumerateObject());
        }
        finally
        {
            ServerLog.RemoveSink(Sink);
        }

        // Only the part before the question mark is expected in the log line, so
        // "another?with=query" gives "/another".
        string path = "/" + relative.Split('?')[0];
        lock (lines)
        {
            Assert.Single(lines, line => line.StartsWith("[server WARN] unknown game path " + path, StringComparison.Ordinal));
            Assert.DoesNotContain(lines, line => line.Contains(Body, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ALineWrittenWhileARequestIsHandledNamesItsServer_OneWrittenOutsideNamesNone()
    {
        var sources = new List<(string Line, int? Port)>();
        void Sink(string line)
        {
            // The port is read while the line is being written, because it depends on the context
            // of the writer and would be gone by the time of the assertions.
            lock (sources) sources.Add((line, ServerLog.ServerPort));
        }
        ServerLog.AddSink(Sink);
        try
        {
            AnswerOf(m_http, new HttpRequest(m_fixture.Url("no/such/source/path")) { Method = HttpVerb.Get });
            ServerLog.Warning("written outside any request");
        }
        finally
        {
            ServerLog.RemoveSink(Sink);
        }

        lock (sources)
        {
            // Assert.Single returns the one matching entry and fails on none or several, so a line
            // logged twice is caught as well.
            Assert.Equal(m_fixture.Server.Port, Assert.Single(sources, s => s.Line.Contains("/no/such/source/path", StringComparison.Ordinal)).Port);
            Assert.Null(Assert.Single(sources, s => s.Line.EndsWith("written outside any request", StringComparison.Ordinal)).Port);
        }
        // The test's own thread handles no request, so it must see no port even after one has been
        // served.
        Assert.Null(ServerLog.ServerPort);
    }

    [Fact]
    public void ContentFileIsServedWithItsBytesAndNoCache()
    {
        var answer = AnswerOf(m_http, new HttpRequest(m_fixture.Url("content/status.txt")) { Method = HttpVerb.Get });

        Assert.Equal(200, answer.StatusCode);
        // The body is compared with the file on disk byte for byte, so any conversion on the way
        // would fail here.
        Assert.Equal(File.ReadAllBytes(Path.Combine(m_fixture.Server.ContentRoot, "status.txt")), answer.Body);
        Assert.StartsWith("local content host", answer.Text, StringComparison.Ordinal);
        Assert.Equal("no-cache", answer.Header("Cache-Control"));
    }

    [Fact]
    public void MissingContentFileIsNotFound()
    {
        var answer = AnswerOf(m_http, new HttpRequest(m_fixture.Url("content/no-such-file.txt")) { Method = HttpVerb.Get });
        // A missing content file gives a true HTTP 404, unlike an unknown game path, which answers
        // 200 with a code in the envelope.
        Assert.Equal(404, answer.StatusCode);
    }

    /// <summary>
    /// %2F and %5C are an encoded slash and backslash, and %2E is a dot. These forms are not
    /// collapsed as dot segments on the way, so they reach the content route and must be refused
    /// there. The bare folder path gets the same 403.
    /// </summary>
    [Theory]
    [InlineData("content/..%2Fsecret.txt")]
    [InlineData("content/sub%2F..%2F..%2Fsecret.txt")]
    [InlineData("content/%2E%2E%2Fsecret.txt")]
    [InlineData("content/..%5Csecret.txt")]
    [InlineData("content/")]
    public void ContentPathThatCouldEscapeIsRefused(string relative)
    {
        var answer = AnswerOf(m_http, new HttpRequest(m_fixture.Url(relative)) { Method = HttpVerb.Get });

        Assert.Equal(403, answer.StatusCode);
        Assert.DoesNotContain(ServerFixture.SecretText, answer.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("content/../secret.txt")]
    [InlineData("content/%2E%2E/secret.txt")]
    public void DotSegmentsNeverReachAFileOutsideTheContentFolder(string relative)
    {
        // These are normalised before routing, so they end up as game paths, not files.
        var answer = AnswerOf(m_http, new HttpRequest(m_fixture.Url(relative)) { Method = HttpVerb.Get });
        // "content/../secret.txt" arrives as "/secret.txt", outside the content route, so no 403
        // is expected. Only the absence of the secret text is checked.
        Assert.DoesNotContain(ServerFixture.SecretText, answer.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void LinkInsideTheContentFolderIsRefused()
    {
        // The unique name keeps the link from clashing with other files in the shared content
        // folder.
        string link = Path.Combine(m_fixture.Server.ContentRoot, "link-" + Guid.NewGuid().ToString("N") + ".txt");
        File.CreateSymbolicLink(link, m_fixture.SecretPath);
        try
        {
            var answer = AnswerOf(m_http, new HttpRequest(m_fixture.Url("content/" + Path.GetFileName(link))) { Method = HttpVerb.Get });
            // The link's own path lies inside the folder, so a check of the path text alone would
            // let it through. The refusal has to come from looking at the link itself.
            Assert.Equal(403, answer.StatusCode);
            Assert.DoesNotContain(ServerFixture.SecretText, answer.Text, StringComparison.Ordinal);
        }
        finally
        {
            // Removed even when an assertion fails, since the folder is shared with other tests.
            File.Delete(link);
        }
    }

    [Fact]
    public void BodyOverTheCapIsAFailure()
    {
        // The cap is a tenth of the length of the data, so the answer is certain to exceed it.
        // Here it is set on the request itself.
        var request = new HttpRequest(m_fixture.Url("test/big")) { MaxBodyBytes = ServerFixture.BigDataLength / 10 };
        var failure = FailureOf(m_http, request);
        Assert.Equal(HttpFailureReason.BodyTooLarge, failure.Reason);

        // The same cap set on the service applies to a request that brings none of its own.
        m_http.MaxBodyBytes = ServerFixture.BigDataLength / 10;
        Assert.Equal(HttpFailureReason.BodyTooLarge, FailureOf(m_http, new HttpRequest(m_fixture.Url("test/big"))).Reason);

        // The same answer fits under the default cap.
        var answer = AnswerOf(m_http, new HttpRequest(m_fixture.Url("test/big")) { MaxBodyBytes = HttpService.DefaultMaxBodyBytes });
        // The service still holds the small cap at this point, so the full length shows that a
        // request's own cap takes precedence.
        Assert.Equal(ServerFixture.BigDataLength, ServerFixture.Envelope(answer).GetProperty("data").GetString()!.Length);
    }

    [Fact]
    public void RawBodyIsSentWithItsContentType()
    {
        // The handler returns both the raw text and the number of form fields, so one answer shows
        // that the JSON arrived unchanged and was not parsed as a form.
        m_fixture.Server.MapGamePath("/test/raw", request => new { text = request.BodyText, form = request.Form.Count });
        var body = Encoding.UTF8.GetBytes("{\"not\":\"a form\"}");
        var answer = AnswerOf(m_http, new HttpRequest(m_fixture.Url("test/raw"))
        {
            Method = HttpVerb.Put,
            Body = body,
            Headers = [new("Content-Type", "application/json")],
        });

        var data = ServerFixture.Envelope(answer).GetProperty("data");
        Assert.Equal("{\"not\":\"a form\"}", data.GetProperty("text").GetString());
        Assert.Equal(0, data.GetProperty("form").GetInt32());
    }

    // A form is read field by field in the order sent, decoded as UTF-8 text: with or without a
    // byte order mark, under any spelling of its media type; a body of another type has no fields.
    // Each of the body's characters is one byte, so a row can send bytes that are not UTF-8.
    [Theory]
    [InlineData("application/x-www-form-urlencoded", "b=2&a=1&b=3", "b=2|a=1|b=3")]
    [InlineData("application/x-www-form-urlencoded", "t=a+b%26c%3Dd&u=%E2%82%AC&e=", "t=a b&c=d|u=\u20ac|e=")]
    [InlineData("Application/X-WWW-Form-UrlEncoded; charset=utf-8", "\u00ef\u00bb\u00bfk=v&n=1", "k=v|n=1")]
    [InlineData("application/x-www-form-urlencoded", "k=\u00ff&m=%FF", "k=\ufffd|m=%FF")]
    [InlineData("application/x-www-form-urlencoded", "\u00ffk=v", "\ufffdk=v")]
    [InlineData("text/plain", "a=1", "")]
    public void FormBodyIsReadFieldByFieldInOrder(string contentType, string body, string fields)
    {
        // Joining the pairs makes their order visible in one string. "t=a+b%26c%3Dd" comes back as
        // "t=a b&c=d", since a plus is a space and %26 and %3D are & and =. A raw byte FF becomes
        // the replacement character, but the escape %FF stays as written.
        m_fixture.Server.MapGamePath("/test/form", request => new { fields = string.Join("|", request.Form.Select(f => f.Key + "=" + f.Value)) });
        var answer = AnswerOf(m_http, new HttpRequest(m_fixture.Url("test/form"))
        {
            Method = HttpVerb.Post,
            Body = Encoding.Latin1.GetBytes(body),
            Headers = [new("Content-Type", contentType)],
        });

        Assert.Equal(fields, ServerFixture.Envelope(answer).GetProperty("data").GetProperty("fields").GetString());
    }

    [Fact]
    public void HandlerThatThrowsAnswersAnErrorEnvelope()
    {
        m_fixture.Server.MapGamePath("/test/throws", _ => throw new InvalidOperationException("handler broke"));
        var answer = AnswerOf(m_http, new HttpRequest(m_fixture.Url("test/throws")));

        // An exception in a handler does not break the transport: the client still gets HTTP 200
        // with an envelope it can read.
        Assert.Equal(200, answer.StatusCode);
        Assert.Equal(GameEnvelope.HandlerErrorStatusCode, ServerFixture.Envelope(answer).GetProperty("status_code").GetInt32());
    }

    [Fact]
    public void HandlerCanSetStatusCodeAndForcedDisconnect()
    {
        // A handler that returns a GameAnswer chooses the envelope's code and disconnect flag
        // itself, and only the inner object becomes the data.
        m_fixture.Server.MapGamePath("/test/kick", _ => new GameAnswer(401, new { why = "kicked" }, ForcedDisconnect: true));
        var envelope = ServerFixture.Envelope(AnswerOf(m_http, new HttpRequest(m_fixture.Url("test/kick"))));

        Assert.Equal(401, envelope.GetProperty("status_code").GetInt32());
        Assert.True(envelope.GetProperty("forced_disconnect").GetBoolean());
        Assert.Equal("kicked", envelope.GetProperty("data").GetProperty("why").GetString());
    }

    [Fact]
    public void EnvelopeIsValidJsonForEveryDataShape()
    {
        // Null data is written as an empty object, so a reader can look for properties without a
        // null check. The texts are compared whole, which also fixes the order of the keys.
        Assert.Equal("{\"status_code\":200,\"forced_disconnect\":false,\"data\":{}}",
            Encoding.UTF8.GetString(GameEnvelope.Build(200, null)));
        Assert.Equal("{\"status_code\":7,\"forced_disconnect\":true,\"data\":[1,2]}",
            Encoding.UTF8.GetString(GameEnvelope.Build(7, new[] { 1, 2 }, forcedDisconnect: true)));
        // The malformed body must fail to parse. ThrowsAny is needed because the parser throws a
        // type derived from JsonException, which Assert.Throws would not accept.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(GameEnvelope.MalformedBody));
    }
}
