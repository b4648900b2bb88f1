/*
 * Checks what a record looks like once it has become a request: which properties turn into form
 * fields, how their values are written, and what is added on the way, such as sn, the connection
 * token, the time-outs and the body limit. Most tests queue a record, step one frame and read the
 * last request the fake transport took. One builds a ServerREST itself, to compare request types
 * without sending.
 */
using Game.Net;
using Host.Net;

namespace Game.Tests.Net;

public sealed class RequestFieldsTests : NetTestBase
{
    internal class BaseRecord
    {
        /// <summary>
        /// Declared on the base class so that the tests can tell inherited properties from the
        /// record's own.
        /// </summary>
        public string server_version { get; set; } = "1";
    }

    internal sealed class SampleRecord : BaseRecord
    {
        public string name { get; set; } = "Ann";
        /// <summary>
        /// Stays null and must be left out of the form, whereas the empty string below is sent as
        /// an empty field.
        /// </summary>
        public string? missing { get; set; }
        public string empty { get; set; } = string.Empty;
        public int count { get; set; } = 7;
        /// <summary>
        /// This is 2^53 + 1, which a double cannot hold; a conversion by way of double would change
        /// the last digit.
        /// </summary>
        public long object_serial { get; set; } = 9_007_199_254_740_993;
        public bool flag { get; set; } = true;
        public double rate { get; set; } = 1.5;
        public List<int> list { get; set; } = new() { 1, 2 };
        public Dictionary<string, int> map { get; set; } = new() { ["a"] = 1 };
        /// <summary>
        /// Collides with the sequence number on purpose: the channel's "1" has to win over "mine".
        /// </summary>
        public string sn { get; set; } = "mine";
    }

    [Fact]
    public void RecordBecomesFormFieldsWithoutTokenBeforeTheFirstLogin()
    {
        Send("v1/user/sample", new SampleRecord());
        Step();

        var sent = Transport.Last;
        Assert.Equal(GameBase + "v1/user/sample", sent.Request.Address);
        Assert.Equal(HttpVerb.Post, sent.Request.Method);
        // The whole dictionary is compared, so this also proves what is absent: the null property,
        // the inherited server_version and the connection token.
        Assert.Equal(new Dictionary<string, string>
        {
            ["name"] = "Ann",
            ["empty"] = "",
            ["count"] = "7",
            ["object_serial"] = "9007199254740993",
            ["flag"] = "true",
            ["rate"] = "1.5",
            ["list"] = "[1,2]",
            ["map"] = "{\"a\":1}",
            ["sn"] = "1",
        }, sent.Fields);
    }

    [Fact]
    public void TokenIsSentOnceKnownAndEmptyAfterReset()
    {
        Manager.ServerConnectionToken = "tok-1";
        Send();
        Step();
        Assert.Equal("tok-1", Transport.Last.Fields["server_connection_token"]);

        Manager.Reset();
        Send();
        Step();
        // After a reset the field is still sent, but empty; only before the first token is it
        // missing altogether. The sequence number starts again at 1 as well.
        Assert.Equal("", Transport.Last.Fields["server_connection_token"]);
        Assert.Equal("1", Transport.Last.Sn);
    }

    [Fact]
    public void InheritedPropertiesAreSentOnlyWhenAsked()
    {
        ProtocolManager.SendRequest(E_SERVER_TYPE.GAME, "v1/user/battle_during", new SampleRecord(), null, true, false, null);
        Step();
        Assert.Equal("1", Transport.Last.Fields["server_version"]);

        // The first request has to be answered before the channel will send the second.
        Transport.AnswerStatus(200);
        Send("v1/user/sample", new SampleRecord());
        Step();
        Assert.DoesNotContain("server_version", Transport.Last.Fields.Keys);
    }

    [Fact]
    public void LoginAuthSendsInheritedFieldsAndSnButNeverTheToken()
    {
        Manager.ServerConnectionToken = "tok-1";
        // Login requests go by their own route: inherited properties are included without asking,
        // and the token stays out even though one is known.
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.AUTH, new SampleRecord(), null);
        Step();

        var sent = Transport.Last;
        Assert.Equal(LoginBase + "v1/login_auth_quillon", sent.Request.Address);
        Assert.Equal("1", sent.Fields["server_version"]);
        Assert.Equal("1", sent.Sn);
        Assert.DoesNotContain("server_connection_token", sent.Fields.Keys);
        // Half the 60 seconds that an ordinary game request gets.
        Assert.Equal(30, sent.Request.TimeoutSeconds);
    }

    [Fact]
    public void RequestCarriesTheTimeOutsAndAnswerCap()
    {
        Send();
        Step();
        var request = Transport.Last.Request;
        Assert.Equal(60, request.TimeoutSeconds);
        Assert.Equal(5, request.ConnectTimeoutSeconds);
        Assert.Equal(ProtocolManager.MaxAnswerBytes, request.MaxBodyBytes);
    }

    [Fact]
    public void UnknownLoginTypeSendsNothing()
    {
        // The cast makes a value outside the named login types, which must end in a logged error
        // and no request.
        ProtocolManager.SendLoginRequest((E_LOGIN_TYPE)9, new SampleRecord(), null);
        Step();
        Assert.Equal(0, Transport.Count);
        Log.AssertError("[ERROR] SendLoginRequest: 9");
    }

    [Fact]
    public void ValueJsonCannotWriteIsLeftOutAndTheRestIsSent()
    {
        Send("v1/user/sample", new NaNRecord());
        Step();
        // NaN has no JSON form, so bad is dropped and reported while the rest of the record still
        // goes out. Keys are sorted because their order is not under test.
        Assert.Equal(new[] { "ok", "sn" }, Transport.Last.Fields.Keys.Order());
        Log.AssertError("field bad");
    }

    [Theory]
    [InlineData(RequestType.POST, true)]
    [InlineData(RequestType.GET, false)]
    [InlineData(RequestType.NULL, false)]
    public void OnlyAPostCarriesTheFieldsOrABody(RequestType type, bool carries)
    {
        var channel = new ServerREST((_, _) => { });
        var plain = channel.CreateData(E_SERVER_TYPE.GAME, "v1/user/sample", new SampleRecord(), false, null)!;
        var prepared = channel.CreateData(E_SERVER_TYPE.GAME, "v1/user/sample", new SampleRecord(), false, null)!;
        // A prepared string takes the place of the form, so the two requests differ in this alone.
        prepared.StringData = "prepared=1";

        var form = channel.CreateRequest(GameBase + "v1/user/sample", type, plain).Request;
        var body = channel.CreateRequest(GameBase + "v1/user/sample", type, prepared).Request;

        Assert.Equal(carries ? HttpVerb.Post : HttpVerb.Get, form.Method);
        Assert.Equal(carries, form.Form is { Count: > 0 });
        Assert.Equal(carries, body.Body is { Length: > 0 });
        // Holds for a POST too: a request has either the prepared body or the form fields, not
        // both.
        Assert.Null(body.Form);
        Assert.True(carries || form.Body is null);
    }

    internal sealed class NaNRecord
    {
        public double bad { get; set; } = double.NaN;
        public string ok { get; set; } = "yes";
    }
}
