/*
 * Refuses a quest claim and reads back the report that this sends to a loopback store. The
 * constructor points the report settings at the store and switches reporting on; the test then
 * answers the claim and searches the received bodies.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Tests.Core;

namespace Game.Tests.Net;

/// <summary>A quest claim refused with the quest failure status also goes out as a forced report named after the quest.</summary>
public sealed class QuestClaimReportTests : NetTestBase
{
    private readonly LoopbackReportStore m_store = new();

    public QuestClaimReportTests()
    {
        UseSettings(new Dictionary<string, string>
        {
            [GameSettings.ServerSchemeName] = "http",
            [GameSettings.LoginServerName(GameDefine.BRANCH)] = Host,
            [GameSettings.ReportEndpointName] = m_store.Endpoint,
            [GameSettings.ReportBucketName] = ReportStoreTestBase.Bucket,
            [GameSettings.ReportPublicKeyName] = ReportStoreTestBase.PublicKey,
            [GameSettings.ReportPrivateKeyName] = ReportStoreTestBase.PrivateKey,
        });
        // Reports left from earlier tests are drained before reporting is switched on, so they
        // can't reach this store.
        ReportStoreTestBase.DrainReportState();
        Reporter.isReport = true;
    }

    public override void Dispose()
    {
        // Reporting stops and pending work is drained and pumped while the store still exists;
        // disposing it first would leave uploads without an endpoint.
        Reporter.isReport = false;
        ReportStoreTestBase.DrainReportState();
        Core.PumpHttp();
        m_store.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TheQuestFailureStatusSendsTheFailureTextAsAForcedReport()
    {
        new ProtocolQuestComplete().Start(8401, null);
        Answer(ProtocolQuestComplete.STATUS_QUEST_FAILED, """{"user_resource":"1,2,3,4"}""");

        var reports = new List<System.Text.Json.JsonElement> { System.Text.Json.JsonDocument.Parse(m_store.Take().Body).RootElement };
        Core.PumpHttp();
        while (m_store.Received.TryTake(out var more)) reports.Add(System.Text.Json.JsonDocument.Parse(more.Body).RootElement);
        // Other reports may arrive too, so the forced one is found by its name, QuestComplete_ and
        // the quest id, and must occur exactly once.
        var forced = Assert.Single(reports, r => r.TryGetProperty("_log", out var log) && log.GetString() == "QuestComplete_8401");
        Assert.Equal("[ERROR]quest_complete Failed: 11901, idx : 8401, data: {\"user_resource\":\"1,2,3,4\"}", forced.GetProperty("_msg").GetString());
    }
}
