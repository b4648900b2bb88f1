/*
 * Decides which war panel is on screen and keeps it up to date. UpdateUI is the entry: it compares
 * the war state, search state and membership with the cached values, runs PreparePanel if any
 * differs, and then always runs RefreshPanel. Preparation applies VisibilityTable through PartOf
 * and then sets texts and closes or opens other windows, so one-time steps belong there and
 * repeated ones in RefreshPanel. The fixed step relies on the same cache and stays idle until
 * UpdateUI has caught up with a change. Everything below UpdateUI that uses m_worldWarMgr counts
 * on its null check.
 */
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The panel choice: the war state, the search state and the membership pick one of six panels;
// a change of any of the three prepares it (visibility and texts), every refresh updates it.
public sealed partial class WorldWarHudController
{
    /// <summary>The six panels, in the order the choice tests them.</summary>
    public enum HudPanel
    {
        /// <summary>
        /// The numbers are column indexes into VisibilityTable, so renumbering or inserting a panel
        /// means reordering every row. Zero is also what CurrentPanel holds before any preparation.
        /// </summary>
        NOT_IN_ALLIANCE = 0,
        PLANNING = 1,
        BATTLE = 2,
        RESULTS = 3,
        SEARCHING = 4,
        NO_WAR = 5,
    }

    /// <summary>What a panel's preparation does with one part: show it, hide it, leave it, or show it while war plans are on.</summary>
    public enum PartVisibility
    {
        /// <summary>
        /// Has no case in PreparePanel's switch, so the part stays as the previous panel or another
        /// method left it.
        /// </summary>
        KEEP,
        ON,
        OFF,
        ON_WITH_PLANS,
    }

    /// <summary>
    /// Short names for the table's cells. A row reads across the panels in enum order: editButton
    /// has Y in the second cell only, so it shows in planning and is hidden in the other five.
    /// </summary>
    private const PartVisibility K = PartVisibility.KEEP, Y = PartVisibility.ON, N = PartVisibility.OFF, P = PartVisibility.ON_WITH_PLANS;

    /// <summary>
    /// The parts each preparation sets, by panel in <see cref="HudPanel"/> order (the four panels'
    /// own objects are set apart: only the prepared one shows). Texts and other steps follow in
    /// <see cref="PreparePanel"/>.
    /// </summary>
    public static readonly (string Part, PartVisibility[] ByPanel)[] VisibilityTable =
    {
        ("smokeWin", new[] { Y, N, N, N, Y, Y }),
        ("descriptionLabel", new[] { K, Y, Y, Y, N, N }),
        ("playerInfoContainer", new[] { N, Y, Y, Y, N, N }),
        ("allianceInfoContainer", new[] { N, N, Y, Y, N, N }),
        ("scoreboardWin", new[] { N, Y, Y, Y, N, N }),
        ("warReportButton", new[] { N, Y, Y, Y, N, N }),
        ("editButton", new[] { N, Y, N, N, N, N }),
        ("chatContainer", new[] { N, Y, Y, Y, N, N }),
        ("allianceListButton", new[] { N, N, N, N, Y, N }),
        ("combatantsList", new[] { N, N, N, N, N, N }),
        ("postWarButton", new[] { N, N, N, Y, N, N }),
        ("trainButton", new[] { N, Y, Y, N, N, N }),
        ("retrainButton", new[] { N, K, K, N, N, N }),
        ("finishTrainingButton", new[] { N, K, K, N, N, N }),
        ("coalitionsButtonAnchor", new[] { N, Y, Y, K, N, N }),
        ("activeCoalitions", new[] { N, Y, Y, K, N, N }),
        ("activeCoalitionsLabel", new[] { N, Y, Y, K, N, N }),
        ("goodPlanButton", new[] { K, P, P, N, K, K }),
        ("badPlanButton", new[] { K, P, P, N, K, K }),
        ("timeRemainingTitle", new[] { K, Y, Y, N, K, N }),
        ("timeRemainingLabel", new[] { K, Y, Y, N, K, N }),
        ("attackWin", new[] { N, K, K, K, N, N }),
        ("swapWin", new[] { N, K, N, K, N, N }),
    };

    /// <summary>The first panel that matches: not in an alliance, planning, battle, results, searching, else no war.</summary>
    public static HudPanel ChoosePanel(bool inAlliance, WorldWarMgr war)
    {
        // Membership is tested before any war state, so a player outside an alliance gets this
        // panel even while the model reports a battle.
        if (!inAlliance) return HudPanel.NOT_IN_ALLIANCE;
        if (war.IsPlanningState()) return HudPanel.PLANNING;
        if (war.IsBattleState()) return HudPanel.BATTLE;
        if (war.IsResultState()) return HudPanel.RESULTS;
        if (war.IsSearchingState()) return HudPanel.SEARCHING;
        return HudPanel.NO_WAR;
    }

