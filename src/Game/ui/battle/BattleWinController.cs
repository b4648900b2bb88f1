using System.Collections;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Routines;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The battle HUD ("BattleWin"), shown while the player attacks another city, plays a campaign
/// mission or visits. It is built once and kept; it shows what the battle manager and the player
/// models report and forwards the player's presses. Showing it lays it out for the battle's kind;
/// its set-up runs over frames on the application controller until the troop manager exists.
/// </summary>
public sealed partial class BattleWinController : Component, WinMgr.IWindowInitFlags
{
    public const string BotGradientName = "botGradient";
    public const string SpeedLabelSuffix = "[x]";

    public GameObject? endBattleButton;
    public UILabel? endBattleLabel;
    public UISprite? endBattleBackground;

    public GameObject? returnHomeButton;
    public UILabel? returnHomeLabel;

    /// <summary>The defender's loot panel.</summary>
    public GameObject? defenderLootWin;
    public DamagePercentWinController? damagePercentWin;

    /// <summary>The attacker's resource panel.</summary>
    public AttackerWinController? attackerWin;
    public DefenderWinController? defenderWin;

    public GameObject? nextMatchButton;
    public UILabel? nextMatchCostLabel;
    public UILabel? nextMatchButtonLabel;

    public GameObject? battleStartTimerWin;
    public UILabel? timerLabel;
    public UILabel? timeToBattleTitleLabel;

    public GameObject? speedToggleButton;
    public UILabel? speedUpLabel;

    public GameObject? battleTimeRemainingWin;
    public UILabel? battleTimeRemainingLabel;
    public UILabel? timeRemainingTitleLabel;

    public UILabel? defeatLabel;

    /// <summary>The rating gain per star count of the match, as the battle configuration gives it.</summary>
    public int[] ratingDelts = Array.Empty<int>();
    public UILabel? defeatValueLabel;
    public UILabel? conquorValueLabel;
    public GameObject? trophiesWin;

    /// <summary>The battle result window's object, taken from the window manager during the set-up.</summary>
    public GameObject? battleResultWin { get; set; }

    /// <summary>The deploy tray, a child of the window.</summary>
    public DeployTroopsWinController? deployTroopsWin;

    /// <summary>Raised with each troop deployed while the window is active; the tray slots listen.</summary>
    public Action<EntityController>? OnTroopDeployed;

    /// <summary>Raised with each entity that dies while the window is active; the tray slots listen.</summary>
    public Action<EntityController>? OnTroopDeath;

    public bool m_isInitialized;
    public bool m_isInitializing;
    private bool m_isLockEvent;

    bool WinMgr.IWindowInitFlags.IsInitialized => m_isInitialized;

    bool WinMgr.IWindowInitFlags.IsInitializing => m_isInitializing;

    public bool IsInitialized() => m_isInitialized;

    public bool IsInitializing() => m_isInitializing;

    public void CancelInitializing() => m_isInitializing = false;

    /// <summary>
    /// The window's lock: while set the end, next-match and return-home buttons are disabled and
    /// the speed toggle, the carousel and the end confirmation do nothing.
    /// </summary>
    public bool IsLockEvent
    {
        get => m_isLockEvent;
        set
        {
            m_isLockEvent = value;
            foreach (var button in new[] { endBattleButton, nextMatchButton, returnHomeButton })
                if (HostObject.Alive(button) && button!.GetComponent<UIButton>() is { } b) b.IsEnabled = !value;
        }
    }

    public void Init()
    {
        m_isInitializing = true;
        if (Main.GetInstance() is { } main) main.StartRoutine(_Init());
        else Report.LogError("[ERROR] BattleWinController.Init: no application controller to run the set-up on.");
    }

