using System.Text.Json;
using Game.Core;
using Game.Core.Logging;

namespace Game.Tests.Core;

/// <summary>
/// A host, a loopback report store configured through the settings, uploads switched on and
/// the report state emptied, so each test sees only its own reports.
/// </summary>
public abstract class ReportStoreTestBase : IDisposable
{
    internal const string Bucket = "client-reports";
    internal const string PublicKey = "pub-key-1";
    internal const string PrivateKey = "priv-key-1";

    internal CoreHost Core { get; } = new();
    internal LoopbackReportStore Store { get; } = new();
    internal LogCapture Log { get; } = new();

    protected ReportStoreTestBase()
    {
        var values = new Dictionary<string, string>
        {
            [GameSettings.EnvironmentName(GameSettings.ReportEndpointName)] = Store.Endpoint,
            [GameSettings.EnvironmentName(GameSettings.ReportBucketName)] = Bucket,
            [GameSettings.EnvironmentName(GameSettings.ReportPublicKeyName)] = PublicKey,
            [GameSettings.EnvironmentName(GameSettings.ReportPrivateKeyName)] = PrivateKey,
        };
        GameSettings.Current = GameSettings.Load(null, name => values.TryGetValue(name, out var v) ? v : null);
        DrainReportState();
        Reporter.isReport = true;
    }

    /// <summary>Empties every history by sending reports that carry them while uploads are off, then resets.</summary>
    internal static void DrainReportState()
    {
        bool was = Reporter.isReport;
        Reporter.isReport = false;
        Report.IsActive = true;
        string unique = Guid.NewGuid().ToString("N");
        Report.SEND_SERVER_ERROR("drain/" + unique, 500, null);
        Report.SEND_FORCELOG("drain " + unique, null, true);
        Report.Reset();
        Reporter.isReport = was;
    }

    /// <summary>The next stored report as its member names (in order) and values.</summary>
    internal (StoredRequest Request, List<KeyValuePair<string, string>> Members) TakeRecord()
    {
        var request = Store.Take();
        using var doc = JsonDocument.Parse(request.Body);
        var members = doc.RootElement.EnumerateObject()
            .Select(p => new KeyValuePair<string, string>(p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText()))
            .ToList();
        return (request, members);
    }

    /// <summary>
    /// The next <paramref name="count"/> stored reports by the value of <paramref name="byMember"/>.
    /// </summary>
    internal Dictionary<string, List<KeyValuePair<string, string>>> TakeRecords(int count, string byMember)
    {
        var records = new Dictionary<string, List<KeyValuePair<string, string>>>();
        for (int i = 0; i < count; i++)
        {
            var (_, members) = TakeRecord();
            records[Member(members, byMember) ?? string.Empty] = members;
        }
        return records;
    }

    internal static string? Member(List<KeyValuePair<string, string>> members, string name) =>
        members.Where(m => m.Key == name).Select(m => m.Value).FirstOrDefault();

    /// <summary>Asserts that the store received nothing: an upload has ended when its call returns.</summary>
    internal void AssertNothingSent() => Assert.Empty(Store.Received);

    public void Dispose()
    {
        Reporter.isReport = false;
        Report.IsActive = true;
        DrainReportState();
        Core.PumpHttp();
        Store.Dispose();
        Core.Dispose();
        Log.Dispose();
        GC.SuppressFinalize(this);
    }
}
