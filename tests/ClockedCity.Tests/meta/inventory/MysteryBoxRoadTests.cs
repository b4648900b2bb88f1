/*
 * Plays one purchase from end to end, with each step relying on the state the previous one left.
 * The player starts with crowns, is sent to the coupon exchange on the first attempt to open the
 * chest, and buys exactly the chest's price in coupons. The second attempt spends them and starts
 * the reveal. Client totals and database rows are compared along the way, then once more after a
 * relogin, which shows that the result was stored and not just displayed.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A museum chest bought with coupons as the player reaches it: the museum's upgrade-materials
/// button, its get-materials button, the chest's open button; short of coupons the exchange buys
/// them for crowns, then the chest is bought, opened and revealed tap by tap; what it gave is in
/// the reward inventory, kept after a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MysteryBoxRoadTests : RoadPlayTest
{
    public MysteryBoxRoadTests(ServerFixture fixture)
        : base(fixture, "mystery-box-road-tests")
    {
    }

    // A repaired museum and crowns for the coupons.
    private protected override void StoreBeforeLogIn()
    {
        // These crowns have to cover the chest's coupon price times the crown price of a coupon,
        // or the exchange step can't go through.
        m_server.Execute("UPDATE player_profiles SET crowns = 1000");
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = " + MuseumObject);
    }

    private const string MuseumObject = "9601";

    private long Scalar(string sql) => m_server.Scalar<long>(sql);

    /// <summary>
    /// Sums every reward type, so the test compares totals before and after and needs no knowledge
    /// of which prizes were rolled.
    /// </summary>
    private const string PrizesHeld = "SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory";

    [Fact]
    public void AMuseumChestIsBoughtWithCouponsFromTheMuseum_AndItsPrizesAreKept()
    {
        StartAtHome();
        long prizes = Scalar(PrizesHeld);
        var museum = OnlyOf(TagEnum.museum);
        Step("double tap the museum");
        DoubleTapBuilding(museum);
        Assert.True(m_client.RunUntil(() => Windows.museumWin is { GameObject.ActiveInHierarchy: true }), "the museum window did not open at " + Where());
        Frames(10);
        FollowRail();

        Step("tap the museum's upgrade materials button");
        TapIn(Windows.museumWin!.GameObject, "Frame/Buttons/Materials");
        Assert.True(m_client.RunUntil(() => Windows.IsMuseumUpgradeMaterialsWinActive()), "no upgrade materials window at " + Where());
        Frames(10);
        FollowRail();
        Step("tap the get materials button");
        TapWhenTouchable(Windows.upgradeMaterialsWin!.getMaterialsButton);
        Assert.True(m_client.RunUntil(() => Windows.MysteryBoxWin is { GameObject.ActiveInHierarchy: true }), "no chest window at " + Where());
        Frames(10);
        var box = Windows.MysteryBoxWin!;
        // Kept for the whole test: its gemNum is the coupon price and its numRolls the number of
        // prizes that the later checks expect.
        var chest = box.CurrentBox!;
        Shot("chest");

        Step("open the chest without coupons");
        TapWhenTouchable(box.openButton);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the chest asks nothing at " + Where());
        // The same confirmation appears with and without coupons. Confirming here, with none held,
        // leads to the exchange instead of the reveal.
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.buyResWin is { GameObject.ActiveInHierarchy: true }), "no coupon exchange at " + Where());
        var exchange = Windows.buyResWin!;
        Assert.Equal(TagEnum.museumMysteryBoxCoupon, exchange.curResourceType);
        Frames(10);
        AssertDrawnOver(exchange.GameObject, box.GameObject);
        Step("buy the chest's coupons for crowns");
        // Typing exactly the chest's price makes both coupon checks exact: the balance equals
        // gemNum after the exchange and 0 after the opening.
        TypeInto(exchange.numInput, chest.gemNum.ToString(CultureInfo.InvariantCulture));
        Shot("exchange");
        // Read before the OK button is tapped, as the charge is checked as a difference from this
        // amount.
        long crowns = Scalar("SELECT crowns FROM player_profiles");
        TapWhenTouchable(exchange.okButton);
        Answered();
        Assert.True(m_client.RunUntil(() => !exchange.GameObject.ActiveInHierarchy), "the exchange stays open at " + Where());
        Assert.Equal(chest.gemNum, m_main.pm!.GetTotalStat(TagEnum.museumMysteryBoxCoupon));
        // The cast makes the multiplication run in 64 bits. With a price of 10 coupons at 5 crowns
        // each, for example, 50 crowns must be gone.
        Assert.Equal(crowns - (long)chest.gemNum * GlobalVars.museumMysteryBoxCouponPrice, Scalar("SELECT crowns FROM player_profiles"));

        Step("open the chest with the coupons");
        TapWhenTouchable(box.openButton);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the chest asks nothing at " + Where());
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Answered();
        var opening = Windows.mysteryBoxRewardWin!;
        Assert.True(m_client.RunUntil(() => opening.GameObject.ActiveInHierarchy), "the chest does not open at " + Where());
        Step("tap through the reveal");
        // The number of taps needed isn't fixed, so the loop stops as soon as the reveal is
        // finished. The bound of three taps a prize, 15 for five rolls, makes a stuck reveal fail
        // below instead of looping forever.
        for (int tap = 0; tap < 3 * chest.numRolls && !opening.m_isFinished; tap++)
        {
            // Frames pass before each tap so that the reveal can move on between them.
            Frames(60);
            TapWhenTouchable(opening.inputCollider);
        }
        Frames(60);
        // One more tap for a reveal that used up the loop's taps and still isn't finished. A
        // finished one is left alone.
        if (!opening.m_isFinished) TapWhenTouchable(opening.inputCollider);
        Assert.True(m_client.RunUntil(() => opening.m_isFinished && opening.closeButton!.ActiveInHierarchy), "the reveal does not end at " + Where());
        Assert.Equal(chest.numRolls, opening.ReceivedSlots.Count);
        Shot("revealed");
        // Each prize says what it is: its picture, or a placeholder that shows its kind.
        var unnamed = opening.ReceivedSlots.Select(r => r.recommendationsIcon!).Where(i => !i.HasArt && i.ShownPlaceholderCaption.IsNone).Select(i => i.SpriteName).ToList();
        // The sprite names go into the message, so a failure tells which prizes lack both art and
        // a caption.
        Assert.True(unnamed.Count == 0, "the prizes " + string.Join(", ", unnamed) + " show as bare tiles at " + Where());
        TapWhenTouchable(opening.closeButton);
        Assert.True(m_client.RunUntil(() => !opening.GameObject.ActiveInHierarchy), "the reveal stays at " + Where());

        Assert.Equal(0, m_main.pm.GetTotalStat(TagEnum.museumMysteryBoxCoupon));
        // Only growth is checked, since one roll may give more than one of a reward and the sum
        // need not equal numRolls.
        long held = Scalar(PrizesHeld);
        Assert.True(held > prizes, "the chest put nothing into the reward inventory at " + Where());
        // This is the client's own inventory count, while held is the database's sum of rewards.
        // The two measure different things, so after the relogin each is compared only with its
        // own earlier value.
        int shown = InventoryMgr.instance.InventoryCount;
        Assert.True(shown > 0);

        RestartAtHome();
        // The inventory and player objects are looked up afresh here, so the values come from the
        // restarted client. The coupons must still be 0, which shows that the spending was kept
        // too.
        Assert.Equal((shown, 0), (InventoryMgr.instance.InventoryCount, m_main.pm!.GetTotalStat(TagEnum.museumMysteryBoxCoupon)));
        Assert.Equal(held, Scalar(PrizesHeld));
    }
}
