/*
 * Crafts a number of random artifacts and hands the resulting list to the caller. Start sends the
 * count, wing and category; Callback passes the list on after a success. ApplyAmounts updates the
 * museum currencies and then the player's daily counters.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>Crafts random artifacts; the caller gets them in the server's order.</summary>
public sealed class ProtocolGenerateRandomArtifacts : MuseumProtocolBase<RequestGenerateRandomArtifacts, ResponseGenerateRandomArtifacts>
{
    public const string URL = ProtocolURL.GENERATE_RANDOM_ARTIFACTS;

    private Action<List<SSArtifactConfigs>?>? m_Callback;

    public void Start(int count, int _category, int _wing, Action<List<SSArtifactConfigs>?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.count = count;
        // Both flags are fixed to true for each craft; callers cannot choose them.
        Request.boost = true;
        Request.verbose = true;
        Request.wing = _wing;
        Request.category = _category;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (!Succeeded(_status, _data)) return;
        m_Callback?.Invoke(Response?.artifacts);
    }

    protected override void ApplyAmounts(ResponseGenerateRandomArtifacts reply)
    {
        ApplyMuseum(reply.museumResourceData);
        // Without a main instance or its pm the daily values are dropped, but the museum
        // currencies above are already applied.
        if (Main.GetInstance()?.pm is not { } pm) return;
        pm.SetDailyExtractArtifactCount(reply.dailyExtractArtifactCount);
        pm.SetLastDailyClaim(reply.lastDailyCurrencyClaim, reply.lastDailyArtifactClaim);
    }
}
