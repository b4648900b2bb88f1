using Game.Core;

namespace Game.Net;

/// <summary>
/// The battle history request, least form: it sends the request and calls back when answered.
/// Reading the attack and defense histories from the answer comes with the history transactions.
/// </summary>
public sealed partial class ProtocolBattleHistory
{
    public const string URL = "v1/user/battle_history";

    public void Start(Action? _callback)
    {
        long userId = Main.GetInstance()?.UserId ?? 0;
        if (userId <= 0) return;
        ProtocolManager.SendRequest(URL, new Dictionary<string, long> { ["user_id"] = userId }, (_, _) => _callback?.Invoke());
    }
}
