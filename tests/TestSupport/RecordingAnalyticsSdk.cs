using Game.Net.Sdk;

namespace TestSupport;

/// <summary>An analytics SDK that keeps every report as "Call(arguments)", in order.</summary>
public sealed class RecordingAnalyticsSdk : IAnalyticsSdk
{
    public List<string> Reports { get; } = new();

    public void Start(string appKey, string channel) => Reports.Add("Start(" + appKey + "," + channel + ")");

    public void Login(string account) => Reports.Add("Login(" + account + ")");

    public void Register(string account) => Reports.Add("Register(" + account + ")");
}
