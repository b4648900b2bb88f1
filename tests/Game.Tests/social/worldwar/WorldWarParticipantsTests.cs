/*
 * Gives the war manager the shipped war rules and a new player, then asks it for results that
 * depend on state placed directly in it: phase, winner, attack count and the two lists of bases.
 * The constructor has to run first, since the rules and the player are reached through Main, and
 * Dispose resets the manager afterwards. Dot builds a base with its best attack for the ranking
 * and conquest tests, while the donation tests feed a user record straight to
 * WorldWarDotData.LoadObject. Several expected numbers follow the shipped config, so changing that
 * file can change them here.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// The war model's reads over its sides with the shipped configuration: whether the player may
/// attack, territory names and keys, the full war loot, best attacks against the threshold, the
/// average destruction of best attacks, and the troops donated to a base.
/// </summary>
public sealed class WorldWarParticipantsTests : NetTestBase
{
    private WorldWarMgr War => Main.worldWarMgr;

    public WorldWarParticipantsTests()
    {
        Main.pm = new PlayerModel(true);
        // The shipped config folder sits beside the template folder, hence the step up.
        string data = Path.Combine(Game.Tests.Ui.UiScene.TemplateFolder(), "..");
        var node = XmlDocuments.Parse(File.ReadAllText(Path.Combine(data, "config", "gameconfig.xml"))).Root.FindChild("worldWar");
        // Just the worldWar section is filled in; a test that needs another one, such as troops,
        // adds it itself.
        Main.gameConfig = new GameConfig { worldWarConfig = WorldWarConfig.GetByXml(node) };
    }

    public override void Dispose()
    {
        // Reset goes first because War is reached through Main, which belongs to the base class.
        War.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The limit of 2 comes from the shipped config, and the attacks made must stay below it: with
    /// 1 made the player may attack, with 2 not. The grace period refuses even when none has been
    /// made.
    /// </summary>
    [Theory]
    [InlineData(E_WORLD_WAR_STATE.AT_WAR, 0, true)]
    [InlineData(E_WORLD_WAR_STATE.AT_WAR, 1, true)]
    [InlineData(E_WORLD_WAR_STATE.AT_WAR, 2, false)]
    [InlineData(E_WORLD_WAR_STATE.GRACE_PERIOD, 0, false)]
    public void ThePlayerMayAttackWhileAttacksAreLeftOutsideTheGracePeriod(E_WORLD_WAR_STATE state, int made, bool can)
    {
        War.wwState = state;
        War.SetAttackCount(made);
        Assert.Equal(2, WorldWarMgr.PlayerAttackCount());
        Assert.Equal(can, War.CanAttack());
    }

    /// <summary>
    /// The number is padded to two digits in the name, so 7 becomes 07 and is read back as 7. A
    /// continent missing from the map gives index -1 rather than an error, and an empty key gives
    /// an empty name.
    /// </summary>
    [Fact]
    public void ATerritoryKeyNamesItsContinentAndNumberAndBack()
    {
        string name = WorldWarMgr.GetTerritory("2_7");
        Assert.Equal(WorldWarMgr.GetConfig()!.continentMap[2] + "07", name);
        Assert.Equal("2_7", WorldWarMgr.GetTerritoryID(name));
        Assert.Equal(string.Empty, WorldWarMgr.GetTerritory(""));
        Assert.Equal("-1_3", WorldWarMgr.GetTerritoryID("Nowhere03"));
    }

    /// <summary>
    /// The keys fail in different ways: no separator, a continent outside the map, parts that are
    /// not numbers, and the -1 index that GetTerritoryID gives for an unknown continent. A key made
    /// from an unknown name therefore turns back into an empty name.
    /// </summary>
    [Theory]
    [InlineData("7")]
    [InlineData("9_1")]
    [InlineData("a_b")]
    [InlineData("-1_3")]
    public void AMalformedTerritoryKeyNamesNothingAndLogsNothing(string key)
    {
        Assert.Equal(string.Empty, WorldWarMgr.GetTerritory(key));
        Assert.Empty(Log.Errors);
    }

    // The outcome is the game's war manager's: its winner against the player's alliance.
    [Theory]
    [InlineData(5L, 1234, 7400)]
    [InlineData(5L, 8, 0)]
    [InlineData(5L, 9, 100)]
    [InlineData(-1L, 1234, 3000)]
    [InlineData(6L, 1234, 2200)]
    [InlineData(0L, 1000, 1800)]
    public void AWarsResultMultipliesTheLootByItsOutcomeToHundreds(long winner, int amount, int loot)
    {
        // A win multiplies by 6 and rounds to the nearest hundred: 1234 gives 7404, then 7400; 8
        // gives 48, then 0; 9 gives 54, then 100. Against alliance 5, a winner of 6 or 0 fits a
        // factor of 1.8 (1234 gives 2221.2, then 2200), and -1 fits 2.4 (2961.6, then 3000).
        Main.pm!.SetAllianceID(5);
        War.winner = winner;
        Assert.Equal(loot, WorldWarMgr.GetResultWarLoot(amount));
    }

    /// <summary>
    /// No winner is set here. 1234 × 6 = 7404 rounds to 7400; a bonus of 15 percent makes it 8514.6
    /// and so 8500. For 10 rubies the product of 60 already rounds up to 100.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.GOLD, 1234, 0, 7400)]
    [InlineData(TagEnum.GOLD, 1234, 15, 8500)]
    [InlineData(TagEnum.RUBIES, 10, 15, 100)]
    public void TheFullWarLootIsSixTimesToHundredsRaisedByTheWarBonus(TagEnum resource, int amount, int bonus, int loot)
    {
        Main.pm!.SimAdd(TagEnum.TECH_WORLDWAR_GOLD_BONUS, bonus);
        Assert.Equal(loot, WorldWarMgr.GetFullWarLootValue(resource, amount));
    }

    /// <summary>
    /// Adds a base owned by player id and attacked by player id + 100, whose name the ranking test
    /// looks for. Stars and damage go both to the base and to its attack record, so the two agree;
    /// with the default levels the gap is 0.
    /// </summary>
    private WorldWarDotData Dot(List<WorldWarDotData> side, long id, int stars, int damage, int attackerLevel = 0, int attackeeLevel = 0)
    {
        var dot = new WorldWarDotData { clanMember = new ClanMember { id = new PlayerID { Id = id } }, stars = stars, bestAttackDamage = damage };
        dot.bestAttackPlayer = new PlayerID { Id = id + 100, name = "attacker " + id };
        dot.bestAttackHistory = new AttackHistoryData { starsWon = stars, damage = damage, attackerLevel = attackerLevel, attackeeLevel = attackeeLevel };
        side.Add(dot);
        return dot;
    }

    [Fact]
    public void TheBestAttackHasTheLargestLevelGapAboveTheThresholdThenTheMostDamage()
    {
        // The shipped threshold lies below 0: a gap of 0 counts.
        Assert.True(WorldWarMgr.GetConfig()!.bestBattleThreshold < 0);
        // With equal levels the damage decides, but the third base has 0 stars: its 90 damage is
        // no best attack, so 80 wins, and the same 90 then counts as the best defence. goodGuys
        // stays empty, so both answers come from badGuys: an attack is kept on the base that was
        // hit.
        Dot(War.badGuys, 1, 2, 60);
        Dot(War.badGuys, 2, 3, 80);
        Dot(War.badGuys, 3, 0, 90);

        War.GetBestAttack(true, out string name, out var best);

        Assert.Equal("attacker 2", name);
        Assert.Equal(80, best!.damage);
        War.GetBestDefense(false, out string defender, out var defence);
        Assert.Equal(90, defence!.damage);
        Assert.Equal(string.Empty, defender);
    }

    // Conquering gives each of the player's dots five stars and refreshes the built war map
    // window even while it is hidden; a war map never built stays unbuilt.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ConqueringGivesThePlayersDotsFiveStarsAndRefreshesTheBuiltWarMap(bool built)
    {
        UseRepositoryTemplates();
        var mine = Dot(War.goodGuys, 7, 1, 0);
        var theirs = Dot(War.badGuys, 7, 2, 0);
        var other = Dot(War.badGuys, 8, 2, 0);
        if (built)
        {
            // Reading worldWarWin builds the window, whereas BuiltWorldWarWin gives null when
            // there is none. The unbuilt case must therefore stay away from the first property
            // throughout.
            Assert.NotNull(Windows.worldWarWin);
            Step();
            Assert.False(Windows.IsWorldWarActive());
        }
        // Changed after the window was built, so the state it cached is out of date;
        // IsCachingWWState turning true afterwards then shows that Conquer refreshed it.
        War.wwState = E_WORLD_WAR_STATE.PLANNING;
        if (built) Assert.False(Windows.worldWarWin!.IsCachingWWState());

        // Player 7 has a base in both lists and both get five stars, while player 8 keeps 2: the
        // match is by player id and not by side.
        War.Conquer(7);

        Assert.Equal((5, 5, 2), (mine.stars, theirs.stars, other.stars));
        if (built) Assert.True(Windows.BuiltWorldWarWin!.IsCachingWWState());
        else Assert.Null(Windows.BuiltWorldWarWin);
    }

    /// <summary>
    /// The mean is taken over the recorded best attacks: (40 + 61 + 0) / 3, with the 0 counted too.
    /// An empty list gives 0 instead of a division by zero, and adding a record already in the list
    /// changes nothing.
    /// </summary>
    [Fact]
    public void TheAverageDestructionCountsEveryBaseOfTheOtherSideOnce()
    {
        Assert.Equal(0, War.GetAverageDestruction(true));
        foreach (int damage in new[] { 40, 61, 0 }) War.AddBestGoodAttack(new AttackHistoryData { damage = damage });
        Assert.Equal(101 / 3.0, War.GetAverageDestruction(true), 6);
        var same = War.bestGoodAttacks[0];
        War.AddBestGoodAttack(same);
        Assert.Equal(3, War.bestGoodAttacks.Count);
    }

    // A key is the nation and the code (kind's object id × 100 + level) split at "|" or "+"; a key
    // that does not split into exactly two parts is passed over without a word.
    [Fact]
    public void DonatedTroopsSplitIntoNationKindAndLevelOneRecordPerUnit()
    {
        // Kinds are looked up by idx, so the troop list must be in place before LoadObject runs.
        // Object id 12 and level 3 make the code 12 × 100 + 3 = 1203 used in the keys below.
        Main.gameConfig!.troops = TroopConfig.GetManyByXml(XmlDocuments.Parse("""
            <troops>
              <troop idx="12" name="soldier" type="soldier" maxLevel="10">
                <config level="3" popValue="2"/><config level="3" nation="ROME" popValue="2"/>
              </troop>
            </troops>
            """).Root.FindChildren("troop"));
        // The outer key is the donor's id and the inner value the number of units: DEFAULT|1203
        // with 2 gives two equal records, ROME+1203 gives one. 1203 has one part and A|1|2 has
        // three, so neither adds a record.
        var user = new WWWarUserInfo
        {
            user_id = 9, troop_donations = new Dictionary<string, Dictionary<string, int>>
            {
                ["42"] = new() { ["DEFAULT|1203"] = 2, ["1203"] = 5, ["A|1|2"] = 1 },
                ["43"] = new() { ["ROME+1203"] = 1 },
            },
        };
        var dot = new WorldWarDotData();

        dot.LoadObject(user, null, 1, "us", 0, 1, 2, "them", 0, 1, null);

        Assert.Equal(new[] { (TagEnum.soldier, 3, TagEnum.DEFAULT, 42), (TagEnum.soldier, 3, TagEnum.DEFAULT, 42), (TagEnum.soldier, 3, TagEnum.ROME, 43) },
            dot.currentDonatedTroops.Select(t => (t.troopType, t.level, t.nation, t.donorId)));
        Assert.DoesNotContain(Log.Messages(), m => m.Contains("WorldWarDotData", StringComparison.Ordinal));
    }

    [Fact]
    public void DonatedTroopKeysThatAreMalformedOrNameNoKindAddNothing()
    {
        // The entries fail at different steps: 1203 does not split, x is no number, 999901 means
        // object id 9999 at level 1, which names no kind, and the last donor key is no number,
        // which drops its otherwise well-formed troop.
        var user = new WWWarUserInfo
        {
            user_id = 9, troop_donations = new Dictionary<string, Dictionary<string, int>>
            {
                ["77"] = new() { ["1203"] = 5, ["DEFAULT|x"] = 1, ["DEFAULT|999901"] = 2 },
                ["not a donor"] = new() { ["DEFAULT|1203"] = 1 },
            },
        };
        var dot = new WorldWarDotData();

        dot.LoadObject(user, null, 1, "us", 0, 1, 2, "them", 0, 1, null);

        Assert.Empty(dot.currentDonatedTroops);
        var warnings = Log.Messages();
        // The prefixes are taken from WorldWarDotData, so rewording them there does not break the
        // test, but the offending key must follow the prefix directly.
        Assert.Contains(warnings, m => m.Contains(WorldWarDotData.BadDonorWarning + "not a donor", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.Contains(WorldWarDotData.BadTroopKeyWarning + "DEFAULT|x", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.Contains(WorldWarDotData.BadTroopKeyWarning + "DEFAULT|999901", StringComparison.Ordinal));
    }
}
