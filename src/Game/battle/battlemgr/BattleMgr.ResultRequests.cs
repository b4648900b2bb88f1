using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>The result transaction a battle's ending sends.</summary>
public enum BattleResultRequest
{
    /// <summary>A battle against no real opponent: the ending only waits out the post-battle pause.</summary>
    None,
    CampaignMission,

    /// <summary>A battle on a campaign-map event dot.</summary>
    CTWEvent,
    WorldWarBattle,
    Battle,
}

// The ending's choice of result transaction and its sending.
public sealed partial class BattleMgr
{
    /// <summary>
    /// The result transaction for a battle in <paramref name="battleState"/>: a single-player
    /// attack closes its campaign mission; an attack on a real opponent closes its world-war
    /// battle or its raid; anything else sends none.
    /// </summary>
    public static BattleResultRequest ChooseResultRequest(E_GAME_PLAY_STATE battleState, bool realMultiplayerAttack, bool worldWar)
    {
        if (battleState == E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER) return BattleResultRequest.CampaignMission;
        if (!realMultiplayerAttack) return BattleResultRequest.None;
        return worldWar ? BattleResultRequest.WorldWarBattle : BattleResultRequest.Battle;
    }

    /// <summary>
    /// Ends the battle at once, for a fault that leaves it unable to go on: its result request goes
    /// out and its answer finishes the battle; a battle with no request to send, or whose request
    /// could not be sent, is finished straight away.
    /// </summary>
    public void ForceBattleEnd(Main main)
    {
        // The result reports the destruction so far: nothing that falls while its answer is awaited
        // counts, so the battle the client shows is the one the server books.
        m_isBattleRaging = false;
        var request = ResultRequestOfThisBattle(main);
        if (request == BattleResultRequest.None || !SendResultRequest(main, request, () => FinishBattle(true))) FinishBattle(true);
    }

    /// <summary>
    /// The ending a target selector's guard forces when it finds an object missing: by the battle
    /// state, a single-player attack sends its campaign mission result, a battle that is no real
    /// multiplayer attack is finished at once, a world-war battle sends its world-war result and any
    /// other its battle result; the answer of each finishes the battle. A request that cannot be
    /// sent (no running progress report, no current campaign dot) finishes it at once: no answer
    /// would come, and the battle the guard stopped would stand unfinished.
    /// </summary>
    public void EndBattleByState(Main main)
    {
        var request = ChooseResultRequest(GetBattleState(), main.IsInRealMultiplayerPlayerAttack(), IsWorldWar);
        if (request == BattleResultRequest.None || !SendResultRequest(main, request, () => FinishBattle(true))) FinishBattle(true);
    }

    private bool m_playerEndPending;

    /// <summary>
    /// The end the player confirmed: the next fixed step deploys the drops still queued and ends
    /// the battle right after its scheduler tick, where an end condition ends it too. The
    /// recording's end carries that step's frame; its replay runs the end at that step, whose one
    /// scheduler tick lands what this step's tick landed, so it books the same destruction.
    /// </summary>
    public void EndAtNextDeployment() => m_playerEndPending = true;

    /// <summary>Whether an end the player confirmed waits for the next fixed step.</summary>
    public bool IsPlayerEndPending => m_playerEndPending;

    /// <summary>
    /// The end the player confirmed, once, after the step's scheduler tick: the battle stops and
    /// begins its ending (troops idle, result request, post-battle pause); false when none waits.
    /// </summary>
    public bool RunPendingPlayerEnd(Main main)
    {
        if (!m_playerEndPending) return false;
        m_playerEndPending = false;
        EndConditionMet();
        if (!m_finishingBattle) BeginEnding(main);
        return true;
    }

    // A campaign-map event battle closes with the event's own result, so that the server books the
    // dot's stars and remaining loot: without it the server never learns that the event was won
    // and refuses the completion reward the event then offers. Others close by their play state.
    private BattleResultRequest ResultRequestOfThisBattle(Main main) =>
        m_battleConfig?.isCTWEvent == true ? BattleResultRequest.CTWEvent : ChooseResultRequest(GetBattleState(), main.IsInRealMultiplayerPlayerAttack(), IsWorldWar);

    private bool SendResultRequest(Main main, BattleResultRequest request) => SendResultRequest(main, request, OnResultAnswered);

    // Whether the request went out; each one sends nothing without a running progress report (and
    // the campaign's without a current campaign and dot).
    private bool SendResultRequest(Main main, BattleResultRequest request, Action onAnswered)
    {
        switch (request)
        {
            case BattleResultRequest.CampaignMission:
                return new ProtocolCampaignMissionResult().Start(onAnswered);
            case BattleResultRequest.CTWEvent:
                return SendEventResult(main, onAnswered);
            case BattleResultRequest.WorldWarBattle:
                if (!ProtocolBattleDuring.GetInstance().IsRunning()) return false;
                new ProtocolWorldwarBattleResult().Start(main.worldWarMgr.war_id, GetDefenderModel()?.playerID.Id ?? 0, onAnswered);
                return true;
            case BattleResultRequest.Battle:
                if (!ProtocolBattleDuring.GetInstance().IsRunning()) return false;
                new ProtocolBattleResult().Start(onAnswered);
                return true;
            default:
                return false;
        }
    }

    // The event's result names the active dot; without one there is nothing to close.
    private bool SendEventResult(Main main, Action onAnswered)
    {
        var events = main.campaignMgr.GetCTWEventMgr();
        if (events.GetActiveDot() is not { } dot) return false;
        var pm = main.pm;
        new ProtocolCTWEventResult().Start(events.GetCurrentCTWEventID(), dot.id, m_victoryCount,
            pm?.GetResourceLooted(TagEnum.GOLD) ?? 0, pm?.GetResourceLooted(TagEnum.FOOD) ?? 0, pm?.GetResourceLooted(TagEnum.OIL) ?? 0, onAnswered);
        return true;
    }
}
