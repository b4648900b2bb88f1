using System.Globalization;
using System.Text;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Tests.Core;

namespace Game.Tests.Net;

public sealed class PacketHistoryMaskingTests : ReportStoreTestBase
{
    internal sealed class CouponRecord
    {
        public long user_id { get; set; } = 5;
        public string coupon_code { get; set; } = "CP-SECRET-1";
        public string cached_platform_uid { get; set; } = "uid-secret-2";
        public string device_id { get; set; } = "dev-secret-3";
        public string note { get; set; } = "visible-note";
    }

    private static readonly string[] s_couponSecrets = { "CP-SECRET-1", "uid-secret-2", "dev-secret-3" };

    // A purchase request's device fields, the model among them, as the publisher SDK reports them.
    private static RequestPurchaseRequest Purchase() => new()
    {
        user_id = 5, ui_product_id = "visible-note", imei = "imei-secret-1", android_id = "aid-secret-2",
        ry_device_type = "model-secret-3", sdkCustom = "sdk-secret-8",
    };

    public static TheoryData<string, object, string[]> Records => new()
    {
        { "v1/user/user_coupon_reward", new CouponRecord(), s_couponSecrets },
        { "v1/user/purchase_request", Purchase(), new[] { "imei-secret-1", "aid-secret-2", "model-secret-3", "sdk-secret-8" } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void ServerErrorReportCarriesThePacketHistoryWithSecretsMasked(string url, object record, string[] secrets)
    {
        string report = ReportAfter(url, record, t => t.AnswerStatus(10004,
            data: "{\"cache_auth_token\":\"cat-secret-5\",\"cachedOpenUserId\":\"open-secret-6\",\"server_connection_token\":\"tok-secret-7\"}"));

        Assert.Contains("RQ=" + url, report, StringComparison.Ordinal);
        Assert.Contains("RS=" + url, report, StringComparison.Ordinal);
        Assert.Contains("visible-note", report, StringComparison.Ordinal);
        foreach (var secret in secrets.Concat(new[] { "tok-secret-4", "cat-secret-5", "open-secret-6", "tok-secret-7" }))
            Assert.DoesNotContain(secret, report, StringComparison.Ordinal);
    }

    internal sealed class LongNoteRecord
    {
        public string note { get; set; } = "begin-" + new string('n', 6000) + "-end";
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHistoryKeepsTheWholeRequestAndAnswerText_APackedAnswerAsTheJsonItCarries(bool packed)
    {
        string answer = FakeTransport.Envelope(10004,
            data: "{\"server_connection_token\":\"tok-secret-7\",\"note\":\"start-" + new string('a', 6000) + "-finish\"}");
        if (packed) answer = Convert.ToBase64String(Util.CompressGZIP(Encoding.UTF8.GetBytes(answer)));

        string history = Member(TakeRecordAfter("v1/user/note", new LongNoteRecord(), t => t.Answer(answer)), "\n\n_packet_history")!;

        Assert.Contains("RQ=v1/user/note - {\"note\":\"begin-" + new string('n', 6000) + "-end\"", history, StringComparison.Ordinal);
        Assert.Contains("RS=v1/user/note - {\"status_code\":10004", history, StringComparison.Ordinal);
        Assert.Contains("\"note\":\"start-" + new string('a', 6000) + "-finish\"}}", history, StringComparison.Ordinal);
        Assert.DoesNotContain("tok-secret", history, StringComparison.Ordinal);
    }

    [Fact]
    public void APackedAnswerThatDoesNotUnpackIsNotedByItsLengthOnly()
    {
        string answer = "H4sI" + Convert.ToBase64String(Encoding.UTF8.GetBytes("server_connection_token=tok-secret-7"));

        // The unreadable answer reports nothing itself; a server error after it carries the history.
        string history = Member(TakeRecordAfter("v1/user/note", new LongNoteRecord(), t =>
        {
            t.Answer(answer);
            Report.SEND_SERVER_ERROR("v1/user/note", 500, "500_O");
        }), "\n\n_packet_history")!;

        Assert.Contains("RS=v1/user/note - (packed answer that does not unpack, " + answer.Length.ToString(CultureInfo.InvariantCulture) + " chars)",
            history, StringComparison.Ordinal);
    }

    internal sealed class KeepAliveRecord
    {
        public long user_id { get; set; } = 5;
    }

    [Fact]
    public void AKeepAliveRequestAndItsAnswerStayOutOfThePacketHistory()
    {
        RunRequest(ProtocolURL.KEEP_ALIVE, new KeepAliveRecord(), t => t.AnswerStatus(ProtocolManager.STATUS_OK));
        Report.SEND_SERVER_ERROR("v1/user/collect", 500, "500_O");

        Assert.Null(Member(TakeRecord().Members, "\n\n_packet_history"));
    }

    private string ReportAfter(string url, object record, Action<FakeTransport> answer)
    {
        RunRequest(url, record, answer);
        return Store.Take().Text;
    }

    private List<KeyValuePair<string, string>> TakeRecordAfter(string url, object record, Action<FakeTransport> answer)
    {
        RunRequest(url, record, answer);
        return TakeRecord().Members;
    }

    // Sends the record on the game channel and settles it with the answer; a server error status
    // in the answer sends the report that carries the packet history.
    private void RunRequest(string url, object record, Action<FakeTransport> answer)
    {
        Core.AddMain(5);
        var transport = new FakeTransport();
        transport.Install();
        var manager = ProtocolManager.instance;
        try
        {
            manager.Initialze();
            manager.SetServerUrl(E_SERVER_TYPE.GAME, "http://127.0.0.1:9/plx/");
            manager.ServerConnectionToken = "tok-secret-4";
            ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.UPDATE;

            ProtocolManager.SendRequest(url, record, (_, _) => { });
            manager.Update();
            answer(transport);
        }
        finally
        {
            FakeTransport.Uninstall();
            manager.Reset();
            manager.ServerConnectionToken = null;
            ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.NONE;
            ProtocolKeepAlive.KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.NONE;
        }
    }
}
