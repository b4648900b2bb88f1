using Game.Net;
using Host.Scene;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The shared list: the top players, the top alliances and the (always empty) friends, and the rows of both grids.
public sealed partial class LeaderboardWinController
{
    public void UpdateTopPlayers(bool forceShow)
    {
        if (!ShowSharedList(topPlayerTabBack, forceShow)) return;
        SetText(titleLabel, Msg("leaderboard_players_tab"));
        SetPlayerHeaders();
        ShowLoadingAnimation();
        new ProtocolLeaderboardUser().Start(list =>
        {
            ProtocolLeaderboardUser.RefreshMyUserName(list);
            FillShared(m_topPlayersList, list);
        });
    }

    public void UpdateTopAlliance(bool forceShow)
    {
        if (!ShowSharedList(allianceTabBack, forceShow)) return;
        SetText(titleLabel, Msg("leaderboard_players_tab"));
        SetText(rankHeader, Msg("leaderboard_rank_label"));
        SetText(nameHeader, Msg("alliance_title_alliance"));
        SetText(memberHeader, Msg("alliance_title_members"));
        SetText(allianceMedalHeader, string.Empty);
        SetText(ratingHeader, Msg("alliance_title_trophies"));
        ShowLoadingAnimation();
        new ProtocolLeaderboardAlliance().Start(list => FillShared(m_topClanList, list));
    }

    public void UpdateTopFriends(bool forceShow)
    {
        if (!ShowSharedList(topFriendsTabBack, forceShow)) return;
        SetPlayerHeaders();
        ShowLoadingAnimation();
        m_topFriendsList.Clear();
        SetSharedCount(0);
    }

    private void SetPlayerHeaders()
    {
        SetText(rankHeader, Msg("leaderboard_rank_label"));
        SetText(nameHeader, Msg("alliance_title_player"));
        SetText(memberHeader, Msg("leaderboard_level_label"));
        SetText(allianceMedalHeader, string.Empty);
        SetText(ratingHeader, Msg("alliance_title_trophies"));
    }

    // The shared list's panels with the tab highlighted; false when the tab already was and nothing forces a rebuild.
    private bool ShowSharedList(GameObject? tabBack, bool forceShow)
    {
        if (Active(tabBack) && !forceShow) return false;
        HideLoadingAnimation();
        SetShown(leaderboardPanel, true);
        SetShown(leaguesPanel, true);
        SetShown(myLeaguePanel, false);
        SetShown(leagueProgressPanel, false);
        SetShown(leagueLevelPanel, false);
        SetShown(honorPanel, false);
        ClearTabs();
        SetShown(tabBack, true);
        return true;
    }

    // An answer fills its own list and sets the shared grid's row count from it, even when it comes
    // late, after another tab was chosen: that tab's rows then stay blank until its next refresh.
    private void FillShared<T>(List<T> own, List<T>? answer)
    {
        if (!ReferenceEquals(own, answer))
        {
            own.Clear();
            if (answer is not null) own.AddRange(answer);
        }
        if (own.Count == 0) GlobalMessage.Add(Msg("leaderboard_updating"));
        SetSharedCount(own.Count);
        HideLoadingAnimation();
    }

    // A grid that Init did not set up (no banner was up) shows no rows.
    private void SetSharedCount(int count)
    {
        if (!leaderboardInfScroller.Initialized) return;
        leaderboardInfScroller.SetNumTotalCells(count);
        leaderboardInfScroller.Update(true);
    }

    private void OnMyLeagueCellActivated(int index, GameObject row)
    {
        if (row.GetComponent<LeaderboardSlotController>() is not { } slot) return;
        slot.Init();
        if (index >= m_leagueList.Count) return;
        FillPlayerRow(slot, row, m_leagueList[index], index);
        slot.SetUPInfoWindow();
    }

    private void OnLeaderboardCellActivated(int index, GameObject row)
    {
        if (row.GetComponent<LeaderboardSlotController>() is not { } slot) return;
        slot.Init();
        switch (currentTab)
        {
            case FRIENDS:
                if (index >= m_topFriendsList.Count) return;
                var friend = m_topFriendsList[index];
                slot.LoadData(friend);
                row.Name = friend.userId.ToString(System.Globalization.CultureInfo.InvariantCulture);
                slot.rating = friend.rating;
                slot.count = index + 1;
                SetText(slot.playerCountLabel, LeaderboardSlotController.RankText(slot.count));
                break;
            case ALLIANCES:
                if (index >= m_topClanList.Count) return;
                var alliance = m_topClanList[index];
                slot.UpdateAlliance(alliance);
                row.Name = alliance.name ?? string.Empty;
                slot.count = index + 1;
                SetText(slot.allianceCountLabel, LeaderboardSlotController.RankText(slot.count));
                break;
            case PLAYERS:
                if (index >= m_topPlayersList.Count) return;
                FillPlayerRow(slot, row, m_topPlayersList[index], index);
                break;
            default:
                return;
        }
        slot.SetUPInfoWindow();
    }

    private static void FillPlayerRow(LeaderboardSlotController slot, GameObject row, SSUserLeaderBoard entry, int index)
    {
        slot.LoadData(entry);
        row.Name = entry.name ?? string.Empty;
        slot.count = index + 1;
        SetText(slot.playerCountLabel, LeaderboardSlotController.RankText(slot.count));
    }

    /// <summary>The grid a row of the given tab belongs to: the division grid on the leagues tab, else the shared one.</summary>
    internal InfiniteScrollingGridHelper GridOf(int tab) => tab == LEAGUES ? myLeagueleaderboardInfScroller : leaderboardInfScroller;
}
