using Game.Core.Logging;

namespace Game.Net.Sdk;

/// <summary>
/// Where the game's analytics reports go: the logging stand-in unless another SDK is in use. A
/// failing SDK is logged and never stops the caller.
/// </summary>
public static class AnalyticsSdk
{
    /// <summary>The channel every start names.</summary>
    public const string DefaultChannel = "_default_";

    private static IAnalyticsSdk? s_sdk;

    /// <summary>The SDK in use; its instance is made on first need when none was made before.</summary>
    public static IAnalyticsSdk Current => CreateInstance();

    /// <summary>Makes the SDK's instance (the logging stand-in on the desktop) unless one is already in use, and returns the one in use.</summary>
    public static IAnalyticsSdk CreateInstance() => s_sdk ??= new LoggingAnalyticsSdk();

    /// <summary>Uses <paramref name="sdk"/> from now on; null goes back to the logging stand-in.</summary>
    public static void Use(IAnalyticsSdk? sdk) => s_sdk = sdk ?? new LoggingAnalyticsSdk();

    public static void Start(string appKey) => Send(nameof(Start), s => s.Start(appKey, DefaultChannel));

    public static void Login(string account) => Send(nameof(Login), s => s.Login(account));

    public static void Register(string account) => Send(nameof(Register), s => s.Register(account));

    public static void Revenue(string transactionId, string paymentType, string currency, float amount, IReadOnlyDictionary<string, string>? custom) =>
        Send(nameof(Revenue), s => s.Revenue(transactionId, paymentType, currency, amount, custom));

    private static void Send(string call, Action<IAnalyticsSdk> report)
    {
        try
        {
            report(Current);
        }
        catch (Exception e)
        {
            Report.LogError("AnalyticsSdk." + call + " failed: " + e.Message);
        }
    }
}