    // Runs on the application controller, so the set-up goes on while the window is hidden.
    private IEnumerator _Init()
    {
        while (Main.GetInstance()?.troopMgr is null)
        {
            // A soft reset cancels the wait; the window's next read starts the set-up again.
            if (!m_isInitializing) yield break;
            yield return new WaitForFrames(1);
        }
        var main = Main.GetInstance()!;
        SetText(endBattleLabel, "battle_end_button_label");
        SetText(timeRemainingTitleLabel, "battle_time_remaining_label");
        SetText(timeToBattleTitleLabel, "battle_time_to_start_label");
        SetText(nextMatchButtonLabel, "battle_next_match_label");
        SetText(defeatLabel, "battle_defeat_label");
        if (quickVictoryLabel is not null) quickVictoryLabel.Text = string.Empty;

        if (HostObject.Alive(defensiveBuffSlot))
        {
            defensiveBuffSlot!.Transform.SetParent(Transform, false);
            defensiveBuffSlot.SetActive(false);
        }
        m_showQuickVictory = true;

        Bind(endBattleButton, () =>
        {
            Report.AddEventHistory("end_battle_click");
            EndBattleButtonCallBack();
        });
        Bind(nextMatchButton, OnNextMatchButtonClick);
        Bind(returnHomeButton, () =>
        {
            Report.AddEventHistory("return_home_click");
            EndBattleButtonCallBack();
        });

        deployTroopsWin?.Init(main.troopMgr);
        damagePercentWin?.Init(main.battleMgr);
        defenderWin?.Init(main.battleMgr);
        battleResultWin = WinMgr.GetInstance().battleResultWin;
        battleResultWin?.GetComponent<BattleResultWinController>()?.Init(main.battleMgr);

        Bind(speedToggleButton, OnSpeedToggle);
        if (!GlobalVars.FIGHT_SPEEDUP_ENABLED) SetPart(speedUpLabel?.GameObject, false);
        Bind(playerCarouselNext, OnPlayerCarouselNext);
        Bind(playerCarouselBack, OnPlayerCarouselBack);
        m_isInitialized = true;
        m_isInitializing = false;
    }

    // The next-match button does nothing while input is locked or deployments are still queued.
    private void OnNextMatchButtonClick()
    {
        Report.AddEventHistory("next_match_click");
        if (Game.World.Input.InputObserver.IsLock || Main.GetInstance()?.HasTroopRequsts() == true) return;
        NextMatchButtonCallback();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, () =>
        {
            Report.AddEventHistory("end_battle_click");
            EndBattleButtonCallBack();
        });
        var main = Main.GetInstance();
        if (main?.battleMgr is not { } battle || !battle.HasBattleConfig()) return;

        if (speedUpLabel is not null)
        {
            speedUpLabel.Text = SpeedLabel(HostApp.HasCurrent ? HostApp.Current.Time.TimeScale : 1f);
            // Closing the battle window hides the caption; without showing it again every battle
            // after the first would have a speed toggle with no speed on it.
            if (GlobalVars.FIGHT_SPEEDUP_ENABLED) speedUpLabel.GameObject.SetActive(true);
        }
        if (nextMatchCostLabel is not null && battle.GetAttackerModel() is { } attacker)
            nextMatchCostLabel.Text = NextMatchCostText(attacker.GetNextMatchCost(), attacker.GetTotalStat(GlobalVars.nextMatchCostKey), GlobalVars.nextMatchCostKey);
        SetEndBattleButtonGreen(false);
        if ((main.pm?.GetAge() ?? 1) > 1) SetPart(battleTimeRemainingWin, true);
        ShowTrophyPreview(main, battle);

        Reset();
        switch (battle.GetGameState())
        {
            case E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER:
            case E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE:
                PrepMultiPlayerBattle();
                break;
            case E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER:
                PrepSinglePlayerBattle();
                break;
            case E_GAME_PLAY_STATE.VISIT:
                PrepVisit();
                break;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
    }

    // The trophies at stake, in a multiplayer attack only: the most a win brings and the loss a defeat costs.
    private void ShowTrophyPreview(Main main, BattleMgr battle)
    {
        if (battle.GetGameState() != E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER)
        {
            if (conquorValueLabel is not null) conquorValueLabel.Text = string.Empty;
            if (defeatValueLabel is not null) defeatValueLabel.Text = string.Empty;
            SetPart(trophiesWin, false);
            return;
        }
        SetPart(trophiesWin, true);
        // A battle the match offers no rating for (a world-war attack) shows that nothing is at stake;
        // leaving the labels unwritten would show the trophies of an earlier battle.
        ratingDelts = battle.RatingDeltas ?? Array.Empty<int>();
        if (conquorValueLabel is not null) conquorValueLabel.Text = NumericFormatter.ToDelimitedString(TrophyGain(ratingDelts, GlobalVars.MAX_STAR_INDEX));
        int loss = ShownTrophyLoss((int)(main.psm?.rating ?? 0), battle.LossRatingDelta, GlobalVars.PLAYER_STARTING_TROPHIES);
        if (defeatValueLabel is not null) defeatValueLabel.Text = UIMarkup.errorColor + "-" + NumericFormatter.ToDelimitedString(loss);
    }

