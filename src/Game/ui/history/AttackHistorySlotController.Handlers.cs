/*
 * Handles clicks on a history row's replay, revenge and claim buttons, working on the entry and
 * opponent that Init stored in m_ahd and m_player. Init's wiring disables a button before its
 * handler runs, so paths that leave the player on the row switch it back on. Replay starts locally
 * from the entry, while revenge and claim send a request and finish in its callback. Revenge
 * passes its checks first, and a running treaty puts a confirmation popup in between.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.World;
using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The row's replay, revenge and claim buttons.
public sealed partial class AttackHistorySlotController
{
    public const string RevengeLoadStep = "battle_load_blob";
    /// <summary>
    /// The total given to the loading bar when it is registered, and the time given to its single
    /// step here.
    /// </summary>
    public const float RevengeLoadTotal = 4f, RevengeLoadStepTime = 2f;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>The text a revenge refusal shows, by status.</summary>
    public static string RevengeRefusalKey(int status) => status switch
    {
        10001 => "attack_unable_error",
        11101 => "attack_unable_treaty",
        11102 => "attack_unable_currentlyattacked",
        11103 => "error_match_target_alliance_conflict",
        11104 => "attack_unable_online",
        11105 => "attack_unable_guard",
        11601 => "global_build_troops",
        21803 => "alliance_revenge_notice",
        _ => "attack_unable_error",
    };

    /// <summary>Plays the battle's replay and hides the history; without a replay address nothing happens.</summary>
    public void OnReplay()
    {
        if (m_ahd is not { } entry || string.IsNullOrEmpty(entry.replayUrl) || MainApp is not { } main)
        {
            // The click has already disabled the button, so it is restored here to stay usable.
            SetEnabled(replayButton, true);
            return;
        }
        var replay = new Replay { m_replayUrl = entry.replayUrl, timeCreated = entry.attackTime };
        // The two models must exist before the player ids are written into them below; ones
        // already present are kept.
        replay.data.defenderModel ??= new PlayerModel();
        replay.data.attackerModel ??= new PlayerModel();
        replay.data.defenderModel.playerID = entry.attackee;
        replay.data.attackerModel.playerID = entry.attacker;
        main.StartReplay(replay, entry, null, false);
        Windows.HideAttackHistoryWin();
    }

    /// <summary>Takes revenge on the attacker: refused while matchmaking is down or without troops; a running peace treaty asks first.</summary>
    public void OnRevenge()
    {
        if (GlobalVars.matchmakingUnavailable)
        {
            Windows.ShowOkClosePopup(Msg("error_matchmaking_down_title"), Msg("error_matchmaking_down_body"), () => SetEnabled(revengeButton, true),
                Msg("popup_ok"), null);
            return;
        }
        var main = MainApp;
        if (main?.troopMgr is not { } troops || !troops.HasTroops())
        {
            SetEnabled(revengeButton, true);
            GlobalMessage.Add(UIMarkup.errorColor + Msg("global_build_troops"));
            return;
        }
        // Only a visible shield with time left asks first: an end time of 1000 at time 940 leaves
        // 60 and asks, while at 1000 it leaves 0 and goes straight to Revenge.
        if (main.player?.GetPlayerStatusModel() is { shieldHidden: false } status && status.shieldEndTime - Main.getTime() > 0)
        {
            Windows.ShowYesNoPopup(Msg("popup_treaty_title"), Msg("popup_treaty_cancel"), Revenge, () => SetEnabled(revengeButton, true));
            return;
        }
        Revenge();
    }

    private void Revenge()
    {
        if (m_ahd is not { } entry || MainApp is not { } main) return;
        // Init replaces m_player when the row is reused, so this local keeps a late refusal naming
        // the opponent who was asked for.
        var opponent = m_player;
        Windows.RegisterLoadingBar(RevengeLoadTotal);
        Windows.ShowLoadingWinController(E_LOADING_WIN_TYPE.BATTLE);
        Windows.ToggleAttackHistoryWin();
        Windows.StartLoadingBarStep(RevengeLoadStep, RevengeLoadStepTime);
        new ProtocolBattleMatch().Revenge(opponent.Id, entry.uniqueId, (status, defender, defenderStatus, city, gather, fake, fakeLower, festival, festivalResource) =>
        {
            // An OK status alone is not enough: a reply lacking the defender, its status or the
            // city takes the refusal path below.
            if (status == ProtocolManager.STATUS_OK && defender is not null && defenderStatus is not null && city is not null)
            {
                Report.AddEventHistory("revenge : " + defenderStatus.playerId.Id.ToString(CultureInfo.InvariantCulture));
                main.StartPlayerAttack(defender, defenderStatus, city, true, gather, fake, fakeLower, festival, festivalResource);
                AudioMgr.Stream(TagEnum.search_for_battle_music);
                return;
            }
            // The step name must match the one started above.
            Windows.FinishLoadingBarStep(RevengeLoadStep);
            Windows.HideLoadingWInController();
            GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(RevengeRefusalKey(status), opponent.name));
        });
    }

    /// <summary>Claims the defense's reward under the window's lock; a refusal brings the button back with "action_cooldown".</summary>
    public void OnClaim()
    {
        if (m_ahd is not { } entry) return;
        var window = Windows.attackHistoryWinIfBuilt;
        // The lock is set before the request goes out, and the callback releases it first,
        // whatever the status, on the same captured window.
        if (window is not null) window.IsLockEvent = true;
        new ProtocolBattleHistoryReward().Start(entry.uniqueId, status =>
        {
            if (window is not null) window.IsLockEvent = false;
            if (status == ProtocolManager.STATUS_OK)
            {
                // Marking the shared entry makes ShowsClaim false, so the panel stays hidden when
                // the row is next filled from it.
                entry.redeemed = true;
                bool forward = HostObject.Alive(claimPanel) && claimPanel!.ActiveInHierarchy;
                foreach (var tween in claimTweens) tween.Play(forward);
                return;
            }
            SetEnabled(claimButton, true);
            GlobalMessage.Add(UIMarkup.errorColor + Msg("action_cooldown"));
        });
    }
}
