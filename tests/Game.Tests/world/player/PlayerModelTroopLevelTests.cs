using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.WorldTests;

public sealed class PlayerModelTroopLevelTests : HomePlayerTest
{
    private const string Troops = """
        <troops>
          <troop name="soldier" type="soldier" maxLevel="10"/>
          <troop name="event_ninja" type="soldier" maxLevel="20"/>
          <troop name="event_transport_merc" type="mercenary" maxLevel="20"/>
          <troop name="event_merc_classical_elephantarcher" type="mercenary" maxLevel="20"/>
          <troop name="general_alexander" type="general" maxLevel="30"/>
        </troops>
        """;

    private const string Entities = """
        <entities>
          <entity id="event_ninja"><components><component type="Tags" value="event_troop"/></components></entity>
          <entity id="event_transport_merc"><components><component type="Tags" value="event_troop"/></components></entity>
          <entity id="event_merc_classical_elephantarcher"><components><component type="Tags" value="event_troop"/></components></entity>
          <entity id="coalition_egypt"><components><component type="EntityController">
            <coalitionHelper><config level="1"/><config level="2"/><config level="3"/></coalitionHelper>
          </component></components></entity>
        </entities>
        """;

    public PlayerModelTroopLevelTests() => Main.gameConfig = TroopsAndEntities(Troops, Entities);

    private static int Stored(PlayerModel pm, TagEnum kind) => pm.m_stats.GetPersistent(PlayerModel.GetLevelStat(kind));

    public static TheoryData<TagEnum, int?, int, int, int> LevelRepairs => new()
    {
        // kind, stored level (null: never set), home age, level read, level stored after the read
        { TagEnum.soldier, null, 1, 1, 1 },
        { TagEnum.soldier, 7, 9, 7, 7 },
        { TagEnum.soldier, -3, 1, 1, 1 },
        { TagEnum.event_ninja, 0, 1, 1, 1 },
        { TagEnum.event_ninja, 0, 5, 1, 1 },
        { TagEnum.event_ninja, 0, 9, 5, 5 },
        { TagEnum.event_ninja, 8, 9, 8, 8 },
        { TagEnum.event_transport_merc, 0, 9, 5, 5 },
        { TagEnum.event_merc_classical_elephantarcher, 0, 9, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(LevelRepairs))]
    public void ALevelIsRepairedOnItsFirstRead(TagEnum kind, int? stored, int homeAge, int read, int storedAfter)
    {
        m_home.SetAge(homeAge);
        if (stored is { } level) m_home.m_stats.Set(PlayerModel.GetLevelStat(kind), level);

        Assert.Equal(read, m_home.GetTroopLevel(kind));
        Assert.Equal(storedAfter, Stored(m_home, kind));
    }

    [Fact]
    public void ALevelAboveTheMaximumReadsTheMaximumLogsOncePerFillAndStaysStored()
    {
        m_home.m_stats.Set(TagEnum.soldier_level, 12);

        Assert.Equal(10, m_home.GetTroopLevel(TagEnum.soldier));
        Assert.Equal(10, m_home.GetTroopLevel(TagEnum.soldier));

        Assert.Equal(12, Stored(m_home, TagEnum.soldier));
        Assert.Single(m_log.Errors, e => e == "Tried to load level 12 soldier, but max level is 10");
    }

    [Fact]
    public void AKindWithoutConfigurationIsCappedAtOne()
    {
        m_home.m_stats.Set(TagEnum.heavytank_level, 4);

        Assert.Equal(1, m_home.GetTroopLevel(TagEnum.heavytank));
        Assert.Equal(4, Stored(m_home, TagEnum.heavytank));
    }

    [Fact]
    public void AnOpponentsEventTroopFollowsTheHomePlayersAge()
    {
        m_home.SetAge(9);
        var opponent = new PlayerModel();
        opponent.SetAge(1);

        Assert.Equal(5, opponent.GetTroopLevel(TagEnum.event_ninja));
    }

    [Fact]
    public void TheCacheIsDroppedOnlyByUpgradeRemovalAndTheEventReset()
    {
        m_home.SetAge(5);
        Assert.Equal(1, m_home.GetTroopLevel(TagEnum.event_ninja));
        m_home.SetAge(9);
        Assert.Equal(1, m_home.GetTroopLevel(TagEnum.event_ninja));

        m_home.ResetEventTroopLevel(TagEnum.event_ninja);
        Assert.Equal(5, m_home.GetTroopLevel(TagEnum.event_ninja));

        m_home.m_stats.Set(TagEnum.soldier_level, 3);
        Assert.Equal(3, m_home.GetTroopLevel(TagEnum.soldier));
        m_home.ResetEventTroopLevel(TagEnum.soldier);
        m_home.m_stats.Set(TagEnum.soldier_level, 6);
        Assert.Equal(3, m_home.GetTroopLevel(TagEnum.soldier));

        m_home.UpgradeTroopLevel(TagEnum.soldier);
        Assert.Equal(7, m_home.GetTroopLevel(TagEnum.soldier));
        m_home.RemoveTroopLevel(TagEnum.soldier);
        Assert.Equal(6, m_home.GetTroopLevel(TagEnum.soldier));
    }

    [Theory]
    [InlineData(6, 7)]
    [InlineData(3, 5)]
    public void UpgradingAGeneralKeepsTheGeneralLevelUp(int before, int generalLevelAfter)
    {
        m_home.m_stats.Set(TagEnum.general_level, 5);
        m_home.m_stats.Set(TagEnum.general_alexander_level, before);

        m_home.UpgradeTroopLevel(TagEnum.general_alexander);

        Assert.Equal(before + 1, Stored(m_home, TagEnum.general_alexander));
        Assert.Equal(generalLevelAfter, m_home.m_stats.GetPersistent(TagEnum.general_level));
    }

    [Fact]
    public void CoalitionLevelsAreRepairedAndCappedByTheirConfiguration()
    {
        Assert.Equal(1, m_home.GetCoalitionLevel(TagEnum.coalition_egypt));
        Assert.Equal(1, Stored(m_home, TagEnum.coalition_egypt));

        m_home.UpgradeCoalitionLevel(TagEnum.coalition_egypt);
        Assert.Equal(2, m_home.GetCoalitionLevel(TagEnum.coalition_egypt));

        m_home.m_stats.Set(TagEnum.coalition_egypt_level, 5);
        m_home.UpgradeCoalitionLevel(TagEnum.coalition_egypt);
        Assert.Equal(3, m_home.GetCoalitionLevel(TagEnum.coalition_egypt));
        Assert.Single(m_log.Errors, e => e == "Tried to load level 6 coalition_egypt, but max level is 3");
    }

    [Fact]
    public void AnUnlockedKindReadsUnlocked()
    {
        Assert.False(m_home.IsTroopUnlocked(TagEnum.heavytank));
        m_home.UnlockTroop(TagEnum.heavytank);
        Assert.True(m_home.IsTroopUnlocked(TagEnum.heavytank));
        Assert.True(m_home.IsTroopUnlocked(TagEnum.soldier));
    }
}
