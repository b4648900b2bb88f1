/*
 * Checks what the season ranking views write for given player and season data. The simpler cases
 * call static text helpers directly; the window and button cases build a controller on a bare game
 * object, call Init, then Show or OnFrame, and read its labels and active state. The constructor
 * sets up season 4 with a test clock on 12 January 2030, and tests move that clock to reach the
 * settlement or the season's end. Data goes through static places such as Main.gameConfig,
 * GlobalVars and LeaderboardEventData, so it must be in place before the view reads it.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Social.Seasons;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui.Seasons;

/// <summary>What the season windows and the HUD button write: buff slot texts, rank labels, tips, reward rows, the rank change states and the HUD button's rules.</summary>
public sealed class SeasonRankViewTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly PlayerModel m_pm = new(true);
    private readonly LeaderboardEventConfig m_config = SeasonRankConfigTests.Read();
    /// <summary>
    /// Field initialisers run before the constructor and the test body, so this and m_editor hold
    /// the values from before the test, which Dispose puts back for the tests that follow.
    /// </summary>
    private readonly int m_minAge = GlobalVars.seasonRankMinAge;
    private readonly bool m_editor = GlobalVars.inMapEditorMode;

    public SeasonRankViewTests()
    {
        m_host.Main.pm = m_pm;
        // Boost 1 is negative and boost 2 is not, which gives the minus and plus signs of the buff
        // texts. Key 7 is left out on purpose of the rows: a buff without an entry is still
        // written, with a plus.
        Main.gameConfig = new GameConfig
        {
            leaderboardEventConfig = m_config,
            eventBoosts = new Dictionary<int, BoostDisplayConfig>
            {
                [1] = new() { key = 1, Type = TagEnum.boost_attack_resources, isNegative = true },
                [2] = new() { key = 2, Type = TagEnum.boost_attack_damage },
            },
        };
        m_config.InitLeaderboardEventConfig(4);
        // On this day the season is running. The 21st falls in the settlement, when rewards are
        // claimed, and the 26th lies after the end.
        SeasonRankConfigTests.At(new DateTime(2030, 1, 12, 0, 0, 0, DateTimeKind.Utc));
    }

    public void Dispose()
    {
        GlobalVars.seasonRankMinAge = m_minAge;
        GlobalVars.inMapEditorMode = m_editor;
        m_host.Dispose();
    }

    private static T Label<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();

    // key, amount; the slot's amount text.
    [Theory]
    [InlineData(1, 15, "-15%")]
    [InlineData(2, 1500, "+1,500%")]
    [InlineData(2, 0, "")]
    [InlineData(7, 5, "+5%")]
    public void ABuffShowsItsSignedPercentage(int key, int amount, string text) =>
        Assert.Equal(text, LeaderboardEventBuffSlotController.AmountText(new LeaderboardEventBuff { key = key, amount = amount }));

    // ranking, own row; the rank label.
    [Theory]
    [InlineData(1234, true, "[b][FFDA7E]1,234")]
    [InlineData(7, false, "[9A876D]7")]
    [InlineData(0, false, "[9A876D]0")]
    [InlineData(-1, true, "[b][FFDA7E]-")]
    public void ARowsRankIsColouredForThePlayerAndDashedWhileUnranked(int ranking, bool own, string text) =>
        Assert.Equal(text, LeaderboardEventSlotController.RankText(ranking, own));

    // rank; the HUD button's rank label.
    [Theory]
    [InlineData(-1, "-")]
    [InlineData(0, "-")]
    [InlineData(1, "1")]
    [InlineData(12345, "12,345")]
    public void TheHudButtonReadsTheRank(int rank, string text) => Assert.Equal(text, LeaderboardEventButton.RankText(rank));

    // season alliance, present alliance; the tip's key.
    [Theory]
    [InlineData(0, 0, "leaderboard_event_no_primary_alliance")]
    [InlineData(0, 15, "leaderboard_event_alliance_not_participating")]
    [InlineData(12, 12, "leaderboard_event_no_alliance_entries")]
    [InlineData(12, 15, "leaderboard_event_rejoin_primary_alliance")]
    [InlineData(12, 0, "leaderboard_event_rejoin_primary_alliance")]
    public void AnEmptyAllianceRankingSaysWhy(long season, long present, string key)
    {
        var record = new SSUserSeasonRankInfo { seasonAllianceId = season, seasonAllianceName = "North" };
        // Only the rejoin text takes the alliance's name. It is chosen when the player has a
        // season alliance but is now in another or in none, as with 12 against 15 or 0.
        string expected = key == "leaderboard_event_rejoin_primary_alliance"
            ? m_host.Main.miscMessagesMgr.GetWithLoc(key, "North")
            : m_host.Main.miscMessagesMgr.GetWithLoc(key);
        Assert.Equal(expected, LeaderboardEventWinController.EmptyAllianceTip(record, present));
    }

    // min, max; the range's rank text.
    [Theory]
    [InlineData(1, 1, "1")]
    [InlineData(2, 10, "2-10")]
    [InlineData(11, 100, "11-100")]
    [InlineData(1000, 2500, "1,000-2,500")]
    public void ARewardRangeReadsItsRanks(int min, int max, string text) =>
        Assert.Equal(text, LeaderboardEventRewardWinController.RankRangeText(new RewardConfig { min = min, max = max }));

    // The clock's day, the player's rank, claimed; the end-of-season texts of tiers 1 to 3.
    [Theory]
    [InlineData(12, 5, true, "leaderboard_event_rewards_call_to_action_label", "leaderboard_event_rewards_call_to_action_label", "leaderboard_event_rewards_call_to_action_label")]
    [InlineData(21, 5, true, "", "video_ad_claimed", "")]
    [InlineData(21, 5, false, "", "", "")]
    [InlineData(21, -1, true, "", "", "")]
    public void OnlyTheClaimedTiersRowIsMarkedInTheSettlement(int day, int rank, bool claimed, string tier1, string tier2, string tier3)
    {
        SeasonRankConfigTests.At(new DateTime(2030, 1, day, 0, 0, 0, DateTimeKind.Utc));
        // Rank 5 belongs to tier 2, so that row alone can carry the claimed text. Rank -1 is
        // unranked and marks no tier even with the status set to claimed.
        m_pm.LeaderboardData.LoadData(new SSUserSeasonRankInfo { version = 4, userRewardStatus = claimed ? 1 : 0, userSeasonRank = new SSUserSeasonRank { ranking = rank } });
        // An empty key in a row means that no text is expected, so it is passed through and not
        // looked up as a message.
        string Text(string key) => key.Length == 0 ? key : m_host.Main.miscMessagesMgr.GetWithLoc(key);
        Assert.Equal(new[] { Text(tier1), Text(tier2), Text(tier3) },
            Enumerable.Range(1, 3).Select(t => LeaderboardEventRewardSlotController.EndOfSeasonText(LeaderboardType.USER, t)));
    }

    // old rank, new rank, score change; the view state, whether the title is the rank text, the sign and count.
    [Theory]
    [InlineData(10, 4, 0, "RankUp", "-", "0")]
    [InlineData(4, 10, 3, "RankDown", "+", "3")]
    [InlineData(-1, 8, -2, "SupremacyDown", "-", "2")]
    [InlineData(6, 6, 5, "SupremacyUp", "+", "5")]
    public void TheRankChangeWindowShowsARankChangeOrAScoreChange(int oldRank, int newRank, int delta, string state, string sign, string count)
    {
        // The labels are plain objects of their own and are assigned before Init, so the
        // controller finds them in place when it sets itself up.
        var win = new GameObject("RankChange").AddComponent<LeaderboardEventRankUpDownWinController>();
        (win.titleLabel, win.signLabel, win.countLabel, win.oldRankLabel, win.newRankLabel) =
            (Label<UILabel>("Title"), Label<UILabel>("Sign"), Label<UILabel>("Count"), Label<UILabel>("Old"), Label<UILabel>("New"));
        win.Init();
        // Show takes the score change from static data and not as an argument, so both values must
        // be set before the call.
        LeaderboardEventData.MedallionDelta = delta;
        LeaderboardEventData.NumDefenses = 1;
        win.Show(oldRank, newRank);

        // A smaller rank is better, so 10 to 4 is RankUp. With the rank unchanged at 6, or with an
        // old rank of -1, the score change decides instead: 5 gives SupremacyUp and -2
        // SupremacyDown.
        Assert.Equal(state, win.State);
        Assert.Equal(state switch
        {
            "RankUp" => win.rankUpText,
            "RankDown" => win.rankDownText,
            "SupremacyUp" => win.triumphUpText,
            _ => win.triumphDownText,
        }, win.titleLabel!.Text);
        // Sign and count come from the score change even when the rank decides the state: going
        // from 4 to 10 with a change of 3 still writes + and 3. A change of 0 gets the minus sign.
        Assert.Equal((sign, count), (win.signLabel!.Text, win.countLabel!.Text));
        if (state.StartsWith("Rank", StringComparison.Ordinal)) Assert.Equal((NumericFormatter.ToDelimitedString(oldRank), NumericFormatter.ToDelimitedString(newRank)), (win.oldRankLabel!.Text, win.newRankLabel!.Text));
        // Show uses the values up, so that a later window does not report the same change again.
        // NumDefenses was set to 1 above to make its reset visible.
        Assert.Equal((0, 0), (LeaderboardEventData.MedallionDelta, LeaderboardEventData.NumDefenses));
        Assert.True(win.GameObject.ActiveSelf);
    }

    // The player's age, the layout editor, a selected season; whether the button shows.
    [Theory]
    [InlineData(8, false, true, true)]
    [InlineData(7, false, true, false)]
    [InlineData(8, true, true, false)]
    [InlineData(8, false, false, false)]
    public void TheHudButtonShowsOnlyForASeasonAnOldEnoughPlayerAndNoLayoutEditor(int age, bool editor, bool season, bool shown)
    {
        // The limit is inclusive: a player aged 8 sees the button and one aged 7 does not.
        GlobalVars.seasonRankMinAge = 8;
        m_pm.SetAge(age);
        GlobalVars.inMapEditorMode = editor;
        // Season 0 leaves the configuration without a current season. It is set before Init so
        // that the button never sees season 4.
        if (!season) m_config.InitLeaderboardEventConfig(0);
        var button = new GameObject("leaderboardEventButton").AddComponent<LeaderboardEventButton>();
        button.Init();
        button.OnFrame();
        Assert.Equal(shown, button.GameObject.ActiveSelf);
    }

    // Claimed individual, claimed alliance, the season alliance, the present alliance; whether the claim notice shows.
    [Theory]
    [InlineData(0, 0, 12, 12, true)]
    [InlineData(1, 0, 12, 12, true)]
    [InlineData(1, 1, 12, 12, false)]
    [InlineData(0, 0, 12, 15, false)]
    [InlineData(0, 0, 0, 0, false)]
    public void TheClaimNoticeShowsInTheSettlementOnlyToAMemberOfTheSeasonAlliance(int user, int alliance, long season, long present, bool notice)
    {
        // Lowered so that the age rule does not hide the button and only the claim rules decide.
        GlobalVars.seasonRankMinAge = 1;
        SeasonRankConfigTests.At(new DateTime(2030, 1, 21, 0, 0, 0, DateTimeKind.Utc));
        m_pm.SetAllianceID(present);
        // One open claim is enough: a player with the individual reward taken and the alliance's
        // not (1 and 0) still gets the notice. Season alliance 12 with present alliance 15 gets
        // none, and neither does 0 with 0, although the ids match.
        m_pm.LeaderboardData.LoadData(new SSUserSeasonRankInfo { version = 4, userRewardStatus = user, allianceRewardStatus = alliance, seasonAllianceId = season, userSeasonRank = new SSUserSeasonRank { ranking = 3 } });
        var button = new GameObject("leaderboardEventButton").AddComponent<LeaderboardEventButton>();
        button.leaderboardEventNotifPanel = new GameObject("notice");
        button.leaderboardEventNotifPanel.Transform.SetParent(button.GameObject.Transform, false);
        button.Init();
        button.OnFrame();
        Assert.Equal(notice, button.leaderboardEventNotifPanel.ActiveSelf);

        // Once the season window has been opened from the button the notice is gone for good.
        button.hasSeenClaimNotif = true;
        button.OnFrame();
        Assert.False(button.leaderboardEventNotifPanel.ActiveSelf);
    }

    [Fact]
    public void AfterTheSeasonsEndTheButtonHidesOnce_ALaterSeasonShowsItAgain()
    {
        GlobalVars.seasonRankMinAge = 1;
        var button = new GameObject("leaderboardEventButton").AddComponent<LeaderboardEventButton>();
        button.Init();
        // The clock moves past the end only after Init, so the hiding has to come from the frame
        // check and not from the button's setup.
        SeasonRankConfigTests.At(new DateTime(2030, 1, 26, 0, 0, 0, DateTimeKind.Utc));
        button.OnFrame();
        Assert.False(button.GameObject.ActiveSelf);
        Assert.True(button.updateEventExpiredFlag);

        // The clock stays on the 26th and only the configuration changes, so the expired flag set
        // for season 4 must not keep the button hidden in season 5.
        m_config.InitLeaderboardEventConfig(5);
        button.OnFrame();
        Assert.True(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheHudButtonsFrameLeavesTheRankLabelToTheRankingsRefresh()
    {
        GlobalVars.seasonRankMinAge = 1;
        m_pm.LeaderboardData.LoadData(new SSUserSeasonRankInfo { version = 4, userSeasonRank = new SSUserSeasonRank { ranking = 3 } });
        var button = new GameObject("leaderboardEventButton").AddComponent<LeaderboardEventButton>();
        button.LeaderboardEventRankLabel = Label<UILabel>("rank");
        button.Init();
        // Two frames pass with rank 3 already loaded and the label stays empty, so the frame
        // neither writes the rank at first nor catches up later.
        button.OnFrame();
        button.OnFrame();
        Assert.Equal(string.Empty, button.LeaderboardEventRankLabel.Text);

        // 1234 differs from the loaded rank of 3, so after another frame the label shows whether
        // OnFrame has overwritten what the refresh wrote.
        button.UpdateRankLabel(1234);
        button.OnFrame();
        Assert.Equal(NumericFormatter.ToDelimitedString(1234), button.LeaderboardEventRankLabel.Text);
    }
}
