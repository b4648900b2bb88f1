/*
 * Recruit data is tested at two levels: RecruitFriendConfig alone, read from XML, from a server
 * dictionary or filled by hand, and RecruitTabWinController loaded from its template. The tab
 * takes its data from Main.gameConfig, so each tab test puts a config there before Init and
 * restores the previous one afterwards. GlobalVars.EnableRecruitFriend is shared static state too:
 * it is switched on only around the call that needs it and switched off in a finally block, so a
 * failure can't leave it on for other tests.
 */
using Game.Core;
using Game.Core.Config;
using Game.Content;
using Game.Social;
using Game.Tests.Net;
using Game.Ui;
using Game.World;

namespace Game.Tests.Social;

/// <summary>Recruit a friend, switched off: its configuration record, its rules over recruit data, and the tab on the repository's template.</summary>
public sealed class RecruitFriendTests : NetTestBase
{
    public RecruitFriendTests()
    {
        UseRepositoryTemplates();
        Main.pm = new PlayerModel(true);
    }

    // One recruit at age 4 with rewards for ages 2 (claimed), 3 and 5.
    private static RecruitFriendConfig WithRecruit()
    {
        // Age 4 sits between the rewards on purpose: 2 is already claimed, 3 is reached and open,
        // and 5 is still out of reach, so one recruit covers the three reward states.
        var config = new RecruitFriendConfig { RecruitLimit = 5, RewardStartAge = 2, RewardEndAge = 6, m_minDays = 7 };
        config.m_recruits[77] = new RecruitFriendConfig.RecruitFriendData
        {
            userId = 77, name = "Bo", age = 4,
            rewards = { new() { age = 2, claimed = true }, new() { age = 3 }, new() { age = 5 } },
        };
        return config;
    }

    [Fact]
    public void TheSectionsAttributesMakeTheRecord()
    {
        var document = XmlDocuments.Parse("<root><recruitFriend maxFriend='5' rewardStartAge='2' rewardEndAge='6' lootTable='recruit' minDays='7'/></root>");
        var config = RecruitFriendConfig.MakeConfig(document.Root.FindChild("recruitFriend"));

        // The two fives have different sources. The first is maxFriend; the second, RewardLimit,
        // has no attribute of its own and matches the ages 2 to 6 counted with both ends, 6 - 2 +
        // 1.
        Assert.Equal((5, 2, 6, 5, "recruit", 7), (config.RecruitLimit, config.RewardStartAge, config.RewardEndAge, config.RewardLimit, config.RewardLootTableName, config.m_minDays));
    }

    /// <summary>
    /// Age 4 is reached but carries no reward, so it is neither claimable nor claimed. User 88 is
    /// no recruit, and asking about it answers false twice instead of throwing.
    /// </summary>
    [Theory]
    // user, age -> can claim, has claimed
    [InlineData(77, 2, false, true)]
    [InlineData(77, 3, true, false)]
    [InlineData(77, 4, false, false)]
    [InlineData(77, 5, false, false)]
    [InlineData(88, 3, false, false)]
    public void ARewardIsClaimableOnceTheRecruitReachesItsAgeAndUntilItIsClaimed(int user, int age, bool canClaim, bool claimed)
    {
        var config = WithRecruit();
        Assert.Equal((canClaim, claimed), (config.CanClaimReward(user, age), config.HasClaimedReward(user, age)));
    }

    [Fact]
    public void TheRecruitsRewardsAreSummedUp()
    {
        var config = WithRecruit();

        Assert.True(config.HasUnclaimedRewards(77));
        Assert.False(config.HasClaimedAllRewards(77));
        // An unknown recruit counts as not having claimed everything, unlike a known recruit with
        // an empty reward list, for whom the answer is true.
        Assert.False(config.HasClaimedAllRewards(88));
        // Age 4 passes although no reward is set for it, because it is the age the recruit has
        // reached; 5 lies beyond it.
        Assert.True(config.IsLatestClaimableAge(77, 4));
        Assert.False(config.IsLatestClaimableAge(77, 5));
        Assert.Equal("Bo", config.GetRecruitName(77));
        // An id without a recruit gets the message key of the empty place's title as its name.
        Assert.Equal("refer_a_friend_empty_recruit_title", config.GetRecruitName(1));
        // Off, so no pip whatever is unclaimed.
        Assert.False(config.CanShowRecruitNotifPip());
    }

