/*
 * Opens the gift claim window on two loaded gifts, checks the request it sends, and plays the
 * server's answer back through the fake transport. One path walks through two rewards by tapping;
 * the others cover a successful claim with no rewards and a refused one. Each test compares the
 * window's widgets with the gifts left in AllianceGiftMgr, since a claim has to update both.
 */
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;

namespace Game.Tests.Social;

/// <summary>The gift claim window on the fake network: what it sends, the reveal one reward at a time, taps before their time, and a refusal.</summary>
public sealed class ClaimRewardWindowTests : Game.Tests.Net.NetTestBase
{
    private const string TwoRewards = """{"gift_reward":[{"reward_type":1,"reward_value":500,"reward_count":1},{"reward_type":4,"reward_value":20,"reward_count":1}],"user_reward_inventory":[]}""";

    public ClaimRewardWindowTests()
    {
        UseRepositoryTemplates();
        NoticeLine();
        Main.pm = new PlayerModel(true);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // Two gifts, 5 and 6, are the starting stock that the later counts refer to; their expiry
        // lies far beyond any real clock time.
        AllianceGiftMgr.instance.Load(new()
        {
            ["5"] = new SSUserGift { billing_id = 5, gift_id = "x", expire_time = long.MaxValue / 2 },
            ["6"] = new SSUserGift { billing_id = 6, gift_id = "x", expire_time = long.MaxValue / 2 },
        });
    }

    private static ClaimRewardWinController Open(List<AllianceGiftData> gifts)
    {
        Windows.ShowClaimRewardWin(gifts, true);
        return Windows.claimRewardWin!;
    }

    [Fact]
    public void TwoRewardsShowOneAtATimeAndATapBeforeItsTimeIsIgnored()
    {
        // ToList passes a separate list, so the manager dropping claimed gifts cannot change the
        // one handed to the window.
        var window = Open(AllianceGiftMgr.instance.GetGiftList().ToList());
        Step();
        Assert.Equal("[5,6]", SentOn("user_gift_reward").Fields["billing_id_list"]);
        Transport.AnswerStatus(200, data: TwoRewards);
        Step();

        Assert.Empty(AllianceGiftMgr.instance.GetGiftList());
        Assert.Equal(2, window.rewards.Count);
        // The reward on show is the last in the list, while the list still holds those not yet
        // dismissed.
        Assert.Same(window.rewards[^1], window.currentReward);
        Assert.False(window.closeButton!.ActiveSelf);
        Assert.True(window.itemCount!.ActiveSelf);

        // No time has been waited since the reveal, so this tap must leave both rewards in place.
        window.OnInputColliderClick();
        Assert.Equal(2, window.rewards.Count);

        // Half a second past the reveal time the subtitle appears and the same tap counts, taking
        // the list from 2 to 1.
        Wait(Game.Core.Config.GlobalVars.CLAIM_GIFT_REWARD_TIME + 0.5);
        Assert.True(window.subtitleLabel!.GameObject.ActiveSelf);
        window.OnInputColliderClick();

        Assert.Single(window.rewards);
        Assert.Equal(ClaimRewardWinController.BounceClip, window.currentAnimName);
        // With only one reward left there is nothing more to tap for, so the close button replaces
        // the count and the subtitle.
        Assert.True(window.closeButton.ActiveSelf);
        Assert.False(window.itemCount.ActiveSelf);
        Assert.False(window.subtitleLabel.GameObject.ActiveSelf);
    }

    [Fact]
    public void AGoodClaimThatGaveNothingOffersTheCloseButtonAtOnce()
    {
        var window = Open([AllianceGiftMgr.instance.GetGiftList()[0]]);
        Answer(200, """{"gift_reward":[]}""");

        Assert.Empty(window.rewards);
        Assert.True(window.closeButton!.ActiveSelf);
        // An empty reward list still counts as a claim: of two gifts, the claimed one is gone and
        // one stays.
        Assert.Single(AllianceGiftMgr.instance.GetGiftList());
    }

    [Fact]
    public void ARefusedClaimShowsNoRewardAndKeepsTheGifts()
    {
        var window = Open([AllianceGiftMgr.instance.GetGiftList()[0]]);
        Answer(16002);

        Assert.Empty(window.rewards);
        Assert.False(window.chestRewardWin!.ActiveSelf);
        Assert.True(window.closeButton!.ActiveSelf);
        // A refusal uses up nothing, so both gifts remain claimable.
        Assert.Equal(2, AllianceGiftMgr.instance.GetGiftList().Count);
    }
}
