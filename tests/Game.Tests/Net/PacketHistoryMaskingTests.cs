/*
 * Sends one request filled with secret values through the ProtocolManager on a fake transport,
 * answers it with status 10004, and reads the report that lands in the store. The report must name
 * the request and its response and keep harmless fields, yet hold none of the secrets.
 */
using Game.Net;
using Game.Tests.Core;

namespace Game.Tests.Net;

public sealed class PacketHistoryMaskingTests : ReportStoreTestBase
{
    /// <summary>
    /// Every secret has a distinct value, so a failed assertion tells which field got through; note
    /// is the harmless control.
    /// </summary>
    internal sealed class CouponRecord
    {
        public long user_id { get; set; } = 5;
        public string coupon_code { get; set; } = "CP-SECRET-1";
        public string cached_platform_uid { get; set; } = "uid-secret-2";
        public string device_id { get; set; } = "dev-secret-3";
        public string note { get; set; } = "visible-note";
    }

    [Fact]
    public void ServerErrorReportCarriesThePacketHistoryWithSecretsMasked()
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

            ProtocolManager.SendRequest("v1/user/user_coupon_reward", new CouponRecord(), (_, _) => { });
            manager.Update();
            // The answer's keys mix snake_case and camelCase, so masking has to cover both
            // spellings, in responses as well as requests.
            transport.AnswerStatus(10004, data: "{\"cache_auth_token\":\"cat-secret-5\",\"cachedOpenUserId\":\"open-secret-6\",\"server_connection_token\":\"tok-secret-7\"}");

            string report = Store.Take().Text;
            Assert.Contains("RQ=v1/user/user_coupon_reward", report, StringComparison.Ordinal);
            Assert.Contains("RS=v1/user/user_coupon_reward", report, StringComparison.Ordinal);
            // Without this check a report that dropped the whole body would pass too.
            Assert.Contains("visible-note", report, StringComparison.Ordinal);
            foreach (var secret in new[] { "CP-SECRET-1", "uid-secret-2", "dev-secret-3", "tok-secret-4", "cat-secret-5", "open-secret-6", "tok-secret-7" })
                Assert.DoesNotContain(secret, report, StringComparison.Ordinal);
        }
        finally
        {
            // The manager and the keep-alive states are process-wide, so they are put back even
            // when an assertion fails.
            FakeTransport.Uninstall();
            manager.Reset();
            manager.ServerConnectionToken = null;
            ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.NONE;
            ProtocolKeepAlive.KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.NONE;
        }
    }
}
