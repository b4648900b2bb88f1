/*
 * Checks how a player model is filled from server records, written back to them and repaired
 * afterwards. The constructor builds a small game configuration from the two XML texts, and the
 * tests then work on m_home, the home player supplied by the base class, whose host and log they
 * also read. Loading turns object ids into stats, layout ids into slots and milliseconds into
 * seconds, and saving reverses the id mapping into dictionaries passed by the caller. The repair
 * tests compare stored stats with what the configuration says they should be. The Load and Save
 * helpers fill in the records that a test does not care about.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.WorldTests;

public sealed class PlayerModelPersistenceTests : HomePlayerTest
{
    /// <summary>
    /// Object ids tie this text to the dictionaries in the tests. Id 4002 is deliberately shared by
    /// the archer and spell_marker so that a save meets the same key twice. The deltas of the techs
    /// name the stats whose stored part the repair may clear, and tier 1 has two XP rewards so that
    /// a test can show which one counts.
    /// </summary>
    private const string Config = """
        <Root>
          <troops>
            <troop idx="4001" name="soldier" type="soldier" maxLevel="10">
              <config level="1" xp="100"/><config level="2" xp="200"/><config level="3" xp="300"/>
            </troop>
            <troop idx="4002" name="archer" type="archer" maxLevel="10"><config level="1" xp="1000"/></troop>
          </troops>
          <spells>
            <spell idx="6001" name="heal" popValue="2"><config level="1" xp="50"/><config level="2" xp="150"/></spell>
            <spell idx="4002" name="spell_marker"><config level="1" xp="1"/></spell>
          </spells>
          <techs>
            <tech id="tech_loot_1"><nonPersistentPlayerDeltas><delta name="XP" amount="100"/><delta name="STEALING_BONUS" amount="5"/></nonPersistentPlayerDeltas></tech>
            <tech id="tech_houses_1"><nonPersistentPlayerDeltas><delta name="house" amount="2"/><delta name="DONATE" amount="1"/></nonPersistentPlayerDeltas></tech>
            <tech id="tech_rubies_1"><nonPersistentPlayerDeltas><delta name="RUBIES" amount="1"/></nonPersistentPlayerDeltas></tech>
          </techs>
          <expansions>
            <spawnGroups>
              <tier name="0"><resource name="XP" amount="1000"/></tier>
              <tier name="1"><resource name="GOLD" amount="5"/><resource name="XP" amount="2000"/><resource name="XP" amount="9"/></tier>
              <tier name="2"><resource name="XP" amount="4000"/></tier>
            </spawnGroups>
          </expansions>
        </Root>
        """;

    /// <summary>
    /// The coalition is defensive through its tag alone. The boost and the wonder's
    /// wonder_player_stat bonus add further stats to those the repair clears, while the wonder_stat
    /// bonus for RANGE does not.
    /// </summary>
    private const string Entities = """
        <entities>
          <entity id="armory"><components><component type="EntityController"><armoryHelper>
            <troop type="soldier"/><troop type="archer"/><spell type="heal"/><coalition type="coalition_egypt"/>
          </armoryHelper></component></components></entity>
          <entity id="coalition_egypt"><components><component type="Tags" value="coalition_defensive"/></components></entity>
          <entity id="boost_hitpoints"><components><component type="EntityController"><boostHelper duration="60"><effect type="boost_hitpoints" amount="10"/></boostHelper></component></components></entity>
          <entity id="wonder_pyramid"><components><component type="EntityController"><wonderHelper>
            <wonderBonus bonusType="wonder_player_stat" key="terra_cotta_soldier" amount="6"/><wonderBonus bonusType="wonder_stat" key="RANGE" amount="3"/>
          </wonderHelper></component></components></entity>
        </entities>
        """;

    public PlayerModelPersistenceTests()
    {
        var root = XmlDocuments.Parse(Config).Root;
        Main.gameConfig = new GameConfig
        {
            troops = TroopConfig.GetManyByXml(root.FindChild("troops").FindChildren("troop")),
            spells = SpellConfig.GetManyByXml(root.FindChild("spells").FindChildren("spell")),
            expansions = ExpansionsConfig.GetByXml(root.FindChild("expansions")),
            techs = TechConfig.GetManyByXml(root.FindChild("techs")),
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(Entities)),
            objectData = new Dictionary<int, ObjectData> { [3001] = new() { idx = 3001, id = "coalition_egypt", type = "coalition" } },
        };
        m_host.Main.m_isPlayerLoaded = true;
    }

    public override void Dispose()
    {
        // One test moves the login clock, which is static, so the time base is cleared before the
        // base class takes its host down.
        Main.ClearTimeBase();
        base.Dispose();
    }

    /// <summary>
    /// The fixed values are the ones the load test expects back: experience 700 with 500 needed for
    /// the current level leaves 200 towards the next. gatherMs is in milliseconds.
    /// </summary>
    private static void Load(PlayerModel pm, SSUserInfo info, Dictionary<string, int>? armory = null, List<int>? coalitions = null,
        long gatherMs = 0) =>
        pm.LoadData(info, new SSUserLevelInfo { Level = 3, XP = 700, XPToCurrentLevel = 500, XPForNextLevel = 400 }, new SSUserResource(),
            new SSUserLeague { league_id = 2, division_id = 1, league_season = 5 }, new SSUserLeagueboat { lastspawn_time = 77 },
            new SSUserTradegoods(), new SSUserNationtradegoods(), armory, new SSGatherable { last_gather_time = gatherMs }, coalitions,
            new SSMuseumResourceData(), 0, 0);

    /// <summary>
    /// Ids and slots differ by a fixed offset: layout 3 is slot 2 and world-war layout 102 is slot
    /// 1. Ids of 0 become the first layouts, 1 and 101. Nation names match whatever their case, and
    /// an unknown name becomes DEFAULT. An age of 0 is stored as 1.
    /// </summary>
    public static TheoryData<SSUserInfo, string, TagEnum, int, int, int, int> Loads => new()
    {
        // user info, AGE, nation, layout, base slot, world-war layout, world-war slot
        { new SSUserInfo { age = 0, nation = "rome" }, "1", TagEnum.ROME, 1, 0, 101, 0 },
        { new SSUserInfo { age = 6, nation = "no_such_nation", current_layout = 3, current_ww_layout = 102 }, "6", TagEnum.DEFAULT, 3, 2, 102, 1 },
        { new SSUserInfo { age = 2, nation = "JAPAN", current_layout = 0, current_ww_layout = 0 }, "2", TagEnum.JAPAN, 1, 0, 101, 0 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void TheUserInfoLoadsAgeNationAndLayouts(SSUserInfo info, string age, TagEnum nation, int layout, int slot, int wwLayout, int wwSlot)
    {
        Load(m_home, info);

        Assert.Equal(age, m_home.attribs.Get(PlayerModel.ATTRIB_AGE));
        Assert.Equal(nation, m_home.m_nation);
        Assert.Equal((layout, slot, wwLayout, wwSlot), (m_home.layout, m_home.m_currentBaseLayout, m_home.wwLayout, m_home.m_currentWorldWarLayout));
    }

    [Fact]
    public void ALoadFillsTheSummaryTimesLevelsAndCoalitions()
    {
        Main.ServerTimeAtLogin = 1_000_000_000;
        // Taking the client time as of now leaves almost no elapsed time to add to the server
        // time, so the start time comes out as 1,000,000,000 milliseconds divided by 1000.
        Main.ClientTimeAtLogin = (float)Host.Core.HostApp.Current.Time.RealtimeSinceStartup;
        // One dictionary carries troops, spells and coalitions, told apart by object id. Heal
        // arrives as 12 and loads as 2, the highest level configured for it, while the soldier's 4
        // is kept although the configuration lists three levels.
        var armory = new Dictionary<string, int> { ["4001"] = 4, ["6001"] = 12, ["3001"] = 2 };
        // 3999 has no object data and must be skipped without stopping the load. The gather time
        // of 1999 milliseconds is cut to 1 second, not rounded to 2.
        Load(m_home, new SSUserInfo { name = "Ann", age = 3, rating = 50 }, armory, new List<int> { 3001, 3999 }, gatherMs: 1999);

        Assert.Equal(1, m_home.m_tollCollectTime);
        Assert.Equal(4, m_home.m_stats.GetPersistent(TagEnum.soldier_level));
        Assert.Equal(2, m_home.m_stats.GetPersistent(TagEnum.coalition_egypt_level));
        Assert.Equal(2, m_home.m_spellLevels[TagEnum.heal]);
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.coalition_egypt] = 2 }, m_home.GetDefensiveCoalitionTypeAndLevels());
        Assert.Empty(m_home.GetOffensiveCoalitionTypeAndLevels());
        Assert.Equal(("Ann", 3, 50, 200), (m_home.GetPID().name, m_home.GetPID().age, m_home.GetPID().medals, m_home.GetPID().xpTowardsNextLevel));
        Assert.Equal((2, 1, 5, 77L), (m_home.m_league.id, m_home.m_league.division, m_home.m_league.season, m_home.m_leagueBoatLastSpawnTime));
        Assert.Equal(1_000_000, m_home.GetInitialStartTime());
    }

    [Fact]
    public void FinishedSpellsReplaceTheInventoryAndAreKeptForSaving()
    {
        // An entry missing from the loaded data, so that the check tells replacing the inventory
        // from merging into it.
        m_home.m_spellInventory[TagEnum.spell_marker] = 9;

        // Id 4001 belongs to a troop and "x" is not a number, so both are dropped. The remaining
        // spell is stored twice: by enum for play and by its text id for the next save.
        m_home.LoadSpellData(null, new Dictionary<string, int> { ["6001"] = 3, ["4001"] = 5, ["x"] = 1 });

        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.heal] = 3 }, m_home.m_spellInventory);
        Assert.Equal(new Dictionary<string, int> { ["6001"] = 3 }, m_home.m_spellOrgData);
    }

    [Theory]
    [InlineData(0, "1", 1)]
    [InlineData(3, "3", 3)]
    public void TheAttributesKeepAnAgeOfAtLeastOne(int age, string attribute, int saved)
    {
        var attribs = new SimpleAttribs();
        // The attributes keep the nation as the text received, "rome", and do not convert it to an
        // enum name.
        attribs.LoadData(new SSUserInfo { age = age, nation = "rome" });
        Assert.Equal((attribute, "rome"), (attribs.Get("AGE"), attribs.Get("nation")));

        var info = new SSUserInfo();
        attribs.SaveDataTo(ref info);
        Assert.Equal(saved, info.age);

        // The lower limit is applied again on saving, so an attribute set to 0 after loading still
        // writes an age of 1.
        attribs.Set("AGE", "0");
        attribs.SaveDataTo(ref info);
        Assert.Equal(1, info.age);
    }

    [Fact]
    public void TheSummarysNationAndAgeTakeThePlaceOfTheAttributes()
    {
        m_home.attribs.Set("AGE", "2");
        // Both places hold an age, 2 in the attributes and 5 in the summary. The summary has to
        // win, otherwise a change made there would be lost on saving.
        m_home.GetPID().age = 5;
        m_home.GetPID().nation = TagEnum.KOREA;
        var info = new SSUserInfo();
        Save(m_home, ref info, null, null);
        Assert.Equal((5, "KOREA"), (info.age, info.nation));
    }

    [Fact]
    public void ASaveWritesTroopLevelsAndSpellsUnderTheirObjectIdsFirstKeyKept()
    {
        m_home.m_stats.Set(TagEnum.soldier_level, 3);
        m_home.m_stats.Set(TagEnum.archer_level, 2);
        m_home.m_spellLevels[TagEnum.heal] = 2;
        m_home.m_spellLevels[TagEnum.spell_marker] = 1;
        m_home.m_spellOrgData["6001"] = 4;
        // The soldier's id is already present with 9, so its level 3 is not written and an error
        // is logged. The archer then claims 4002 with level 2, and spell_marker, which comes
        // later, is refused under the same id.
        var armory = new Dictionary<string, int> { ["4001"] = 9 };
        // Finished spells follow the opposite rule: the stored count 4 overwrites the 1 under
        // 6001, and 4002, for which the model has no count, keeps its 6.
        var finished = new Dictionary<string, int> { ["6001"] = 1, ["4002"] = 6 };

        var info = new SSUserInfo();
        Save(m_home, ref info, armory, finished);

        Assert.Equal(new Dictionary<string, int> { ["4001"] = 9, ["4002"] = 2, ["6001"] = 2 }, armory);
        Assert.Equal(new Dictionary<string, int> { ["6001"] = 4, ["4002"] = 6 }, finished);
        // The order matters here as well: the soldier's error comes first because troop levels are
        // written before spell levels.
        Assert.Equal(new[]
        {
            "[ERROR] StatsHepler.SaveDataTo - key: soldier, objectId: 4001",
            "[ERROR] StatsHepler.SaveDataTo - key: spell_marker, objectId: 4002",
        }, m_log.Errors);
        // Base slot 0 is saved as id 1, whereas the world-war layout is saved as 0, the id for
        // having none.
        Assert.Equal((1, 0), (info.current_layout, info.current_ww_layout));
    }

    /// <summary>
    /// One purchased tier counts tier 0 alone: 600 + 200 + 1000 = 1800. Three count tiers 0 to 2:
    /// 600 + 200 + 7000 = 7800. The stored value is corrected downwards as well as upwards.
    /// </summary>
    [Theory]
    [InlineData(1, 5000, 1800, true)]
    [InlineData(3, 7800, 7800, false)]
    [InlineData(3, 0, 7800, true)]
    public void ThePersistentExperienceIsRecomputedFromArmyAndExpansions(int tiersPurchased, int stored, int expected, bool repaired)
    {
        // Soldier 1..3: 600; heal 1..2: 200; tiers 0, 1 (its first XP reward) and 2: 1000, 2000, 4000.
        // The archer is not unlocked: its 1000 do not count.
        m_home.m_stats.Set(TagEnum.soldier_level, 3);
        m_home.m_stats.Set(TagEnum.archer_level, 1);
        m_home.m_spellLevels[TagEnum.heal] = 2;
        m_home.m_stats.Set(TagEnum.EXPANSIONS_PURCHASED, tiersPurchased);
        m_home.m_stats.Set(TagEnum.XP, stored);

        m_home.ValidatePersistentXP();

        Assert.Equal(expected, m_home.m_stats.GetPersistent(TagEnum.XP));
        // An error and a save request accompany a real correction. When the stored value already
        // matches, neither may appear, or each check of a sound player would trigger another save.
        Assert.Equal(repaired ? new[] { PlayerModel.ValidatePersistentXpError } : Array.Empty<string>(), m_log.Errors);
        Assert.Equal(repaired, m_host.Main.m_savePlayerModelFlag);
    }

    /// <summary>
    /// Slots count from 0 and ids from 1, so slot 2 has id 3. The world-war answer here is 0 for
    /// either slot.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(2, false, 3)]
    [InlineData(0, true, 0)]
    [InlineData(2, true, 0)]
    public void ALayoutSlotsIdIsOneAboveItAndAWorldWarSlotHasNoneWithoutACommandPost(int slot, bool worldWar, int id) =>
        Assert.Equal(id, MapObjectUtil.GetLayoutID(slot, worldWar));

    [Fact]
    public void TheSpellCountWeighsEachSpellByItsHousing()
    {
        // The counts 3, 4 and 5 add up to 12, so a plain sum of the inventory could not be
        // mistaken for the weighted 6.
        m_home.m_spellInventory[TagEnum.heal] = 3;
        m_home.m_spellInventory[TagEnum.spell_marker] = 4;
        m_home.m_spellInventory[TagEnum.spell_factory] = 5;

        // heal 3 × 2; the marker houses 0; the factory spell has no definition.
        Assert.Equal(6, m_home.GetTotalSpellCount());
    }

    [Fact]
    public void StoredPartsOfBonusStatsAreClearedButExperienceIsKept()
    {
        // A tech names XP in its deltas too, so experience would be cleared like STEALING_BONUS if
        // the repair did not leave it out.
        m_home.m_stats.Set(TagEnum.XP, 900);
        m_home.m_stats.Set(TagEnum.STEALING_BONUS, 7);
        m_home.m_stats.Set(TagEnum.DONATE, 0);
        // The stored part of DONATE is 0 and the bonus lies in the non-persistent part. The repair
        // works on stored parts, so the 3 must survive.
        m_home.m_stats.AddNonPersistent(TagEnum.DONATE, 3);
        // No tech, boost or wonder in the configuration names GEMS, so its stored 40 is an
        // ordinary balance and stays.
        m_home.m_stats.Set(TagEnum.GEMS, 40);
        // A blessing's level-1 effect and a wonder's player-stat power; the wonder's own stat is no player bonus.
        m_home.m_stats.Set(TagEnum.boost_hitpoints, 5);
        m_home.m_stats.Set(TagEnum.terra_cotta_soldier, 2);
        m_home.m_stats.Set(TagEnum.RANGE, 4);

        m_home.ValidatePlayerModel();

        Assert.Equal((0, 0, 4), (m_home.m_stats.GetPersistent(TagEnum.boost_hitpoints), m_home.m_stats.GetPersistent(TagEnum.terra_cotta_soldier),
            m_home.m_stats.GetPersistent(TagEnum.RANGE)));

        Assert.Equal(900, m_home.m_stats.GetPersistent(TagEnum.XP));
        Assert.Equal(0, m_home.m_stats.GetPersistent(TagEnum.STEALING_BONUS));
        Assert.Equal(3, m_home.m_stats.Get(TagEnum.DONATE));
        Assert.Equal(40, m_home.m_stats.GetPersistent(TagEnum.GEMS));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void TheRepairReadsTheStatStoreNotTheServerRecordOfACurrency()
    {
        // A stored bonus of rubies while the rubies field is 0: the stat itself is not 0, so it is cleared.
        m_home.rubbies = 0;
        m_home.m_stats.Set(TagEnum.RUBIES, 5);

        m_home.ValidatePlayerModel();

        Assert.Equal(0, m_home.m_stats.GetPersistent(TagEnum.RUBIES));
        // The separate currency field is left alone while the stat of the same currency is
        // cleared.
        Assert.Equal(0, m_home.rubbies);
    }

    [Fact]
    public void SavingWritesTheLeagueManagersBoat()
    {
        // The boat is kept by the LeagueMgr singleton and not by the model, so it is loaded there
        // and has to turn up in the record that the model saves.
        Game.Social.LeagueMgr.instance.LoadLeagueboat(1234, "GOLD,5,FOOD,6,OIL,7");
        try
        {
            SSUserInfo info = default;
            SSUserLevelInfo level = default;
            SSUserResource resource = default;
            SSUserLeague league = default;
            SSUserLeagueboat boat = default;
            SSUserTradegoods goods = default;
            SSUserNationtradegoods nationGoods = default;

            // Null stands in for both dictionaries, so a save without armory or finished-spell
            // data must also go through.
            m_home.SaveDataTo(ref info, ref level, ref resource, ref league, ref boat, ref goods, ref nationGoods, null, null);

            Assert.Equal((1234L, "GOLD,5,FOOD,6,OIL,7"), (boat.lastspawn_time, boat.reward));
        }
        finally
        {
            // The singleton outlives the test. Clearing it in the finally block keeps a failed
            // assertion from leaving this boat for other tests.
            Game.Social.LeagueMgr.instance.LoadLeagueboat(0, null);
        }
    }

    [Fact]
    public void TheMuseumRecordReachesTheStatStore()
    {
        // The record's mysterious_fragment arrives under MYSTERIOUS_FRAGMENT as a stored value,
        // and GetTotalStat returns the same 4.
        m_home.LoadMuseumResourcesData(new SSMuseumResourceData { mysterious_fragment = 4, museumMysteryBoxCoupon = 2 });
        Assert.Equal(4, m_home.m_stats.GetPersistent(TagEnum.MYSTERIOUS_FRAGMENT));
        Assert.Equal(2, m_home.m_stats.GetPersistent(TagEnum.museumMysteryBoxCoupon));
        Assert.Equal(4, m_home.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT));
    }

    [Fact]
    public void TheDeferredSaveScopeOpensAndClosesTheControllersMark()
    {
        // The check inside runs while the object is alive. Disposing it at the end of the
        // statement clears the mark, so a scope that is never disposed would leave saving
        // deferred.
        using (new DeferSavePlayerStateObject()) Assert.True(m_host.Main.m_doDeferSavePlayerState);
        Assert.False(m_host.Main.m_doDeferSavePlayerState);
    }

    /// <summary>
    /// The caller's dictionaries are filled in place and its info record comes back by reference.
    /// The other records are thrown away, so a test that needs one of them has to call SaveDataTo
    /// itself.
    /// </summary>
    private static void Save(PlayerModel pm, ref SSUserInfo info, Dictionary<string, int>? armory, Dictionary<string, int>? finished)
    {
        var level = new SSUserLevelInfo();
        var resource = new SSUserResource();
        var league = new SSUserLeague();
        var boat = new SSUserLeagueboat();
        var goods = new SSUserTradegoods();
        var nationGoods = new SSUserNationtradegoods();
        pm.SaveDataTo(ref info, ref level, ref resource, ref league, ref boat, ref goods, ref nationGoods, armory, finished);
    }
}
