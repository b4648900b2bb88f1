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
            transport.AnswerStatus(10004, data: "{\"cache_auth_token\":\"cat-secret-5\",\"cachedOpenUserId\":\"open-secret-6\",\"server_connection_token\":\"tok-secret-7\"}");

            string report = Store.Take().Text;
            Assert.Contains("RQ=" + url, report, StringComparison.Ordinal);
            Assert.Contains("RS=" + url, report, StringComparison.Ordinal);
            Assert.Contains("visible-note", report, StringComparison.Ordinal);
            foreach (var secret in secrets.Concat(new[] { "tok-secret-4", "cat-secret-5", "open-secret-6", "tok-secret-7" }))
                Assert.DoesNotContain(secret, report, StringComparison.Ordinal);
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
