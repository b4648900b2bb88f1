/*
 * Checks how the councilConstants XML section becomes a CouncilConstantsConfig: the defaults, the
 * lookups by chamber, rarity and roll, and which bad input throws, is logged or falls back. The
 * tests build XML fragments, pass them through Read and ask the resulting object's getters, so
 * parsing and lookup are tested together. Reading can touch shared static state, so the
 * constructor installs an empty GameConfig and Dispose puts the earlier one back. Messages that do
 * not stop the read are checked through the log capture held by the instance.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Core;
using Game.World.Tags;

namespace Game.Tests.Meta.Council;

/// <summary>The council constants as the configuration gives them: seats, fusion, rerolls, entry crowns, view states, milestones and their server overrides.</summary>
public sealed class CouncilConstantsConfigTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the config that was in
    /// place before the constructor replaces it.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly LogCapture m_log = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so each starts from an empty config. The
    /// tag parser is initialised before any XML is read because milestone reward keys such as GEMS
    /// are expected back as TagEnum values.
    /// </summary>
    public CouncilConstantsConfigTests()
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig();
    }

    public void Dispose()
    {
        m_log.Dispose();
        Main.gameConfig = m_previousConfig;
    }

    /// <summary>
    /// The attributes land on the councilConstants element itself and the body inside it. Both are
    /// spliced in unescaped, so callers must pass well-formed XML; single quotes keep the C#
    /// strings readable.
    /// </summary>
    private static CouncilConstantsConfig Read(string body, string attributes = "") =>
        CouncilConstantsConfig.GetByXml(XmlDocuments.First("<Root><councilConstants " + attributes + ">" + body + "</councilConstants></Root>"));

    /// <summary>
    /// The position in the array becomes the seat id and the value its level: Slots("primary", 1,
    /// 3) gives seat 0 at level 1 and seat 1 at level 3.
    /// </summary>
    private static string Slots(string type, params int[] levels) =>
        "<chamber type='" + type + "'>" + string.Concat(levels.Select((l, i) => "<slot id='" + i + "' lvlReq='" + l + "'/>")) + "</chamber>";

    /// <summary>
    /// With no section at all the sub-objects must still exist, since the getters are called
    /// without null checks. A rarity with no entry answers -1 for its limits but 0 for its costs,
    /// and the lowest reroll rarity is then MAX_VALUE.
    /// </summary>
    [Fact]
    public void AnEmptySectionGivesEveryDefault()
    {
        var config = CouncilConstantsConfig.GetByXml(BXmlNode.NullNode);

        Assert.Equal((false, false, 0, 0), (config.ShowCollection, config.ShowTeams, config.prefabViewStates.Count, config.CollectionMilestones.Count));
        Assert.Equal((0, 0), (config.Chambers.GetNumSlots(CouncilorChamber.PRIMARY), config.Chambers.GetSlotLevelReqs(CouncilorChamber.WAR).Length));
        Assert.Equal((10, 10, -1), (config.Fusion.FusionAnimNumItems, config.Fusion.FusionMaxPerSlot, config.Fusion.GetNumFusionsRequiredForClaim(CouncilorRarity.RARE)));
        Assert.Equal((CouncilorRarity.MAX_VALUE, 0, 0L, -1, 0), (config.Reroll.GetMinRarity(), config.Reroll.GetExpirationTimeHours(), config.Reroll.GetExpirationTimeSeconds(),
            config.Reroll.GetMaxRerolls(CouncilorRarity.RARE), config.Reroll.GetRerollCost(CouncilorRarity.RARE, 0)));
        Assert.Equal((0, 0), (config.CollectionEntryReward.GetCrownAmount(CouncilorRarity.COMMON), config.TeamsConstants.GetDefenderSpawnSpeedRadius()));
        Assert.Equal(InitStatus.UNINITIALIZED, config.CollectionMilestonePayloadsStatus);
    }

    /// <summary>
    /// Counting stops at the first seat above the level. With 1, 3, 2 at level 2, seat 0 counts,
    /// seat 1 needs 3 and ends the count, so seat 2 is left out although its own requirement of 2
    /// is met.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3, 2 }, 2, 1)]
    [InlineData(new[] { 1, 3, 2 }, 3, 3)]
    [InlineData(new[] { 1, 3, 2 }, 0, 0)]
    [InlineData(new[] { 0, 0 }, 0, 2)]
    public void UnlockedSeatsAreTheLeadingOnesWithinTheLevel(int[] levels, int level, int unlocked)
    {
        var chambers = Read("<chambers>" + Slots("primary", levels) + "</chambers>").Chambers;

        Assert.Equal(unlocked, chambers.GetNumSlotsUnlocked(CouncilorChamber.PRIMARY, level));
        Assert.Equal(0, chambers.GetNumSlotsUnlocked(CouncilorChamber.WAR, level));
    }

    /// <summary>
    /// The second WAR block replaces the first with its single level 9 seat, and its seats are
    /// listed as 1 then 0 to show that the id, not the order, decides the place. Seats outside the
    /// list answer a requirement of 1.
    /// </summary>
    [Fact]
    public void SeatsAreStoredByTheirIds_ALaterChamberReplaces_AndAMissingSeatNeverUnlocks()
    {
        var chambers = Read("<chambers>" + Slots("WAR", 9) + "<chamber type='War'><slot id='1' lvlReq='5'/><slot id='0' lvlReq='2'/></chamber></chambers>").Chambers;

        Assert.Equal(new[] { 2, 5 }, chambers.GetSlotLevelReqs(CouncilorChamber.WAR));
        Assert.Equal((5, true, false), (chambers.GetLevelReqForSlot(CouncilorChamber.WAR, 1), chambers.IsSlotUnlocked(CouncilorChamber.WAR, 1, 5), chambers.IsSlotUnlocked(CouncilorChamber.WAR, 1, 4)));
        Assert.Equal(1, chambers.GetLevelReqForSlot(CouncilorChamber.WAR, 2));
        Assert.Equal(1, chambers.GetLevelReqForSlot(CouncilorChamber.WAR, -1));
        m_log.AssertError("Attempted to get level req for chamber slot that doesn't exist in configs. Chamber = WAR, Slot = -1");
    }

    /// <summary>
    /// Ids index a list as long as the number of elements given, so a lone seat or roll numbered 1
    /// is out of range, and a seat without an id reads as -1. Names are upper-cased first, which is
    /// why 'rare' collides with 'RARE' and 'senate' is reported as SENATE. Milestones are keyed by
    /// their collected count, so two different ids with count 5 still clash.
    /// </summary>
    [Theory]
    [InlineData("<chambers><chamber type='ALL'/></chambers>", "the chamber type \"ALL\"")]
    [InlineData("<chambers><chamber type='senate'/></chambers>", "the chamber type \"SENATE\"")]
    [InlineData("<chambers><chamber/></chambers>", "the chamber type \"\"")]
    [InlineData("<chambers><chamber type='PRIMARY'><slot id='1'/></chamber></chambers>", "seat 1 of chamber PRIMARY")]
    [InlineData("<chambers><chamber type='PRIMARY'><slot/></chamber></chambers>", "seat -1 of chamber PRIMARY")]
    [InlineData("<rerolls><reroll rarity='RARE'><roll num='1'/></reroll></rerolls>", "roll 1 of rarity RARE")]
    [InlineData("<rerolls><reroll rarity='RARE'/><reroll rarity='rare'/></rerolls>", "the reroll rarity \"RARE\" is given twice")]
    [InlineData("<collectionMilestones><milestone id='1' collected='5'/><milestone id='2' collected='5'/></collectionMilestones>", "the milestone count \"5\" is given twice")]
    [InlineData("<prefabViewStates><state sprite='a'/><state sprite='a'/></prefabViewStates>", "the view-state sprite \"a\" is given twice")]
    public void AConfigurationErrorStopsTheRead(string body, string problem)
    {
        // Assert.Throws wants exactly this exception type, so a derived or wrapped one would fail
        // the test.
        var error = Assert.Throws<InvalidDataException>(() => Read(body));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// EPIC is listed before RARE and is returned as the lowest, so document order decides, not the
    /// enum's order. The window of 24 hours gives 24 × 3600 = 86400 seconds.
    /// </summary>
    [Fact]
    public void RerollsReadTheirCostsByRollNumber_TheFirstRarityIsTheLowest()
    {
        var reroll = Read("<rerolls expirationHours='24'><reroll rarity='epic'><roll num='2' crownCost='30'/><roll num='0' crownCost='10'/><roll num='-1' crownCost='99'/></reroll>"
            + "<reroll rarity='RARE'><roll num='0' crownCost='5'/></reroll></rerolls>").Reroll;

        Assert.Equal((CouncilorRarity.EPIC, 24, 86400L), (reroll.GetMinRarity(), reroll.GetExpirationTimeHours(), reroll.GetExpirationTimeSeconds()));
        // Three roll elements make room for numbers 0 to 2, so roll 2 fits although roll 1 is
        // absent. Roll 1 then costs 0, and the 99 given for roll -1 is not returned for any number
        // asked below.
        Assert.Equal(3, reroll.GetMaxRerolls(CouncilorRarity.EPIC));
        Assert.Equal(new[] { 10, 0, 30, 0, 0 }, new[] { 0, 1, 2, 3, -1 }.Select(n => reroll.GetRerollCost(CouncilorRarity.EPIC, n)));
        // Only the last roll, number 2 of 3, allows the pick; a number past the end does not.
        Assert.Equal(new[] { false, false, true, false }, new[] { 0, 1, 2, 3 }.Select(n => reroll.GetRerollCanPick(CouncilorRarity.EPIC, n)));
        Assert.Equal((-1, 0, false), (reroll.GetMaxRerolls(CouncilorRarity.LEGENDARY), reroll.GetRerollCost(CouncilorRarity.LEGENDARY, 0), reroll.GetRerollCanPick(CouncilorRarity.LEGENDARY, -1)));
    }

    /// <summary>
    /// Entries without a usable rarity are treated differently by section. An upgrade chance
    /// without one is kept under MAX_VALUE, while an entry reward without one, or with MAX_VALUE
    /// itself, is dropped with an error and reads as 0.
    /// </summary>
    [Fact]
    public void FusionEntryCrownsTeamsAndViewStatesReadWhatTheyCan()
    {
        var config = Read("<fusion fusionAnimNumItems='6' fusionMaxPerSlot='4'><upgradeChances><c baseRarity='common' value='30'/><c value='7'/></upgradeChances>"
            + "<fusionCosts><c rarity='RARE' value='4'/></fusionCosts><freeFusionLimits><l rarity='epic' value='3'/><l rarity='nope' value='9'/></freeFusionLimits></fusion>"
            + "<collectionEntryReward><rarity value='legendary' crownAmount='50'/><rarity crownAmount='8'/><rarity value='MAX_VALUE' crownAmount='9'/></collectionEntryReward>"
            + "<teamsConstants increase_spawn_speed_defender_radius='12'/>"
            + "<prefabViewStates><state sprite='pack' gachaState='PremiumSingle' saleState='Premium'/><state saleState='Lost'/></prefabViewStates>",
            "showCollection='true' showTeams='true'");

        Assert.Equal((true, true, 6, 4), (config.ShowCollection, config.ShowTeams, config.Fusion.FusionAnimNumItems, config.Fusion.FusionMaxPerSlot));
        Assert.Equal(new Dictionary<CouncilorRarity, int> { [CouncilorRarity.COMMON] = 30, [CouncilorRarity.MAX_VALUE] = 7 }, config.Fusion.UpgradeChances);
        Assert.Equal(4, config.Fusion.Costs[CouncilorRarity.RARE]);
        Assert.Equal((3, -1), (config.Fusion.GetNumFusionsRequiredForClaim(CouncilorRarity.EPIC), config.Fusion.GetNumFusionsRequiredForClaim(CouncilorRarity.RARE)));
        Assert.Equal((50, 0, 0), (config.CollectionEntryReward.GetCrownAmount(CouncilorRarity.LEGENDARY), config.CollectionEntryReward.GetCrownAmount(CouncilorRarity.COMMON),
            config.CollectionEntryReward.GetCrownAmount(CouncilorRarity.MAX_VALUE)));
        m_log.AssertError("Invalid rarity specified for amount 8 in collectionEntryReward XML!");
        m_log.AssertError("Invalid rarity specified for amount 9 in collectionEntryReward XML!");
        Assert.Equal(12, config.TeamsConstants.GetDefenderSpawnSpeedRadius());
        Assert.Equal(("PremiumSingle", "Premium"), (config.prefabViewStates["pack"].gachaState, config.prefabViewStates["pack"].saleState));
        Assert.Single(config.prefabViewStates);
        // A view state is keyed by its sprite, so one without a sprite has no key; it is skipped
        // and the message names its sale state.
        Assert.Contains("[Council] ViewState node has an empty sprite, skipping adding Lost!", m_log.All, StringComparison.Ordinal);
    }

    /// <summary>
    /// The XML lists the counts as 30, 5, 40 and the collection must come back as 5, 30, 40, an
    /// order that a walk stopping at the first unreached milestone relies on.
    /// </summary>
    [Fact]
    public void MilestonesAreSortedByCount_AMissingRewardIsKeptEmptyAndLogged()
    {
        var config = Read("<collectionMilestones><milestone id='2' collected='30'><reward key='GEMS' amount='100'/></milestone>"
            + "<milestone id='1' collected='5'><reward key='GOLD' amount='500' level='2'/></milestone><milestone id='3' collected='40'/></collectionMilestones>");

        Assert.Equal(new[] { (5, 1), (30, 2), (40, 3) }, config.CollectionMilestones.Select(m => (m.Key, m.Value.Id)));
        // The index is the collected count, not a position or the id. The reward gives no level,
        // so it gets level 1.
        var reward = config.CollectionMilestones[30].Reward!;
        Assert.Equal(("GEMS", TagEnum.GEMS, 100, 1), (reward.key, reward.tag, reward.amount, reward.level));
        Assert.Null(config.CollectionMilestones[40].Reward);
        m_log.AssertError("No reward specified for Council collection milestone #3");
    }

    /// <summary>
    /// Zero in a payload means "not given": amount 0 with level 2 keeps the configured 500 and
    /// changes only the level to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 500, 2)]
    [InlineData(7, 0, 7, 1)]
    [InlineData(7, 3, 7, 3)]
    [InlineData(0, 0, 500, 1)]
    public void APayloadReplacesOnlyWhatItGivesAboveZero(int amount, int level, int newAmount, int newLevel)
    {
        var config = Read("<collectionMilestones><milestone id='4' collected='5'><reward key='GOLD' amount='500'/></milestone><milestone id='5' collected='9'/></collectionMilestones>");

        // Payloads are keyed by milestone id as text, whereas CollectionMilestones is keyed by
        // count, so payload "4" is checked at [5]. Payload "5" must not create a reward where the
        // config has none, and the unknown id 77 is passed over.
        config.ApplyMilestonePayloads(new Dictionary<string, SSCouncilMilestoneRewardPayload>
        {
            ["4"] = new() { amount = amount, level = level },
            ["5"] = new() { amount = 8 },
            ["77"] = new() { amount = 3 },
        });

        Assert.Equal((newAmount, newLevel), (config.CollectionMilestones[5].Reward!.amount, config.CollectionMilestones[5].Reward!.level));
        Assert.Null(config.CollectionMilestones[9].Reward);
    }
}
