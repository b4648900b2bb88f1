using System.Collections;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Tools;
using Game.World;
using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The search for an opponent: the checks (matchmaking, age, peace treaty, cost), leaving the city,
// the request with its automatic re-search and stop button, and the answer.
public sealed partial class CombatSelectWinController
{
    /// <summary>The search's refusal when the player has no troops.</summary>
    public const int STATUS_NO_TROOPS = 11601;

    public const string FindOpponentLoadEvent = "find_opponent";
    public const string BattleLoadStep = "battle_load_blob";
    public const float BattleLoadStepTime = 2f;

    /// <summary>The player asked to stop an automatic re-search.</summary>
    public bool stopRequestFindMatch;

    /// <summary>A match request is in flight.</summary>
    public bool isSendingPacket;

    /// <summary>Unwarped clock (ms) of the next automatic request; 0 for none.</summary>
    public double next_request_time;

    private static string Msg(string key) => Util.GetMessage(key);

    private static string ErrorText(string key) => UIMarkup.errorColor + Msg(key) + UIMarkup.endMarkup;

    /// <summary>The find-match button: a popup while matchmaking is off; nothing while a search runs; else a first search.</summary>
    public void FindNextMatchButtonCallback()
    {
        if (GlobalVars.matchmakingUnavailable)
        {
            WinMgr.GetInstance().ShowOkClosePopup(Msg("error_matchmaking_down_title"), Msg("error_matchmaking_down_body"), null, Msg("popup_ok"), null);
            return;
        }
        if (GlobalVars.inFindingNextMatch) return;
        GlobalVars.inFindingNextMatch = true;
        Main.GetInstance()?.StartTrackingLoadTime(FindOpponentLoadEvent, true, false);
        FindNextMatch(true);
        DBG.AddEventHistory("find next match click");
    }

