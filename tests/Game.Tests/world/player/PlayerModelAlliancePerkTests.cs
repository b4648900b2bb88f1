/*
 * Checks how PlayerModel turns an alliance's level into stat bonuses, remembers the level last
 * shown to the player, and loads alliance and rank from a map; the last tests cover treaty and
 * guard lengths. The constructor puts a small perk table into the static Main.gameConfig, then a
 * test drives a fresh model and reads its non-persistent stats through Perks. A sync adds the
 * perks between the level already applied and the new one, so results depend on the order of
 * calls. Level-up requests land in the WinMgr singleton, which outlives the model.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Config;
using Game.Tests.GlobalVarsTests;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Core;
using Host.Platform;

namespace Game.Tests.WorldTests;

public sealed class PlayerModelAlliancePerkTests : IDisposable
{
    private readonly GlobalVarsState m_globals = new();

    // Level 2 has no perk; levels 1 and 3 change the same stat, level 4 another one.
    private const string PerkTable = """
        <Root><alliancePerks>
          <alliancePerk level="1" effectKey="alliance_perk_donate_cap" effectAmount="5"/>
          <alliancePerk level="3" effectKey="alliance_perk_donate_cap" effectAmount="7"/>
          <alliancePerk level="4" effectKey="alliance_perk_road_bonus" effectAmount="11"/>
        </alliancePerks></Root>
        """;

    /// <summary>
    /// xUnit builds a new instance for each case, and field initializers run before this body, so
    /// m_globals exists before the static configuration is replaced.
    /// </summary>
    public PlayerModelAlliancePerkTests()
    {
        var root = XmlDocuments.Parse(PerkTable).Root;
        Main.gameConfig = new GameConfig { alliancePerksConfig = AlliancePerksConfig.GetByXml(root.FindChild("alliancePerks")) };
    }

    public void Dispose() => m_globals.Dispose();

    private static SSAlliance AllianceOfLevel(int level) => new() { alliance_id = 9, allianceLevel = level };

    /// <summary>
    /// Reads just the non-persistent values, where a sync puts its bonuses; a perk written to the
    /// persistent stats would not show up here.
    /// </summary>
    private static (int DonateCap, int RoadBonus) Perks(PlayerModel pm) =>
        (pm.m_stats.GetNonPersistent(TagEnum.alliance_perk_donate_cap), pm.m_stats.GetNonPersistent(TagEnum.alliance_perk_road_bonus));

    // Each row: the alliance levels synced one after the other, the perks then held and the level applied.
    public static TheoryData<int[], int, int, int> SyncSequences => new()
    {
        { new[] { 3 }, 12, 0, 3 },
        { new[] { 3, 3 }, 12, 0, 3 },
        { new[] { 1, 4 }, 12, 11, 4 },
        { new[] { 2 }, 5, 0, 2 },
        // A lower level takes nothing away; climbing again adds only the levels above the lower one.
        { new[] { 4, 1 }, 12, 11, 1 },
        { new[] { 4, 1, 3 }, 19, 11, 3 },
        { new[] { 0 }, 0, 0, 0 },
    };

    /// <summary>
    /// With the table above, level 3 gives 5 + 7 = 12. For 4, 1, 3 the first sync gives (12, 11),
    /// the second only lowers the applied level to 1, and the third adds level 3 again: 12 + 7 =
    /// 19.
    /// </summary>
    [Theory]
    [MemberData(nameof(SyncSequences))]
    public void SyncAddsThePerksOfTheLevelsAboveTheAppliedOne(int[] levels, int donateCap, int roadBonus, int applied)
    {
        var pm = new PlayerModel();
        // The same model takes the whole sequence, because the applied level it carries from one
        // sync to the next decides what is added.
        foreach (int level in levels) pm.SyncAlliancePerks(AllianceOfLevel(level));
        Assert.Equal((donateCap, roadBonus), Perks(pm));
        Assert.Equal(applied, pm.m_currentAllianceLevel);
    }

    [Fact]
    public void AfterTheClearAndTheResetTheNextSyncAddsEveryPerkAgain()
    {
        var pm = new PlayerModel { UserAlliance = AllianceOfLevel(3) };
        pm.OnAllianceLoaded();
        // Both calls are needed: the reset wipes the bonuses, and the clear forgets the applied
        // level. With level 3 still applied, the next sync would find nothing above it and the
        // bonuses would stay at 0.
        pm.ResetNonPersistentStats();
        pm.ClearAllianceLevel();
        Assert.Equal((0, 0), Perks(pm));

        pm.LoadDefenderAlliance(false);
        Assert.Equal((12, 0), Perks(pm));
        // Level 3 is already applied by the defender load, so this second path must not add
        // another 12.
        pm.OnAllianceLoaded();
        Assert.Equal((12, 0), Perks(pm));
    }

    [Fact]
    public void SyncWithoutAnAllianceOrConfigurationChangesNothingHarmful()
    {
        var pm = new PlayerModel();
        pm.SyncAlliancePerks(null);
        Assert.Equal(0, pm.m_currentAllianceLevel);

        // Without a configuration no perk can be looked up, yet the level is still taken over as
        // applied.
        Main.gameConfig = null;
        pm.SyncAlliancePerks(AllianceOfLevel(2));
        Assert.Equal((0, 0), Perks(pm));
        Assert.Equal(2, pm.m_currentAllianceLevel);
    }

    [Fact]
    public void AMissingPerkIsAnEmptyOne()
    {
        // Level 2 is absent from the table. The lookup returns an object with zero amount and the
        // NULL key, not null, so its fields can be read without a check.
        var perk = Main.gameConfig!.alliancePerksConfig!.GetAlliancePerk(2);
        Assert.Equal((0, TagEnum.NULL, 0), (perk.level, perk.effectKey, perk.effectAmount));
    }

    // current level, level remembered as shown, whether the window is asked for, level remembered after.
    [Theory]
    [InlineData(2, 2, false, 2)]
    [InlineData(2, 1, true, 2)]
    [InlineData(0, 3, false, 3)]
    [InlineData(1, 0, true, 1)]
    public void ShowLevelUpAsksOncePerNewLevel(int current, int shown, bool asks, int shownAfter)
    {
        // The window is asked for only when the current level is above the remembered one. The
        // remembered level moves up with it but not down: current 0 with 3 remembered leaves 3.
        var pm = new PlayerModel { m_currentAllianceLevel = current, saveAllianceLevel = shown };
        pm.ShowLevelUp();
        // Where no window is asked for, the expected level is 0, so the singleton must hold
        // nothing from an earlier case.
        Assert.Equal((asks, asks ? current : 0), (WinMgr.GetInstance().m_showAllianceLevelUp, WinMgr.GetInstance().m_allianceLevelUp));
        Assert.Equal(shownAfter, pm.saveAllianceLevel);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    public void ANewAllianceRemembersItsLevelAndShowsTheWindowAfterThePerkTutorial(int tutorialSeen, int window)
    {
        var pm = new PlayerModel();
        // Must be set before the alliance is created, since that call decides about the window.
        // With 0 the level is still remembered as 3, but no window is requested.
        pm.m_stats.Set(TagEnum.STAT_FTUE_ALLIANCE_PERKS, tutorialSeen);
        pm.OnAllianceCreated(AllianceOfLevel(3));
        Assert.Equal(3, pm.saveAllianceLevel);
        Assert.Equal((12, 0), Perks(pm));
        Assert.Equal((window > 0, window), (WinMgr.GetInstance().m_showAllianceLevelUp, WinMgr.GetInstance().m_allianceLevelUp));
    }

    [Fact]
    public void TheLevelShownIsRememberedOnTheDeviceForTheNextLoad()
    {
        // A fresh GUID in the folder name keeps runs from reading each other's stored level.
        string path = Path.Combine(Path.GetTempPath(), "alliance-level-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder it was given.
            using var host = new HeadlessHost(0.125);
            host.App.UseDataFolder(new DataFolder("alliance-level-tests", path));
            var preferences = host.App.Preferences!;
            var first = new PlayerModel();
            first.OnAllianceCreated(AllianceOfLevel(2));
            Assert.Equal(2, preferences.GetInt(PlayerModel.PREF_CURRENT_ALLIANCE_LEVEL));

            // A second model shares nothing with the first except the preferences, so the 2 it
            // remembers after loading can only come from there. Loaded level 2 is then not above
            // it, and no window is asked for.
            var next = new PlayerModel();
            next.LoadAlliance(new Dictionary<string, object?> { ["id"] = "9", ["allianceLevel"] = "2" });
            Assert.Equal(2, next.saveAllianceLevel);
            next.ShowLevelUp();
            Assert.False(WinMgr.GetInstance().m_showAllianceLevelUp);

            next.LeaveAlliance();
            Assert.Equal(0, preferences.GetInt(PlayerModel.PREF_CURRENT_ALLIANCE_LEVEL));
        }
        finally
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
    }

    [Theory]
    [InlineData("LEADER", AllianceRank.LEADER)]
    [InlineData("COLEADER", AllianceRank.COLEADER)]
    [InlineData("COUNCIL", AllianceRank.COUNCIL)]
    [InlineData("ALLY", AllianceRank.ALLY)]
    [InlineData("leader", AllianceRank.ALLY)]
    [InlineData("CAPTAIN", AllianceRank.ALLY)]
    public void TheLoadedRankFollowsItsName(string name, AllianceRank rank)
    {
        // Names match exactly and with case: "leader" and the unknown "CAPTAIN" both end as ALLY.
        // Starting from COUNCIL shows that ALLY was assigned by the load and not left over.
        var pm = new PlayerModel();
        pm.SetAllianceRank(AllianceRank.COUNCIL);
        pm.LoadAlliance(new Dictionary<string, object?> { ["id"] = "9", ["allianceLevel"] = "1", ["rank"] = name });
        Assert.Equal(rank, pm.GetAllianceRank());
        // The same load also syncs the perks: level 1 gives 5.
        Assert.Equal(5, pm.m_stats.GetNonPersistent(TagEnum.alliance_perk_donate_cap));
    }

    [Fact]
    public void AValueThatIsNoMapChangesNothing()
    {
        var pm = new PlayerModel();
        pm.SetAllianceRank(AllianceRank.LEADER);
        // Neither a list containing the word "rank" nor a bare rank name is a dictionary, so both
        // are ignored and even the rank set beforehand survives.
        pm.LoadAlliance(new List<object?> { "rank" });
        pm.LoadAlliance("LEADER");
        Assert.Null(pm.UserAlliance);
        Assert.Equal(AllianceRank.LEADER, pm.GetAllianceRank());
        Assert.Equal(0, pm.m_currentAllianceLevel);
    }

    [Fact]
    public void AMapWithoutRankKeepsTheRank()
    {
        var pm = new PlayerModel();
        pm.SetAllianceRank(AllianceRank.COLEADER);
        // The missing key affects the rank alone; level 4 is still synced and gives 5 + 7 and 11.
        pm.LoadAlliance(new Dictionary<string, object?> { ["id"] = "9", ["allianceLevel"] = "4" });
        Assert.Equal(AllianceRank.COLEADER, pm.GetAllianceRank());
        Assert.Equal((12, 11), Perks(pm));
    }

    /// <summary>
    /// Hours times 3600, without the fraction: 1.0001 hours is 3600.36 seconds and comes out as
    /// 3600.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1800)]
    [InlineData(1.0001f, 3600)]
    [InlineData(24f, 86400)]
    [InlineData(2.5f, 9000)]
    [InlineData(0f, 0)]
    public void ProtectionLengthsAreWholeSeconds(float hours, int seconds) => Assert.Equal(seconds, PlayerModel.ProtectionSeconds(hours));

    [Fact]
    public void TreatyAndGuardStatsHoldTheirConfiguredSeconds()
    {
        // Replaces the constructor's configuration before the two save calls, which read the
        // lengths from it and write them as stats in seconds: 0.5 hours becomes 1800, a guard of 2
        // hours 7200.
        Main.gameConfig = new GameConfig
        {
            peaceTreaties = new List<PeaceTreatyConfig> { new() { id = TagEnum.treaty_store_small, length = 0.5f }, new() { id = TagEnum.treaty_store_large, length = 1.0001f } },
            guards = new List<GuardConfig> { new() { id = TagEnum.guard_store_small, length = 2 } },
        };
        var pm = new PlayerModel();
        pm.SaveTreatyTimes();
        pm.SaveGuardTimes();
        Assert.Equal(1800, pm.GetTotalStat(TagEnum.treaty_store_small));
        Assert.Equal(3600, pm.GetTotalStat(TagEnum.treaty_store_large));
        Assert.Equal(7200, pm.GetTotalStat(TagEnum.guard_store_small));
    }
}
