/*
 * Covers the reward slots in two layers. Theories call the static rules for state, price, variant
 * and icon directly, through the static using; facts store a pass with Store, load a track step
 * from its template with Step, give it the rewards of one threshold and read the two slots. The
 * slots look their reward up in the stored pass again when redrawn, so the pass has to be stored
 * before Init. The config and the price per point are statics, restored by Dispose.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using static Game.Ui.EventRewardSlotController;

namespace Game.Tests.Ui;

// The event pass's reward slots and track steps: the state table, the points price and its OK
// label, the step filling its two tracks, and a reward gone from the stored map.
public sealed class EventRewardSlotTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    /// <summary>
    /// The price tests overwrite this static, so its value is taken before the test body runs.
    /// </summary>
    private readonly int m_previousPrice = GlobalVars.crownBuyPoint;
    private readonly GlobalMessageController m_notices;

    public EventRewardSlotTests()
    {
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = m_notices;
        Main.gameConfig = new GameConfig();
    }

    public void Dispose()
    {
        GlobalVars.crownBuyPoint = m_previousPrice;
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    /// <summary>
    /// A pass reward without the pass gives NeedsPass whatever the points, even when marked
    /// claimed, as the second row shows. Points equal to the threshold count as reached: 100 of 100
    /// is claimable.
    /// </summary>
    [Theory]
    // pass track, pass bought, points, threshold, claimed => state
    [InlineData(true, false, 500, 100, false, State.NeedsPass)]
    [InlineData(true, false, 0, 100, true, State.NeedsPass)]
    [InlineData(true, true, 50, 100, false, State.ShortOfPoints)]
    [InlineData(false, false, 70, 100, false, State.ShortOfPoints)]
    [InlineData(false, false, 100, 100, true, State.Claimed)]
    [InlineData(true, true, 120, 100, true, State.Claimed)]
    [InlineData(false, false, 100, 100, false, State.Claimable)]
    [InlineData(true, true, 100, 100, false, State.Claimable)]
    public void TheFirstMatchingStateIsShown(bool passTrack, bool bought, int xp, int rp, bool claimed, State expected) =>
        Assert.Equal(expected, StateOf(passTrack, bought, xp, rp, claimed));

    /// <summary>
    /// The cost is the missing points times the price: 100 less 70 is 30, times 5 is 150. Owning
    /// exactly 150 crowns is enough, so that row has no error colour, while 100 crowns get it.
    /// </summary>
    [Theory]
    // price per point, threshold, points, crowns => cost, OK label coloured as an error
    [InlineData(5, 100, 70, 100, 150, true)]
    [InlineData(5, 100, 70, 150, 150, false)]
    [InlineData(2, 10, 9, 0, 2, true)]
    public void MissingPointsCostTheirPriceEach(int price, int rp, int xp, int crowns, int cost, bool error)
    {
        Assert.Equal(cost, BuyPointsCost(price, rp, xp));
        // The label is checked in pieces: the error colour at the front when the crowns fall
        // short, the cost inside, and the gems icon at the end.
        string label = BuyPointsOkLabel(cost, crowns);
        Assert.Equal(error, label.StartsWith(UIMarkup.errorColor, StringComparison.Ordinal));
        Assert.Contains(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), label, StringComparison.Ordinal);
        Assert.EndsWith(UIMarkup.GetResourceTextIcon(TagEnum.GEMS), label, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(TagEnum.GEMS, Variant.Resource)]
    [InlineData(TagEnum.quest_event_reward_points, Variant.Resource)]
    [InlineData(TagEnum.vip_points, Variant.Resource)]
    [InlineData(TagEnum.CouncilCardBox, Variant.CouncilCardBox)]
    [InlineData(TagEnum.ArtifactBox, Variant.ArtifactBox)]
    public void RewardKindsPickTheirVariant(TagEnum tag, Variant expected) => Assert.Equal(expected, VariantOf(tag));

    [Theory]
    // A resource or currency without a fixed picture shows its inventory picture.
    [InlineData(TagEnum.ADVANCEMENT_REWARDS, "ADVANCEMENT_REWARDS")]
    [InlineData(TagEnum.GOLD, "bonuses_Gold")]
    [InlineData(TagEnum.RUBIES, "ruby")]
    [InlineData(TagEnum.vip_points, "vip_points")]
    public void AResourceRewardShowsItsFixedOrItsInventoryPicture(TagEnum tag, string icon) =>
        Assert.Equal(icon, ResourceIcon(tag, tag.ToString(), 0));

    [Fact]
    public void ATradeGoodShowsItsInventoryPicture_AndAnIconWithoutAnImageRecordIsStillScaled()
    {
        // Defines one collectible, so that the trade good reward with index 0 resolves to the tag
        // collectible_type2.
        Main.gameConfig!.collectibles = Game.City.CollectibleConfig.GetManyByXml(TestSupport.XmlDocuments.Children(
            "<Root><collectibles><collectible tag='collectible_type2' nameID='0' descriptionID='0'/></collectibles></Root>", "collectibles", "collectible"));
        // The sprite name differs from the tag on purpose of the check: seeing good_two proves
        // that the icon came through the image record and not straight from the tag.
        Main.gameConfig.uiImages = new()
        {
            ["collectible_type2"] = new Game.Content.UIImageConfig { id = "collectible_type2", collection = "Shared", spriteName = "good_two" },
            ["xp"] = new Game.Content.UIImageConfig { id = "xp", collection = "Shared", spriteName = "points" },
        };
        var good = Reward(11, 0, 100);
        // The helper creates rewards of type 0, so the kind is set afterwards.
        good.rewardType = 12;
        // The museum chest coupon's picture has no image record here.
        var coupon = Reward(12, 1, 100);
        coupon.rewardType = 51;
        // The pass is bought and the points reach 100; both rewards share that threshold but sit
        // on different tracks, so one step shows them both.
        Store(1, 100, good, coupon);
        var step = Step();

        step.Init(100, m_scene.Main.passChackInfo!.passCheckRewardMap!["100"]);

        var goodIcon = step.regularReward!.itemSprite!;
        Assert.Equal("good_two", goodIcon.SpriteName);
        Assert.Equal(IconScale, goodIcon.Transform.LocalScale.X, 4);
        var couponIcon = step.eventPassReward!.itemSprite!;
        Assert.Equal(IconScale, couponIcon.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Status 1 marks a reward as claimed. The count of 1500 is large enough to show the thousands
    /// separator in the label.
    /// </summary>
    private static SSEventReward Reward(long id, int track, int xp, int status = 0) =>
        new() { id = id, type = track, xp = xp, status = status, rewardType = 0, rewardIndex = 0, rewardCount = 1500 };

    /// <summary>
    /// Replaces the whole stored pass. Rewards are grouped by threshold, then by track, and a
    /// second one with the same pair overwrites the first. With no rewards given the map is empty,
    /// which the test of a vanished reward relies on.
    /// </summary>
    private void Store(int passType, int xp, params SSEventReward[] rewards)
    {
        var map = new Dictionary<string, Dictionary<string, SSEventReward>>();
        foreach (var reward in rewards)
        {
            string key = reward.xp.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!map.TryGetValue(key, out var byTrack)) map[key] = byTrack = new Dictionary<string, SSEventReward>();
            byTrack[reward.type.ToString(System.Globalization.CultureInfo.InvariantCulture)] = reward;
        }
        m_scene.Main.passChackInfo = new SSPassCheckInfo { version = 1, passCheck = new SSPassCheck { type = passType, xp = xp }, passCheckRewardMap = map };
    }

    /// <summary>
    /// Returns a new copy at each call, so a test can compare several steps side by side. Nothing
    /// is drawn from the pass until the caller runs Init.
    /// </summary>
    private EventRewardTrackSlotController Step()
    {
        var go = m_scene.Windows.Templates!.Load("EventRewardTrackSlot");
        Assert.NotNull(go);
        go.SetActive(true);
        var step = go.GetComponent<EventRewardTrackSlotController>();
        Assert.NotNull(step);
        return step;
    }

    /// <summary>
    /// A part missing from the template counts as not shown, so the positive checks fail on it,
    /// while the negative ones accept it.
    /// </summary>
    private static bool Shown(Component? part) => part is not null && part.GameObject.ActiveSelf;

    [Fact]
    public void AStepWithOnlyAPassRewardHidesTheFreeTrack_AndAskForThePass()
    {
        var pass = Reward(7, 1, 150);
        // 400 points are well past the threshold of 150, which leaves the missing pass as the sole
        // obstacle.
        Store(0, 400, pass);
        var step = Step();

        step.Init(150, m_scene.Main.passChackInfo!.passCheckRewardMap!["150"]);

        // The step's object is named by its threshold, padded with zeros to seven digits.
        Assert.Equal("{0000150}", step.GameObject.Name);
        Assert.Equal("150", step.rpLabel!.Text);
        Assert.False(step.regularReward!.GameObject.ActiveSelf);
        var slot = step.eventPassReward!;
        Assert.True(slot.GameObject.ActiveSelf);
        Assert.Equal("x1,500", slot.countLabel!.Text);
        // Points reached, pass not bought: neither claim nor buy.
        Assert.Equal(State.NeedsPass, slot.CurrentState);
        Assert.True(slot.requiresEventPassBanner!.ActiveSelf);
        Assert.False(Shown(slot.claimButton));
        Assert.False(Shown(slot.buyButton));
        Assert.False(slot.glowEffect!.ActiveSelf);
    }

    [Fact]
    public void FreeRewardsShowClaimBuyOrClaimedByThePoints()
    {
        // With 100 points the three thresholds give the three outcomes: 100 is just reached, 130
        // is short by 30, and 50 is already claimed.
        Store(0, 100, Reward(1, 0, 100), Reward(2, 0, 130), Reward(3, 0, 50, status: 1));
        var map = m_scene.Main.passChackInfo!.passCheckRewardMap!;
        var reached = Step();
        var short30 = Step();
        var claimed = Step();

        reached.Init(100, map["100"]);
        short30.Init(130, map["130"]);
        claimed.Init(50, map["50"]);

        var a = reached.regularReward!;
        Assert.True(Shown(a.claimButton));
        Assert.True(a.glowEffect!.ActiveSelf);
        Assert.False(a.unlockReqContainer!.ActiveSelf);
        var b = short30.regularReward!;
        Assert.True(Shown(b.buyButton));
        Assert.False(Shown(b.claimButton));
        Assert.False(b.glowEffect!.ActiveSelf);
        var c = claimed.regularReward!;
        Assert.True(c.checkmarkSprite!.ActiveSelf);
        Assert.True(c.claimedSprite!.ActiveSelf);
        Assert.False(c.glowEffect!.ActiveSelf);
        Assert.False(Shown(c.claimButton));
        // No reward was stored for the pass track, so that half of the step is hidden.
        Assert.False(reached.eventPassReward!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARewardGoneFromTheStoreRedrawsUnclaimed_AndItsClaimIsIgnored()
    {
        Store(0, 100, Reward(9, 0, 100, status: 1));
        var step = Step();
        step.Init(100, m_scene.Main.passChackInfo!.passCheckRewardMap!["100"]);
        var slot = step.regularReward!;
        Assert.True(slot.IsClaimed());

        // Same pass type and points, but no rewards. The slot was set up with a claimed reward, so
        // a later unclaimed answer shows that it asks the store and not its own copy.
        Store(0, 100);
        slot.UpdateUI();

        Assert.False(slot.IsClaimed());
        // 100 points still meet the threshold and no claimed mark is found, so the state falls
        // through to Claimable.
        Assert.Equal(State.Claimable, slot.CurrentState);
        // The slot looks claimable but has no stored reward behind it; claiming must return
        // quietly instead of throwing.
        Assert.Null(Record.Exception(slot.OnClaim));
    }

    [Fact]
    public void PointsWithNoPriceShowTheErrorNoticeInsteadOfThePopup()
    {
        // The points are 30 short, so a purchase would be due, but a price of 0 gives no cost to
        // offer.
        GlobalVars.crownBuyPoint = 0;
        Store(0, 70, Reward(4, 0, 100));
        var step = Step();
        step.Init(100, m_scene.Main.passChackInfo!.passCheckRewardMap!["100"]);

        step.regularReward!.OnBuyPoints();

        // Compares the beginning alone, which leaves room for more text after the error message.
        Assert.Contains(m_notices.Messages, m => m.StartsWith(UIMarkup.errorColor + Util.GetMessage("any_error"), StringComparison.Ordinal));
    }

    [Fact]
    public void PointsShortOfTheThresholdAreOfferedAtThePriceForEach()
    {
        GlobalVars.crownBuyPoint = 5;
        Store(0, 70, Reward(5, 0, 100));
        var step = Step();
        step.Init(100, m_scene.Main.passChackInfo!.passCheckRewardMap!["100"]);
        // Uses the player's real balance, or 0 without a player manager, because the expected OK
        // label depends on whether 150 can be paid.
        int crowns = m_scene.Main.pm?.GetTotalStat(TagEnum.GEMS) ?? 0;

        step.regularReward!.OnBuyPoints();
        m_scene.Frames(2);

        var popup = m_scene.Windows.okCloseWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        // 30 missing points at 5 each make the 150 in the text.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Util.GetMessage("crown_buy_point_text_body"), 150), popup.bodyLabel!.Text);
        Assert.Equal(BuyPointsOkLabel(150, crowns), popup.doButtonLabel!.Text);
    }
}
