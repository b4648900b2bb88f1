using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using Game.Social;

namespace Game.Social;

/// <summary>
/// Spying on an enemy war participant: the spy button's look on the war panels, the press that
/// asks the war server for a report, the report's full read-only views and the player's spy level.
/// </summary>
public static partial class SpyReportUtils
{
    public const string AllyHasNotSpiedKey = "world_war_spy_all_has_not_spied";
    public const string TechNotLearnedKey = "world_war_spy_tech_not_learned";
    public const string NoAllyAtRankWarning = "[WARNING] SpyReportUtils: no ally stands at the enemy's rank; the notice names nobody";

    /// <summary>Set when the player's spy level rose; no request consults it.</summary>
    public static bool ShouldRequestNewSpyData = true;

    private static int m_lastSpyLevel;

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    private static WorldWarMgr? War => Main.GetInstance()?.worldWarMgr;

    /// <summary>Whether the player has learned the first spy technology.</summary>
    public static bool HasSpyTech() => (Player?.GetTotalStat(TagEnum.TECH_TUBMAN_SPY_1) ?? 0) > 0;

    /// <summary>The highest spy technology the player has learned, 0 to 3.</summary>
    public static int GetSpyTechLevel()
    {
        if (Player is not { } pm) return 0;
        if (pm.GetTotalStat(TagEnum.TECH_TUBMAN_SPY_3) > 0) return 3;
        if (pm.GetTotalStat(TagEnum.TECH_TUBMAN_SPY_2) > 0) return 2;
        return pm.GetTotalStat(TagEnum.TECH_TUBMAN_SPY_1) > 0 ? 1 : 0;
    }

    /// <summary>Remembers a risen spy level and marks that a new report would show more.</summary>
    public static void UpdateLastSpyLevel()
    {
        int level = GetSpyTechLevel();
        if (level <= m_lastSpyLevel) return;
        m_lastSpyLevel = level;
        ShouldRequestNewSpyData = true;
    }

    /// <summary>
    /// The spy button for the selected participant, while the war plans or fights: hidden for the
    /// own side; for an enemy shown, green when it was spied already or stands at the player's rank
    /// and the player can spy, grey otherwise. In other phases the button stays as it was.
    /// </summary>
    public static void UpdateSpyButton(WorldWarDotData? selectedDot, GameObject? spyButton)
    {
        if (selectedDot is null || War is not { } war) return;
        if (war.wwState is not (E_WORLD_WAR_STATE.PLANNING or E_WORLD_WAR_STATE.AT_WAR)) return;
        if (selectedDot.IsGoodGuy())
        {
            SetSpyButtonVisible(spyButton, false);
            SetSpyButtonEnabled(spyButton, false);
            return;
        }
        SetSpyButtonVisible(spyButton, true);
        SetSpyButtonEnabled(spyButton, selectedDot.tech_tubman_spy_unlock > 0 || (war.DoesTargetMatchMyRank(selectedDot) && HasSpyTech()));
    }

    /// <summary>The green or grey look; a grey button still takes presses, which explain why nothing is sent.</summary>
    public static void SetSpyButtonEnabled(GameObject? spyButton, bool enabled)
    {
        if (!HostObject.Alive(spyButton)) return;
        var button = spyButton!.GetComponent<UIButton>();
        if (enabled) Util.GreenOutButton(button);
        else Util.GrayOutButton(button);
    }

    public static void SetSpyButtonVisible(GameObject? spyButton, bool visible)
    {
        if (HostObject.Alive(spyButton)) spyButton!.SetActive(visible);
    }

    /// <summary>
    /// The spy press. An enemy nobody spied yet can be spied only by the ally at its rank, and only
    /// with the spy technology; otherwise the notice says why. Every accepted press asks for a fresh report.
    /// </summary>
    public static void OnSpyClicked(WorldWarDotData? selectedDot)
    {
        if (selectedDot is null || War is not { } war) return;
        if (selectedDot.tech_tubman_spy_unlock <= 0)
        {
            if (!war.DoesTargetMatchMyRank(selectedDot))
            {
                GlobalMessage.Add(Util.GetMessage(AllyHasNotSpiedKey, PlayerText.EscapeMarkup(AllyAtRankName(war, selectedDot)), PlayerText.EscapeMarkup(Name(selectedDot))));
                return;
            }
            if (!HasSpyTech())
            {
                GlobalMessage.Add(Util.GetMessage(TechNotLearnedKey));
                return;
            }
        }
        SpyOnPlayer(war.war_id, selectedDot, false);
    }

    // The name of the own-side participant at the enemy's place in its side's list; empty, and logged, when there is none.
    private static string AllyAtRankName(WorldWarMgr war, WorldWarDotData enemy)
    {
        int at = war.badGuys.IndexOf(enemy);
        if (at >= 0 && at < war.goodGuys.Count && war.goodGuys[at] is { } ally) return Name(ally);
        Report.LogWarning(NoAllyAtRankWarning);
        return string.Empty;
    }

    private static string Name(WorldWarDotData dot) => WorldWarMgr.GetWWUserName(dot.clanMember?.id);

    /// <summary>Spies on the target; the view-only flag and the war id beyond the request play no part.</summary>
    public static void SpyOnPlayer(string? warID, WorldWarDotData? spyTarget, bool isViewingOnly) => WorldWarSpy(warID, spyTarget);

    /// <summary>
    /// Asks for the report on the target; the answer is kept on the target's dot and, while the war
    /// map is still open, shown in the spy report window. A refusal keeps the dot's earlier report.
    /// </summary>
    public static void WorldWarSpy(string? warID, WorldWarDotData? spyTarget)
    {
        if (spyTarget is null) return;
        long targetId = spyTarget.user_id != 0 ? spyTarget.user_id : spyTarget.clanMember?.id.Id ?? 0;
        // The request names the war being fought now, whatever id the caller holds.
        string currentWar = Main.GetInstance()?.worldWarMgr.war_id ?? string.Empty;
        new ProtocolAllianceWarTubmanSpyLook().Start(currentWar, targetId, report =>
        {
            spyTarget.spyData = report;
            var windows = WinMgr.GetInstance();
            if (windows.IsWorldWarActive()) windows.ShowSpyWin(report, Name(spyTarget));
        });
    }

    /// <summary>Opens the full read-only view of one part of a report: the library, the university or the museum.</summary>
    public static void ShowReadOnlyView(string? playerName, SpyData? spyData, TagEnum source)
    {
        if (spyData is null) return;
        var windows = WinMgr.GetInstance();
        switch (source)
        {
            case TagEnum.library:
                windows.ShowLibraryWinReadOnly(spyData.libraryLevel, spyData.researchedTechs, playerName);
                break;
            case TagEnum.university:
                windows.ShowMasteryWinReadOnly(spyData.universityLevel, spyData.masterySkillData, playerName);
                break;
            case TagEnum.museum:
                windows.ShowMuseumWinReadOnly(spyData.museumLevel, spyData.activeArtifacts, spyData.bonusArtifacts, playerName);
                break;
        }
    }
}
