using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// Alliance gifts in the real client against the local server, the player seated in the public bot
/// alliance with a second player on the wire: while the alliance-gift event runs, a bot member's
/// purchase reaches the player as a gift line, the gift timer fetches the gift, the history window's
/// gift tab lists it with its size, giver and time left, and opening it grants its rewards and takes
/// it off with the badge. An expired gift turns expired, is cleared locally and comes back with the
/// next fetch; a soft reset empties the gift store and the next login fills it again.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceGiftFlowTests : ClockedCityTest
{
    private const long BotAlliance = 1;
    private const string RivalText = "[ff0000]Rival";

    public AllianceGiftFlowTests(ServerFixture fixture)
        : base(fixture, "alliance-gift-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static WinMgr Windows => WinMgr.GetInstance();

    private static List<AllianceGiftData> Gifts => AllianceGiftMgr.instance.GetGiftList();

    // Seated before the first login; the bots' talk starts from the seating, not from the epoch.
    private protected override void StoreBeforeLogIn()
    {
        long now = m_server.Clock.Now.ToUnixTimeMilliseconds();
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) SELECT user_id, " + Text(BotAlliance)
            + ", 'ALLY', " + Text(now) + " FROM player_profiles");
        m_server.Execute("UPDATE alliances SET bots_posted_ms = " + Text(now));
    }

    private AttackHistoryWinController OpenGiftTab()
    {
        var window = Windows.attackHistoryWinIfBuilt;
        if (window is null || !window.GameObject.ActiveSelf) Windows.ToggleAttackHistoryWin();
        m_client.Host.RunFrames(30);
        window = Windows.attackHistoryWin!;
        window.giftTab!.GetComponent<UIButton>()!.Clicked!();
        m_client.Host.RunFrames(5);
        return window;
    }

    private static List<AllianceGiftSlotController> Rows(AttackHistoryWinController window) => GiftRows.Of(window);

    private static bool Shown(GameObject? go) => go is not null && go.ActiveInHierarchy;

    private static bool Shown(Component? c) => c is not null && c.GameObject.ActiveInHierarchy;

    [Fact]
    public async Task ABotsGiftArrivesIsListedOpenedAndAnExpiredOneIsClearedUntilTheNextFetch_ASoftResetEmptiesTheStore()
    {
        WaitAtHome();
        var chat = ChatDataManager.instance;
        Assert.True(m_client.RunUntil(() => chat.IsPolling), m_client.Problems());
        Assert.True(EventSystemMgr.IsActiveAlliaceGift());
        Assert.Empty(Gifts);

        using var wire = new LoginVornClient(m_server.Host);
        var (other, token) = await wire.LoginAsync("gift-friend");
        await wire.LoginVornAsync(other, token);
        Assert.Equal(200, (await wire.PostAsUserAsync(other, token, "plx/v1/user/alliance_join", ("alliance_id", Text(BotAlliance)), ("alliance_shard_id", "0"),
            ("join_message", ""))).Status);

        // Five minutes at a time, each followed by a chat poll, until a bot's gift line comes in: it asks
        // for a gift fetch, and the gift timer sends it within its period.
        bool GiftLine() => chat.MessageList.OfType<StandardMessage>().Any(m => m.message.type == CoreMessage.Type.GIFT_MESSAGE);
        for (int i = 0; i < 40 && !GiftLine(); i++)
        {
            PassTimeConnected(300);
            chat.UpdateChat();
            Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.CHAT) && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)),
                m_client.Problems());
        }
        Assert.True(GiftLine());
        // The line asked for a fetch, which the timer sends within its period: the frames that waited
        // for the chat poll's answer may already have let it go, so only the outcome is certain.
        PassTimeConnected(GlobalVars.ALLIANCE_GIFT_LOOP_TIME + 1);
        Assert.True(m_client.RunUntil(() => Gifts.Count > 0), m_client.Problems());
        Assert.False(InventoryMgr.instance.AllianceGiftDirty);
        // Bots may buy more than once within one poll's span, the same bot too (the server clock's
        // slots decide): the gift followed is the first-billed one of the buyer the first line names.
        var line = chat.MessageList.OfType<StandardMessage>().First(m => m.message.type == CoreMessage.Type.GIFT_MESSAGE);
        var gift = Gifts.Where(g => line.userName.EndsWith(" " + g.gifterName, StringComparison.Ordinal)).MinBy(g => g.billingId);
        Assert.NotNull(gift);
        int fetched = Gifts.Count;
        Assert.True(gift.CanClaim());
        var (_, friendsGifts) = await wire.PostAsUserAsync(other, token, "plx/v1/user/user_gift");
        Assert.Contains(Text(gift.billingId), friendsGifts.GetProperty("user_gift").EnumerateObject().Select(g => g.Name));

        var window = OpenGiftTab();
        Assert.Equal(fetched, Rows(window).Count);
        var row = Assert.Single(Rows(window), r => r.m_gift!.billingId == gift.billingId);
        Assert.Equal((AllianceGiftData.GetNameBySize(gift.giftSize), gift.gifterName), (row.titleLabel!.Text, row.senderNameLabel!.Text));
        Assert.StartsWith(Util.GetMessage("battle_time_remaining_label") + " ", row.sendTimeLabel!.Text, StringComparison.Ordinal);
        Assert.True(Shown(row.claimButton) && !Shown(row.clearButton) && Shown(row.sendTimeLabel));
        Assert.Equal(Text(fetched), window.giftsNotifLabel!.Text);

        // Opening it: the claim window opens on the gift's chest, the inventory holds the rewards, the row and the badge go.
        row.ClaimGift();
        var claim = Windows.claimRewardWin!;
        Assert.True(claim.GameObject.ActiveSelf);
        Assert.Equal(AllianceGiftData.GetNameBySize(gift.giftSize), claim.titleLabel!.Text);
        Assert.False(Shown(claim.closeButton));
        Assert.True(m_client.RunUntil(() => Gifts.All(g => g.billingId != gift.billingId)), m_client.Problems());
        Assert.NotEmpty(claim.rewards);
        var revealed = claim.rewards.Select(r => r.keys).ToList();
        var inInventory = InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.RESOURCE)!.Select(i => InventoryMgr.GetInventoryObjectKey(i.m_reward)).ToList();
        Assert.All(revealed, key => Assert.Contains(key, inInventory));
        m_client.Host.RunFrames(5);
        Assert.Equal(Gifts.Count, Rows(window).Count);
        Assert.DoesNotContain(Rows(window), r => r.m_gift!.billingId == gift.billingId);
        Assert.Equal(Gifts.Count > 0, Shown(window.giftsNotifPanel));
        Assert.NotEqual(0, m_server.Scalar<long>("SELECT COUNT(*) FROM player_reward_inventory WHERE user_id = " + Text(m_main.UserId)));

        // Each reward after its time: the tap hint while more follow, a tap for the next, and the close button with the last.
        Assert.True(Shown(claim.chestRewardWin));
        while (claim.rewards.Count > 1)
        {
            Assert.True(m_client.RunUntil(() => Shown(claim.subtitleLabel)), "no tap hint with " + Text(claim.rewards.Count) + " rewards to show");
            Assert.False(Shown(claim.closeButton));
            claim.inputCollider!.GetComponent<UIButton>()!.Clicked!();
        }
        Assert.True(m_client.RunUntil(() => Shown(claim.closeButton)), m_client.Problems());
        Assert.Contains(claim.currentReward!.keys, revealed);
        claim.closeButton!.GetComponent<UIButton>()!.Clicked!();
        m_client.Host.RunFrames(10);
        Assert.False(claim.GameObject.ActiveSelf);

        // A gift that runs out in a minute, from a member named with the label markup: listed
        // claimable with the sender drawn as typed, then expired, cleared, and back with the next fetch.
        long expireMs = (m_server.Clock.Now.ToUnixTimeMilliseconds() / 1000 + 60) * 1000;
        m_server.Execute("INSERT INTO gift_purchases (alliance_id, buyer_id, buyer_name, gift_id, bought_ms, expire_ms) VALUES (1, "
            + Text(other) + ", '" + RivalText + "', 'alliance_gift_3', 0, " + Text(expireMs) + ")");
        m_server.Execute("INSERT INTO alliance_gifts (user_id, billing_id) SELECT " + Text(m_main.UserId) + ", MAX(billing_id) FROM gift_purchases");
        AttackHistoryWinController.SetAllianceGiftsDirty();
        Assert.True(m_client.RunUntil(() => Gifts.Any(g => g.gifterName == RivalText)), m_client.Problems());
        int listed = Gifts.Count;
        window.RefreshGifts();
        var late = Rows(window).Single(r => r.m_gift!.gifterName == RivalText);
        Assert.True(Shown(late.claimButton));
        Assert.Equal(RivalText, DrawnText.Of(late.senderNameLabel!));
        PassTimeConnected(90);
        m_client.Host.RunFixedSteps(2);
        Assert.True(!Shown(late.claimButton) && Shown(late.clearButton) && !Shown(late.sendTimeLabel));
        late.ClearGift();
        Assert.Equal(listed - 1, Gifts.Count);
        Assert.DoesNotContain(Rows(window), r => r.m_gift!.gifterName == RivalText);
        AttackHistoryWinController.SetAllianceGiftsDirty();
        Assert.True(m_client.RunUntil(() => Gifts.Any(g => g.gifterName == RivalText)), m_client.Problems());

        // A soft reset empties the store; the next login lists the server's gifts again at once.
        int held = Gifts.Count;
        m_main.SoftReset();
        Assert.Empty(Gifts);
        m_client.FinishLogIn(m_main);
        Assert.Equal(held, Gifts.Count);
    }
}