    /// <summary>
    /// The limit of 7 days is exclusive: day 6 still shows the button, day 7 does not. A
    /// recruiter's id other than 0 hides it even on day 1.
    /// </summary>
    [Theory]
    [InlineData(6, 0, true)]
    [InlineData(7, 0, false)]
    [InlineData(1, 42, false)]
    public void AYoungAccountNobodyRecruitedMayStillNameItsRecruiter(int days, int recruitedBy, bool shown)
    {
        var config = new RecruitFriendConfig { m_minDays = 7, m_daysSinceCreated = days, m_recruitedByUserId = recruitedBy };
        Assert.Equal(shown, config.CanShowRecruitButton());
    }

    [Fact]
    public void ServerDataIsReadOnlyWhileTheFeatureIsOn()
    {
        // Whole numbers are boxed as long here, so the reader has to convert them to its int
        // fields; cohortAge ends up as the days since creation.
        var data = new Dictionary<string, object?>
        {
            ["cohortAge"] = 3L,
            ["recruitAFriend"] = new Dictionary<string, object?>
            {
                ["recruitToken"] = "ABC",
                ["recruitAFriendModel"] = new Dictionary<string, object?>
                {
                    ["recruitedByUserID"] = 9L,
                    ["recruits"] = new List<object?> { new Dictionary<string, object?> { ["userID"] = 5L, ["name"] = "Cy", ["age"] = 3L, ["rewards"] = new List<object?>() } },
                },
            },
        };
        var config = new RecruitFriendConfig();
        // The same data goes into the same record twice. This first read, with the feature off,
        // must leave the defaults untouched, so what is found later can come only from the second.
        config.GetByServer(data);
        Assert.Equal((0, string.Empty, 0), (config.TotalRecruits(), config.m_recruitCode, config.m_daysSinceCreated));

        GlobalVars.EnableRecruitFriend = true;
        try
        {
            config.GetByServer(data);
        }
        finally
        {
            GlobalVars.EnableRecruitFriend = false;
        }
        Assert.Equal((1, "ABC", 3, 9), (config.TotalRecruits(), config.m_recruitCode, config.m_daysSinceCreated, config.m_recruitedByUserId));
        // Recruit 5 came with an empty reward list, which counts as everything claimed.
        Assert.True(config.HasClaimedAllRewards(5));
    }

    [Fact]
    public void TheTabBuildsNothingWhileOff_AndOnItsPlacesWrapAndItsCodeGoesNowhere()
    {
        var previous = Main.gameConfig;
        Main.gameConfig = new GameConfig { recruitFriendConfig = WithRecruit() };
        var tab = UIAssetMgr.LoadPrefab("RecruitTabWin")!.GetComponent<RecruitTabWinController>()!;
        // Init with the feature off builds no rows, and the same tab can be set up again by a
        // second Init once it is on.
        tab.Init();
        Assert.Empty(tab.m_rewards);

        GlobalVars.EnableRecruitFriend = true;
        try
        {
            tab.Init();
        }
        finally
        {
            GlobalVars.EnableRecruitFriend = false;
        }
        // There is a row for each age from RewardStartAge to RewardEndAge, with or without a
        // reward in the data. Index is age minus 2, so the rows checked below at 0, 1 and 3 are
        // ages 2, 3 and 5.
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, tab.m_rewards.Select(r => r.age));
        Assert.Equal(RecruitRewardSlotController.RewardState.Claimed, tab.m_rewards[0].state);
        Assert.Equal(RecruitRewardSlotController.RewardState.Claimable, tab.m_rewards[1].state);
        Assert.Equal(RecruitRewardSlotController.RewardState.Locked, tab.m_rewards[3].state);

        // RecruitLimit 5 gives places 0 to 4. Back from 0 wraps to 4, and next from 4 wraps to 0.
        tab.backButton!.Clicked!();
        Assert.Equal(4, tab.m_selected);
        tab.nextButton!.Clicked!();
        Assert.Equal(0, tab.m_selected);

