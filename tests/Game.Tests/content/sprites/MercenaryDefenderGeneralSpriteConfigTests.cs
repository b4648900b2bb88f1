/*
 * Checks the folder and clip that ConfigMgr picks for mercenaries, defenders, defensive drones,
 * unique defenders and generals. Each test passes a kind, level, art set, action and facing
 * straight to one of the lookups and compares the resulting path, clip and mirror flag. Several
 * then repeat the call and expect the same object, which ties the tests to the static caches that
 * StaticInit empties around each of them. The rows mostly sit on level limits and on kinds that
 * leave the common pattern.
 */
using Game.Content.Sprites;
using Game.World.Tags;

namespace Game.Tests.Content.Sprites;

public sealed class MercenaryDefenderGeneralSpriteConfigTests : IDisposable
{
    /// <summary>
    /// Without this, a config cached by another test class could be returned in place of one built
    /// from the current tables.
    /// </summary>
    public MercenaryDefenderGeneralSpriteConfigTests() => ConfigMgr.StaticInit();

    public void Dispose() => ConfigMgr.StaticInit();

    /// <summary>
    /// The level and art set are the same for all rows, so kind, action and facing decide the
    /// result. The clip is normally action plus facing, with nw drawn as ne mirrored. The gunpowder
    /// elephant has a bare die clip while the classical one uses die_e, and both still take the
    /// mirror flag from w. The plain soldier, which is no mercenary, comes out as Units/2m_soldier.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.merc_bronze_soldier, TagEnum.walk, TagEnum.e, "Units/merc_2_soldier/animation", "walk_e", false)]
    [InlineData(TagEnum.merc_bronze_rangedcav, TagEnum.walk, TagEnum.e, "Units/merc_2_cav/animation2", "walk_e", false)]
    [InlineData(TagEnum.merc_gunpowder_rangedcav, TagEnum.attack, TagEnum.nw, "Units/merc_5_cav/animation2", "attack_ne", true)]
    [InlineData(TagEnum.merc_gunpowder_warelephant, TagEnum.die, TagEnum.w, "Units/merc_6_elephant/animation", "die", true)]
    [InlineData(TagEnum.merc_gunpowder_warelephant, TagEnum.walk, TagEnum.w, "Units/merc_6_elephant/animation", "walk_e", true)]
    [InlineData(TagEnum.merc_classical_warelephant, TagEnum.die, TagEnum.w, "Units/merc_elephant/animation", "die_e", true)]
    [InlineData(TagEnum.merc_information_heavytank, TagEnum.walk, TagEnum.e, "Units/14merc_cavalry/animation", "walk_e", false)]
    [InlineData(TagEnum.event_merc_coldwar_elephantsiege, TagEnum.walk, TagEnum.e, "Units/merc_elephantmortar/animation", "walk_e", false)]
    [InlineData(TagEnum.event_merc_space_april_fools_elephants, TagEnum.walk, TagEnum.e, "Units/event_elephantarcher/animation", "walk_e", false)]
    [InlineData(TagEnum.barbarian_ranged_attacker, TagEnum.salute, TagEnum.e, "Units/1b_rockchucker/animation", "salute_e", false)]
    [InlineData(TagEnum.soldier, TagEnum.walk, TagEnum.e, "Units/2m_soldier/animation", "walk_e", false)]
    public void MercenariesHaveOneLookPerKind(TagEnum kind, TagEnum action, TagEnum facing, string path, string clip, bool mirror)
    {
        var config = ConfigMgr.GetMercenarySpriteConfig(kind, 7, TagEnum.GREECE, action, facing);
        Assert.Equal((path, clip, mirror), (config.Path, config.Animation, config.ShouldFlipHorizontal));
        // The same inputs must return the cached object and not an equal copy.
        Assert.Same(config, ConfigMgr.GetMercenarySpriteConfig(kind, 7, TagEnum.GREECE, action, facing));
    }

