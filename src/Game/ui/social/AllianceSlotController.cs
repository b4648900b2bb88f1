using System.Globalization;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One row of the alliance window's lists: a member of the alliance in view (with the leader's
/// rank actions), an alliance of a search, suggestion or bookmark list, a player of a search, or a
/// friend, each through its own initialiser. A row carries a plain info window (visit) and the
/// leader's (visit, promote, demote, kick).
/// </summary>
public sealed partial class AllianceSlotController : Component
{
    /// <summary>The medals of the member or friend shown; nothing reads it.</summary>
    public long Rating { get; set; }

    public UILabel? numberInListLabel, memberLabel, memberRankLabel;
    public UISprite? crestSprite;
    public UILabel? levelLabel, assistanceReceivedLabel, assistanceGivenLabel, gloryLabel, loginTimeLabel, lifetimeAssistanceLabel, ageLabel;
    public GameObject? infoWin, leaderInfoWin;
    public UIButton? infoHideButton, infoLeaderHideButton;
    public UIButton? leaderInfoButton, leaderVisitButton, leaderPromoteButton, leaderDemoteButton, leaderKickButton;
    public UILabel? leaderInfoButtonLabel, leaderVisitButtonLabel, leaderPromoteButtonLabel, leaderDemoteButtonLabel, leaderKickButtonLabel;
    public UIButton? visitButton, joinButton, infoButton;
    public UILabel? joinButtonLabel, infoButtonLabel, visitButtonLabel, membersTitleLabel;

    /// <summary>The member row shows the player.</summary>
    public bool isCurrentPlayer;

    public GameObject? playerContent, userContent;
    public UILabel? userName, userAge;
    public UISprite? leagueIcon;

    /// <summary>The row's promote, demote or kick is in progress.</summary>
    public bool isSlotButtonLock;

    /// <summary>The row's press-scale button: the tap that opens a member's or friend's window and an alliance's page.</summary>
    public UIButton? rowButton;

    public bool m_isMyAlliance;
    public SSUserAlliance? clanMember;
    public AllianceRank clanMemberRank;

    private static WinMgr Windows => WinMgr.GetInstance();

    private static AllianceWinController? Window => Windows.AllianceWin;

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    /// <summary>The player's own rank in the alliance.</summary>
    public AllianceRank UserRank
    {
        get => Player?.GetAllianceRank() ?? AllianceRank.ALLY;
        set => Player?.SetAllianceRank(value);
    }

    /// <summary>The member ranks below the player.</summary>
    public bool IsHigherRank => clanMemberRank < UserRank;

    /// <summary>The player may promote the member: a higher rank, except a co-leader over a council member.</summary>
    public bool IsPromoteEnable => IsHigherRank && !(UserRank == AllianceRank.COLEADER && clanMemberRank == AllianceRank.COUNCIL);

    public SSUserAlliance? GetClanMember() => clanMember;

