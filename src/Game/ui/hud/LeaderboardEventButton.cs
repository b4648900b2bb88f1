using Game.Core;
using Game.Core.Config;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The HUD's season ranking button: the player's individual rank, a claim notice while a reward
/// waits, and rank-up or rank-down markers; a tap opens the season window. It shows only while a
/// season is configured, the layout editor is off and the player is old enough, and hides once
/// for the season's end.
/// </summary>
public sealed class LeaderboardEventButton : Component
{
    public const string NoticeText = "!";

    public UILabel? LeaderboardEventRankLabel;
    public UILabel? leaderboardEventRankTitleLabel;
    public GameObject? leaderboardEventNotifPanel;
    public UILabel? leaderboardEventNotifLabel;
    public GameObject? rankUpAnim;
    public GameObject? rankDownAnim;
    public GameObject? container;

    /// <summary>The button has been hidden for the season's end.</summary>
    public bool updateEventExpiredFlag;

    /// <summary>The player has opened the season window from the button.</summary>
    public bool hasSeenClaimNotif;

    /// <summary>The player has not had the season ranking's introduction; stored, read by nothing.</summary>
    public bool shouldRunFtue;

    private GameObject Container => HostObject.Alive(container) ? container! : GameObject;

    public void Init()
    {
        updateEventExpiredFlag = hasSeenClaimNotif = shouldRunFtue = false;
        if (HostObject.Alive(leaderboardEventNotifLabel)) leaderboardEventNotifLabel!.Text = NoticeText;
        if (HostObject.Alive(leaderboardEventRankTitleLabel))
            leaderboardEventRankTitleLabel!.Text = Main.GetInstance()?.miscMessagesMgr.GetWithLoc("leaderboard_event_rank") ?? string.Empty;
        Container.SetActive(true);
        Util.SetOnClick(Container, () =>
        {
            WinMgr.GetInstance().ShowLeaderboardEventWin();
            hasSeenClaimNotif = true;
        });
    }

    /// <summary>The HUD's per-frame step at the peaceful home.</summary>
    public void OnFrame()
    {
        var main = Main.GetInstance();
        var config = Main.gameConfig?.leaderboardEventConfig;
        var pm = main?.pm;
        if (GlobalVars.inMapEditorMode || config is null || !config.IsValid() || pm is null || pm.GetAge() < GlobalVars.seasonRankMinAge)
        {
            if (Container.ActiveSelf) Container.SetActive(false);
            return;
        }
        if (Main.GetUnwarpedDateTime() > config.settlementStageEndDate)
        {
            if (!updateEventExpiredFlag)
            {
                updateEventExpiredFlag = true;
                Container.SetActive(false);
            }
        }
        else if (!Container.ActiveSelf)
        {
            Container.SetActive(true);
            shouldRunFtue = pm.GetTotalStat(Game.World.Tags.TagEnum.STAT_FTUE_SEASONAL_LEADERBOARD) < 1;
        }
        var record = pm.LeaderboardData.curUserSeasonRankInfo;
        bool notice = config.HasStartedClaimPeriod() && !hasSeenClaimNotif
            && !(record.userRewardStatus == 1 && record.allianceRewardStatus == 1)
            && record.seasonAllianceId >= 1 && pm.GetAllianceID() == record.seasonAllianceId;
        if (HostObject.Alive(leaderboardEventNotifPanel) && leaderboardEventNotifPanel!.ActiveSelf != notice) leaderboardEventNotifPanel.SetActive(notice);
        if (LeaderboardEventData.NumDefenses >= 1 && LeaderboardEventData.MedallionDelta != 0 && !Showing(rankUpAnim) && !Showing(rankDownAnim))
            OnMedallionChange(LeaderboardEventData.MedallionDelta > 0);
    }

    /// <summary>"-" for a rank below 1, else the rank with digit grouping.</summary>
    public void UpdateRankLabel(int rank)
    {
        if (HostObject.Alive(LeaderboardEventRankLabel)) LeaderboardEventRankLabel!.Text = RankText(rank);
    }

    public static string RankText(int rank) => rank < 1 ? "-" : NumericFormatter.ToDelimitedString(rank);

    /// <summary>Shows the rank-up marker (hiding the rank-down one) or the reverse.</summary>
    public void OnMedallionChange(bool rankUp)
    {
        if (HostObject.Alive(rankDownAnim)) rankDownAnim!.SetActive(!rankUp);
        if (HostObject.Alive(rankUpAnim)) rankUpAnim!.SetActive(rankUp);
    }

    /// <summary>Hides both markers (the season window does on opening).</summary>
    public void HideMarkers()
    {
        if (HostObject.Alive(rankDownAnim)) rankDownAnim!.SetActive(false);
        if (HostObject.Alive(rankUpAnim)) rankUpAnim!.SetActive(false);
    }

    public void SetRank(int rank, bool rankUp, bool isBanned)
    {
        UpdateRankLabel(rank);
        if (!isBanned) OnMedallionChange(rankUp);
    }

    private static bool Showing(GameObject? marker) => HostObject.Alive(marker) && marker!.ActiveSelf;
}
