using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The tab bar, the shared column headers and the create tab by rank.
public sealed partial class AllianceWinController
{
    private IEnumerable<GameObject?> Views() => [allianceView?.GameObject, searchAlliancesView, friendsView, createAllianceView, bookmarksView];

    private IEnumerable<GameObject?> TabMarkers() => [allianceTabActive, searchTabActive, friendsTabActive, createTabActive, bookmarksTabActive];

    /// <summary>Shows <paramref name="_view"/> in place of the others; the caller marks its tab.</summary>
    public void ToggleView(GameObject? _view)
    {
        Report.AddEventHistory("alliancemgr" + (_view?.Name ?? string.Empty) + "_click");
        allianceView?.HideInfoWins();
        if (_view is null || _view.ActiveSelf) return;
        IsLockEvent = false;
        foreach (var view in Views())
            if (view is not null && !ReferenceEquals(view, _view) && view.ActiveSelf) Windows.SetActiveAnimated(view, false, null);
        foreach (var marker in TabMarkers()) SetShown(marker, false);
        Windows.SetActiveAnimated(_view, true, null);
    }

    /// <summary>
    /// The tab bar for the alliance <paramref name="_clanId"/> in view: the own alliance (or the
    /// suggestions outside one) marks the alliance tab; another alliance marks the search tab and
    /// offers the way back.
    /// </summary>
    public void UpdateTabUI(long _clanId)
    {
        if (!IsAllianceViewActive()) ToggleView(allianceView?.GameObject);
        if (allianceView is not null)
        {
            SetShown(allianceView.allianceFalse, _clanId == 0);
            SetShown(allianceView.allianceTrue, _clanId != 0);
        }
        bool own = _clanId == OwnAllianceId;
        SetShown(allianceTabActive, own);
        SetShown(searchTabActive, !own);
        if (own) SetShown(bookmarksTabActive, false);
        SetShown(backButton, !own);
        SetText(allianceTabLabel, Util.GetMessage(Player?.IsInAlliance() == true ? "alliance_tab_true" : "alliance_tab_false"));
    }

    /// <summary>The column headers and tab texts, then the create tab by rank.</summary>
    public void UpdateUI()
    {
        Header(playerHeader, "alliance_title_player");
        Header(allianceHeader, "alliance_title_alliance");
        Header(rankHeader, "alliance_title_rank");
        Header(membersHeader, "alliance_title_members");
        Header(medalsHeader, "alliance_title_trophies");
        Header(donatedHeader, "alliance_title_donated");
        Header(recievedHeader, "alliance_title_received");
        SetText(levelHeader, Util.GetMessage("leaderboard_level_label"));
        SetText(allianceTabLabel, Util.GetMessage(Player?.IsInAlliance() == true ? "alliance_tab_true" : "alliance_tab_false"));
        SetText(createAllianceTrophyReqLabel, Util.GetMessage("alliance_create_trophy_req"));
        SetText(searchTabLabel, Util.GetMessage("alliance_search_tab"));
        SetText(friendsTabLabel, Util.GetMessage("alliance_friends_tab"));
        SetText(bookmarksTabLabel, Util.GetMessage("alliance_bookmark_tab"));
        UpdateUserRank();
    }

    private static void Header(UILabel?[] labels, string key)
    {
        if (labels.Length == 0 || labels[0] is null) return;
        string text = Util.GetMessage(key);
        foreach (var label in labels) SetText(label, text);
    }

    /// <summary>The create tab shows with a repaired gate for a player in no alliance or its leader, who edits instead.</summary>
    public void UpdateUserRank()
    {
        var pm = Player;
        AllianceRank? rank = pm?.IsInAlliance() == true ? pm.GetAllianceRank() : null;
        bool leader = rank == AllianceRank.LEADER;
        bool shown = CreateTabShown(Util.HasRepairedAllianceGate(), rank);
        SetShown(createAllianceTabSprite, shown);
        SetShown(createAllianceLabel, shown);
        SetText(createTabLabel, Util.GetMessage(leader ? "alliance_update_tab" : "alliance_create_tab"));
    }

    /// <summary>Whether the create tab shows for a player of <paramref name="rank"/> (null: in no alliance) with the gate <paramref name="gateRepaired"/>.</summary>
    public static bool CreateTabShown(bool gateRepaired, AllianceRank? rank) => gateRepaired && (rank is null || rank == AllianceRank.LEADER);
}
