/*
 * Turns each analytics call into one line of text on a list, so a test can compare the sequence of
 * calls, arguments included, with expected strings.
 */
using Game.Net.Sdk;

namespace TestSupport;

/// <summary>An analytics SDK that keeps every report as "Call(arguments)", in order.</summary>
public sealed class RecordingAnalyticsSdk : IAnalyticsSdk
{
    public List<string> Reports { get; } = new();

    public void Start(string appKey, string channel) => Reports.Add("Start(" + appKey + "," + channel + ")");

    public void Login(string account) => Reports.Add("Login(" + account + ")");

    public void Register(string account) => Reports.Add("Register(" + account + ")");

    /// <summary>
    /// Writes the number of custom entries, not their keys or values: a null dictionary gives
    /// "none", an empty one "0". The invariant culture keeps the decimal point a dot, so an amount
    /// of 4.5 reads "4.5" on any machine.
    /// </summary>
    public void Revenue(string transactionId, string paymentType, string currency, float amount, IReadOnlyDictionary<string, string>? custom) =>
        Reports.Add("Revenue(" + transactionId + "," + paymentType + "," + currency + ","
            + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + (custom is null ? "none" : custom.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ")");
}