    /// <summary>
    /// The trophy gain shown for a win: the match's gain at <paramref name="maxStarIndex"/>; when
    /// the match gives fewer star counts, its last one, the most a win can bring.
    /// </summary>
    public static int TrophyGain(int[] deltas, int maxStarIndex) =>
        deltas.Length == 0 ? 0 : deltas[Math.Clamp(maxStarIndex, 0, deltas.Length - 1)];

    /// <summary>
    /// The trophy loss shown for a defeat: the match's loss, capped so that the rating does not
    /// fall below <paramref name="startingTrophies"/>, and 0 when it already is below it.
    /// </summary>
    public static int ShownTrophyLoss(int rating, int loss, int startingTrophies)
    {
        if (rating < startingTrophies) return 0;
        return Math.Max(0, Math.Min(loss, rating - startingTrophies));
    }

    /// <summary>The next-match cost with its resource icon; the number in the error colour when the attacker holds less.</summary>
    public static string NextMatchCostText(int cost, int held, TagEnum resource)
    {
        string amount = NumericFormatter.ToDelimitedString(cost);
        if (held < cost) amount = UIMarkup.errorColor + amount + UIMarkup.endMarkup;
        return amount + UIMarkup.GetResourceTextIcon(resource);
    }

    /// <summary>Returns the window to its empty state: no listeners, no lock, every part hidden, the default texts.</summary>
    public void Reset()
    {
        OnTroopDeployed = null;
        OnTroopDeath = null;
        IsLockEvent = false;
        foreach (var part in new[]
                 {
                     nextMatchButton, battleStartTimerWin, damagePercentWin?.GameObject, deployTroopsWin?.GameObject, battleTimeRemainingWin,
                     endBattleButton, defenderWin?.GameObject, attackerWin?.GameObject, returnHomeButton, defensiveBuffs?.GameObject,
                     playerCarousel, coalitionAnimationWin, quickVictoryContainer, quickVictoryStarSprite, missileSiloAnimContainer,
                 })
            SetPart(part, false);
        ResetMissileScan();
        m_showQuickVictory = true;
        Util.WaitForNextFrame(ResetQuickVictoryWin);
        SetText(returnHomeLabel, "battle_end_button_go_home_label");
        SetText(endBattleLabel, "battle_end_button_label");
        SetText(timeRemainingTitleLabel, "battle_time_remaining_label");
        SetText(timeToBattleTitleLabel, "battle_time_to_start_label");
        SetText(nextMatchButtonLabel, "battle_next_match_label");
        SetText(defeatLabel, "battle_defeat_label");
    }

    /// <summary>The layout of a multiplayer or friendly battle.</summary>
    public void PrepMultiPlayerBattle()
    {
        var main = Main.GetInstance();
        SetPart(trophiesWin, true);
        SetPart(nextMatchButton, main?.IsInFriendlyBattle() != true);
        PrepAttack(true);
        if (main?.ShouldApplyCoalitions() == true)
        {
            ClearAndAssignCoalitionInfo(main.battleMgr.GetAttackerModel()?.playerID, goodGuyCoalitions, goodGuyCoalitionLevelLabels, goodGuyNameLabel, false);
            ClearAndAssignCoalitionInfo(main.battleMgr.GetDefenderModel()?.playerID, badGuyCoalitions, badGuyCoalitionLevelLabels, badGuyNameLabel, true);
            ResetPlayCoalitionAnimation();
        }
        ShowBuffs();
    }

    /// <summary>The layout of a campaign mission; the end button stays hidden while the tutorial forbids ending.</summary>
    public void PrepSinglePlayerBattle()
    {
        SetPart(trophiesWin, false);
        SetPart(nextMatchButton, false);
        PrepAttack(RailsMgr.Instance?.NoEndBattle() != true);
    }

