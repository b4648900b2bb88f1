/*
 * Checks the Util readers that sum artifact stats into health and damage bonuses and reductions,
 * and the quick victory, expansion, toll, janissary, war hall and highest-level readers beside
 * them. The constructor builds a small entity table from XML and installs it in the static
 * Main.gameConfig, with m_owner as the main's player and m_other as a second one. Each test gives
 * stats to one or both models, calls a reader, and compares the result with a sum worked out by
 * hand. Main.gameConfig and GlobalVars are static, so Dispose must reset what a test changed
 * before other tests run.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Core;
using Game.Tests.Entity;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Meta.Museum;

/// <summary>The artifact stat readers: tower, building, troop and tag rows, the other readers and the highest active level.</summary>
public sealed class ArtifactStatReaderTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the configuration as it
    /// stood before the constructor replaces it.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly CoreHost m_core = new();
    private readonly Main m_main;
    private readonly PlayerModel m_owner = new(true);
    private readonly PlayerModel m_other = new(false);
    private readonly LogCapture m_log = new();

    public ArtifactStatReaderTests()
    {
        // Tag names must be known before the entity XML below is built and before Give and
        // Building look tags up by string.
        TagEnumParser.Init();
        m_main = m_core.AddMain(7);
        m_main.pm = m_owner;
        // The pipe-separated lists decide which rows a kind can draw on: general_alexander is also
        // rangedcav and general but carries no barracks_troop, while rangedcav does. tower_silo is
        // the one kind here with a cannonHelper.
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>"
                + EntityDocuments.Kind("tower_silo", "tower_silo|building", "<cannonHelper/><buildingHelper/>")
                + EntityDocuments.Kind("cannon", "cannon|building", "<buildingHelper/>")
                + EntityDocuments.Kind("afv", "afv|troop", "")
                + EntityDocuments.Kind("rangedcav", "rangedcav|troop|barracks_troop", "")
                + EntityDocuments.Kind("general_alexander", "general_alexander|troop|rangedcav|general", "")
                + EntityDocuments.Kind("heavytank", "heavytank|troop|oil_barracks_troop", "")
                + EntityDocuments.Kind("transport", "transport|troop", "")
                + EntityDocuments.Kind("event_janissary", "event_janissary|troop|receives_janissary_boost_multiplier", "")
                + EntityDocuments.Kind("spy", "spy|troop", "")
                + "</entities>")),
        };
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_core.Dispose();
        Main.gameConfig = m_previousConfig;
        // The quick victory and janissary tests set these statics, and a value left behind would
        // change what later tests read.
        GlobalVars.QUICK_VICTORY_TIME = 0;
        GlobalVars.jannisaryBoostMultiplier = 0;
    }

    /// <summary>
    /// Puts the artifactMod_ prefix on each name, so callers list the bare stat. A misspelt name
    /// would not reach the tag the reader looks up.
    /// </summary>
    private static void Give(PlayerModel pm, params (string Stat, int Amount)[] stats)
    {
        foreach (var (stat, amount) in stats) pm.SetStats(Tag.GetTagFromString("artifactMod_" + stat), amount);
    }

    /// <summary>
    /// Builds a bare entity of the given kind with empty stats and the owner the readers may
    /// consult. The kind's configuration comes from the table the constructor installed, so a new
    /// kind has to be added there first.
    /// </summary>
    private EntityController Building(string kind, PlayerModel owner)
    {
        var id = Tag.GetTagFromString(kind);
        var ec = new EntityController { m_stats = new(), m_maxStats = new(), pm = owner, entityId = id, c = EntityConfig.Get(id) };
        ec.m_building = new ScriptedBuildingHelper(ec, new CallAnswers());
        // The silo is a tower by the cannon its kind gives it.
        if (ec.c?.cannonHelperConfig != null) ec.m_cannon = CannonHelper.Create(ec);
        return ec;
    }

    /// <summary>
    /// The owner's four rows give 5 + 3 + 10 + 2 = 20. The other player's two rows of 50 would show
    /// up in the total if the passed model were read, yet both calls return 20.
    /// </summary>
    [Fact]
    public void ASilosDamageBonusIsItsOwnersWhateverModelIsPassed()
    {
        Give(m_owner, ("IncreaseDamage_AllTowers", 5), ("IncreaseHealth_IncreaseDamage_AllTowers", 3), ("IncreaseDamage_MissileSilo", 10), ("AllMissiles_DamageBonus", 2));
        Give(m_other, ("IncreaseDamage_AllTowers", 50), ("IncreaseDamage_MissileSilo", 50));
        var silo = Building("tower_silo", m_owner);

        Assert.Equal(20f, Util.GetArtifactDamageBonus(m_other, TagEnum.tower_silo, silo));
        Assert.Equal(20f, Util.GetArtifactDamageBonus(m_owner, TagEnum.tower_silo, silo));
    }

    /// <summary>
    /// The decoys are 100 each, placed on the model that must not supply that row. The bonus is 4 +
    /// 7 from m_other plus the combined 3 from m_owner, so 14. The reductions come from m_other: 2
    /// + 6 = 8 for health and 1 + 8 = 9 for damage.
    /// </summary>
    [Fact]
    public void ATowersHealthBonusTakesTheCombinedStatFromItsOwnerAndTheRestFromTheModelPassed()
    {
        Give(m_owner, ("IncreaseHealth_AllTowers", 100), ("IncreaseHealth_IncreaseDamage_AllTowers", 3), ("IncreaseHealth_MissileSilo", 100));
        Give(m_other, ("IncreaseHealth_AllTowers", 4), ("IncreaseHealth_IncreaseDamage_AllTowers", 100), ("IncreaseHealth_MissileSilo", 7),
            ("ReducedHealth_AllEnemyTowers", 2), ("ReducedHealth_EnemyMissileSilo", 6), ("ReducedDamage_AllEnemyTowers", 1), ("ReducedDamage_EnemyMissileSilo", 8));
        var silo = Building("tower_silo", m_owner);

        Assert.Equal(14f, Util.GetArtifactHealthBonus(m_other, TagEnum.tower_silo, silo));
        Assert.Equal((8f, 9f), (Util.GetArtifactHealthReduction(m_other, TagEnum.tower_silo, silo), Util.GetArtifactDamageReduction(m_other, TagEnum.tower_silo, silo)));
    }

    /// <summary>
    /// The cannon kind has no cannonHelper, so Building leaves m_cannon unset and the AllTowers 5
    /// stays out. The kind reads the Catapult row, 4, and the Infantry 9 does not leak in.
    /// </summary>
    [Fact]
    public void ABuildingThatIsNoTowerCountsItsKindsRowAlone()
    {
        Give(m_owner, ("IncreaseDamage_AllTowers", 5), ("IncreaseDamage_Catapult", 4), ("IncreaseDamage_Infantry", 9));

        Assert.Equal(4f, Util.GetArtifactDamageBonus(m_owner, TagEnum.cannon, Building("cannon", m_owner)));
    }

    /// <summary>
    /// Covers kinds called without an entity. A rangedcav sums 100 for barrack units and 1000 for
    /// raiders, 1100. The general sums the raider 1000 with its two general rows, 10 and 100, for
    /// 1110, but its health reduction is the Generals row alone, without the raiders' 10000. A spy
    /// matches no row and gets 0.
    /// </summary>
    [Theory]
    // kind, reader (0 health bonus, 1 damage bonus, 2 health reduction, 3 damage reduction), sum
    [InlineData("afv", 0, 3)]
    [InlineData("afv", 1, 30)]
    [InlineData("afv", 2, 1)]
    [InlineData("afv", 3, 10)]
    [InlineData("rangedcav", 0, 1100)]
    [InlineData("rangedcav", 2, 10100)]
    [InlineData("general_alexander", 0, 1110)]
    [InlineData("general_alexander", 2, 1000000)]
    [InlineData("heavytank", 1, 100000)]
    [InlineData("heavytank", 0, 10000)]
    [InlineData("transport", 2, 20000000)]
    [InlineData("spy", 0, 0)]
    public void ATroopSumsItsKindItsTagsAndItsNewerKindRows(string kind, int reader, float sum)
    {
        // Amounts are mostly powers of ten, so the digits of a sum tell which rows went in. When
        // adding a row, choose an amount that keeps the sums distinguishable and exact in a float.
        Give(m_owner, ("IncreaseHealth_AssaultVehicle", 1), ("IncreaseHealth_AFV", 2), ("ReducedHealth_AssaultVehicle", 1),
            ("IncreaseDamage_AssaultVehicle", 10), ("IncreaseDamage_AFV", 20), ("ReducedDamage_AssaultVehicle", 10),
            ("IncreaseHealth_BarrackUnits", 100), ("IncreaseHealth_Raider", 1000), ("ReducedHealth_Raiders", 10000), ("ReducedHealth_BarrackUnits", 100),
            ("IncreaseHealth_HeavyTank", 10000), ("IncreaseDamage_HeavyTank", 100000), ("IncreaseDamage_FactoryUnits", 0),
            ("IncreaseHealth_Generals", 10), ("IncreaseHealth_IncreaseDamage_Generals", 100), ("ReducedHealth_Generals", 1000000),
            ("ReducedHealth_Transport", 20000000));
        var type = Tag.GetTagFromString(kind);
        float read = reader switch
        {
            0 => Util.GetArtifactHealthBonus(m_owner, type),
            1 => Util.GetArtifactDamageBonus(m_owner, type),
            2 => Util.GetArtifactHealthReduction(m_owner, type),
            _ => Util.GetArtifactDamageReduction(m_owner, type),
        };

        Assert.Equal(sum, read);
    }

    /// <summary>
    /// A null player yields 0 from all four readers, even when the silo passed along has an owner.
    /// </summary>
    [Fact]
    public void WithoutAPlayerEveryMainReaderGivesNothing()
    {
        var silo = Building("tower_silo", m_owner);
        Assert.Equal(new[] { 0f, 0f, 0f, 0f }, new[] { Util.GetArtifactHealthBonus(null, TagEnum.afv), Util.GetArtifactDamageBonus(null, TagEnum.tower_silo, silo),
            Util.GetArtifactHealthReduction(null, TagEnum.afv), Util.GetArtifactDamageReduction(null, TagEnum.tower_silo, silo) });
    }

    [Fact]
    public void QuickVictoryExpansionAndTollReadTheirPlayers()
    {
        GlobalVars.QUICK_VICTORY_TIME = 30;
        Give(m_other, ("IncreaseTime_QuickVictory", 10), ("ResourceRefund_ForestClearing", 7));
        m_other.SetStats(TagEnum.QUICK_VICTORY_BONUS, 2);
        m_other.SetStats(TagEnum.EXPANSION_COST_DISCOUNT, 3);
        m_other.SetStats(TagEnum.TOLL_BONUS, 4);
        m_other.SetStats(TagEnum.alliance_perk_road_bonus, 5);
        // No battle configuration is set yet, so there is no attacker to read and the bonus is 0
        // although m_other already has its stats.
        Assert.Equal(0, Util.GetQuickVictoryTimeBonus());

        m_main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = m_other });

        // The artifact's 10 percent of the 30 base is about 3, plus the flat bonus of 2, about 5.
        // The expected value repeats the float division widened to double, because 10 / 100f is
        // not exactly 0.1 and the comparison is exact.
        Assert.Equal(30 * (double)(10 / 100f) + 2, Util.GetQuickVictoryTimeBonus());
        // Expansion adds 3 and the forest clearing refund 7, while toll adds 4 and the alliance
        // perk 5. A null player pays no toll bonus.
        Assert.Equal((10, 9, 0), (Util.GetExpansionCostDiscountBonus(m_other), Util.GetTollBonus(m_other), Util.GetTollBonus(null)));
    }

    /// <summary>
    /// The multiplier needs both a kind tagged receives_janissary_boost_multiplier and a boost it
    /// applies to. If either is missing the result is the neutral 1, not 0, so callers can multiply
    /// by it.
    /// </summary>
    [Theory]
    [InlineData("event_janissary", TagEnum.boost_attack_damage, 1.5f)]
    [InlineData("event_janissary", TagEnum.boost_harvest_gold, 1f)]
    [InlineData("spy", TagEnum.boost_attack_damage, 1f)]
    public void TheJanissaryMultiplierTakesItsKindsAndItsBoosts(string kind, TagEnum boost, float multiplier)
    {
        GlobalVars.jannisaryBoostMultiplier = 1.5f;

        Assert.Equal(multiplier, Util.GetJanissaryBoostsMultiplier(Tag.GetTagFromString(kind), boost));
    }

    /// <summary>
    /// The stat is added in the direction of the amount's sign: 10 becomes 12 and -10 becomes -12,
    /// with 0 counted as positive and giving 2. A peace artifact or a non-legendary one keeps its
    /// base. With the has-modifier flag set and a stat of 0, the amount still moves by 1, from 10
    /// to 11.
    /// </summary>
    [Theory]
    // base, war wing, legendary, war-hall stat, has-modifier, amount
    [InlineData(10, true, true, 2, false, 12)]
    [InlineData(-10, true, true, 2, false, -12)]
    [InlineData(0, true, true, 2, false, 2)]
    [InlineData(10, true, true, 0, false, 10)]
    [InlineData(10, false, true, 2, false, 10)]
    [InlineData(10, true, false, 2, false, 10)]
    [InlineData(10, true, true, 0, true, 11)]
    public void TheWarHallMovesAWarLegendarysAmountAwayFromZero(int baseAmount, bool war, bool legendary, int warHall, bool hasModifier, int amount)
    {
        m_owner.SetStats(TagEnum.TECH_WAR_HALL_LEGENDARY_ARTIFACT_MODIFIER, warHall);
        var artifact = new Artifact { isPeace = !war, curCategory = legendary ? ArtifactCategory.LEGENDARY : ArtifactCategory.WEAPON };

        Assert.Equal(amount, Util.GetArtifactModifierModifiedAmount(baseAmount, artifact, m_owner, hasModifier));
    }

    [Fact]
    public void TheHighestActiveLevelCountsLockedModifiersAndTheWarHallAfterAWarLegendary()
    {
        // With no active artifact the level is 0.
        Assert.Equal(0, Util.GetActiveModifierMaxLevel(TagEnum.artifactMod_IncreaseDamage_Infantry, m_owner));
        var peace = new Artifact { id = 1, isPeace = true, quality = ArtifactQuality.TATTERED, curCategory = ArtifactCategory.WEAPON };
        peace.modifiers.Add(new ArtifactModifier { tag = TagEnum.artifactMod_IncreaseDamage_Infantry, level = 3 });
        m_owner.AddArtifactToActive(peace);
        Assert.Equal(3, Util.GetActiveModifierMaxLevel(TagEnum.artifactMod_IncreaseDamage_Infantry, m_owner));

        // The war hall stat goes on m_owner, the main's player, while the legendary goes on
        // m_other. The level read for m_other is still 1 + 2 = 3, so the stat is not taken from
        // the model being asked about.
        m_owner.SetStats(TagEnum.TECH_WAR_HALL_LEGENDARY_ARTIFACT_MODIFIER, 2);
        var legendary = new Artifact { id = 2, isPeace = false, quality = ArtifactQuality.PRISTINE, curCategory = ArtifactCategory.LEGENDARY };
        legendary.modifiers.Add(new ArtifactModifier { tag = TagEnum.artifactMod_IncreaseDamage_Infantry, level = 1 });
        m_other.AddArtifactToActive(legendary);
        Assert.Equal(3, Util.GetActiveModifierMaxLevel(TagEnum.artifactMod_IncreaseDamage_Infantry, m_other));
        Assert.Equal(0, Util.GetActiveModifierMaxLevel(TagEnum.artifactMod_IncreaseDamage_Infantry, null));
    }
}