    /// <summary>
    /// One search of a series (<paramref name="_first"/> stores the attack blessings for the coming
    /// battle): refused below <see cref="RaidAge"/>; a running peace treaty is asked about unless hidden.
    /// </summary>
    public void FindNextMatch(bool _first)
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        if (_first)
        {
            pm?.StoreAttackBlessings();
            // The library's spoils-of-war technologies are stored when the next opponent is
            // searched (the player model's rule for them), beside the blessings.
            pm?.StoreSpoilsOfWarTechs();
        }
        GlobalVars.noOpponentFound = false;
        GlobalVars.inFindingNextMatch = true;
        if (pm is null || pm.GetAge() < RaidAge)
        {
            if (pm is not null) GlobalMessage.Add(ErrorText("combat_age_required"));
            GlobalVars.inFindingNextMatch = false;
            return;
        }
        var status = main!.player?.GetPlayerStatusModel();
        if (status is null || status.shieldEndTime <= Main.getTime())
        {
            RunFindMatch();
            return;
        }
        if (status.shieldHidden)
        {
            RunFindMatch();
            GlobalVars.inFindingNextMatch = false;
            return;
        }
        WinMgr.GetInstance().ShowYesNoPopup(Msg("popup_treaty_title"), Msg("popup_treaty_cancel"), RunFindMatch);
        GlobalVars.inFindingNextMatch = false;
    }

    /// <summary>The cost check, also the battle window's next match: enough of the search resource searches, else its purchase is offered.</summary>
    public void RunFindMatch()
    {
        if (Main.GetInstance()?.pm is not { } pm) return;
        int cost = pm.GetNextMatchCost();
        var key = GlobalVars.nextMatchCostKey;
        int held = pm.GetTotalStat(key);
        if (held >= cost)
        {
            _FindNextMatch();
            return;
        }
        // After a purchase (or a confirm with nothing missing any more) the search goes on;
        // closing the offer ends the attempt.
        WinMgr.GetInstance().ShowResourceBuyPopup(cost - held, key, null, null, 0, _FindNextMatch, () => GlobalVars.inFindingNextMatch = false);
    }

    /// <summary>Leaves the city behind the loading screen, then closes this window and starts the request routine.</summary>
    public void _FindNextMatch()
    {
        var main = Main.GetInstance();
        if (main?.pm is null || !HostObject.Alive(singlePlayerWin)) return;
        var windows = WinMgr.GetInstance();
        if (windows.loadingWin is not { } loading)
        {
            Report.LogError("[ERROR] CombatSelectWinController: no loading screen to leave the city behind; the search is dropped");
            GlobalVars.inFindingNextMatch = false;
            return;
        }
        loading.LeaveWorld(() =>
        {
            SetShown(singlePlayerWin, false);
            windows.SetActiveAnimated(GameObject, false, null);
            main.SetMainCameraRender(true);
            main.initCoroutines.StartCoroutine(CO_RequestFindMatch());
        });
    }

    /// <summary>
    /// Sends the match request and waits for its answer; an answer without opponent is followed by
    /// another request after the configured interval, unless the player stops, which goes home.
    /// </summary>
    public IEnumerator CO_RequestFindMatch()
    {
        if (Main.GetInstance()?.pm is null) yield break;
        stopRequestFindMatch = false;
        SendFindMatch();
        do
        {
            yield return null;
        }
        while (StepFindMatchRequest());
    }

    /// <summary>
    /// One frame of the request routine, false once it has ended: it waits while a request is in
    /// flight or the next one is due later (a stop asked meanwhile goes home without a notice),
    /// ends without a next one, and otherwise sends it.
    /// </summary>
    public bool StepFindMatchRequest()
    {
        if (isSendingPacket) return true;
        if (next_request_time > Main.GetUnwarpedTimeMilliseconds())
        {
            if (!stopRequestFindMatch) return true;
            GlobalVars.inFindingNextMatch = false;
            GlobalVars.noOpponentFound = true;
            next_request_time = 0;
            GoHome(null);
            return false;
        }
        if (next_request_time < 1) return false;
        SendFindMatch();
        return true;
    }

    private void SendFindMatch()
    {
        isSendingPacket = true;
        next_request_time = 0;
        new ProtocolBattleMatch().Start(OnFindMatchAnswer);
    }

    /// <summary>
    /// The match answer: a found opponent is attacked; none, with the automatic re-search on and no
    /// stop asked, schedules the next request behind the stop button; anything else goes home with
    /// the notice ("global_build_troops" for the no-troops refusal, else "combat_no_opponent").
    /// </summary>
    public void OnFindMatchAnswer(int _status, PlayerModel? _defenderPM, PlayerStatusModel? _defenderPSM, ResponseLoginVorn? _loginVorn, long _gatherTime,
        bool _targetIsFake, string _targetFakeLowerResource, bool _targetIsFestivalEventFake, string _targetFestivalEventFakeResource)
    {
        isSendingPacket = false;
        var main = Main.GetInstance();
        var windows = WinMgr.GetInstance();
        if (_status == ProtocolManager.STATUS_OK && _loginVorn is not null && _defenderPSM is not null && main is not null)
        {
            // An attack on a defender without a model fails inside the battle's set-up: such a
            // malformed answer is logged and ends the search as one without opponent.
            if (_defenderPM is null)
            {
                Report.LogError("[CombatSelectWinController] match answer with a defender status but no defender model; no attack");
                EndSearch("combat_no_opponent");
                return;
            }
            main.pm?.OnFindNextMatch(main.pm.GetNextMatchCost());
            Report.AddEventHistory("match_found: " + (_defenderPSM.playerId is { } id ? id.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none"));
            windows.StartLoadingBarStep(BattleLoadStep, BattleLoadStepTime);
            main.StartPlayerAttack(_defenderPM, _defenderPSM, _loginVorn, false, _gatherTime, _targetIsFake, _targetFakeLowerResource,
                _targetIsFestivalEventFake, _targetFestivalEventFakeResource);
            AudioMgr.Stream(TagEnum.search_for_battle_music);
            return;
        }
        if (_status == ProtocolManager.STATUS_OK && _loginVorn is null && GlobalVars.ENABLE_AUTO_REFIND_MATCH && !stopRequestFindMatch)
        {
            next_request_time = Main.GetUnwarpedTimeMilliseconds() + GlobalVars.AUTO_REFIND_MATCH_INTERVAL;
            windows.loadingWin?.ShowStopSearching(() => stopRequestFindMatch = true);
            return;
        }
        EndSearch(_status == STATUS_NO_TROOPS ? "global_build_troops" : "combat_no_opponent");
    }

    // The search ends without opponent: home, then the notice.
    private static void EndSearch(string key)
    {
        GlobalVars.inFindingNextMatch = false;
        GlobalVars.noOpponentFound = true;
        GoHome(() => GlobalMessage.Add(ErrorText(key)));
    }

    // Back to the home city: rebuilt from its cache when the search left a battle, else uncovered.
    private static void GoHome(Action? done)
    {
        if (Main.GetInstance() is not { } main) return;
        if (main.HomeObjectsCacheForBattle is not null)
        {
            main.GoHomeFromBattle(done);
            return;
        }
        var windows = WinMgr.GetInstance();
        windows.PrepareUIForDefaultPlay();
        if (windows.loadingWin is { } loading) loading.EnterWorld(done ?? (() => { }));
        else done?.Invoke();
    }
}