    /// <summary>Prepares the panel when the war state, the search state or the membership changed, then refreshes it.</summary>
    public void UpdateUI()
    {
        // The manager is taken from the game instance in Init, so a call before that, or without a
        // game instance, does nothing.
        if (m_worldWarMgr is not { } war) return;
        // Read once so that the comparison, the choice of panel and the cached value all rest on
        // the same answer.
        bool inAlliance = InAlliance();
        if (!IsPanelCurrent(war, inAlliance))
        {
            var windows = WinMgr.GetInstance();
            if (windows.IsWorldWarInfoActive()) windows.HideWorldWarInfo();
            PreparePanel(ChoosePanel(inAlliance, war));
            // The cache is written only after preparation has finished; if preparation throws, the
            // next call still sees a difference and prepares again.
            m_cachedWWState = war.wwState;
            m_cachedWWIngState = war.wwIngState;
            m_cachedInAllianced = inAlliance;
            // A pending request to show the war report is dropped when the state changes, so the
            // refresh just below cannot open it for the new panel.
            m_showReportWin = false;
        }
        RefreshPanel(ChoosePanel(inAlliance, war));
        UpdateQuickListButton();
    }

    /// <summary>
    /// A missing game instance or player model counts as not being in an alliance.
    /// </summary>
    private static bool InAlliance() => Main.GetInstance()?.pm?.IsInAlliance() == true;

    /// <summary>
    /// True only when all three cached values match. Init stores the MAX members, so this is false
    /// until the first preparation.
    /// </summary>
    private bool IsPanelCurrent(WorldWarMgr war, bool inAlliance) =>
        m_cachedWWState == war.wwState && m_cachedWWIngState == war.wwIngState && m_cachedInAllianced == inAlliance;

    /// <summary>
    /// Turns a row name of VisibilityTable into its object. Each new row needs an arm here with
    /// exactly the same text, since an unknown name falls to null without an error, just like a
    /// part that is not assigned.
    /// </summary>
    private GameObject? PartOf(string part) => part switch
    {
        "smokeWin" => smokeWin,
        "descriptionLabel" => descriptionLabel?.GameObject,
        "playerInfoContainer" => playerInfoContainer,
        "allianceInfoContainer" => allianceInfoContainer,
        "scoreboardWin" => scoreboardWin,
        "warReportButton" => warReportButton?.GameObject,
        "editButton" => editButton?.GameObject,
        "chatContainer" => chatContainer,
        "allianceListButton" => allianceListButton?.GameObject,
        "combatantsList" => combatantsList?.GameObject,
        "postWarButton" => postWarButton?.GameObject,
        "trainButton" => trainButton?.GameObject,
        "retrainButton" => retrainButton?.GameObject,
        "finishTrainingButton" => finishTrainingButton?.GameObject,
        "coalitionsButtonAnchor" => coalitionsButtonAnchor?.GameObject,
        "activeCoalitions" => activeCoalitions,
        "activeCoalitionsLabel" => activeCoalitionsLabel?.GameObject,
        "goodPlanButton" => goodPlanButton?.GameObject,
        "badPlanButton" => badPlanButton?.GameObject,
        "timeRemainingTitle" => timeRemainingTitle?.GameObject,
        "timeRemainingLabel" => timeRemainingLabel?.GameObject,
        "attackWin" => attackWin?.GameObject,
        "swapWin" => swapWin?.GameObject,
        _ => null,
    };

