using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The window's buttons: ending the battle with its question and the confirmed end by battle kind,
// the next match, the speed toggle and the end button's colours.
public sealed partial class BattleWinController
{
    public const string GreenSprite = "ButtonGreen", GreenPressedSprite = "ButtonGreenDOWN";
    public const string RedSprite = "ButtonRed", RedPressedSprite = "ButtonRedDOWN";

    /// <summary>Whether the end button shows green (its go-home look).</summary>
    public bool EndBattleButtonGreen { get; private set; }

    /// <summary>
    /// The end button: nothing while locked; from a replay or a visit straight home; otherwise the
    /// question whose yes ends the battle.
    /// </summary>
    public void EndBattleButtonCallBack()
    {
        if (m_isLockEvent || Main.GetInstance() is not { } main) return;
        if (main.IsInReplay() || main.IsVisiting())
        {
            main.GoHomeFromBattle(null);
            return;
        }
        var battle = main.battleMgr;
        var (title, body) = EndBattlePopupKeys(battle.GetVictoryCount(), battle.IsBattleRaging(), battle.GetBattleState() == E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);
        string bodyText = body == EndBattleBodyKey ? Util.GetMessage(EndBattleBodyKey, main.pm?.playerID.name ?? string.Empty) : Util.GetMessage(body);
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage(title), bodyText, OnEndBattleConfirmed, () => { });
    }

    public const string EndBattleBodyKey = "popup_battle_end_battle_body";

    /// <summary>
    /// The question's title and body keys: with a star the victory question, else the surrender
    /// one; while scouting or in a campaign mission the plain end question (its body names the player).
    /// </summary>
    public static (string Title, string Body) EndBattlePopupKeys(int stars, bool raging, bool campaignMission)
    {
        if (!raging || campaignMission) return ("popup_battle_end_battle", EndBattleBodyKey);
        return stars > 0 ? ("popup_battle_victory", "popup_battle_victory_body") : ("popup_battle_surrender", "popup_battle_surrender_body");
    }

    /// <summary>
    /// The confirmed end: the window locks and the battle's end is marked. A battle the player
    /// began ends on the next fixed step (its queued drops undeployed), sends its result and then finishes;
    /// leaving before that gives up the match
    /// (or closes the mission or war battle) and goes home.
    /// </summary>
    public void OnEndBattleConfirmed()
    {
        if (m_isLockEvent || Main.GetInstance() is not { } main) return;
        IsLockEvent = true;
        WinMgr.GetInstance().HideLoadingWInController();
        var battle = main.battleMgr;
        battle.MarkBattleEnd();
        // An ending the battle manager began itself has sent the result already and finishes after
        // its pause; going on would book the battle's result a second time.
        if (battle.IsFinishingBattle()) return;
        if (battle.DidPlayerStartAttack() && (battle.IsBattleRaging() || battle.ShouldGoToBattleVictoryScreen()))
        {
            // The manager ends the battle and sends its result at its next fixed step, not here: the
            // replay must end at that same step and book the same destruction, or it would show a
            // different result than the battle had.
            battle.EndAtNextDeployment();
            return;
        }
        main.StartTrackingLoadTime("return_home", battle.GetPlayerBeingAttackedStatusModel() is not null, false);
        RailsMgr.Instance?.OnFinishBattle();
        RailsMgr.Instance?.OnFinishBattleEndRail();
        void GoHome() => Main.GetInstance()?.GoHomeFromBattle(null);
        var progress = ProtocolBattleDuring.GetInstance();
        bool sent;
        if (!progress.IsRunning())
        {
            new ProtocolBattleMatchEnd().Start(_ => GoHome());
            sent = true;
        }
        else if (progress.IsCampaignMission()) sent = new ProtocolCampaignMissionResult().Start(GoHome);
        else if (battle.IsWorldWar)
        {
            new ProtocolWorldwarBattleResult().Start(main.worldWarMgr.war_id, battle.GetDefenderModel()?.playerID.Id ?? 0, GoHome);
            sent = true;
        }
        else
        {
            new ProtocolBattleResult().Start(GoHome);
            sent = true;
        }
        // A request that could not go out would leave the player on the battle for good.
        if (!sent)
        {
            Report.LogError("[ERROR] BattleWinController: leaving the battle sent nothing; going home.");
            GoHome();
        }
    }

    /// <summary>The end button's look: green with the go-home text (the war map's in world war), or red with the end text.</summary>
    public void SetEndBattleButtonGreen(bool state)
    {
        EndBattleButtonGreen = state;
        string normal = state ? GreenSprite : RedSprite;
        if (endBattleBackground is not null) endBattleBackground.SpriteName = normal;
        if (HostObject.Alive(endBattleButton) && endBattleButton!.GetComponent<UIButton>() is { } button)
        {
            button.NormalSprite = normal;
            button.PressedSprite = state ? GreenPressedSprite : RedPressedSprite;
        }
        bool worldWar = Main.GetInstance()?.battleMgr.IsWorldWar == true;
        SetText(endBattleLabel, !state ? "battle_end_button_label" : worldWar ? "worldwar_battlewin_war_map" : "battle_end_button_go_home_label");
    }

    /// <summary>The next match: searched once; a second press while the search runs does nothing.</summary>
    public void NextMatchButtonCallback()
    {
        if (GlobalVars.inFindingNextMatch) return;
        GlobalVars.inFindingNextMatch = true;
        Main.GetInstance()?.StartTrackingLoadTime("next_match", true, true);
        WinMgr.GetInstance().combatSelectWin?.RunFindMatch();
    }

    /// <summary>The speed toggle: doubles the engine's time scale up to the maximum, then back to 1; a notice when speeding up is off.</summary>
    public void OnSpeedToggle()
    {
        if (m_isLockEvent) return;
        Report.AddEventHistory("battle_win_speed_toggle_click");
        if (!GlobalVars.FIGHT_SPEEDUP_ENABLED)
        {
            GlobalMessage.Add(Util.GetMessage("battle_unsupported_speedup"));
            return;
        }
        if (!HostApp.HasCurrent) return;
        var time = HostApp.Current.Time;
        time.TimeScale = NextSpeedScale(time.TimeScale, GlobalVars.MAX_SPEEDUP_SCALE);
        if (speedUpLabel is not null) speedUpLabel.Text = SpeedLabel(time.TimeScale);
    }

    /// <summary>The time scale after <paramref name="current"/>: 1 at or above <paramref name="max"/>, else twice it.</summary>
    public static float NextSpeedScale(float current, float max) => current >= max ? 1f : current * 2f;

    /// <summary>The speed label: the scale followed by the times sign.</summary>
    public static string SpeedLabel(float scale) => scale.ToString(CultureInfo.InvariantCulture) + SpeedLabelSuffix;
}
