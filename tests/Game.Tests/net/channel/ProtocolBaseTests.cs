using Game.Net;

namespace Game.Tests.Net;

public sealed class ProtocolBaseTests : NetTestBase
{
    internal sealed class SampleResponse
    {
        public int Gold { get; set; } = -1;
        public long user_id { get; set; }
        public string? name = null;
        public int Computed => Gold * 2;
    }

    // A transaction as the others are built: its completion reads the answer and always calls back.
    private sealed class SampleProtocol : ProtocolBase<NetTestBase.TestRecord, SampleResponse>
    {
        public readonly List<(int Status, SampleResponse? Response)> Calls = new();

        public void Start() => ProtocolManager.SendRequest("v1/user/sample", Request, Completion);

        private void Completion(int status, string? data)
        {
            status = ReadResponse(status, data);
            Calls.Add((status, Response));
        }
    }

    [Fact]
    public void DataIsReadByExactNamesWithDefaultsKept()
    {
        var protocol = new SampleProtocol();
        protocol.Start();
        Step();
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

        var (status, response) = Assert.Single(protocol.Calls);
        Assert.Equal(SampleProtocol.STATUS_UNREADABLE_DATA, status);
        Assert.Null(response);
        Assert.Contains(Log.Errors, e => e.Contains("SampleResponse", StringComparison.Ordinal));
    }

    // A transaction object started again has no reply after an answer without data, nor after
    // one whose data cannot be read, so its last reply never passes for a later answer.
    [Fact]
    public void AReusedTransactionHasNoReplyAfterAnAnswerWithoutData()
    {
        var protocol = new SampleProtocol();
        protocol.Start();
        Step();
        Transport.AnswerStatus(200, data: "{\"user_id\":9}");
        protocol.Start();
        Step();
        Transport.Answer("{\"status_code\":200}");
        protocol.Start();
        Step();
        Transport.AnswerStatus(200, data: "{\"user_id\":7}");
        protocol.Start();
        Step();
        Transport.AnswerStatus(200, data: "[1]");

        Assert.Equal(new long?[] { 9, null, 7, null }, protocol.Calls.Select(c => c.Response?.user_id));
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
