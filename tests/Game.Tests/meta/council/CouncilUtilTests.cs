/*
 * Tests the council helpers and the card comparer against a small configuration built in memory:
 * three councilors, one PRIMARY chamber with three seats, a reroll window for rare cards and a
 * short English language file. The constructor puts the model, configuration, language and server
 * time into shared state, and the helpers read them from there, so a test passes in only a
 * chamber, a card or a number. Seat tests also need PlaceChambers, because seats depend on the
 * level of a building found by its tag. Sort tests build cards with Card and compare the instance
 * ids that Sorted returns. Dispose clears the static time base so it does not reach later tests.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Construction;
using Game.Tests.Core;
using Game.Tests.Loc;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Meta.Council;

/// <summary>The council's shared texts, tables, seat and storage counts, button reset and card sort orders.</summary>
public sealed class CouncilUtilTests : IDisposable
{
    /// <summary>
    /// Held in seconds. The constructor multiplies it by 1000 for the login time, while Card counts
    /// creation times back from it in seconds, so a card's age does not depend on the real clock.
    /// </summary>
    private const long Now = 1_798_624_800L;

    private readonly CoreHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_pm = new(true);
    private readonly Main m_main;

    /// <summary>
    /// The names these ids resolve to are out of id order and of mixed case: 1 is bravo, 2 is
    /// Alpha, 3 is Charlie. A sort by id, or one that puts capitals before small letters, would
    /// therefore give a different order from the expected one.
    /// </summary>
    private const string Councilors = "<Root><councilors>"
        + "<councilor id='1' displayNameID='9001'/><councilor id='2' displayNameID='9002'/><councilor id='3' displayNameID='9003'/>"
        + "</councilors></Root>";

    public CouncilUtilTests()
    {
        TagEnumParser.Init();
        m_main = m_host.AddMain(1);
        m_main.localData.Init(false);
        m_main.pm = m_pm;
        Main.ServerTimeAtLogin = Now * 1000;
        // The rarity and chamber keys end in a number taken from the enum: council_rarity2 is the
        // one read for RARE and council_chamber1 the one read for WAR. Renumbering either enum
        // would break the name look-ups.
        var config = LocTestState.ConfigWithMessages(
            "<message id='council_buff_active' locID='9100'/><message id='council_rarity2' locID='9101'/><message id='council_chamber1' locID='9102'/>"
            + "<message id='council_gacha_max_capacity_can_upgrade' locID='9103'/>");
        config.councilors = CouncilorConfig.GetManyByXml(XmlDocuments.Children(Councilors, "councilors", "councilor"));
        // Seat 2 opens only at level 3, which lets the seat tests tell an empty seat from an
        // available one. Only RARE has a reroll entry, with 24 hours to use it, so in the sort
        // tests a common card is not eligible and a rare one stops being so after a day.
        config.councilConstants = CouncilConstantsConfig.GetByXml(XmlDocuments.First(
            "<Root><councilConstants><chambers><chamber type='PRIMARY'><slot id='0' lvlReq='1'/><slot id='1' lvlReq='1'/><slot id='2' lvlReq='3'/></chamber></chambers>"
            + "<rerolls expirationHours='24'><reroll rarity='RARE'><roll num='0' crownCost='20'/></reroll></rerolls></councilConstants></Root>"));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (9001, "bravo"), (9002, "Alpha"), (9003, "Charlie"),
            (9100, "Active"), (9101, "Rare"), (9102, "War Chamber"), (9103, "Upgrade for room")));
    }

    public void Dispose()
    {
        Main.ClearTimeBase();
        m_log.Dispose();
        m_host.Dispose();
    }

    private CouncilData Council => m_pm.CouncilData;

    /// <summary>
    /// Amounts are passed without a sign; the type supplies the sign and the percent mark, so 1500
    /// with PERCENT_SUBTRACT reads -1,500%. NONE treats the value as a switch: 0 gives no text and
    /// 1 gives the council_buff_active message. A type outside the enum prints the bare number.
    /// </summary>
    [Theory]
    [InlineData(MathType.PERCENT_SUBTRACT, 1500, "-1,500%")]
    [InlineData(MathType.PERCENT_ADD, 5, "+5%")]
    [InlineData(MathType.FLAT_ADD, 12000, "+12,000")]
    [InlineData(MathType.FLAT_SUBTRACT, 3, "-3")]
    [InlineData(MathType.NONE, 0, "")]
    [InlineData(MathType.NONE, 1, "Active")]
    [InlineData((MathType)9, 7, "7")]
    public void ABenefitAmountReadsByItsMathType(MathType type, int value, string text) =>
        Assert.Equal(text, CouncilUtil.GetMathTypeString(type, value));

    /// <summary>
    /// MAX_VALUE and -1 lie on either side of the usable rarities, so both ends of the range are
    /// covered. The state and colour fall back to those of COMMON, but the sound becomes NULL and
    /// not the common intro.
    /// </summary>
    [Theory]
    [InlineData(CouncilorRarity.COMMON, "Common", "[ECBEB7]", TagEnum.council_intro_common)]
    [InlineData(CouncilorRarity.EPIC, "Epic", "[AA76FD]", TagEnum.council_intro_epic)]
    [InlineData(CouncilorRarity.LEGENDARY, "Legendary", "[FFB531]", TagEnum.council_intro_legendary)]
    [InlineData(CouncilorRarity.MAX_VALUE, "Common", "[ECBEB7]", TagEnum.NULL)]
    [InlineData((CouncilorRarity)(-1), "Common", "[ECBEB7]", TagEnum.NULL)]
    public void RarityTablesFallBackToCommonWithoutSound(CouncilorRarity rarity, string state, string colour, TagEnum sound) =>
        Assert.Equal((state, colour, sound), (CouncilUtil.GetRarityPrefabState(rarity), CouncilUtil.GetRarityColor(rarity), CouncilUtil.GetRarityEffectAudio(rarity)));

    [Fact]
    public void NamesComeFromNumberedMessageKeys_ChambersAreOpposite()
    {
        Assert.Equal("Rare", CouncilUtil.GetRarityDisplayName(CouncilorRarity.RARE));
        Assert.Equal("War Chamber", CouncilUtil.GetChamberDisplayName(CouncilorChamber.WAR));
        // ALL has no opposite and maps to itself.
        Assert.Equal(new[] { CouncilorChamber.WAR, CouncilorChamber.PRIMARY, CouncilorChamber.ALL },
            new[] { CouncilorChamber.PRIMARY, CouncilorChamber.WAR, CouncilorChamber.ALL }.Select(CouncilUtil.OppositeChamber));
    }

    [Fact]
    public void TheLowestRaritySkipsEmptyEntries_CommonWhenNone()
    {
        Assert.Equal(CouncilorRarity.COMMON, CouncilUtil.FindLowestRarity(Array.Empty<Councilor?>()));
        Assert.Equal(CouncilorRarity.COMMON, CouncilUtil.FindLowestRarity(new Councilor?[] { null, null }));
        // The lowest rarity stands last and an empty entry sits in the middle, so neither taking
        // the first card nor counting the gap as COMMON would pass.
        Assert.Equal(CouncilorRarity.RARE, CouncilUtil.FindLowestRarity(new Councilor?[] { Card(1, CouncilorRarity.EPIC), null, Card(2, CouncilorRarity.RARE) }));
    }

    /// <summary>
    /// In the first case level 1 opens seats 0 and 1, and card 5 holds seat 0, leaving one free
    /// seat, number 1. Seat 2 is empty too but still locked, so it is not counted.
    /// </summary>
    [Theory]
    // building level, seats held; free seats, first free seat
    [InlineData(1, new[] { 5, -1, -1 }, 1, 1)]
    [InlineData(1, new[] { 5, 6, -1 }, 0, -1)]   // seat 2 needs level 3
    [InlineData(3, new[] { 5, 6, -1 }, 1, 2)]
    [InlineData(3, new int[0], 3, 0)]            // a seat list shorter than the configured seats reads as empty seats
    public void SeatCountsFollowTheBuildingLevelAndTheHeldSeats(int level, int[] seats, int free, int first)
    {
        PlaceChambers(level);
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = seats });

        Assert.Equal(free, CouncilUtil.GetNumAvailableSeats(CouncilorChamber.PRIMARY));
        Assert.Equal(first, CouncilUtil.GetFirstSlotAvailable(CouncilorChamber.PRIMARY));
    }

    /// <summary>
    /// Creates the building at the given level and adds its tag to the index, which is where the
    /// seat helpers look for it. Without the AddTag call they would answer as if there were no
    /// building.
    /// </summary>
    private void PlaceChambers(int level)
    {
        var gc = UpgradeLevels.Load(UpgradeLevels.TaggedKind("council_chambers", "building", UpgradeLevels.Level(1) + UpgradeLevels.Level(2) + UpgradeLevels.Level(3)));
        var hub = UpgradeLevels.Hub(gc, "council_chambers", "building", level, m_pm).Entity;
        m_main.tagQuery.AddTag(hub.m_tag);
    }

    /// <summary>
    /// The two helpers say "none" differently: the count is 0, but the first free seat is -1,
    /// because 0 is a real seat number.
    /// </summary>
    [Fact]
    public void WithoutTheBuildingNoSeatIsAvailable()
    {
        Assert.Equal(0, CouncilUtil.GetNumAvailableSeats(CouncilorChamber.PRIMARY));
        Assert.Equal(-1, CouncilUtil.GetFirstSlotAvailable(CouncilorChamber.PRIMARY));
    }

    [Fact]
    public void TheStorageCapAllowsFillingItExactly_TheNoticeOnlyWhenAsked()
    {
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = notices;
        m_pm.AddStats(TagEnum.COUNCILOR_CAPACITY, 20);
        // With 19 cards held against a capacity of 20, one more makes exactly 20 and is allowed,
        // while two more would make 21 and are refused.
        for (int i = 0; i < 19; i++) Council.AddCouncilorToInventory(Card(1, CouncilorRarity.COMMON, i), false);

        Assert.False(CouncilUtil.IsAtStorageCap(true, 1));
        Assert.True(CouncilUtil.IsAtStorageCap(false, 2));
        // Checked before the next call, which does ask for a notice: so far one request was
        // allowed and one was refused silently.
        Assert.Empty(notices.Messages);
        Assert.True(CouncilUtil.IsAtStorageCap(true, 2));
        string notice = Assert.Single(notices.Messages);
        Assert.Contains("Upgrade for room", notice, StringComparison.Ordinal);
        Assert.StartsWith(UIMarkup.errorColor, notice, StringComparison.Ordinal);
        Assert.Contains("Upgrade for room" + UIMarkup.endMarkup, notice, StringComparison.Ordinal);
    }

    [Fact]
    public void ResettingAButtonWhitensItsFrameGlowColourTargetsAndADarkWidget()
    {
        var root = new GameObject("Card");
        var own = root.AddComponent<UIWidget>();
        own.Color = new Color(0.05f, 0.05f, 0.05f);
        var animation = new GameObject("Animation");
        animation.Transform.SetParent(root.Transform);
        var frame = Child(animation, "Frame").AddComponent<UISprite>();
        var glow = Child(animation, "Glow").AddComponent<UISprite>();
        frame.Color = glow.Color = Color.Gray;
        var target = Child(root, "Target").AddComponent<UISprite>();
        target.Color = Color.Gray;
        var button = root.AddComponent<UIButton>();
        // The tween target is a separate object from the button's own widget, so each has to be
        // whitened in its own right.
        button.TweenTarget = target.GameObject;
        button.DefaultColor = Color.Gray;
        button.SetState(UIButtonState.Pressed, true);

        CouncilUtil.ResetButtonVisuals(button);

        Assert.All(new[] { frame.Color, glow.Color, target.Color, button.DefaultColor, own.Color }, c => Assert.Equal(Color.White, c));
        Assert.Equal(UIButtonState.Normal, button.State);

        // Only red, green and blue go to white. The alpha of 0 is kept, so a reset does not make a
        // transparent widget visible.
        own.Color = new Color(0.5f, 0.2f, 0.2f, 0f);
        CouncilUtil.ResetButtonVisuals(button);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), own.Color);
        // A null button is accepted; the test passes as long as nothing is thrown.
        CouncilUtil.ResetButtonVisuals(null);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    /// <summary>
    /// The default creation time is one hour before Now, inside the 24 hour reroll window; pass an
    /// older time for a card that is no longer eligible. Sorted identifies cards by instance id, so
    /// give each card its own when the order matters.
    /// </summary>
    private static Councilor Card(int id, CouncilorRarity rarity, int instance = 0, long created = Now - 3600) =>
        new() { councilorId = id, rarity = rarity, chamber = CouncilorChamber.PRIMARY, instanceId = instance, creationTimeSeconds = created };

    /// <summary>
    /// List.Sort does not keep the order of equal elements, so the expected orders hold only
    /// because the comparer itself settles the ties between these cards.
    /// </summary>
    private static int[] Sorted(CouncilComparer.SortBy sort, params Councilor[] cards)
    {
        var list = cards.ToList();
        list.Sort(new CouncilComparer().WithSortAndModels(sort, CouncilorChamber.PRIMARY));
        return list.Select(c => c.instanceId).ToArray();
    }

    [Fact]
    public void SortingByAssignedPutsSeatedFirst_ThenRerollEligible_ThenByName()
    {
        // 1 Alpha common; 2 bravo rare (eligible); 3 Charlie rare seated; 4 Alpha rare old (not eligible)
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { 3, -1 } });
        var cards = new[] { Card(2, CouncilorRarity.COMMON, 1), Card(1, CouncilorRarity.RARE, 2), Card(3, CouncilorRarity.RARE, 3), Card(2, CouncilorRarity.RARE, 4, Now - 30 * 3600) };

        // Card 3 is seated and card 2 is eligible. Cards 1 and 4 share the name Alpha, so the
        // lower rarity puts 1 first.
        Assert.Equal(new[] { 3, 2, 1, 4 }, Sorted(CouncilComparer.SortBy.ASSIGNED, cards));
        // Here being seated gives no lead: cards 2 and 3 are both eligible and go by name, bravo
        // before Charlie.
        Assert.Equal(new[] { 2, 3, 1, 4 }, Sorted(CouncilComparer.SortBy.REROLL, cards));
        Assert.Equal(new[] { 1, 4, 2, 3 }, Sorted(CouncilComparer.SortBy.ALPHABETICALAZ, cards));   // names ignore case; rarity breaks the tie
        // Only the names are reversed. The tie between the two Alphas is still settled from common
        // to rare, so 1 stays before 4.
        Assert.Equal(new[] { 3, 2, 1, 4 }, Sorted(CouncilComparer.SortBy.ALPHABETICALZA, cards));
    }

    [Fact]
    public void SortingByCollectedPutsUnclaimedEntriesFirst_ThenClaimed_ThenUncollected()
    {
        Council.Roster.AddEntry(1, CouncilorChamber.PRIMARY, CouncilorRarity.COMMON);
        Council.Roster.AddEntry(3, CouncilorChamber.PRIMARY, CouncilorRarity.COMMON);
        Council.RosterEntryRewardClaimFlags.AddEntry(1, CouncilorChamber.PRIMARY, CouncilorRarity.COMMON);
        var cards = new[] { Card(2, CouncilorRarity.COMMON, 1), Card(1, CouncilorRarity.COMMON, 2), Card(3, CouncilorRarity.COMMON, 3) };

        // Councilor 3 is in the roster without a claim flag, councilor 1 has both, and councilor 2
        // has neither, which gives instances 3, 2, 1.
        Assert.Equal(new[] { 3, 2, 1 }, Sorted(CouncilComparer.SortBy.COLLECTED, cards));
        var same = cards[0];
        // A sort may compare an element with itself, so the comparer has to answer 0 there, even
        // before a sort order has been set.
        Assert.Equal(0, new CouncilComparer().Compare(same, same));
    }
}