        tab.codeButton!.Clicked!();
        Step();
        Assert.True(Windows.inputWin!.GameObject.ActiveSelf);
        Assert.Equal(Util.GetMessage("popup_ok"), Windows.inputWin.DoLabel);
        // The prompt is confirmed with nothing typed by the test, and no request may have reached
        // the transport.
        Windows.inputWin.doButton!.Clicked!();
        Step();
        Assert.Empty(Transport.Requests);
        Main.gameConfig = previous;
    }

    // The tab on the template, set up with the feature on.
    private RecruitTabWinController OpenTab()
    {
        // The caller must have set Main.gameConfig already, since Init builds the rows from it.
        // The feature is on for Init alone, so whatever a test calls on the returned tab runs with
        // it off.
        var tab = UIAssetMgr.LoadPrefab("RecruitTabWin")!.GetComponent<RecruitTabWinController>()!;
        GlobalVars.EnableRecruitFriend = true;
        try
        {
            tab.Init();
        }
        finally
        {
            GlobalVars.EnableRecruitFriend = false;
        }
        return tab;
    }

    /// <summary>
    /// The answer is handed in directly, so age 5 can be used although the recruit is only 4.
    /// Completion is expected for 5 while the reward for 3 is still unclaimed in the data: it goes
    /// with the recruit's highest reward, not with all of them being claimed.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void AGoodClaimAnswerPlaysTheRowsClaimedAnimation_TheRecruitsLastRewardAlsoThePlacesCompletion(int age, bool last)
    {
        var previous = Main.gameConfig;
        Main.gameConfig = new GameConfig { recruitFriendConfig = WithRecruit() };
        try
        {
            var tab = OpenTab();

            tab.OnClaimAnswer(77, age, true);

            var row = tab.m_rewards.Single(r => r.age == age);
            Assert.True(row.anim!.IsPlayingClip(RecruitRewardSlotController.ClaimedAnim));
            Assert.Equal(last, tab.recruitSlot!.anim!.IsPlayingClip(RecruitTabSlotController.CompleteAnim));
            // The other rows must stay still, so a claim can't set off the whole list.
            Assert.DoesNotContain(tab.m_rewards, r => r != row && r.anim!.IsPlaying);
        }
        finally
        {
            Main.gameConfig = previous;
        }
    }

    [Fact]
    public void AFailedClaimAnswerPlaysNothing_AndPostsThePlainClaimErrorText()
    {
        var previous = Main.gameConfig;
        Main.gameConfig = new GameConfig { recruitFriendConfig = WithRecruit() };
        try
        {
            var tab = OpenTab();
            // The notice line is prepared before the answer arrives, because the error text is
            // read back from the global message afterwards.
            NoticeLine();

            tab.OnClaimAnswer(77, 5, false);

            Assert.DoesNotContain(tab.m_rewards, r => r.anim!.IsPlaying);
            Assert.False(tab.recruitSlot!.anim!.IsPlaying);
            // The whole list is compared, so exactly one message is allowed, with the end markup
            // and line break that are added to the text.
            Assert.Equal(new[] { Util.GetMessage("recruit_friend_claim_error") + UIMarkup.endMarkup + "\n" }, Windows.m_GlobalMessage!.Messages);
        }
        finally
        {
            Main.gameConfig = previous;
        }
    }

    // Refreshing writes the place, the progress, the code and the rows; the code button keeps
    // whatever look it has, whether or not the player may still name a recruiter.
    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(9, true)]
    [InlineData(9, false)]
    public void RefreshingLeavesTheCodeButtonAsItIs(int daysSinceCreated, bool buttonShown)
    {
        var previous = Main.gameConfig;
        var config = WithRecruit();
        // With a minimum of 7 days and no recruiter, 0 days means the player may still name one
        // and 9 days means no longer; the button must ignore both.
        config.m_daysSinceCreated = daysSinceCreated;
        Main.gameConfig = new GameConfig { recruitFriendConfig = config };
        try
        {
            var tab = OpenTab();
            // Set after Init, so that only Refresh could change the look being checked.
            tab.codeButton!.GameObject.SetActive(buttonShown);

            tab.Refresh();

            Assert.Equal(buttonShown, tab.codeButton.GameObject.ActiveSelf);
            Assert.Equal(config.m_recruitCode, tab.codeLabel!.Text);
        }
        finally
        {
            Main.gameConfig = previous;
        }
    }
}
