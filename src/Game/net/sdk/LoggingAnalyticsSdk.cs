using Game.Core;
using Game.Core.Logging;

namespace Game.Net.Sdk;

/// <summary>The desktop stand-in for the analytics SDK: it only writes development log lines, with the login account masked.</summary>
public sealed class LoggingAnalyticsSdk : IAnalyticsSdk
{
    public void Start(string appKey, string channel) =>
        Report.Log("[LOG] analytics start, channel " + channel + (appKey.Length == 0 ? " (no app key)" : string.Empty));

    // The login account is the platform user id, the guest's credential.
    public void Login(string account) => Report.Log("[LOG] analytics login " + SecretMask.MaskValue(account));

    public void Register(string account) => Report.Log("[LOG] analytics registration " + account);

    public void Revenue(string transactionId, string paymentType, string currency, float amount, IReadOnlyDictionary<string, string>? custom) =>
        Report.Log("[LOG] analytics revenue " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + currency + " (" + paymentType + ")");
}
