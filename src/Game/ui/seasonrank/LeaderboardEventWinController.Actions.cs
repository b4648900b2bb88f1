/*
 * Handles what the player can do in the season window: claiming a reward, switching rankings and
 * pressing its buttons, along with the running countdown. Init calls BindButtons once the view is
 * built, and most clicks then pass through Bind, which records them and checks the tutorial rail.
 * Claiming and the claim button's look both depend on the season phase, the selected ranking,
 * earlier claims and the ban state, so UpdateClaimButton has to run after a change to any of them.
 * Update also closes the window when the season configuration is no longer valid.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The claim, the countdown and the buttons.
public sealed partial class LeaderboardEventWinController
{
    /// <summary>The claim button, claimed label and view-rewards label by the season phase and the selected ranking.</summary>
    public void UpdateClaimButton()
    {
        var config = Config;
        var data = Data;
        // Missing configuration or player data is treated like a season still running: the
        // view-rewards label shows and nothing can be claimed.
        if (config is null || data is null || !config.HasStartedSummary())
        {
            SetShown(claimButton, false);
            SetShown(claimedLabel, false);
            SetShown(viewRewardsLabel, true);
            return;
        }
        SetShown(viewRewardsLabel, false);
        // An earlier claim is tested before eligibility, so a player who claimed and then left the
        // alliance still sees the claimed label.
        if (data.HasClaimedReward(mLeaderboardType))
        {
            SetShown(claimButton, false);
            Util.GrayOutButton(claimButton);
            SetShown(claimedLabel, true);
            SetText(claimedLabel, Text("video_ad_claimed"));
            return;
        }
        var record = data.curUserSeasonRankInfo;
        // The individual reward is offered to any player, the alliance reward only while the
        // player is in the alliance recorded for the season. With season alliance 7 and present
        // alliance 9 the button is hidden; a season alliance of 0 hides it too.
        bool shown = mLeaderboardType == LeaderboardType.USER
            || (record.seasonAllianceId >= 1 && record.seasonAllianceId == MyAllianceId);
        SetShown(claimButton, shown);
        SetShown(claimedLabel, false);
        SetText(claimedLabel, Text("event_claim_rewards_label"));
        bool banned = LeaderboardEventData.IsBanned();
        SetShown(claimFx, !banned);
        // A banned player keeps a visible but grey button, and claimLeaderboardRewards answers its
        // click with a message.
        if (banned) Util.GrayOutButton(claimButton);
        else Util.GreenOutButton(claimButton);
    }

    /// <summary>Claims the selected ranking's reward once the settlement stage has begun; one claim at a time.</summary>
    public void claimLeaderboardRewards()
    {
        var config = Config;
        var data = Data;
        if (config is null || data is null || !config.HasStartedSummary()) return;
        // The reward may have been claimed since the button was drawn, so the button is redrawn
        // and no request is sent.
        if (data.HasClaimedReward(mLeaderboardType))
        {
            UpdateClaimButton();
            return;
        }
        if (LeaderboardEventData.IsBanned())
        {
            GlobalMessage.Add(Text("leaderboard_event_claim_banned"));
            return;
        }
        // Set from here until the reply arrives, so further clicks in between send no second
        // request.
        if (mIsClaiming) return;
        mIsClaiming = true;
        new ProtocolSeasonRankReceiveRewards().Start(mLeaderboardType.ToString(), status =>
        {
            if (status == 200)
            {
                GlobalMessage.Add(Text("reward_wait_message"));
                UpdateClaimButton();
                mIsClaiming = false;
            }
            else
            {
                // The flag is cleared on failure as well; otherwise no retry could be made until
                // Init resets it.
                mIsClaiming = false;
                GlobalMessage.Add(Text("event_claim_rewards_error"));
            }
        });
    }

    /// <summary>The flavour text, a space, the upgrade colour and the time left.</summary>
    public static string CountdownText(LeaderboardEventConfig config, long seconds) =>
        config.GetTimeFlavorText() + " " + UIMarkup.upgradeColor + UIMarkup.GetTimeString(seconds, false);

    private void WriteCountdown()
    {
        if (Config is not { } config) return;
        long seconds = config.GetTimeRemainingSeconds();
        // The label is rewritten when the number of seconds changes, not on each update.
        if (seconds == mTimeRemaingSeconds) return;
        mTimeRemaingSeconds = seconds;
        SetText(countdownLabel, CountdownText(config, seconds));
    }

    protected override void Update()
    {
        WriteCountdown();
        // A configuration that is gone or no longer valid closes the window, and the return skips
        // the season-end effect.
        if (Config is not { } config || !config.IsValid())
        {
            WinMgr.GetInstance().HideLeaderboardEventWin();
            return;
        }
        // The effect starts the first time the settlement stage is seen; Init resets the flag for
        // a new window.
        if (config.HasStartedSummary() && !HasSeenEventEnd)
        {
            HasSeenEventEnd = true;
            SetShown(seasonCompleteFx, true);
        }
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable()
    {
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
        // The info panel is hidden with the window so that it is not still open at the next
        // showing.
        SetShown(infoPanel, false);
    }

    /// <summary>A button acts only while no tutorial rail runs and the season ranking's rail is not the current one.</summary>
    public static bool RailFree()
    {
        var rails = RailsMgr.Instance;
        // The rail id is compared even when rails are not enabled: a current rail named FTUE_name
        // blocks the buttons either way.
        return rails is null || (!rails.IsEnabled() && rails.RailId != FTUE_name);
    }

    /// <summary>As <see cref="RailFree"/>, or else the current rail step carries <paramref name="stepTag"/>.</summary>
    public static bool RailAllows(string stepTag) =>
        RailFree() || RailsMgr.Instance?.CurrentStep() is { } step && step.HasTags(Tag.GetTagFromString(stepTag));

    private void Bind(GameObject? button, string history, Action action)
    {
        if (!HostObject.Alive(button)) return;
        Util.SetOnClick(button, () =>
        {
            // Recording comes before the rail check, so clicks that a tutorial blocks are in the
            // history too.
            Report.AddEventHistory(history);
            if (RailFree()) action();
        });
    }

    private void BindButtons()
    {
        Bind(closeButton, "seasonal_leaderboard_close_click", () => WinMgr.GetInstance().HideLeaderboardEventWin());
        Bind(infoPanelClose, "seasonal_leaderboard_flavor_close_click", () => SetShown(infoPanel, false));
        Bind(claimButton?.GameObject, "seasonal_leaderboard_claim_rewards_click", claimLeaderboardRewards);
        Bind(nextButton, "seasonal_leaderboard_next_click", SwitchType);
        Bind(backButton, "seasonal_leaderboard_back_click", SwitchType);
        Bind(scrollToTopButton, "seasonal_leaderboard_scrollToTopButton_click", () => GoTo(3));
        Bind(ownRow?.GameObject, "seasonal_leaderboard_scrollToPlayer_click", () =>
        {
            // The position is -1 when the player is not in the loaded list, and the click then
            // does nothing. Otherwise the target is at least 3: position 0 goes to 3, position 57
            // to 57.
            if (mMyLeaderboardPosition >= 0) GoTo(Math.Max(3, mMyLeaderboardPosition));
        });
        // This button does not use Bind, because a tutorial step tagged for it must be able to let
        // the click through while a rail is running.
        if (HostObject.Alive(viewRewardsButton)) Util.SetOnClick(viewRewardsButton, () =>
        {
            Report.AddEventHistory("seasonal_leaderboard_view_rewards_click");
            if (RailAllows("show_seasonal_reward_win")) rewardWin?.Show(mLeaderboardType);
        });
        if (HostObject.Alive(individualTab)) Util.SetOnClick(individualTab!.GameObject, () => SelectType(LeaderboardType.USER));
        if (HostObject.Alive(allianceTab)) Util.SetOnClick(allianceTab!.GameObject, () => SelectType(LeaderboardType.ALLIANCE));
        if (HostObject.Alive(memberCloseButton)) Util.SetOnClick(memberCloseButton, () =>
        {
            SetShown(rewardsPanel, true);
            SetShown(memberPanel, false);
        });
        if (HostObject.Alive(infoButton)) Util.SetOnClick(infoButton, null);
    }

    private void GoTo(int element) => infScroller.GoToElement(element);

    /// <summary>ALLIANCE to USER, anything else to ALLIANCE, and the view rebuilt.</summary>
    public void SwitchType() => SelectType(mLeaderboardType == LeaderboardType.ALLIANCE ? LeaderboardType.USER : LeaderboardType.ALLIANCE);

    public void SelectType(LeaderboardType type)
    {
        // Choosing the ranking already shown returns here, which avoids a rebuild and another
        // server request.
        if (type == mLeaderboardType) return;
        mLeaderboardType = type;
        ShowTabsFor(type);
        UpdateLeaderboard();
    }

    /// <summary>The tab of <paramref name="type"/> looks selected, the other deselected.</summary>
    private void ShowTabsFor(LeaderboardType type)
    {
        individualTab?.OnSelected(type == LeaderboardType.USER ? SELECTED : DESELECTED);
        allianceTab?.OnSelected(type == LeaderboardType.ALLIANCE ? SELECTED : DESELECTED);
    }
}