    /// <summary>
    /// Runs once per change of state. The table is applied first and the switch after it, because
    /// some steps in the switch adjust what the table has just shown.
    /// </summary>
    private void PreparePanel(HudPanel panel)
    {
        CurrentPanel = panel;
        // Neither value can match a real one, as a countdown second is -1 or more and a shown
        // price is at least 1. The next fixed step therefore rewrites both labels for the new
        // panel.
        m_shownCountdownSecond = long.MinValue;
        m_shownTrainingCost = -1;
        // Battle and results have no object among these four, so for them all four are hidden and
        // only the shared parts in the table show.
        Util.SetShown(notInAlliancePanel, panel == HudPanel.NOT_IN_ALLIANCE);
        Util.SetShown(planningDayPanel, panel == HudPanel.PLANNING);
        Util.SetShown(searchingPanel, panel == HudPanel.SEARCHING);
        Util.SetShown(noWarPanel, panel == HudPanel.NO_WAR);
        foreach (var (part, byPanel) in VisibilityTable)
        {
            // The enum value picks the cell: BATTLE is 2, so the third cell of each row applies.
            switch (byPanel[(int)panel])
            {
                case PartVisibility.ON: Util.SetShown(PartOf(part), true); break;
                case PartVisibility.OFF: Util.SetShown(PartOf(part), false); break;
                // With war plans off the part is actively hidden, unlike KEEP, which would leave
                // it showing.
                case PartVisibility.ON_WITH_PLANS: Util.SetShown(PartOf(part), GlobalVars.worldWarPlansEnabled); break;
            }
        }
        var war = m_worldWarMgr!;
        var windows = WinMgr.GetInstance();
        switch (panel)
        {
            case HudPanel.NOT_IN_ALLIANCE:
                // The table keeps this label as it was for this panel, so the previous panel's
                // text has to be cleared here.
                Util.SetLabelText(descriptionLabel, string.Empty);
                RefreshRequirement(reqLabel, alliancesLabel);
                break;
            case HudPanel.PLANNING:
                Util.SetLabelText(descriptionLabel, Util.GetMessage("world_war_planning_title"));
                Util.SetLabelText(timeRemainingTitle, Util.GetMessage("world_war_begins_in"));
                // Must follow the table, which has just turned activeCoalitions on; for an
                // observer this call hides it again.
                UpdateBuffs();
                break;
            case HudPanel.BATTLE:
                // The grace period is still the battle panel; it changes only the title and what
                // the countdown is said to lead to.
                bool grace = war.InGracePeriod();
                Util.SetLabelText(descriptionLabel, Util.GetMessage(grace ? "world_war_battle_grace_period" : "world_war_battle_title"));
                Util.SetLabelText(timeRemainingTitle, Util.GetMessage(grace ? "world_war_result_in" : "world_war_ends_in"));
                // The donation window and the list of donated troops can still be open from
                // planning, so both are closed on entering battle.
                if (windows.IsWorldWarDonateTroopsWinActive()) windows.HideWorldWarDonateTroopsWin();
                HideMyDonatedTroopsWin();
                UpdateBuffs();
                break;
            case HudPanel.RESULTS:
                Util.SetLabelText(descriptionLabel, Util.GetMessage("world_war_results_title"));
                // The results screen is not opened over a training or retraining window that the
                // player is using.
                if (!windows.IsTrainNavWinActive() && !windows.IsRetrainArmyWinActive()) windows.ShowWorldWarPostScreen();
                break;
            case HudPanel.SEARCHING:
                // The table has just hidden the list for this panel, so it is filled here out of
                // sight and ShowCombatantsList activates it later. Alive also turns away a list
                // whose host object was destroyed.
                if (HostObject.Alive(combatantsList))
                {
                    combatantsList!.Init();
                    combatantsList.Reset();
                    combatantsList.PopulateAlliance();
                }
                break;
            case HudPanel.NO_WAR:
                Util.SetLabelText(descriptionLabel, Util.GetMessage("world_war_no_war_desc"));
                break;
        }
    }

    /// <summary>
    /// Runs on every UpdateUI, including right after a preparation, so its steps have to bear
    /// repetition.
    /// </summary>
    private void RefreshPanel(HudPanel panel)
    {
        var windows = WinMgr.GetInstance();
        switch (panel)
        {
            case HudPanel.NOT_IN_ALLIANCE:
                RefreshRequirement(reqLabel, alliancesLabel);
                break;
            case HudPanel.PLANNING:
                // The table leaves the retrain button alone in planning and battle, so this call
                // is what sets its visibility there.
                UpdateRetrainButton();
                UpdatePlayerInfo(panel);
                UpdateScoreboard(panel);
                UpdateBuffs();
                break;
            case HudPanel.BATTLE:
                UpdateRetrainButton();
                UpdatePlayerInfo(panel);
                UpdateScoreboard(panel);
                UpdateBuffs();
                // The flag stays set until HideReportsScreen or the next preparation, so the
                // report is asked for again on each battle refresh until then.
                if (m_showReportWin) windows.ShowWorldWarReport();
                break;
            case HudPanel.RESULTS:
                RefreshResults(windows);
                break;
            case HudPanel.SEARCHING:
                RefreshSearching();
                break;
            case HudPanel.NO_WAR:
                RefreshNoWar();
                break;
        }
    }

