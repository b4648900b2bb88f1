using System.Text.Json;
using Game.Core;
using Game.Core.Logging;

namespace Game.Tests.Core;

/// <summary>
/// Uploads switched on to a loopback report store for the test's span; the forced reports that
/// reach it are read back by their log name. Uploads wait for the store's answer, so a report sent
/// has been stored when its call returns.
/// </summary>
internal sealed class ForcedReportCapture : IDisposable
{
    private readonly LoopbackReportStore m_store = new();
    private readonly GameSettings m_settings = GameSettings.Current;
    private readonly bool m_uploads = Reporter.isReport;
    private readonly List<(string? Log, string? Message)> m_reports = new();

    public ForcedReportCapture()
    {
        var values = new Dictionary<string, string>
        {
            [GameSettings.EnvironmentName(GameSettings.ReportEndpointName)] = m_store.Endpoint,
            [GameSettings.EnvironmentName(GameSettings.ReportBucketName)] = ReportStoreTestBase.Bucket,
            [GameSettings.EnvironmentName(GameSettings.ReportPublicKeyName)] = ReportStoreTestBase.PublicKey,
            [GameSettings.EnvironmentName(GameSettings.ReportPrivateKeyName)] = ReportStoreTestBase.PrivateKey,
        };
        GameSettings.Current = GameSettings.Load(null, name => values.TryGetValue(name, out var v) ? v : null);
        ReportStoreTestBase.DrainReportState();
        Reporter.isReport = true;
    }

    /// <summary>The messages of the reports stored so far under <paramref name="log"/>, oldest first.</summary>
    public List<string?> Messages(string log)
    {
        while (m_store.Received.TryTake(out var request))
        {
            using var doc = JsonDocument.Parse(request.Body);
            var root = doc.RootElement;
            m_reports.Add((Member(root, "_log"), Member(root, "_msg")));
        }
        return m_reports.Where(r => r.Log == log).Select(r => r.Message).ToList();
    }

    private static string? Member(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    public void Dispose()
    {
        Reporter.isReport = m_uploads;
        ReportStoreTestBase.DrainReportState();
        GameSettings.Current = m_settings;
        m_store.Dispose();
    }
}