    /// <summary>
    /// Level and art set choose the folder together, and the art set matters only where the art
    /// differs: a level 5 soldier has its own Asian folder, a level 2 one does not. Folder numbers
    /// do not follow the level, as heavy tank level 13 uses 14m_heavytank_2 and level 14 uses
    /// 8m_heavytank. A kind or level without art gets Units/_ and not null, as for town_hall.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.defender_soldier, 5, TagEnum.CHINA, "Units/5_soldier/animation")]
    [InlineData(TagEnum.defender_soldier, 5, TagEnum.ASIA, "Units/5a_soldier/animation")]
    [InlineData(TagEnum.defender_soldier, 2, TagEnum.ASIA, "Units/2m_soldier/animation")]
    [InlineData(TagEnum.defender_soldier, 16, TagEnum.NEURO, "Units/16m_soldier/animation")]
    [InlineData(TagEnum.defender_archer, 9, TagEnum.ASIA, "Units/3m_ranged/animation")]
    [InlineData(TagEnum.defender_cavalry, 5, TagEnum.ASIA, "Units/7n_cavalry/animation2")]
    [InlineData(TagEnum.defender_cavalry, 5, TagEnum.ROME, "Units/7_cavalry/animation")]
    [InlineData(TagEnum.defender_cavalry, 6, TagEnum.ROME, "Units/8m_cavalry/animation")]
    [InlineData(TagEnum.defender_cavalry, 8, TagEnum.DEFAULT, "Units/9m_cavalry_2/animation")]
    [InlineData(TagEnum.defender_cavalry, 15, TagEnum.DEFAULT, "Units/16m_cavalry/animation")]
    [InlineData(TagEnum.defender_cavalry, 16, TagEnum.DEFAULT, "Units/18m_cavalry/animation")]
    [InlineData(TagEnum.defender_rangedcav, 1, TagEnum.DEFAULT, "Units/3m_cavalry/animation2")]
    [InlineData(TagEnum.defender_rangedcav, 9, TagEnum.DEFAULT, "Units/4m_cavalry/animation2")]
    [InlineData(TagEnum.defender_siege, 3, TagEnum.DEFAULT, "Units/4m_rangedsiege/animation")]
    [InlineData(TagEnum.defender_heavytank, 2, TagEnum.DEFAULT, "Units/8m_heavytank/animation2")]
    [InlineData(TagEnum.defender_heavytank, 5, TagEnum.DEFAULT, "Units/10m_heavytank_2/animation")]
    [InlineData(TagEnum.defender_heavytank, 13, TagEnum.DEFAULT, "Units/14m_heavytank_2/animation")]
    [InlineData(TagEnum.defender_heavytank, 14, TagEnum.DEFAULT, "Units/8m_heavytank/animation")]
    [InlineData(TagEnum.defender_machinegun, 5, TagEnum.DEFAULT, "Units/9m_machinegun/animation2")]
    [InlineData(TagEnum.defender_machinegun, 12, TagEnum.DEFAULT, "Units/13m_machinegunner_2/animation")]
    [InlineData(TagEnum.defender_machinegun, 14, TagEnum.DEFAULT, "Units/14m_machinegunner2/animation")]
    [InlineData(TagEnum.defender_machinegun, 15, TagEnum.DEFAULT, "Units/18m_machinegun/animation")]
    [InlineData(TagEnum.defender_bazooka, 2, TagEnum.DEFAULT, "Units/12m_bazooka/animation")]
    [InlineData(TagEnum.barbarian_melee, 4, TagEnum.DEFAULT, "Units/1b_clubber/animation")]
    [InlineData(TagEnum.defender_merc_industrial_heavytank, 4, TagEnum.DEFAULT, "Units/Merc_8_flammpanzer/animation")]
    [InlineData(TagEnum.merc_defender_nubian, 4, TagEnum.DEFAULT, "Units/merc_2_ranged/animation")]
    [InlineData(TagEnum.event_defender_yumi_samurai, 4, TagEnum.DEFAULT, "Units/event_yumi_samurai/animation")]
    [InlineData(TagEnum.event_defender_ka25, 4, TagEnum.DEFAULT, "Units/event_applehelicopter/animation")]
    [InlineData(TagEnum.spawned_afv, 2, TagEnum.DEFAULT, "Units/12m_afv/animation")]
    [InlineData(TagEnum.defensive_drone, 2, TagEnum.DEFAULT, "Units/15m_defensivedrone2/animation")]
    [InlineData(TagEnum.defensive_drone, 4, TagEnum.DEFAULT, "Units/_/animation")]
    [InlineData(TagEnum.town_hall, 4, TagEnum.DEFAULT, "Units/_/animation")]
    public void DefendersFindTheirFolder(TagEnum kind, int level, TagEnum artset, string path)
    {
        // Action and facing are fixed at walk and sw, so each row expects walk_se mirrored,
        // including the rows that end in Units/_.
        var config = ConfigMgr.GetDefenderSpriteConfig(kind, level, artset, TagEnum.walk, TagEnum.sw);
        Assert.Equal((path, "walk_se", true), (config.Path, config.Animation, config.ShouldFlipHorizontal));
        Assert.Same(config, ConfigMgr.GetDefenderSpriteConfig(kind, level, artset, TagEnum.walk, TagEnum.sw));
    }

    [Fact]
    public void DefenderAndBarracksMachineGunnersDifferAtTheTop()
    {
        // The two folders differ by a single underscore before the 2. The defender and barracks
        // tables must stay separate at this level, since merging them would give one side the
        // other's path.
        Assert.Equal("Units/14m_machinegunner2/animation", ConfigMgr.GetDefenderSpriteConfig(TagEnum.defender_machinegun, 14, TagEnum.DEFAULT, TagEnum.walk, TagEnum.e).Path);
        Assert.Equal("Units/14m_machinegunner_2/animation",
            ConfigMgr.GetBarracksTroopSpriteConfig(TagEnum.machinegun, 14, TagEnum.DEFAULT, TagEnum.walk, TagEnum.e, TagEnum.display_mode_a)!.Path);
    }

