using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Asks for the current training state once a building's front unit has finished by the local
/// clock, so finished units move into the army. Nobody is called back with the result (only the
/// factories' one-in-flight gate hears that it was answered); on a failure only the saving spinner
/// and the statistics change.
/// </summary>
public sealed class ProtocolUserTroopRefresh : ProtocolBase<RequestUserTroopRefresh, ResponseUserTroopRefresh>
{
    public const string URL = ProtocolURL.USERTROOP_REFRESH;

    /// <summary>
    /// Runs once the request has been answered or has failed. The factories hold one refresh in
    /// flight with it: an overdue unit asks again on every fixed step, so without it a request
    /// would go out every step without end while the unit waits.
    /// </summary>
    public Action? OnAnswered { get; init; }

    public void Start()
    {
        Request.user_id = ProtocolReply.UserId();
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        try
        {
            Apply(_status, _data);
        }
        finally
        {
            OnAnswered?.Invoke();
        }
    }

    private void Apply(int _status, string? _data)
    {
        WinMgr.GetInstance().HideSavingAnimation();
        var reply = ReadThisAnswer(ref _status, _data);
        if (reply is not null) QuestMgr.RefreshLifetimeStat(reply.user_lifetime_stat);
        if (_status != ProtocolManager.STATUS_OK || reply is null) return;
        ProtocolTroopReply.ApplyFinishedAndProduction(reply.user_troop_complete, reply.user_troop_building);
        RefreshArmyPanel();
        ProtocolReply.ApplyPassProgress(reply.passCheck, reply.updatePassCheckEventList);
    }

    // Every row of the training window's army panel, whether the window is shown or not.
    private static void RefreshArmyPanel() => WinMgr.GetInstance().RefreshTrainNavArmyPanel();
}