    // What both attack layouts show: the countdown, the attacker panel and the bottom gradient, the end button and the loot panel.
    private void PrepAttack(bool endButton)
    {
        SetPart(battleStartTimerWin, true);
        SetPart(attackerWin?.GameObject, true);
        SetPart(BotGradient(), true);
        SetPart(returnHomeButton, false);
        SetPart(endBattleButton, endButton);
        SetPart(defenderLootWin, true);
        if (defenderWin?.availableLootLabel is { } title) title.Text = Util.GetMessage("battle_available_loot_label");
    }

    /// <summary>The layout of a visit: only the return-home button, the defender panel and the visit's loot panel, carousel and buffs.</summary>
    public void PrepVisit()
    {
        var main = Main.GetInstance();
        foreach (var part in new[] { trophiesWin, nextMatchButton, battleStartTimerWin, attackerWin?.GameObject, BotGradient(), endBattleButton })
            SetPart(part, false);
        SetPart(returnHomeButton, true);
        SetText(returnHomeLabel, main?.battleMgr.IsWorldWar == true ? "worldwar_battlewin_war_map" : "battle_end_button_go_home_label");
        PrepWorldWarVisit();
        defenderWin?.GatherStartingInfo();
        SetPart(defenderWin?.GameObject, true);
    }

    /// <summary>Scouting ends and the battle begins: the destruction panel, the quick-victory bar and the remaining time come.</summary>
    public void SignalBattleStart()
    {
        SetPart(nextMatchButton, false);
        SetPart(battleStartTimerWin, false);
        SetPart(damagePercentWin?.GameObject, true);
        StartQuickVictory();
        var main = Main.GetInstance();
        if ((main?.pm?.GetAge() ?? 1) > 1)
        {
            SetPart(battleTimeRemainingWin, true);
            SetTimeRemainingText(UIMarkup.GetTimeString(main!.battleMgr.GetBattleDuration(), false));
        }
        m_battleStarted = true;
    }

    /// <summary>The scouting countdown, written by the battle manager each fixed step.</summary>
    public void SetTimerLabelText(string text)
    {
        if (timerLabel is not null) timerLabel.Text = text;
    }

    /// <summary>The remaining battle time, written by the battle manager each fixed step.</summary>
    public void SetTimeRemainingText(string text)
    {
        if (battleTimeRemainingLabel is not null) battleTimeRemainingLabel.Text = text;
    }

    /// <summary>The attacker panel with the attacker's model, then the defender panel.</summary>
    public void GatherStartingInfo()
    {
        attackerWin?.GatherStartingInfo(Main.GetInstance()?.battleMgr.GetAttackerModel());
        defenderWin?.GatherStartingInfo();
    }

    /// <summary>After crowns bought what the next match lacked: the cost without the error colour, and the attacker's gold grown by it.</summary>
    public void UpdateUIAfterMatchCostCharging()
    {
        if (Main.GetInstance()?.battleMgr.GetAttackerModel() is not { } attacker) return;
        int cost = attacker.GetNextMatchCost();
        if (nextMatchCostLabel is not null) nextMatchCostLabel.Text = NextMatchCostText(cost, cost, GlobalVars.nextMatchCostKey);
        attackerWin?.IncreaseCurrentGold(cost);
    }

    /// <summary>Tells the active battle window's listeners of a troop just deployed.</summary>
    public static void NotifyTroopDeployed(EntityController troop) => ActiveWindow()?.OnTroopDeployed?.Invoke(troop);

    /// <summary>Tells the active battle window's listeners of an entity that died.</summary>
    public static void NotifyTroopDeath(EntityController entity) => ActiveWindow()?.OnTroopDeath?.Invoke(entity);

    private static BattleWinController? ActiveWindow()
    {
        var windows = WinMgr.GetInstance();
        return windows.IsBattleWinActive() ? windows.BuiltBattleWin : null;
    }

    private GameObject? BotGradient() => Transform.Find(BotGradientName)?.GameObject;

    private static void SetText(UILabel? label, string key)
    {
        if (label is not null) label.Text = Util.GetMessage(key);
    }

    private static void SetPart(GameObject? part, bool active) => Util.SetShown(part, active);

    // Each bound handler replaces the button's own.
    private static void Bind(GameObject? button, Action handler)
    {
        if (HostObject.Alive(button) && button!.GetComponent<UIButton>() is { } b) b.Clicked = handler;
    }
}
