/*
 * Checks how a transaction turns the data text of an answer into a typed response. SampleProtocol
 * sends through ProtocolManager, and its completion records two views of an answer: what that
 * answer alone carried, and the Response the object holds afterwards. The tests start the
 * protocol, step a frame so the request goes out, then let the fake transport answer and compare
 * the records.
 */
using Game.Net;

namespace Game.Tests.Net;

public sealed class ProtocolBaseTests : NetTestBase
{
    internal sealed class SampleResponse
    {
        /// <summary>
        /// The -1 tells an untouched property from one read as 0: the lower-case gold in the JSON
        /// must not match Gold.
        /// </summary>
        public int Gold { get; set; } = -1;
        public long user_id { get; set; }
        /// <summary>
        /// A field rather than a property, since the reader has to fill both kinds.
        /// </summary>
        public string? name = null;
        public int Computed => Gold * 2;
    }

    // A transaction as the others are built: its completion reads the answer and always calls back.
    private sealed class SampleProtocol : ProtocolBase<NetTestBase.TestRecord, SampleResponse>
    {
        public readonly List<(int Status, SampleResponse? Response)> Calls = new();
        public readonly List<SampleResponse?> ThisAnswer = new();

        public void Start() => ProtocolManager.SendRequest("v1/user/sample", Request, Completion);

        private void Completion(int status, string? data)
        {
            // Must run before the next line: it can replace status through the ref, and it brings
            // Response up to date.
            ThisAnswer.Add(ReadThisAnswer(ref status, data));
            Calls.Add((status, Response));
        }
    }

    [Fact]
    public void DataIsReadByExactNamesWithDefaultsKept()
    {
        var protocol = new SampleProtocol();
        protocol.Start();
        Step();
        // Computed has no setter and other has no member here; neither may make the read fail.
        Transport.AnswerStatus(200, data: "{\"user_id\":9,\"gold\":5,\"name\":\"n\",\"Computed\":3,\"other\":[1]}");

        var (status, response) = Assert.Single(protocol.Calls);
        Assert.Equal(200, status);
        Assert.Equal(9, response!.user_id);
        Assert.Equal(-1, response.Gold);
        Assert.Equal("n", response.name);
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"user_id\":\"nine\"}")]
    [InlineData("{\"user_id\":{\"deep\":1}}")]
    public void UnreadableDataStillCallsBackWithAFailure(string data)
    {
        var protocol = new SampleProtocol();
        protocol.Start();
        Step();
        Transport.AnswerStatus(200, data: data);

        // The transport answered 200, so the failure status seen here comes from reading the data,
        // not from the server.
        var (status, response) = Assert.Single(protocol.Calls);
        Assert.Equal(ProtocolReply.STATUS_UNREADABLE_DATA, status);
        Assert.Null(response);
        Assert.Contains(Log.Errors, e => e.Contains("SampleResponse", StringComparison.Ordinal));
    }

    // A transaction object started again keeps its last reply that carried data through an answer
    // without data and through one whose data cannot be read; what this answer carried is apart.
    [Fact]
    public void AReusedTransactionKeepsItsLastReplyThroughAnAnswerWithoutData()
    {
        var protocol = new SampleProtocol();
        foreach (string? data in new[] { "{\"user_id\":9}", null, "{\"user_id\":7}", "[1]", "null", "{}" })
        {
            protocol.Start();
            Step();
            if (data is null) Transport.Answer("{\"status_code\":200}");
            else Transport.AnswerStatus(200, data: data);
        }

        // The third answer replaces 9 with 7, then [1] and null leave that 7 standing. {} is a
        // real object, so its default user_id of 0 takes over.
        Assert.Equal(new long?[] { 9, 9, 7, 7, 7, 0 }, protocol.Calls.Select(c => c.Response?.user_id));
        Assert.Equal(new long?[] { 9, null, 7, null, null, 0 }, protocol.ThisAnswer.Select(r => r?.user_id));
        Assert.Equal(new[] { 200, 200, 200, ProtocolReply.STATUS_UNREADABLE_DATA, 200, 200 }, protocol.Calls.Select(c => c.Status));
    }

    [Fact]
    public void AnswerWithoutDataLeavesNoResponse()
    {
        var protocol = new SampleProtocol();
        protocol.Start();
        Step();
        Transport.Answer("{\"status_code\":200}");
        Assert.Equal((200, (SampleResponse?)null), Assert.Single(protocol.Calls));
    }
}
