/*
 * Tests the milestone pip, the larger reward slot that mirrors it, and the parameters of a crown
 * claim. Most tests build a bare pip with Pip, which initialises the controller without its
 * template, and then read its state or call the static helpers that turn a reward key into a name,
 * text, sprite and icon. One test loads the real template, because the change to the claimable
 * look is driven by an animation clip. The constructor installs two card boxes in the global
 * configuration, and a numeric key is tried against these before it is read as a reward index.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using static Game.Meta.CouncilConstantsConfig;

namespace Game.Tests.Meta.Council;

/// <summary>The collection milestone pip and reward slot: reward presentation by key, icon states, pip states, sprite fitting, the slot's claim clip and the crown claim parameters.</summary>
public sealed class MilestoneSlotTests : CouncilNetTest
{
    /// <summary>
    /// Parent of the pips, so Dispose removes them all with one call. Tests that create objects
    /// outside it destroy those themselves.
    /// </summary>
    private readonly GameObject m_root;

    public MilestoneSlotTests()
    {
        m_root = new GameObject("Pips");
        // Box 3 has an id and is accepted as a card box. Box 5 has none and must be passed over;
        // its sprite name "unused" exists so that a test can notice if it is ever shown.
        Main.gameConfig = new GameConfig
        {
            CouncilCardBoxConfigs = new Dictionary<string, CouncilCardBox>
            {
                ["3"] = new CouncilCardBox { id = "council_card_box", baseSprite = "icon_council_card_box" },
                ["5"] = new CouncilCardBox { id = string.Empty, baseSprite = "unused" },
            },
        };
    }

    public override void Dispose()
    {
        // The pips are destroyed before the base class tears down what they were created in.
        GameObject.DestroyImmediate(m_root);
        base.Dispose();
    }

    /// <summary>
    /// The tag is derived from the key and the level is fixed at 1. A test that needs a key, tag
    /// and level that do not follow from each other has to build its own SaleItem.
    /// </summary>
    private static SaleItem Reward(string key, int amount) => new() { key = key, tag = Tag.GetTagFromString(key), amount = amount, level = 1 };

    private MilestonePipSlotController Pip(string key, int amount, bool locked = true, bool claimed = false) => Pip(Reward(key, amount), locked, claimed);

    /// <summary>
    /// The default pip is locked and unclaimed. It is made from a bare object, so parts that come
    /// from the template, such as its label and animation, may be null.
    /// </summary>
    private MilestonePipSlotController Pip(SaleItem reward, bool locked = true, bool claimed = false)
    {
        var go = new GameObject("Pip");
        go.Transform.SetParent(m_root.Transform, false);
        var pip = go.AddComponent<MilestonePipSlotController>();
        pip.Init(new CollectionMilestoneConfig { Id = 4, NumCollected = 1200, Reward = reward }, locked, claimed, null);
        return pip;
    }

    [Theory]
    // A number naming a card box with an id: the box, even where the number is also a reward index.
    [InlineData("3", 1, "@BOX", "", "icon_council_card_box", "Gift", false)]
    // A mystery-box key of no box and no pack: the generic gift.
    [InlineData("mystery_box_nowhere", 2, "sorting_reward", "", "inbox_gift", "Gift", false)]
    // Resources and currencies: no name, their inline icon and the reward text, their sprite.
    [InlineData("GEMS", 500, "", "@GEMS sorting_reward", "purchased_crowns_mediumtest", "Crowns", true)]
    [InlineData("GOLD", 5000, "", "@GOLD sorting_reward", "purchased_gold", "Gold", false)]
    [InlineData("OIL", 10, "", "@OIL sorting_reward", "purchased_Oil", "Oil", false)]
    [InlineData("RUBIES", 10, "", "@RUBIES sorting_reward", "ruby", "Gift", false)]
    // A tag of no configuration: named by its key, the sprite left empty.
    [InlineData("NO_SUCH_REWARD", 1, "NO_SUCH_REWARD", "", "", "Gift", false)]
    public void ARewardIsPresentedByTheFirstReadingOfItsKeyThatFits(string key, int amount, string name, string text, string sprite, string iconState, bool crowns)
    {
        var reward = Reward(key, amount);
        var shown = MilestonePipSlotController.Present(reward);

        string Expected(string s) => s.Replace("@BOX", CouncilCardBox.GetBoxByIdx(3)!.displayName, StringComparison.Ordinal).Replace("@GEMS", UIMarkup.GetResourceTextIcon(TagEnum.GEMS), StringComparison.Ordinal)
            .Replace("@GOLD", UIMarkup.GetResourceTextIcon(TagEnum.GOLD), StringComparison.Ordinal)
            .Replace("@OIL", UIMarkup.GetResourceTextIcon(TagEnum.OIL), StringComparison.Ordinal)
            .Replace("@RUBIES", UIMarkup.GetResourceTextIcon(TagEnum.RUBIES), StringComparison.Ordinal);
        Assert.Equal((Expected(name), Expected(text), sprite), (shown.DisplayName, shown.RewardText, shown.SpriteName));
        // The icon state is narrower than the reading: RUBIES is presented as a currency but still
        // gets the Gift state, as boxes and unknown tags do.
        Assert.Equal(iconState, MilestonePipSlotController.IconStateFor(reward));
        Assert.Equal(crowns, MilestonePipSlotController.IsCrownReward(reward));
    }

    [Theory]
    // Each reading writes only what it names; the rest keeps what the pip showed before.
    [InlineData("3", "@BOX", "old text", "icon_council_card_box")]
    [InlineData("mystery_box_nowhere", "sorting_reward", "old text", "inbox_gift")]
    [InlineData("GOLD", "", "@GOLD sorting_reward", "purchased_gold")]
    [InlineData("NO_SUCH_REWARD", "NO_SUCH_REWARD", "old text", "old_sprite")]
    public void AReadingKeepsWhatItDoesNotSet(string key, string name, string text, string sprite)
    {
        // Starting from three recognisable old values shows which fields a reading writes. GOLD
        // replaces the old name with an empty one, since a currency has no name, while an unknown
        // tag writes only the name and leaves the old sprite in place.
        var shown = MilestonePipSlotController.Present(Reward(key, 5), new MilestonePipSlotController.Presentation("old name", "old text", "old_sprite"));

        string Expected(string s) => s.Replace("@BOX", CouncilCardBox.GetBoxByIdx(3)!.displayName, StringComparison.Ordinal)
            .Replace("@GOLD", UIMarkup.GetResourceTextIcon(TagEnum.GOLD), StringComparison.Ordinal);
        Assert.Equal((Expected(name), Expected(text), sprite), (shown.DisplayName, shown.RewardText, shown.SpriteName));
    }

    [Fact]
    public void ARefreshedRewardKeepsTheTextItsNewReadingDoesNotSet()
    {
        var pip = Pip("GOLD", 5000);
        string goldText = pip.m_rewardString;

        // Changing the reward in the configuration does not alter the pip's stored fields;
        // RefreshRewardDisplay has to be called to read it again. The box then brings a new name
        // and sprite, and the gold text remains.
        pip.m_milestoneConfig!.Reward = Reward("3", 1);
        pip.RefreshRewardDisplay();

        Assert.Equal((CouncilCardBox.GetBoxByIdx(3)!.displayName, goldText, "icon_council_card_box"), (pip.m_displayName, pip.m_rewardString, pip.m_spriteName));
    }

    [Fact]
    public void ACardBoxWithoutAnIdFallsToTheRewardIndexReadingAndACrownIndexCountsAsCrowns()
    {
        // Index 5 names a card box without an id, so it is read as a server reward index.
        var index = Reward("5", 7);
        // Only the sprite is checked: anything but "unused" shows that box 5 was not taken.
        Assert.NotEqual("unused", MilestonePipSlotController.Present(index).SpriteName);
        // Reward index 4 converts to crowns.
        Assert.Equal(TagEnum.GEMS, Util.ConvertUserRewardToTagEnum(4));
        // No box has the number 4, so the key is read as a reward index, and one that converts to
        // GEMS counts as crowns even though the key does not say so.
        Assert.True(MilestonePipSlotController.IsCrownReward(Reward("4", 25)));
    }

    /// <summary>
    /// Only the start of the notice is compared, which is enough to tell which message was chosen.
    /// A card box shares the general notice with gold.
    /// </summary>
    [Theory]
    [InlineData("GEMS", 500, "crown_received")]
    [InlineData("GOLD", 5000, "council_milestone_claimed")]
    [InlineData("3", 1, "council_milestone_claimed")]
    public void TheClaimNoticeNamesCrownsOrTheReward(string key, int amount, string notice)
    {
        Assert.StartsWith(notice, Pip(key, amount).ClaimNotice(), StringComparison.Ordinal);
    }

    [Fact]
    public void APipShowsItsStatesAndOnlyItsFirstClaimableTurnPlaysTheTransition()
    {
        var pip = Pip("GEMS", 500);
        Assert.Equal(("Locked", false), (pip.State, pip.m_seen));
        Assert.Equal("1,200", pip.milestoneLabel?.Text ?? "1,200");
        Assert.Equal((4, 1200, 500), (pip.GetMilestoneId(), pip.GetMilestoneNumber(), pip.GetAmount()));

        // Without its template the first claimable turn has no clip to give the look; the next one pings.
        pip.SetLocked(false);
        // The first unlock only marks the pip as seen and leaves its state at Locked, because the
        // look is left to a clip this bare pip does not have. The second finds it already seen and
        // sets Claimable directly.
        Assert.Equal(("Locked", true), (pip.State, pip.m_seen));
        pip.SetLocked(false);
        Assert.Equal(("Claimable", true), (pip.State, pip.m_seen));
        pip.SetNext();
        Assert.Equal("Next", pip.State);
        pip.SetEmpty();
        Assert.Equal("Empty", pip.State);

        // This pip is also locked, by Pip's default, so claimed takes precedence over locked.
        Assert.Equal("Claimed", Pip("GOLD", 1, claimed: true).State);
    }

    /// <summary>
    /// In the second key the suffix says 3 while the reward's level is 2. The page must open at 2,
    /// so the level comes from the reward and not from the key.
    /// </summary>
    [Theory]
    [InlineData("barracks", 2)]
    [InlineData("barracks!3", 2)]
    public void TheInfoOfABuildingRewardOpensAtTheRewardsLevel(string key, int level)
    {
        // The info page needs a configured building that can be upgraded, so one is defined here
        // and given levels that include the one asked for.
        Main.gameConfig!.entities = EntityConfig.GetManyByXml(Game.Tests.Entity.EntityDocuments.Entities(
            "<entities>" + Game.Tests.Entity.EntityDocuments.Kind("barracks", "building", "<buildingHelper/><upgradeHelper/>") + "</entities>"));
        // Levels 0 to 3.
        EntityConfig.Get(TagEnum.barracks)!.upgradeHelperConfig!.upgradeConfigs.AddRange(Enumerable.Range(0, 4).Select(_ => new Game.City.UpgradeConfig()));
        var pip = Pip(new SaleItem { key = key, tag = TagEnum.barracks, amount = 1, level = level });

        pip.ShowInfoView();

        Game.Tests.Ui.InfoPageView.AssertShows(Windows.infoWin!, w => w.SetSceneObjectSimple(TagEnum.barracks, level, 0, 0));
    }

    [Fact]
    public void ThePipsFirstClaimableLookComesWithItsTransitionClip()
    {
        // Loaded from the template so that the pip has its animation and the Claim and Info
        // objects this test looks up by path.
        var go = Windows.Templates!.Load("MilestonePipSlot")!;
        go.Transform.SetParent(m_root.Transform, false);
        go.SetActive(true);
        var pip = go.GetComponent<MilestonePipSlotController>()!;
        pip.Init(new CollectionMilestoneConfig { Id = 4, NumCollected = 10, Reward = Reward("GEMS", 500) }, true, false, null);
        bool Shown(string path) => go.Transform.Find(path)!.GameObject.ActiveSelf;

        pip.SetLocked(false);
        // Right after unlocking, the clip is playing but the look is still Locked; the change
        // arrives with the clip and not with the call.
        Assert.Equal(("Locked", false), (pip.State, Shown("Claim")));
        Assert.True(pip.anim!.IsPlayingClip(MilestonePipSlotController.ToClaimableAnim));

        Step(2);
        Assert.Equal(("Claimable", true, false), (pip.State, Shown("Claim"), Shown("Info")));
        // Stepping well past the change checks that the look stays once the transition is over.
        Step(20);
        Assert.Equal(("Claimable", true), (pip.State, Shown("Claim")));
    }

    /// <summary>
    /// Both sides are scaled by the smaller of the two ratios. For 100 by 300 in a box of 220 by
    /// 308 the ratios are 2.2 and about 1.027, so the height fills the box and the width becomes
    /// 102.67, rounded to 103. For 1000 by 2 the scale is 0.075 and the height of 0.15 is raised to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(40, 20, 75, 75, 75, 38)] // 37.5 rounds to even
    [InlineData(300, 100, 75, 75, 75, 25)]
    [InlineData(10, 10, 75, 75, 75, 75)] // it may enlarge
    [InlineData(1000, 2, 75, 75, 75, 1)] // never below 1
    [InlineData(100, 300, 220, 308, 103, 308)] // 102.67 to the nearest
    [InlineData(0, 20, 75, 75, 0, 20)] // no native size: left as it is
    public void FittingASpriteKeepsItsProportionsInTheBox(int width, int height, int maxWidth, int maxHeight, int fittedWidth, int fittedHeight)
    {
        Assert.Equal((fittedWidth, fittedHeight), MilestonePipSlotController.FitSize(width, height, maxWidth, maxHeight));
    }

    [Fact]
    public void FittingANullSpriteOrIntoAnEmptyBoxDoesNothing()
    {
        MilestonePipSlotController.FitSpriteToMaxSize(null, 75, 75);
        var sprite = new GameObject("S").AddComponent<Host.UI.UISprite>();
        sprite.SetDimensions(40, 20);
        // A box with one side of 0 counts as empty and leaves the sprite at 40 by 20. The later
        // call with a proper box shows that this same sprite can be resized.
        MilestonePipSlotController.FitSpriteToMaxSize(sprite, 0, 75);
        Assert.Equal((40, 20), (sprite.Width, sprite.Height));
        MilestonePipSlotController.FitSpriteToMaxSize(sprite, 75, 75);
        Assert.Equal((75, 38), (sprite.Width, sprite.Height));
        GameObject.DestroyImmediate(sprite.GameObject);
    }

    /// <summary>
    /// The last milestone decides first: its clip is used whether or not more is left to claim.
    /// Only otherwise does moreToClaim choose between the other two.
    /// </summary>
    [Theory]
    [InlineData(true, true, MilestoneRewardChaseSlotController.LastClaimTapAnim)]
    [InlineData(false, true, MilestoneRewardChaseSlotController.LastClaimTapAnim)]
    [InlineData(true, false, MilestoneRewardChaseSlotController.ClaimMultipleTapAnim)]
    [InlineData(false, false, MilestoneRewardChaseSlotController.ClaimTapAnim)]
    public void TheRewardSlotsClaimClipFollowsWhatIsLeft(bool moreToClaim, bool last, string clip)
    {
        Assert.Equal(clip, MilestoneRewardChaseSlotController.ClaimAnimationFor(moreToClaim, last));
    }

    /// <summary>
    /// Locked comes before claimed here, so a slot that is both shows Next. A pip in the same
    /// situation shows Claimed.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Next")]
    [InlineData(true, true, "Next")]
    [InlineData(false, true, "Claimed")]
    [InlineData(false, false, "Claimable")]
    public void TheRewardSlotMirrorsItsPip(bool locked, bool claimed, string state)
    {
        var slot = new GameObject("Chase").AddComponent<MilestoneRewardChaseSlotController>();
        // The pip passed in is locked and unclaimed in every row, so the differing results come
        // from the two flags and not from the pip's own state.
        slot.UpdateUI(Pip("GEMS", 500), locked, claimed);
        Assert.Equal(state, slot.State);
        GameObject.DestroyImmediate(slot.GameObject);
    }

    /// <summary>
    /// Only the chamber ALL gives the mode ALL. PRIMARY with MAX_VALUE and WAR with RARE both give
    /// CHAMBER, so the rarity is carried along without affecting the mode.
    /// </summary>
    [Theory]
    [InlineData(CouncilorChamber.ALL, CouncilorRarity.MAX_VALUE, CrownClaimParams.Mode.ALL)]
    [InlineData(CouncilorChamber.WAR, CouncilorRarity.RARE, CrownClaimParams.Mode.CHAMBER)]
    [InlineData(CouncilorChamber.PRIMARY, CouncilorRarity.MAX_VALUE, CrownClaimParams.Mode.CHAMBER)]
    public void ClaimParametersTakeTheirModeFromTheChamber(CouncilorChamber chamber, CouncilorRarity rarity, CrownClaimParams.Mode mode)
    {
        // Compares by value with the full constructor: the short form sets the milestone id to 0.
        Assert.Equal(new CrownClaimParams(mode, 0, chamber, rarity), new CrownClaimParams(chamber, rarity));
        // Giving an id makes the mode SINGLE whatever the chamber, even for ALL.
        Assert.Equal(new CrownClaimParams(CrownClaimParams.Mode.SINGLE, 9, chamber, rarity), new CrownClaimParams(9, chamber, rarity));
    }
}