    /// <summary>
    /// Keeps the results screen and the war report from showing together; whenever both are wanted,
    /// the report wins.
    /// </summary>
    private void RefreshResults(WinMgr windows)
    {
        UpdatePlayerInfo(HudPanel.RESULTS);
        UpdateScoreboard(HudPanel.RESULTS);
        // Taken before anything is opened or closed below, so both branches judge the same
        // situation.
        bool report = windows.IsWorldWarReportScreenActive();
        // The tutorial may hide the HUD while the map stays open.
        if (!GameObject.ActiveInHierarchy && !report) windows.ShowWorldWarPostScreen();
        else if (report && windows.IsWorldWarPostScreenActive()) windows.HideWorldWarPostScreen();
        // Asked afresh, because the branch above may just have opened or closed the results
        // screen.
        if (windows.IsWorldWarPostScreenActive()) windows.worldWarPostScreen?.UpdateUI();
        // A requested report replaces the results screen, even one opened or updated a moment ago.
        if (m_showReportWin)
        {
            windows.HideWorldWarPostScreen();
            windows.ShowWorldWarReport();
        }
    }

    /// <summary>The searching panel: the cancel button for a co-leader or above, dead while a cancel is in flight or the search is not waiting.</summary>
    private void RefreshSearching()
    {
        var war = m_worldWarMgr!;
        // A missing player model gives null, which is not true, so the button is hidden.
        Util.SetShown(cancelSearchButton?.GameObject, Main.GetInstance()?.pm?.AllianceRankAtLeast(AllianceRank.COLEADER) == true);
        WinMgr.GetInstance().HideWorldWarPostScreen();
        // The button looks live only while the search is WAITING and no cancel is out.
        SetLook(cancelSearchButton, war.IsCancelInFlight() || war.wwIngState != E_WORLD_WAR_ING_STATE.WAITING);
    }

    /// <summary>The no-war panel: a co-leader or above may search once the city has a command post.</summary>
    private void RefreshNoWar()
    {
        var main = Main.GetInstance();
        // These defaults stand for a lower rank and equally for a missing game instance or player
        // model: no search button, and the text for players who are not leaders.
        bool search = false;
        string instructions = "world_war_not_leader_instructions";
        if (main?.pm?.AllianceRankAtLeast(AllianceRank.COLEADER) == true)
        {
            // Rank alone is not enough. A co-leader without a command post gets the text about
            // building one and no button; with one, the general text and the button.
            search = main.tagQuery.GetOne(TagEnum.command_post) is not null;
            instructions = search ? "world_war_no_war_desc" : "world_war_no_war_build_command_post";
        }
        Util.SetLabelText(noWarLeaderInstructions, Util.GetMessage(instructions));
        Util.SetShown(searchButton?.GameObject, search);
        // An unanswered search request gives the button the dead look; whether it is shown at all
        // was settled above by rank and command post.
        SetLook(searchButton, m_worldWarMgr!.IsSearchInFlight());
        WinMgr.GetInstance().HideWorldWarPostScreen();
    }

    /// <summary>What the war asks of a player outside any alliance: a built gate leads to the alliances, an unbuilt one is shown.</summary>
    internal static void RefreshRequirement(Host.UI.UILabel? requirement, Host.UI.UILabel? button)
    {
        // True only for a gate that exists and is constructed. A missing gate, one still
        // unfinished and a missing game instance all give the "no gate" text and the "show me"
        // button.
        bool built = Main.GetInstance()?.tagQuery.GetOne(TagEnum.alliance_gate) is { } gate && gate.IsConstructed();
        Util.SetLabelText(requirement, Util.GetMessage(built ? "world_war_req" : "world_war_req_no_gate"));
        Util.SetLabelText(button, Util.GetMessage(built ? "leaderboard_alliances_tab" : "show_me"));
    }

    /// <summary>
    /// Sprite names that SetLook assigns to a button; they must match sprites the button's atlas
    /// holds.
    /// </summary>
    public const string LiveLook = "ButtonGreen";
    public const string DeadLook = "ButtonDEAD";

    // A button's availability, given to its normal, hover and pressed sprites.
    private static void SetLook(Host.UI.UIButton? button, bool dead)
    {
        // Only the three sprite names are written below; the button's visibility and its click
        // handler stay as they were.
        if (button is null) return;
        string look = dead ? DeadLook : LiveLook;
        button.NormalSprite = look;
        button.HoverSprite = look;
        button.PressedSprite = look;
    }
}
