using Game.Core;
using Game.Net;
using Host.UI;

namespace Game.Ui;

// The alliance law's info window, the law summary, the daily contribution report and the perks.
public sealed partial class WinMgr
{
    private CityHallSummaryWinController? m_allianceLawSummaryWin;
    private AlliancePerksWinController? m_alliancePerksWin;

    public CityHallSummaryWinController? AllianceLawSummaryWin => GetOrBuild(ref m_allianceLawSummaryWin, nameof(AllianceLawSummaryWin));

    public AlliancePerksWinController? AlliancePerksWin => GetOrBuild(ref m_alliancePerksWin, nameof(AlliancePerksWin));

    /// <summary>
    /// A law's info window at its current level: the player's own alliance's researched level, or
    /// -1 for another alliance's law or one not researched yet.
    /// </summary>
    public void ShowInfoWinAllianceLaw(Game.Social.AllianceLaw lawId, bool isUserAlliance)
    {
        if (infoWin is not { } w) return;
        Activate(w);
        int level = -1;
        if (isUserAlliance && Main.GetInstance()?.pm is { } pm && pm.am.ResearchData.GetLawLevel(lawId) is > 0 and var researched) level = researched;
        TransitionShow(w);
        w.SetAllianceLaw(lawId, level);
    }

    // The law summary and its rows.
    private static void RegisterLawSummaryWindow(UIComponentRegistry registry)
    {
        registry.Register<CityHallSummaryWinController>();
        registry.Register<CityHallSummarySlotController>();
    }

    /// <summary>The law summary for an alliance (the parliament's summary button passes the player's own), which brings itself up.</summary>
    public void ShowAllianceLawSummaryWin(SSAlliance? UserAlliance) => AllianceLawSummaryWin?.Show(UserAlliance);

    public void HideAllianceLawSummaryWin()
    {
        if (IsWinSceneObjectActive(m_allianceLawSummaryWin)) m_allianceLawSummaryWin!.Hide();
    }

    /// <summary>
    /// The contribution report: on its daily page when there is a daily ranking, else on its total
    /// page; without a total ranking (or outside any alliance) a notice instead of the window.
    /// </summary>
    public void ShowLawReportWin()
    {
        var alliance = Main.GetInstance()?.pm?.am;
        if (alliance is null || !alliance.HasHistoryEntries())
        {
            GlobalMessage.Add(Util.GetMessage("alliance_daily_report_none"), false);
            return;
        }
        AllianceDailyReportWin?.Show(!alliance.HasEntries());
    }

    public void ShowAlliancePerksWin(SSAlliance? UserAlliance) => ActivateThen(AlliancePerksWin, w => w.UpdateUI(UserAlliance));

    public void HideAlliancePerksWin() => Deactivate(m_alliancePerksWin);
}
