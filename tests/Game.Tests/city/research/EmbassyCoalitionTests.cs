/*
 * Checks how coalition levels turn into costs, times, XP and player stats, and how an embassy
 * holds coalitions, places their flags and saves them. The constructor makes m_owner the main
 * player and loads three small entity definitions; the tests then put bonuses on that player or
 * build an embassy with MakeEmbassy. Effects are read back as stat totals of m_owner, so adding,
 * updating, removing and clearing a coalition are judged by what those totals become. Tests that
 * read an embassy's flags call OnAddedToSimulation before they add a coalition.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Construction;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Research;

// Coalition levels (costs, times, effects, XP), the embassy's held coalitions with their effects on
// the player and their flags, the info rows of both, and the saved coalition list.
public sealed class EmbassyCoalitionTests : NetTestBase
{
    /// <summary>
    /// The three levels differ on purpose. Level 1 has no cost and carries a hidden effect, level 2
    /// is paid in gold and has a flat effect without a sprite, and level 3 is paid in oil and has
    /// no effects. Changing an amount here moves the expected numbers of several tests.
    /// </summary>
    private const string Egypt = """
        <entity id='coalition_egypt'><components><component type='Tags' value='coalition_egypt'/><component type='EntityController'>
          <coalitionHelper offensiveSpellKey='spell_heal'>
            <config level='1' xp='0'>
              <effect type='boost_coalition_barracks_troop_attack' amount='10' effectTitle='t_attack' effectSpriteID='icon_attack'/>
              <effect type='boost_coalition_tactics_damage' amount='4' shouldShow='false'/>
              <coalitionTroop type='soldier' amount='3' level='2'/>
            </config>
            <config level='2' xp='60' resourceKey='GOLD' amount='1000' researchTime='3600'>
              <effect type='boost_coalition_barracks_troop_attack' amount='20' effectTitle='t_attack' effectSpriteID='icon_attack'/>
              <effect type='boost_coalition_forest_defenders' amount='3' isPercent='false' effectTitle='t_forest'/>
            </config>
            <config level='3' xp='150' resourceKey='OIL' amount='35' researchTime='7200'/>
          </coalitionHelper></component></components></entity>
        """;

    /// <summary>
    /// Its single effect uses a stat that Egypt's levels do not touch, so a wall health total of 7
    /// proves that this coalition was applied, whatever else the embassy holds.
    /// </summary>
    private const string Aztec = """
        <entity id='coalition_aztec'><components><component type='Tags' value='coalition_aztec'/><component type='EntityController'>
          <coalitionHelper><config level='1'><effect type='boost_coalition_wall_health' amount='7'/></config></coalitionHelper>
          </component></components></entity>
        """;

    /// <summary>
    /// Flag placements exist for levels 1 and 3 alone, while the upgrades run from 0 to 3. That gap
    /// lets the flag test check a level without an entry of its own (2) and one below the first
    /// entry (0).
    /// </summary>
    private const string Embassy = """
        <entity id='embassy'><components><component type='Tags' value='embassy|building'/><component type='EntityController'>
          <embassyHelper>
            <level level='1'><flag xOffset='1' yOffset='2' zOffset='3'/></level>
            <level level='3'><flag xOffset='4'/><flag xOffset='5'/></level>
          </embassyHelper><upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/><upgrade level='3'/></upgradeHelper>
          </component></components></entity>
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the stats added to this
    /// player do not carry over from one case to the next.
    /// </summary>
    private readonly PlayerModel m_owner = new(true);
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the config that was in
    /// place before the test loaded its own.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public EmbassyCoalitionTests()
    {
        Main.pm = m_owner;
        // The saved coalition list is written as object indices, so both coalitions need an entry
        // here for the save and load test to translate ids both ways.
        UpgradeLevels.Load(Egypt, Aztec, Embassy).objectData = new Dictionary<int, ObjectData>
        {
            [9981] = new ObjectData { idx = 9981, id = "coalition_egypt" },
            [9982] = new ObjectData { idx = 9982, id = "coalition_aztec" },
        };
    }

    public override void Dispose()
    {
        // The config is static state shared with other tests, so it is put back before the base
        // class tears down.
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so it reads the entity definitions that the constructor loaded for
    /// the current test.
    /// </summary>
    private static CoalitionHelperConfig EgyptConfig => EntityConfig.Get(TagEnum.coalition_egypt)!.coalitionHelperConfig!;

    /// <summary>
    /// Builds an embassy of m_owner by hand: the helper is created from the entity and attached to
    /// it, and the capacity goes in as the COALITIONS max stat. It is not yet added to the
    /// simulation; a test that needs flags does that itself.
    /// </summary>
    private EntityController MakeEmbassy(int level, int capacity)
    {
        var embassy = UpgradeLevels.Indexed(Main, m_owner, "embassy|building", level);
        embassy.m_embassy = EmbassyHelper.Create(embassy);
        embassy.GetMaxStats().Set(TagEnum.COALITIONS, capacity);
        return embassy;
    }

    // The coalition training law at that level in the owner's alliance; its levels give no effect of their own here.
    private void LawLevel(int level)
    {
        Main.gameConfig!.allianceLawDataConfig = Game.Social.AllianceLawDataConfig.GetByXml(XmlDocuments.Parse(
            "<allianceLaws><branch id='WAR_EFFORTS'><laws><law id='we_coalition_training'><levels><level/><level/><level/></levels></law></laws></branch></allianceLaws>").Root,
            XmlDocuments.Parse("<c/>").Root, XmlDocuments.Parse("<l/>").Root);
        GlobalVars.EnableAllianceLaws = true;
        m_owner.SetAllianceID(3);
        m_owner.am.LoadData(new SSAllianceLawInfo
        {
            parliamentMap = new() { ["28"] = new SSAllianceLawSlot { lawId = "we_coalition_training", level = level } },
        }, true);
    }

    /// <summary>
    /// Starts at 0 for a new player, so the value is the sum of what the held coalitions have added
    /// and taken off.
    /// </summary>
    private int Attack => m_owner.GetTotalStat(TagEnum.boost_coalition_barracks_troop_attack);

    /// <summary>
    /// The two cost bonuses add up before they apply: 10 and 5 take 15% off 1000, which leaves 850.
    /// Funding of 1200 against a cost of 1000 stops at 0 instead of going negative, and level 4,
    /// past the last configured one, costs 0.
    /// </summary>
    public static TheoryData<int, TagEnum, int, int, int, int> Costs => new()
    {
        // level, resource, funding, coalition cost bonus, blacksmith cost bonus, cost
        { 2, TagEnum.GOLD, 0, 0, 0, 1000 },
        { 2, TagEnum.GOLD, 300, 0, 0, 700 },
        { 2, TagEnum.GOLD, 1200, 0, 0, 0 },
        { 2, TagEnum.GOLD, 0, 10, 5, 850 },
        // Funding lowers only gold and food; the percentage rounds halves to even (31.5 to 32, 33.25 to 33).
        { 3, TagEnum.OIL, 500, 10, 0, 32 },
        { 3, TagEnum.OIL, 0, 5, 0, 33 },
        { 4, TagEnum.OIL, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void ACoalitionsCostTakesTheFundingAndTheCostBonuses(int level, TagEnum resource, int funding, int costBonus, int blacksmith, int cost)
    {
        // The cost call below receives no player, so these stats reach it through Main.pm, which
        // the constructor set to m_owner.
        m_owner.AddNonPersistent(TagEnum.military_funding_coalitions, funding);
        m_owner.AddNonPersistent(TagEnum.TECH_COALITION_UPGRADE_COST_BONUS, costBonus);
        m_owner.AddNonPersistent(TagEnum.TECH_BLACKSMITH_RESEARCH_COST, blacksmith);

        Assert.Equal(cost, EgyptConfig.GetResearchResourceAmount(level, TagEnum.coalition_egypt, resource));
    }

    /// <summary>
    /// The bonus is a percentage taken off the configured seconds: 3600 less 25% is 2700. A bonus
    /// above 100 would turn 7200 negative, so the result is held at 0, and a level beyond the last
    /// has no time at all.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 3600)]
    [InlineData(2, 25, 2700)]
    [InlineData(3, 150, 0)]
    [InlineData(4, 0, 0)]
    public void AResearchTimeTakesTheArmoryTimeBonus(int level, int bonus, double seconds)
    {
        m_owner.AddNonPersistent(TagEnum.TECH_ARMORY_RESEARCH_TIME_BONUS, bonus);

        Assert.Equal(seconds, EgyptConfig.GetResearchTime(level));
    }

    [Fact]
    public void TheLevelsReadTheirOwnEntries_AndNothingBeyondTheLast()
    {
        var config = EgyptConfig;
        Assert.Equal((3, 60, TagEnum.GOLD), (config.GetMaxLevel(), config.GetXP(2), config.GetResearchResourceKey(2)));
        Assert.Equal((TagEnum.soldier, 3), (config.GetCoalitionTroopType(1), config.GetCoalitionTroopAmount(1)));
        // Level 4 does not exist, and the lookups answer with 0, NULL or an empty collection
        // instead of throwing, so callers may ask for the level after the last.
        Assert.Equal((0, TagEnum.NULL, 0), (config.GetXP(4), config.GetResearchResourceKey(4), config.GetEffects(4).Count));
        Assert.Empty(config.GetTroops(4));
    }

    /// <summary>
    /// With the law in place, a power of 15 makes 10 into 11.5, which counts as 11, and a power of
    /// 50 makes it 15. At law level 0 the amount stays 10 whatever the power.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    // Without the training law the power research does not count here.
    [InlineData(0, 50, 10)]
    [InlineData(2, 15, 11)]
    [InlineData(2, 50, 15)]
    public void AHeldCoalitionRaisesThePlayerByItsEffectsWithTheAllianceBonus(int lawLevel, int power, int attack)
    {
        LawLevel(lawLevel);
        m_owner.AddNonPersistent(TagEnum.TECH_COALITION_POWER_BONUS, power);
        var embassy = MakeEmbassy(1, 2);

        embassy.AddCoalition(TagEnum.coalition_egypt, 1);

        Assert.Equal(attack, Attack);
        Assert.True(embassy.HasCoalition(TagEnum.coalition_egypt));
    }

    /// <summary>
    /// The amount to take off is worked out again at removal and not remembered from the time of
    /// adding. Egypt adds 10 without a law; the law and the 50% bonus then make the same effect
    /// worth 15, so the total ends at -5.
    /// </summary>
    [Fact]
    public void RemovalTakesOffTheAmountOfTheBonusInForceThen()
    {
        var embassy = MakeEmbassy(1, 2);
        embassy.AddCoalition(TagEnum.coalition_egypt, 1);
        LawLevel(1);
        m_owner.AddNonPersistent(TagEnum.TECH_COALITION_POWER_BONUS, 50);

        embassy.m_embassy!.RemoveCoalition(TagEnum.coalition_egypt);

        Assert.Equal(10 - 15, Attack);
        Assert.Empty(embassy.GetActiveCoalitionsAndLevels());
    }

    [Fact]
    public void TheEntityRemovesACoalitionThroughItsEmbassy_TheFlagStays()
    {
        var embassy = MakeEmbassy(1, 2);
        // Needed before the coalition is added, as the test goes on to read the flag that was
        // placed for it.
        embassy.m_embassy!.OnAddedToSimulation();
        embassy.AddCoalition(TagEnum.coalition_egypt, 1);
        var flag = embassy.GetFlags()!.Single();

        embassy.RemoveCoalition(TagEnum.coalition_egypt);

        Assert.False(embassy.HasCoalition(TagEnum.coalition_egypt));
        Assert.Equal(0, Attack);
        Assert.Empty(embassy.GetActiveCoalitionsAndLevels());
        // Removing one coalition drops its effects and its entry but keeps the very same flag
        // object. ClearCoalitions, in contrast, removes the flags too.
        Assert.Same(flag, embassy.GetFlags()!.Single());
    }

    [Fact]
    public void AResearchedLevelMovesTheFlagsAndEffects_TheRecordedLevelStays()
    {
        var embassy = MakeEmbassy(1, 2);
        embassy.m_embassy!.OnAddedToSimulation();
        embassy.AddCoalition(TagEnum.coalition_egypt, 1);

        m_owner.GetCoalitionLevel(TagEnum.coalition_egypt);
        m_owner.UpgradeCoalitionLevel(TagEnum.coalition_egypt);
        // The old level's effects come off before the new ones count: 10 goes and 20 comes, so the
        // total is 20 and not 30.
        embassy.UpdateCoalition(TagEnum.coalition_egypt, 1, 2);

        Assert.Equal(20, Attack);
        Assert.Equal(2, embassy.GetFlags()!.Single().GetLevel());
        // The embassy's own record still says level 1 although the flag and the effects have moved
        // to 2, so code that reads this dictionary gets the level given to AddCoalition.
        Assert.Equal(1, embassy.GetActiveCoalitionsAndLevels()[TagEnum.coalition_egypt]);
    }

    /// <summary>
    /// Had the update applied level 2 without checking that the coalition is held, the total would
    /// show 20, or 10 for the difference between the levels.
    /// </summary>
    [Fact]
    public void UpdatingACoalitionNotHeldChangesNothing()
    {
        var embassy = MakeEmbassy(1, 2);

        embassy.UpdateCoalition(TagEnum.coalition_egypt, 1, 2);

        Assert.Equal(0, Attack);
    }

    /// <summary>
    /// The number of flags is the smallest of the coalitions, the capacity and the placements.
    /// Level 2 has no placements of its own and uses the one of level 1, level 3 offers two, and
    /// level 0 comes before the first entry and offers none.
    /// </summary>
    [Theory]
    // embassy level, capacity, coalitions added, flags placed
    [InlineData(1, 3, 2, 1)]
    [InlineData(2, 3, 2, 1)]
    [InlineData(3, 3, 2, 2)]
    [InlineData(3, 1, 2, 1)]
    [InlineData(0, 3, 2, 0)]
    public void FlagsStopAtTheCapacityAndAtThePlacementsOfTheLevel(int level, int capacity, int coalitions, int flags)
    {
        // Aztec comes second, so in the rows with fewer flags than coalitions the wall health
        // check below covers a coalition that got no flag.
        var embassy = MakeEmbassy(level, capacity);
        embassy.m_embassy!.OnAddedToSimulation();
        var kinds = new[] { TagEnum.coalition_egypt, TagEnum.coalition_aztec };

        for (int i = 0; i < coalitions; i++) embassy.AddCoalition(kinds[i], 1);

        Assert.Equal(flags, embassy.GetFlags()!.Count);
        // Coalitions without a flag still apply their effects.
        Assert.Equal(7, m_owner.GetTotalStat(TagEnum.boost_coalition_wall_health));
    }

    [Fact]
    public void AFlagStandsAtItsPlacementUnderTheEmbassy()
    {
        // Level 3 is the one with two placements, so both coalitions get a flag and their order
        // can be compared with the order of adding.
        var embassy = MakeEmbassy(3, 2);
        embassy.m_embassy!.OnAddedToSimulation();

        embassy.AddCoalition(TagEnum.coalition_aztec, 1);
        embassy.AddCoalition(TagEnum.coalition_egypt, 1);

        var flags = embassy.GetFlags()!;
        Assert.Equal((TagEnum.coalition_aztec, TagEnum.coalition_egypt), (flags[0].entityId, flags[1].entityId));
        Assert.Same(embassy.GameObject.Transform, flags[1].GameObject.Transform.Parent);
    }

    [Fact]
    public void ClearingTakesEveryEffectOffAndRemovesTheFlags()
    {
        var embassy = MakeEmbassy(1, 2);
        embassy.m_embassy!.OnAddedToSimulation();
        embassy.AddCoalition(TagEnum.coalition_egypt, 1);

        embassy.ClearCoalitions();

        Assert.Equal((0, 0, 0), (Attack, embassy.GetNumActiveCoalitions(), embassy.GetFlags()!.Count));
    }

    /// <summary>
    /// The rows show configured amounts: Egypt's level 2 attack reads +20% although the law and the
    /// 50% power bonus are in force. The forest effect names no sprite and falls back to the
    /// default one; its title is empty without the tank stat, and with it the configured 3 reads
    /// +2.
    /// </summary>
    [Theory]
    [InlineData(false, "+3")]
    [InlineData(true, "+2")]
    public void TheEmbassyRowsShowCapacityAndTheConfiguredAmountsOfShownEffects(bool tanks, string forest)
    {
        if (tanks) m_owner.AddNonPersistent(TagEnum.STAT_FOREST_TANK_DEFENDERS, 1);
        LawLevel(3);
        m_owner.AddNonPersistent(TagEnum.TECH_COALITION_POWER_BONUS, 50);
        m_owner.GetCoalitionLevel(TagEnum.coalition_egypt);
        m_owner.UpgradeCoalitionLevel(TagEnum.coalition_egypt);
        var embassy = MakeEmbassy(1, 4);
        embassy.AddCoalition(TagEnum.coalition_egypt, 2);
        var rows = new List<InfoBarData>();

        embassy.m_embassy!.FillInfoBarDataList(rows);

        Assert.Equal(new[] { ("4", "max_coalitions"), ("+20%", "icon_attack"), (tanks ? forest : "", BoostEffectConfig.DefaultEffectSpriteID) },
            rows.Select(r => (r.title, r.spriteId)));
    }

    /// <summary>
    /// No training law is loaded here, yet the power bonus counts: 10 becomes 15 at 50% and 20 at
    /// 100%. One row is expected although level 1 has two effects, because the second is marked
    /// shouldShow='false'.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "+10%")]
    [InlineData(0, 50, "+15%")]
    // A war participant's flag takes its parliament's law level in place of the training boost.
    [InlineData(2, 100, "+20%")]
    public void AFlagsRowsShowTheBoostedAmountAtItsLevel(int parliament, int power, string title)
    {
        m_owner.AddNonPersistent(TagEnum.TECH_COALITION_POWER_BONUS, power);
        var flag = UpgradeLevels.Indexed(Main, m_owner, "coalition_egypt", 1);
        flag.m_coalition = CoalitionHelper.Create(flag);
        flag.SetLevel(1);
        flag.SetWWDotCoalitionData(parliament);
        var rows = new List<InfoBarData>();

        flag.m_coalition!.FillInfoBarDataList(rows);

        Assert.Equal(new[] { (title, "icon_attack") }, rows.Select(r => (r.title, r.spriteId)));
    }

    /// <summary>
    /// Aztec is added first although its index, 9982, is the higher one, so the check also proves
    /// that the list keeps the order of adding and is not sorted. Loading turns each index back
    /// into its coalition in a second embassy.
    /// </summary>
    [Fact]
    public void TheCoalitionListIsSavedByObjectIndexAndLoadedBack()
    {
        var embassy = MakeEmbassy(1, 2);
        embassy.AddCoalition(TagEnum.coalition_aztec, 1);
        embassy.AddCoalition(TagEnum.coalition_egypt, 1);
        var record = new MapObjectData();

        embassy.m_embassy!.SaveDataTo(record);
        var other = MakeEmbassy(1, 2);
        other.m_embassy!.LoadObject(record.Coalition);

        Assert.Equal(new[] { ObjectData.GetIdx(TagEnum.coalition_aztec), ObjectData.GetIdx(TagEnum.coalition_egypt) }, record.Coalition);
        Assert.Equal(new[] { TagEnum.coalition_aztec, TagEnum.coalition_egypt }, other.GetActiveCoalitions());
    }

    /// <summary>
    /// The 5 is a marker that belongs to no loaded coalition. It must survive, which shows that an
    /// embassy holding nothing skips the write instead of storing an empty list.
    /// </summary>
    [Fact]
    public void AnEmbassyWithoutCoalitionsLeavesTheSavedRecordAlone()
    {
        var record = new MapObjectData { Coalition = new List<int> { 5 } };

        MakeEmbassy(1, 2).m_embassy!.SaveDataTo(record);

        Assert.Equal(new[] { 5 }, record.Coalition);
    }
}