    private static string N(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string RankText(AllianceRank rank) => Util.GetMessage("alliance_rank_" + rank.ToString().ToLowerInvariant());

    /// <summary>A member of the alliance in view, numbered from 1.</summary>
    public void Init(SSUserAlliance _user, int _numberInList, long _userId, bool _isMyAlliance)
    {
        clanMember = _user;
        isCurrentPlayer = _userId == _user.user_id;
        m_isMyAlliance = _isMyAlliance;
        SetText(numberInListLabel, N(_numberInList) + ".");
        // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
        SetText(memberLabel, PlayerText.EscapeDisplayName(_user.name));
        SetText(memberRankLabel, Util.GetMessage("alliance_rank_" + _user.rank.ToLowerInvariant()));
        SetText(levelLabel, N(_user.level));
        SetText(gloryLabel, NumericFormatter.ToDelimitedString(_user.rating));
        bool thisSeason = _user.season >= LeagueMgr.instance.league_season.season_id;
        SetText(assistanceGivenLabel, thisSeason ? N(_user.assist_given) : "0");
        SetText(assistanceReceivedLabel, thisSeason ? N(_user.assist_received) : "0");
        SetText(loginTimeLabel, isCurrentPlayer || _user.online
            ? UIMarkup.successColor + Util.GetMessage("alliance_status_online") + UIMarkup.endMarkup
            : UIMarkup.GetTimeString((long)(Main.getTime() - _user.conn_time / 1000.0)));
        SetText(lifetimeAssistanceLabel, NumericFormatter.ToDelimitedString(_user.lifetime_assist_given));
        SetText(ageLabel, AgeText(_user.age, _user.nation, "{0}\n({1})"));
        SetShown(infoButton, false);
        SetShown(leaderInfoButton, false);
        Rating = _user.rating;
        Bind(rowButton, ToggleInfoWin);
        Bind(infoHideButton, HideInfoWin);
        Bind(infoLeaderHideButton, HideInfoWin);
        clanMemberRank = Alliance.ParseRank(_user.rank);
        SetText(leaderInfoButtonLabel, Util.GetMessage("alliance_info_button"));
        SetText(leaderVisitButtonLabel, Util.GetMessage("alliance_visit_button"));
        SetText(leaderPromoteButtonLabel, Util.GetMessage("alliance_promote_button"));
        SetText(leaderDemoteButtonLabel, Util.GetMessage("alliance_demote_button"));
        SetText(leaderKickButtonLabel, Util.GetMessage("alliance_kick_button"));
        SetText(infoButtonLabel, Util.GetMessage("alliance_info_button"));
        SetText(visitButtonLabel, Util.GetMessage("alliance_visit_button"));
        if (isCurrentPlayer) return;
        var member = new PlayerID { Id = _user.user_id, name = _user.name };
        Bind(leaderVisitButton, () => VisitPlayer(member));
        Bind(visitButton, () => VisitPlayer(member));
        Bind(leaderPromoteButton, PromotePlayer);
        Bind(leaderDemoteButton, DemotePlayer);
        Bind(leaderKickButton, KickPlayer);
    }

    // The age name, with the nation's name in the given format when the member has one.
    private static string AgeText(int age, string nation, string withNation)
    {
        string ageName = Age.GetAgeName(age);
        if (string.IsNullOrEmpty(nation) || nation.ToLowerInvariant() == "default") return ageName;
        string nationName = Enum.TryParse(nation, true, out TagEnum tag) ? NationConfig.GetDisplayName(NationConfig.Get(tag)) : nation;
        return string.Format(CultureInfo.CurrentCulture, withNation, ageName, nationName);
    }

    private static void Bind(UIButton? button, Action action)
    {
        if (button is not null) button.Clicked = action;
    }

    // The window ShowInfoWin opens for this row: none for the player's own, the leader's over a lower rank of the own alliance.
    private GameObject? InfoWindow
    {
        get
        {
            if (isCurrentPlayer) return null;
            return m_isMyAlliance && IsHigherRank ? leaderInfoWin : infoWin;
        }
    }

    /// <summary>A click closes every info window of the alliance window and opens this row's when it was closed.</summary>
    public void ToggleInfoWin()
    {
        bool wasOpen = InfoWindow?.ActiveSelf == true;
        Window?.HideInfoWins();
        if (!wasOpen) ShowInfoWin();
    }

    public void ShowInfoWin()
    {
        if (InfoWindow is not { } window) return;
        window.SetActive(true);
        if (!ReferenceEquals(window, leaderInfoWin)) return;
        var rights = LeaderRights(UserRank, clanMemberRank);
        if (leaderKickButton is not null) leaderKickButton.IsEnabled = rights.Kick;
        if (leaderPromoteButton is not null) leaderPromoteButton.IsEnabled = rights.Promote;
        if (leaderDemoteButton is not null) leaderDemoteButton.IsEnabled = rights.Demote;
    }

    /// <summary>What the leader's window offers a player of <paramref name="player"/> rank over a lower <paramref name="member"/>.</summary>
    public static (bool Kick, bool Promote, bool Demote) LeaderRights(AllianceRank player, AllianceRank member) =>
        (player is AllianceRank.LEADER or AllianceRank.COLEADER,
         member < player && !(player == AllianceRank.COLEADER && member == AllianceRank.COUNCIL),
         member != AllianceRank.ALLY);

    public void HideInfoWin() => SetShown(InfoWindow, false);

    /// <summary>Only hides the info window; nothing calls it.</summary>
    public void PlayerInfo(long _id) => HideInfoWin();

    /// <summary>Leaves the alliance window for the player's city.</summary>
    public void VisitPlayer(PlayerID _id)
    {
        HideInfoWin();
        Window?.Close();
        Windows.ShowLoadingWinController(E_LOADING_WIN_TYPE.BATTLE);
        Windows.RegisterLoadingBar(4);
        Main.GetInstance()?.StartPlayerVisit(_id, false);
    }
}
