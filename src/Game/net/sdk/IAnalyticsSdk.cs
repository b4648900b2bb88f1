namespace Game.Net.Sdk;

/// <summary>
/// The analytics vendor's SDK: it is told of the start, each login and the player's registration,
/// and answers nothing.
/// </summary>
public interface IAnalyticsSdk
{
    void Start(string appKey, string channel);

    /// <summary>A login to the game with <paramref name="account"/> as the account.</summary>
    void Login(string account);

    /// <summary>The player's registration, with <paramref name="account"/> as the account.</summary>
    void Register(string account);

    /// <summary>A confirmed payment: its transaction id, payment type, currency and amount, with custom parameters or none.</summary>
    void Revenue(string transactionId, string paymentType, string currency, float amount, IReadOnlyDictionary<string, string>? custom);
}
