using System.Globalization;
using Game.Core;
using Game.Core.Loc;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The alliance gift's road in play, as an ally of the public bot alliance while the alliance-gift
/// event runs: a bot member's purchase comes in as a gift line of the chat; the HUD's combat log
/// button and the history window's gift tab list the gift with its giver, the first one with the
/// gift tutorial's speeches, followed to their end; its open button opens it
/// in the claim window, whose taps show each reward to the close button; the server keeps the gift
/// opened and its rewards in the player's inventory, and a relogin lists the gift no more.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceGiftRoadTests : RoadPlayTest
{
    public AllianceGiftRoadTests(ServerFixture fixture)
        : base(fixture, "alliance-gift-road")
    {
    }

    private protected override string Road => "alliance gift";

    private protected override bool SeatedInBotAlliance => true;

    // The combat log button shows from the second age.
    private protected override bool RaidReady => true;

    // The bot members' purchases follow the server's clock: a fixed start inside the gift event gives the same gifts every run.
    private protected override DateTimeOffset? ServerStart => new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static ChatDataManager Chat => ChatDataManager.instance;

    private static List<AllianceGiftData> Gifts => AllianceGiftMgr.instance.GetGiftList();

    // Whether the server holds the player's gift of this billing number unopened. The bot members go on buying
    // while the server's clock runs, so the road follows its own gift rather than a count of them.
    private bool Unopened(long billingId) => m_server.Scalar<long>("SELECT COUNT(*) FROM alliance_gifts WHERE opened_ms = 0 AND user_id = "
        + Text(m_main.UserId) + " AND billing_id = " + Text(billingId)) == 1;

    private long Held() => m_server.Scalar<long>("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE user_id = " + Text(m_main.UserId));

    private AttackHistoryWinController OpenGiftTab()
    {
        var window = OpenCombatLog();
        TapWhenTouchable(window.giftTab);
        Frames(10);
        return window;
    }

    [Fact]
    public void ABotsGiftComesInAsAChatLine_ItsRowInTheGiftTabOpensIt_AndItsRewardsAreKept()
    {
        StartAtHome();
        Assert.True(m_client.RunUntil(() => Chat.IsPolling), "the chat does not start at " + Where());

        Step("a bot's gift");
        // Five minutes at a time the bot members talk and buy; the chat's poll brings their lines, and a gift line the gift's fetch.
        bool GiftLine() => Chat.MessageList.OfType<StandardMessage>().Any(m => m.message.type == CoreMessage.Type.GIFT_MESSAGE);
        for (int i = 0; i < 40 && !(GiftLine() && Gifts.Count > 0); i++)
        {
            PassTimeConnected(300);
            Frames(30);
        }
        Assert.True(GiftLine(), "no bot member bought a gift at " + Where());
        Assert.True(m_client.RunUntil(() => Gifts.Count > 0), "the gift line fetched no gift at " + Where());
        long held = Held();
        Assert.All(Gifts, g => Assert.True(Unopened(g.billingId), "gift " + g.billingId + " is listed but not held unopened on the server"));

        Step("the gift tab");
        Assert.Equal(0, m_main.pm!.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE_GIFT));
        var window = OpenGiftTab();

        Step("the gift tutorial");
        // The first gift an ally sees in the tab starts the gift tutorial at its first speech, once.
        TalkingHeadsController? speech = null;
        Assert.True(m_client.RunUntil(() => RailsMgr.Instance?.RailId == AttackHistoryWinController.GiftTutorialRail
            && (speech = Windows.talkingHeadsWin) is { GameObject.ActiveInHierarchy: true } && speech.continueButton?.ActiveInHierarchy == true),
            "the first gift in the tab starts no gift tutorial (rail " + RailsMgr.Instance?.RailId + ") at " + Where());
        Assert.Equal(0, RailsMgr.Instance!.Steps.ToList().IndexOf(RailsMgr.Instance.CurrentStep()!));
        Assert.Contains(LocMgr.instance.Get(232200), speech!.textLabel!.Text, StringComparison.Ordinal);
        Assert.Equal(1, m_main.pm!.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE_GIFT));
        Shot("gift-tutorial");
        FollowRail();
        Assert.True(window.GameObject.ActiveInHierarchy, "the gift tutorial closed the history window at " + Where());

        List<AllianceGiftSlotController> rows = [];
        Assert.True(m_client.RunUntil(() => (rows = GiftRows.Of(window)).Count == Gifts.Count), "the gift tab lists " + rows.Count + " of " + Gifts.Count + " gifts at " + Where());
        var row = rows[0];
        var gift = row.m_gift!;
        Assert.Equal((AllianceGiftData.GetNameBySize(gift.giftSize), gift.gifterName), (row.titleLabel!.Text, row.senderNameLabel!.Text));
        Assert.Equal(Text(Gifts.Count), window.giftsNotifLabel!.Text);
        Shot("gifts");

        Step("the gift opened");
        TapWhenTouchable(row.claimButton);
        var claim = Windows.claimRewardWin!;
        Assert.True(m_client.RunUntil(() => claim.GameObject.ActiveInHierarchy), "the open button opens no claim window at " + Where());
        Assert.Equal(AllianceGiftData.GetNameBySize(gift.giftSize), claim.titleLabel!.Text);
        Assert.True(m_client.RunUntil(() => !Unopened(gift.billingId) && Gifts.All(g => g.billingId != gift.billingId)), "the gift is not opened at " + Where());
        Assert.NotEmpty(claim.rewards);
        Frames(10);
        AssertDrawnOver(claim.GameObject, window.GameObject);
        for (int left = 10; left > 0 && !claim.closeButton!.ActiveInHierarchy; left--)
        {
            Assert.True(m_client.RunUntil(() => claim.closeButton!.ActiveInHierarchy || claim.subtitleLabel!.GameObject.ActiveInHierarchy),
                "the claim window shows neither the tap hint nor its close button at " + Where());
            Shot("reward");
            Assert.False(Windows.IsConfirmPopupShown, "a popup over the claim window: " + Windows.confirmTitle + " / " + Windows.confirmBody + " at " + Where());
            if (!claim.closeButton!.ActiveInHierarchy) TapWhenTouchable(claim.inputCollider);
        }
        Assert.True(m_client.RunUntil(() => claim.closeButton!.ActiveInHierarchy), "the claim window shows no close button at " + Where());
        Assert.True(Held() > held, "the server keeps none of the gift's rewards at " + Where());
        TapWhenTouchable(claim.closeButton);
        Assert.True(m_client.RunUntil(() => !claim.GameObject.ActiveInHierarchy), "the claim window does not close at " + Where());
        Assert.DoesNotContain(GiftRows.Of(window), r => r.m_gift!.billingId == gift.billingId);
        Shot("opened");

        Step("the relogin");
        long kept = Held();
        RestartAtHome();
        Assert.True(m_client.RunUntil(() => Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME)), "the relogin does not settle at " + Where());
        Assert.DoesNotContain(Gifts, g => g.billingId == gift.billingId);
        Assert.Equal(kept, Held());
        window = OpenGiftTab();
        Assert.DoesNotContain(GiftRows.Of(window), r => r.m_gift!.billingId == gift.billingId);
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