    [Theory]
    [InlineData(1, "Units/15m_defensivedrone/animation")]
    [InlineData(3, "Units/15m_defensivedrone3/animation")]
    [InlineData(7, "Units/15m_defensivedrone/animation")]
    public void DefensiveDronesTakeOffWithoutADirection(int level, string path)
    {
        // Take-off has one clip for all facings, so e leaves no suffix. The levels show the choice
        // of folder: 1 and 3 have their own, and 7 falls back to the folder of level 1.
        var takeoff = ConfigMgr.SetupDefenderDroneSpriteConfig(level, TagEnum.defensive_drone, TagEnum.DEFAULT, TagEnum.takeoff, TagEnum.e, SpriteType.Animated);
        Assert.Equal((path, "takeoff"), (takeoff.Path, takeoff.Animation));
        // The war drone goes through the same method, and its walk clip does carry the facing.
        Assert.Equal("walk_ne", ConfigMgr.SetupDefenderDroneSpriteConfig(level, TagEnum.war_defensive_drone, TagEnum.DEFAULT, TagEnum.walk, TagEnum.ne, SpriteType.Animated).Animation);
    }

    /// <summary>
    /// The unique kind is matched to the barracks troop named by the end of its tag, so the art set
    /// rules of that troop apply to it as well.
    /// </summary>
    [Fact]
    public void AUniqueDefenderDrawsLikeTheBarracksTroopOfItsStem()
    {
        var soldier = ConfigMgr.GetUniqueDefenderSpriteConfig(TagEnum.defender_unique_soldier, 4, TagEnum.JAPAN, TagEnum.walk, TagEnum.e)!;
        // Unique level 4 is compared with barracks soldier level 5, so the two level scales are
        // one step apart at this point. The fixed path checked next keeps the test from passing if
        // both lookups drift together.
        Assert.Equal(ConfigMgr.GetSoldierSpriteConfig(5, TagEnum.JAPAN, TagEnum.walk, TagEnum.e).Path, soldier.Path);
        Assert.Equal("Units/4j_soldier/animation", soldier.Path);
        Assert.Equal("Units/6j_cavalry/animation", ConfigMgr.GetUniqueDefenderSpriteConfig(TagEnum.defender_unique_cavalry, 4, TagEnum.JAPAN, TagEnum.walk, TagEnum.e)!.Path);
        // An ordinary defender kind has no unique counterpart and gets null, so callers have to
        // check the result.
        Assert.Null(ConfigMgr.GetUniqueDefenderSpriteConfig(TagEnum.defender_soldier, 4, TagEnum.JAPAN, TagEnum.walk, TagEnum.e));
    }

    /// <summary>
    /// Alexander changes folder between 20 and 21, which pins the limit. Other generals do not
    /// follow it: Churchill has the tank folder from level 1, while Petra at 30 and Zhukov at 25
    /// keep the plain one. A kind that is no general yields an empty name, giving g_ below the
    /// limit and g__tank above it.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.general_alexander, 20, "Units/g_alexander/animation")]
    [InlineData(TagEnum.general_alexander, 21, "Units/g_alexander_tank/animation")]
    [InlineData(TagEnum.general_petra, 30, "Units/g_petra/animation")]
    [InlineData(TagEnum.general_zhukov, 25, "Units/g_georgy/animation")]
    [InlineData(TagEnum.general_churchill, 1, "Units/g_churchill_tank/animation")]
    [InlineData(TagEnum.general_churchill, 25, "Units/g_churchill_tank/animation")]
    [InlineData(TagEnum.general_mongol_genghiskhan, 3, "Units/g_genghis/animation")]
    [InlineData(TagEnum.soldier, 3, "Units/g_/animation")]
    [InlineData(TagEnum.soldier, 21, "Units/g__tank/animation")]
    public void GeneralsRideATankFromLevelTwentyOne(TagEnum kind, int level, string path)
    {
        Assert.Equal(path, ConfigMgr.GetGeneralSpriteConfig(kind, level, TagEnum.DEFAULT, TagEnum.walk, TagEnum.e).Path);
    }

    [Fact]
    public void AGeneralsCastleIdleHasNoDirectionButFollowsTheFacing()
    {
        // The castle clip is bare, but w still has to set the mirror flag, so the facing cannot be
        // skipped for this action.
        var castle = ConfigMgr.GetGeneralSpriteConfig(TagEnum.general_napoleon, 3, TagEnum.DEFAULT, TagEnum.idle_castle, TagEnum.w);
        Assert.Equal(("idle_castle", true), (castle.Animation, castle.ShouldFlipHorizontal));
        // Levels of one class share an entry.
        var walk = ConfigMgr.GetGeneralSpriteConfig(TagEnum.general_napoleon, 3, TagEnum.DEFAULT, TagEnum.walk, TagEnum.e);
        // The key holds the level class and not the level, so 3 and 15 return one object.
        Assert.Same(walk, ConfigMgr.GetGeneralSpriteConfig(TagEnum.general_napoleon, 15, TagEnum.DEFAULT, TagEnum.walk, TagEnum.e));
        // Level 22 lies past the limit at 21, so it has to be a separate entry. Sharing it would
        // show the general with the art of the wrong class.
        Assert.NotSame(walk, ConfigMgr.GetGeneralSpriteConfig(TagEnum.general_napoleon, 22, TagEnum.DEFAULT, TagEnum.walk, TagEnum.e));
    }
}
