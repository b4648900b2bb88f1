/*
 * Builds the statistics rows from the war config and keeps them, together with the experience
 * rewards, in step with the war. Init runs first: it writes the fixed texts, shows the configured
 * sections and clones one row per column into statSlots. UpdateUI then picks a view from the war's
 * state, either the countdown or the refreshed rows and rewards, and may be called repeatedly.
 * Between those calls FixedUpdate keeps the countdown text moving, using the manager that Init or
 * UpdateUI cached.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// The war report's statistics tab: one section per configured group of figures, each row the own
/// alliance against the enemy, and the alliance experience the war has earned so far. During the
/// planning day it shows the time until the war begins instead.
/// </summary>
public sealed class WorldWarReportStatsWinController : Component
{
    public static readonly Color xpEarnedTitleColor = new(0.85f, 0.73f, 0.51f, 1f);
    public static readonly Color xpEarnedAmountColor = new(0.45f, 1f, 0.51f, 1f);
    public static readonly Color xpNotEarnedColor = new(0.66f, 0.66f, 0.66f, 1f);

    /// <summary>
    /// Template cloned for every row; without it Init sets the texts but builds no rows.
    /// </summary>
    public GameObject? statSlot;
    public UILabel? PlanningLabel;
    public UILabel? PlanningTimerLabel;
    public UIScrollView? statsContainer;
    public GameObject? totalStats;
    public GameObject? bestAttacks;
    public GameObject? attackStats;
    public GameObject? bestBattles;
    public UILabel? allianceXPTitleLabel;
    public UILabel? totalXPTitleLabel;
    public UILabel? totalXPAmountLabel;
    public UILabel? firstWinLabel;
    public UILabel? firstWinAmountLabel;
    public GameObject? firstWinCheck;
    public GameObject? firstWinLoss;
    public UILabel? fortyPercentLabel;
    public UILabel? fortyPercentAmountLabel;
    public GameObject? fortyPercentCheck;
    public GameObject? fortyPercentLoss;
    public UILabel? sixtyPercentLabel;
    public UILabel? sixtyPercentAmountLabel;
    public GameObject? sixtyPercentCheck;
    public GameObject? sixtyPercentLoss;
    public UILabel? winWarLabel;
    public UILabel? winWarAmountLabel;
    public GameObject? winWarCheck;
    public GameObject? winWarLoss;

    /// <summary>
    /// Rows in config order, filled by Init and walked by UpdateUI; clones lacking the slot
    /// component are not in it.
    /// </summary>
    public readonly List<WorldWarReportStatsSlotController> statSlots = new();
    private WorldWarMgr? m_worldWarMgr;

    public void Init()
    {
        KeepTemplate(statSlot, Transform);
        // All four sections start hidden, and the loop below shows those the config names, so an
        // unconfigured section stays out of sight.
        foreach (var id in new[] { 0, 1, 2, 3 }) Show(GetGrid(id), false);
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        SetText(PlanningLabel, Util.GetMessage("world_war_begins_in"));
        SetText(allianceXPTitleLabel, Util.GetMessage("alliance_xp_title"));
        SetText(totalXPTitleLabel, Util.GetMessage("worldwar_post_screen_total_xp"));
        SetText(firstWinLabel, Util.GetMessage("worldwar_post_screen_first_win"));
        SetText(winWarLabel, Util.GetMessage("worldwar_post_screen_win_war"));
        // These three bonuses are fixed amounts, so they are written once here; the first-win
        // amount is progress and is rewritten by UpdateUI.
        SetText(fortyPercentAmountLabel, GlobalVars.alliance_xp_war_40pct_stars_bonus.ToString(CultureInfo.InvariantCulture));
        SetText(sixtyPercentAmountLabel, GlobalVars.alliance_xp_war_60pct_stars_bonus.ToString(CultureInfo.InvariantCulture));
        SetText(winWarAmountLabel, GlobalVars.alliance_xp_war_win_bonus.ToString(CultureInfo.InvariantCulture));
        // Cleared ahead of the early return, so with no config or template UpdateUI finds no rows
        // to refresh.
        statSlots.Clear();
        if (WorldWarMgr.GetConfig() is not { } config || !HostObject.Alive(statSlot)) return;
        foreach (var section in config.statConfigs)
        {
            // An id outside 0 to 3, or a section object left unassigned, is skipped along with its
            // columns.
            if (GetGrid(section.id) is not { } grid) continue;
            grid.SetActive(true);
            if (grid.Transform.Find("title")?.GameObject.GetComponent<UILabel>() is { } title) title.Text = section.GetTitle();
            // The child names "title" and "Grid" are a contract with the scene layout: a section
            // without "Grid" stays visible but gets no rows.
            var rows = grid.Transform.Find("Grid")?.GameObject;
            if (rows is null) continue;
            int n = 0;
            foreach (var column in section.columns)
            {
                if (UITemplateLoader.Instantiate(statSlot!, rows.Transform) is not { } made) continue;
                // Rows are named "0", "1", "2" in column order. The counter advances after a
                // successful clone, so a failed one leaves no gap.
                made.Name = (n++).ToString(CultureInfo.InvariantCulture);
                made.SetActive(true);
                if (made.GetComponent<WorldWarReportStatsSlotController>() is not { } slot) continue;
                // Init also draws the row, so it has its figures before the first UpdateUI.
                slot.Init(column);
                statSlots.Add(slot);
            }
            // Laid out once all rows of the section exist.
            rows.GetComponent<UIGrid>()?.Reposition();
        }
    }

    /// <summary>The section of a configured id; none for any other id.</summary>
    public GameObject? GetGrid(int id) => id switch
    {
        0 => totalStats,
        1 => bestAttacks,
        2 => attackStats,
        3 => bestBattles,
        _ => null,
    };

    public void UpdateUI()
    {
        var war = m_worldWarMgr ?? Main.GetInstance()?.worldWarMgr;
        if (war is null) return;
        // Cached so that FixedUpdate can run the countdown even if Init found no manager.
        m_worldWarMgr = war;
        if (war.IsPlanningState())
        {
            Show(statsContainer, false);
            Show(PlanningLabel, true);
            SetText(PlanningTimerLabel, war.GetPlanDayTimeRemainingText());
        }
        else
        {
            Show(statsContainer, true);
            Show(PlanningLabel, false);
            foreach (var slot in statSlots) slot.UpdateUI();
            // The grids are laid out again after their rows were refreshed and the container
            // shown.
            foreach (var id in new[] { 0, 1, 2, 3 }) GetGrid(id)?.Transform.Find("Grid")?.GameObject.GetComponent<UIGrid>()?.Reposition();
            // The star goals scale with the own side's size. At five stars a base, 15 participants
            // make 75 stars, so 40 percent is 2 * 15 = 30 and 60 percent is 3 * 15 = 45.
            int n = war.GetGoodGuys().Count;
            SetText(fortyPercentLabel, Util.GetMessage("worldwar_post_screen_forty_percent", 2 * n));
            SetText(sixtyPercentLabel, Util.GetMessage("worldwar_post_screen_sixty_percent", 3 * n));
            SetText(totalXPAmountLabel, Grouped(war.GetTotalEarnedXP()) + "/" + Grouped(war.GetTotalPossibleXP()));
            // One value drives both the progress text and the reward's colour: 0 paints it grey
            // with the loss mark, 1 or more paints it as earned.
            int territory = war.GetTotalTerritoryEarnedXP();
            SetText(firstWinAmountLabel, Grouped(territory) + "/" + Grouped(war.GetTotalTerritoryPossibleXP()));
            long own = Main.GetInstance()?.pm?.GetAllianceID() ?? 0;
            Paint(territory >= 1, firstWinLabel, firstWinAmountLabel, firstWinCheck, firstWinLoss);
            Paint(war.HasFortyPercentXP(), fortyPercentLabel, fortyPercentAmountLabel, fortyPercentCheck, fortyPercentLoss);
            Paint(war.HasSixtyPercentXP(), sixtyPercentLabel, sixtyPercentAmountLabel, sixtyPercentCheck, sixtyPercentLoss);
            // Stays painted as not earned until the war reaches its result state, whatever the
            // current standing.
            Paint(WarWinEarned(war, own), winWarLabel, winWarAmountLabel, winWarCheck, winWarLoss);
        }
        // Runs in both views, so each UpdateUI also resets the list's scroll position.
        statsContainer?.ResetPosition();
    }

    /// <summary>The war-win reward counts only after the war, with alliance experience on, for the winning alliance.</summary>
    public static bool WarWinEarned(WorldWarMgr war, long ownAllianceId) =>
        GlobalVars.WorldWarAXPEnabled && war.IsResultState() && war.GetWinner() == ownAllianceId;

    /// <summary>An earned reward in its colours with its check mark; one not earned grey with its loss mark.</summary>
    public static void Paint(bool earned, UILabel? label, UILabel? amount, GameObject? check, GameObject? loss)
    {
        if (HostObject.Alive(label)) label!.Color = earned ? xpEarnedTitleColor : xpNotEarnedColor;
        if (HostObject.Alive(amount)) amount!.Color = earned ? xpEarnedAmountColor : xpNotEarnedColor;
        Show(check, earned);
        Show(loss, !earned);
    }

    public static string Grouped(int value) => NumericFormatter.ToDelimitedString(value);

    // The countdown runs while the tab shows the planning day.
    protected override void FixedUpdate()
    {
        // Rewrites the timer text alone; changing from the countdown to the statistics takes a
        // call to UpdateUI.
        if (m_worldWarMgr is { } war && war.IsPlanningState()) SetText(PlanningTimerLabel, war.GetPlanDayTimeRemainingText());
    }
}
