/*
 * Pins down how ConfigMgr turns a troop's kind, level, art set, action, facing and display mode
 * into a sprite folder and a clip name. Most checks are tables run through the Troop helper, which
 * calls the general lookup; a few call a single family's builder directly. The folder tables
 * sample the levels where the naming changes, so a shifted level boundary shows up as a wrong
 * path. The remaining tests cover the static config cache: what is reused, what is rebuilt, and
 * that a missing config is remembered too. The cache is reset before and after each test.
 */
using Game.Content.Sprites;
using Game.World.Tags;

namespace Game.Tests.Content.Sprites;

public sealed class TroopSpriteConfigTests : IDisposable
{
    /// <summary>
    /// The config cache is static and outlives a test. Resetting it on both sides keeps the checks
    /// on same and not-same instances independent of the order in which tests run.
    /// </summary>
    public TroopSpriteConfigTests() => ConfigMgr.StaticInit();

    public void Dispose() => ConfigMgr.StaticInit();

    /// <summary>
    /// The defaults describe a plain troop walking east, so a test names only what it varies. The
    /// result is null for a kind without art; callers that expect a config use "!" and fail on the
    /// null if there is none.
    /// </summary>
    private static SpriteConfig? Troop(TagEnum kind, int level, TagEnum artset = TagEnum.DEFAULT, TagEnum action = TagEnum.walk,
        TagEnum facing = TagEnum.e, TagEnum mode = TagEnum.display_mode_a) =>
        ConfigMgr.GetBarracksTroopSpriteConfig(kind, level, artset, action, facing, mode);

    // The nation troops' folders for the default art set, by level: soldier, ranged, cavalry, ranged cavalry.
    public static TheoryData<int, string, string, string, string> NationFolders => new()
    {
        { 1, "0m_soldier", "1m_ranged", "3m_cavalry", "1m_rangedcav" },
        { 2, "1m_soldier", "2m_ranged", "4m_cavalry", "3m_cavalry/animation2" },
        { 3, "2m_soldier", "3m_ranged", "5m_cavalry", "4m_cavalry/animation2" },
        { 5, "4m_soldier", "5m_ranged", "7m_cavalry", "6m_cavalry/animation2" },
        { 6, "5m_soldier", "6m_ranged", "8m_cavalry", "7m_cavalry/animation2" },
        { 7, "6m_soldier", "7m_ranged", "9m_cavalry", "8m_rangedcav" },
        { 8, "7m_soldier", "8m_ranged", "9m_cavalry_2", "9m_rangedcav" },
        { 14, "13m_soldier", "14m_ranged", "15m_cavalry", "15m_rangedcav" },
        { 15, "14m_soldier", "15m_ranged", "16m_cavalry", "15m_cavalry/animation2" },
        { 16, "15m_soldier", "16m_ranged", "17m_cavalry", "16m_cavalry/animation2" },
    };

    /// <summary>
    /// The number in a folder name is derived from the level, differently for each kind. Soldiers
    /// use level - 1 (level 5 gives 4m) and ranged troops the level itself. Cavalry uses level + 2
    /// up to level 7 (9m), then level + 1 in the later rows (level 14 gives 15m), with 9m_cavalry_2
    /// at level 8. Ranged cavalry changes folder as well as number: at levels 2 to 6 and again at
    /// 15 and 16 the rows use a cavalry folder's animation2, and in between a rangedcav folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(NationFolders))]
    public void NationTroopsFindTheirFolderByLevel(int level, string soldier, string ranged, string cavalry, string rangedcav)
    {
        // A folder that already contains a slash names its own sub-folder and is kept; the others
        // get the usual one. "3m_cavalry/animation2" becomes "Units/3m_cavalry/animation2", and
        // "0m_soldier" becomes "Units/0m_soldier/animation".
        static string Full(string folder) => "Units/" + folder + (folder.Contains('/') ? "" : "/animation");
        // The kinds must stand in the order of the table's columns, since the two sequences are
        // compared position by position. TagEnum.archer is the kind behind the ranged column.
        Assert.Equal(
            [Full(soldier), Full(ranged), Full(cavalry), Full(rangedcav)],
            new[] { TagEnum.soldier, TagEnum.archer, TagEnum.cavalry, TagEnum.rangedcav }.Select(k => Troop(k, level)!.Path));
    }

    /// <summary>
    /// The art set changes the letter after the number, and only within certain levels; outside
    /// them the path falls back to "m". French cavalry is 14f at level 13 but 15m at level 14,
    /// Japanese soldiers are 2m at level 3 and 3j at level 4, and German soldiers go from 14d at
    /// level 15 to 15m at 16. The number still follows the level as in the default set.
    /// TagEnum.NULL gives no letter, as in "5_cavalry".
    /// </summary>
    [Theory]
    [InlineData(TagEnum.cavalry, 6, TagEnum.GREECE, "Units/8g_cavalry/animation")]
    [InlineData(TagEnum.cavalry, 6, TagEnum.CHINA, "Units/8m_cavalry/animation")]
    [InlineData(TagEnum.cavalry, 13, TagEnum.FRANCE, "Units/14f_cavalry/animation")]
    [InlineData(TagEnum.cavalry, 14, TagEnum.FRANCE, "Units/15m_cavalry/animation")]
    [InlineData(TagEnum.cavalry, 1, TagEnum.GREECE, "Units/3f_cavalry/animation2")]
    [InlineData(TagEnum.cavalry, 1, TagEnum.ASIA, "Units/3n_cavalry/animation2")]
    [InlineData(TagEnum.cavalry, 5, TagEnum.KOREA, "Units/7k_cavalry/animation")]
    [InlineData(TagEnum.cavalry, 3, TagEnum.NULL, "Units/5_cavalry/animation")]
    [InlineData(TagEnum.soldier, 4, TagEnum.JAPAN, "Units/3j_soldier/animation")]
    [InlineData(TagEnum.soldier, 3, TagEnum.JAPAN, "Units/2m_soldier/animation")]
    [InlineData(TagEnum.soldier, 15, TagEnum.GERMANY, "Units/14d_soldier/animation")]
    [InlineData(TagEnum.soldier, 16, TagEnum.GERMANY, "Units/15m_soldier/animation")]
    [InlineData(TagEnum.archer, 3, TagEnum.ENGLAND, "Units/3e_ranged/animation")]
    [InlineData(TagEnum.garrisoned_archer, 2, TagEnum.ENGLAND, "Units/2m_ranged/animation")]
    [InlineData(TagEnum.rangedcav, 9, TagEnum.ROME, "Units/10m_rangedcav/animation")]
    [InlineData(TagEnum.soldier, 0, TagEnum.NEURO, "Units/0n_/animation")]
    public void ArtSetsGiveTheirLetterWhereTheNationHasArt(TagEnum kind, int level, TagEnum artset, string path)
    {
        Assert.Equal(path, Troop(kind, level, artset)!.Path);
    }

    /// <summary>
    /// A salute ignores level and art set alike: each kind has one fixed folder, whose clip is
    /// "wave" without a facing. The soldier's 3m folder is the one it walks with at level 4, and
    /// the 5m cavalry folder belongs to level 3.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.soldier, "Units/3m_soldier/animation")]
    [InlineData(TagEnum.archer, "Units/3m_ranged/animation")]
    [InlineData(TagEnum.cavalry, "Units/5m_cavalry/animation")]
    [InlineData(TagEnum.rangedcav, "Units/4m_cavalry/animation2")]
    public void NationTroopsSaluteWithTheirEarlyLookAtAnyLevel(TagEnum kind, string path)
    {
        // The three levels lie far apart, and Greece has cavalry art of its own at some levels, so
        // a salute that followed either would give a different path here.
        foreach (int level in new[] { 1, 7, 16 })
        {
            var salute = Troop(kind, level, TagEnum.GREECE, TagEnum.salute, TagEnum.w)!;
            Assert.Equal((path, "wave"), (salute.Path, salute.Animation));
        }
    }

    /// <summary>
    /// Columns are kind, level, action, facing, expected path and expected clip. Neighbouring
    /// levels of one kind mark where its folder changes: commando stays on 11m_commando_2 at levels
    /// 8 and 9 and moves to 12m_commando_2 at 10. A clip is normally action plus facing, with a
    /// western facing using the eastern clip, so a helicopter saluting sw plays "salute_se". Some
    /// families drop the facing for certain actions, as in "salute", "jump" or the decoys' "walk";
    /// others keep it, so a new row needs its clip checked for that family.
    /// </summary>
    public static TheoryData<TagEnum, int, TagEnum, TagEnum, string?, string> Builders => new()
    {
        { TagEnum.supplywagon, 2, TagEnum.salute, TagEnum.w, "Units/6m_supplywagon/animation", "salute" },
        { TagEnum.batteringram, 1, TagEnum.walk, TagEnum.e, "Units/4m_siege/animation", "walk_e" },
        { TagEnum.rangedsiege, 1, TagEnum.walk, TagEnum.e, "Units/4m_rangedsiege/animation", "walk_e" },
        { TagEnum.rangedsiege, 2, TagEnum.walk, TagEnum.e, "Units/6m_rangedsiege/animation", "walk_e" },
        { TagEnum.rangedsiege, 9, TagEnum.walk, TagEnum.e, "Units/13m_rangedsiege/animation", "walk_e" },
        { TagEnum.lightsiege, 3, TagEnum.attack, TagEnum.n, "Units/8m_mortar/animation", "attack_n" },
        { TagEnum.attack_heli, 2, TagEnum.salute, TagEnum.sw, "Units/11m_helicopter/animation", "salute_se" },
        { TagEnum.event_defender_atomic_attack_heli, 1, TagEnum.walk, TagEnum.e, "Units/10m_helicopter/animation", "walk_e" },
        { TagEnum.offensive_drone, 1, TagEnum.salute, TagEnum.e, "Units/15m_offensivedrone/animation", "salute_e" },
        { TagEnum.offensive_drone, 2, TagEnum.walk, TagEnum.e, "Units/15m_offensivedrone2/animation", "walk_e" },
        { TagEnum.offensive_drone, 3, TagEnum.walk, TagEnum.e, "Units/15m_offensivedrone3/animation", "walk_e" },
        { TagEnum.machinegun, 2, TagEnum.walk, TagEnum.e, "Units/7m_machinegun/animation2", "walk_e" },
        { TagEnum.machinegun, 11, TagEnum.walk, TagEnum.e, "Units/13m_machinegunner/animation", "walk_e" },
        { TagEnum.garrisoned_machinegun, 16, TagEnum.walk, TagEnum.e, "Units/15m_machinegunner_2/animation", "walk_e" },
        { TagEnum.machinegun, 17, TagEnum.walk, TagEnum.e, "Units/20m_machinegun/animation", "walk_e" },
        { TagEnum.commando, 3, TagEnum.walk, TagEnum.e, "Units/8m_commando/animation", "walk_e" },
        { TagEnum.commando, 8, TagEnum.walk, TagEnum.e, "Units/11m_commando_2/animation", "walk_e" },
        { TagEnum.commando, 9, TagEnum.walk, TagEnum.e, "Units/11m_commando_2/animation", "walk_e" },
        { TagEnum.commando, 10, TagEnum.walk, TagEnum.e, "Units/12m_commando_2/animation", "walk_e" },
        { TagEnum.commando, 0, TagEnum.walk, TagEnum.e, "Units/3m_commando/animation", "walk_e" },
        { TagEnum.bazooka, 4, TagEnum.walk, TagEnum.e, "Units/10m_bazooka/animation2", "walk_e" },
        { TagEnum.bazooka, 14, TagEnum.walk, TagEnum.e, "Units/15m_bazooka_2/animation", "walk_e" },
        { TagEnum.bazooka, 15, TagEnum.walk, TagEnum.e, "Units/21m_bazooka/animation", "walk_e" },
        { TagEnum.heavytank, 5, TagEnum.walk, TagEnum.e, "Units/10m_heavytank_2/animation", "walk_e" },
        { TagEnum.heavytank, 15, TagEnum.walk, TagEnum.e, "Units/15m_heavytank_2/animation", "walk_e" },
        { TagEnum.heavytank, 16, TagEnum.walk, TagEnum.e, "Units/20m_heavytank/animation", "walk_e" },
        { TagEnum.armoredcar, 1, TagEnum.walk, TagEnum.e, "Units/9m_armoredcar_1/animation", "walk_e" },
        { TagEnum.armoredcar, 5, TagEnum.walk, TagEnum.e, "Units/11m_armoredcar/animation", "walk_e" },
        { TagEnum.armoredcar, 14, TagEnum.salute, TagEnum.e, "Units/15m_armoredcar_2/animation", "salute" },
        { TagEnum.armoredcar, 15, TagEnum.walk, TagEnum.e, "Units//animation", "walk_e" },
        { TagEnum.apc, 4, TagEnum.salute, TagEnum.e, "Units/11m_apc_2/animation", "salute_e" },
        { TagEnum.apc, 11, TagEnum.walk, TagEnum.e, "Units/15m_apc/animation", "walk_e" },
        { TagEnum.apc, 13, TagEnum.walk, TagEnum.e, "Units//animation", "walk_e" },
        { TagEnum.mrl, 10, TagEnum.walk, TagEnum.e, "Units/15m_multiplerocketlauncher_2/animation", "walk_e" },
        { TagEnum.mrl, 11, TagEnum.walk, TagEnum.e, "Units/21m_multiplerocketlauncher/animation", "walk_e" },
        { TagEnum.afv, 2, TagEnum.walk, TagEnum.e, "Units/12m_afv/animation", "walk_e" },
        { TagEnum.support_heli, 1, TagEnum.walk, TagEnum.e, "Units/10m_supporthelicopter/animation", "walk_e" },
        { TagEnum.support_heli, 3, TagEnum.walk, TagEnum.e, "Units/11m_supporthelicopter_2/animation", "walk_e" },
        { TagEnum.support_heli, 11, TagEnum.walk, TagEnum.e, "Units/15m_supporthelicopter_2/animation", "walk_e" },
        { TagEnum.support_heli, 12, TagEnum.walk, TagEnum.e, "Units/21m_supporthelicopter/animation", "walk_e" },
        { TagEnum.paratrooper, 2, TagEnum.walk, TagEnum.e, "Units/9m_transportplane/animation2", "walk_e" },
        { TagEnum.paratrooper, 43, TagEnum.jump, TagEnum.e, "Units/9m_transportplane/animation2", "jump" },
        { TagEnum.event_paratrooper, 16, TagEnum.salute, TagEnum.e, "Units/11m_transportplane_2/animation2", "salute" },
        { TagEnum.paratrooper, 42, TagEnum.walk, TagEnum.e, "Units/15m_transportplane/animation2", "walk_e" },
        { TagEnum.decoy_soldier, 3, TagEnum.walk, TagEnum.w, "Units/decoy_tactic/animation2", "walk" },
        { TagEnum.decoy_tank, 3, TagEnum.walk, TagEnum.w, "Units/decoy_tactic/animation", "walk" },
        { TagEnum.event_mortar, 9, TagEnum.salute, TagEnum.e, "Units/9m_mortar/animation", "salute" },
        { TagEnum.garrisoned_bazooka, 1, TagEnum.walk, TagEnum.se, "Units/9m_bazooka/animation", "walk_se" },
        { TagEnum.event_ninja, 1, TagEnum.walk, TagEnum.e, "Units/merc_ninja/animation", "walk_e" },
        { TagEnum.event_defender_pirate, 1, TagEnum.walk, TagEnum.e, "Units/event_pirate/animation", "walk_e" },
        { TagEnum.event_doppelsoldner, 1, TagEnum.walk, TagEnum.e, "Units/event_zweihander/animation", "walk_e" },
        { TagEnum.event_marine_paratrooper, 1, TagEnum.salute, TagEnum.e, "Units/event_marineparatrooper/animation", "salute_e" },
        { TagEnum.event_super_stallion_humvee, 1, TagEnum.walk, TagEnum.e, "Units/event_superstallion_3/animation2", "walk_e" },
        { TagEnum.event_rabbit_warrior, 1, TagEnum.attack, TagEnum.sw, "Units/animals/animation", "Rabbit_idle_se" },
        { TagEnum.event_rabbit_warrior, 1, TagEnum.die, TagEnum.sw, "Units/animals/animation", "Rabbit_die" },
        { TagEnum.event_defender_shieldmaiden, 1, TagEnum.walk, TagEnum.e, "Units/event_shieldmaiden/animation", "walk_e" },
        { TagEnum.event_impi, 1, TagEnum.salute, TagEnum.e, "Units/event_impi/animation", "salute" },
        { TagEnum.event_spartan, 1, TagEnum.walk, TagEnum.e, "Units/g_leonidas/animation2", "walk_e" },
        { TagEnum.event_dutch_militia, 1, TagEnum.salute, TagEnum.e, "Units/event_flamberge_rapier/animation", "salute" },
        { TagEnum.event_defender_t28_super_heavy_tank, 1, TagEnum.walk, TagEnum.e, "Units/event_t28/animation", "walk_e" },
        { TagEnum.event_a7v_spawned_riflemen, 1, TagEnum.walk, TagEnum.e, "Units/8a_ranged/animation", "walk_e" },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void EveryFamilyFindsItsFolderAndClip(TagEnum kind, int level, TagEnum action, TagEnum facing, string? path, string clip)
    {
        // The art set is CHINA for every row and the display mode keeps its default, which is why
        // the table has no columns for them. Expected folders have to be read with that in mind.
        var config = Troop(kind, level, TagEnum.CHINA, action, facing)!;
        Assert.Equal((SpriteType.Animated, path, clip), (config.Type, config.Path, config.Animation));
    }

    /// <summary>
    /// The rabbit has no western walk clips: facing sw plays "walk_se" and sets the horizontal
    /// flip, while n has a clip of its own and stays unflipped.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.sw, "walk_se", true)]
    [InlineData(TagEnum.n, "walk_n", false)]
    public void TheRabbitWalksMirroredAndDiesFacingAway(TagEnum facing, string walk, bool mirrored)
    {
        var walking = ConfigMgr.GetEventRabbitWarriorSpriteConfig(TagEnum.walk, facing);
        Assert.Equal(("Rabbit_" + walk, mirrored), (walking.Animation, walking.ShouldFlipHorizontal));
        // Dying uses a single clip for its facings here, so only the flip tells them apart: none
        // for n, mirrored for w. These two checks do not depend on the row.
        Assert.False(ConfigMgr.GetEventRabbitWarriorSpriteConfig(TagEnum.die, TagEnum.n).ShouldFlipHorizontal);
        Assert.True(ConfigMgr.GetEventRabbitWarriorSpriteConfig(TagEnum.die, TagEnum.w).ShouldFlipHorizontal);
    }

    /// <summary>
    /// Instance identity shows whether the cache answered. For a level 1 soldier the salute comes
    /// back as a new object on each call, while its walk is shared; from the level 2 call on, the
    /// salute is shared as well. Code that compares configs by reference, or changes one it was
    /// given, has to allow for both cases.
    /// </summary>
    [Fact]
    public void ALowSoldierRebuildsASaluteButReusesAWalk()
    {
        var salute = Troop(TagEnum.soldier, 1, action: TagEnum.salute)!;
        Assert.Equal(("Units/3m_soldier/animation", "wave"), (salute.Path, salute.Animation));
        Assert.NotSame(salute, Troop(TagEnum.soldier, 1, action: TagEnum.salute));
        var walk = Troop(TagEnum.soldier, 1)!;
        Assert.Same(walk, Troop(TagEnum.soldier, 1));
        var higher = Troop(TagEnum.soldier, 2, action: TagEnum.salute);
        Assert.Same(higher, Troop(TagEnum.soldier, 2, action: TagEnum.salute));
    }

    /// <summary>
    /// The cache key is made of kind, level, art set, action and facing, so both display modes of
    /// this unit fall on the same key. The order a, b, a matters: the second call would catch an
    /// answer left over from mode a, and the third one left over from mode b.
    /// </summary>
    [Fact]
    public void TheSuperStallionFollowsItsDisplayModeUnderOneKey()
    {
        Assert.Equal("Units/event_superstallion/animation1", Troop(TagEnum.event_super_stallion, 1)!.Path);
        Assert.Equal("Units/event_superstallion_2/animation", Troop(TagEnum.event_super_stallion, 1, mode: TagEnum.display_mode_b)!.Path);
        Assert.Equal("Units/event_superstallion/animation1", Troop(TagEnum.event_super_stallion, 1)!.Path);
    }

    [Fact]
    public void AKindWithoutArtGivesNoConfigAndThatIsCached()
    {
        Assert.Null(Troop(TagEnum.town_hall, 3));
        // The key has to be built from the same values that Troop fills in by default, or the
        // lookup would miss the entry.
        long key = ConfigMgr.GetKey(TagEnum.town_hall, 3, TagEnum.DEFAULT, TagEnum.walk, TagEnum.e);
        // TryGetValue returning true with a null value separates a kind known to have no art from
        // one not looked up yet. A caller that tests only the value cannot tell the two apart.
        Assert.True(ConfigMgr.m_troopSpriteConfigs.TryGetValue(key, out var cached));
        Assert.Null(cached);
    }

    /// <summary>
    /// Level 0 still yields a config object, only with a null Path, unlike a kind without art,
    /// where the config itself is null. Level 7 gives the 13m folder, and the salute clip carries
    /// no facing even though e was passed.
    /// </summary>
    [Fact]
    public void TheSpawnedVehicleHasNoPathBelowLevelOne()
    {
        Assert.Null(ConfigMgr.GetSpawnedAFV(0, TagEnum.afv, TagEnum.walk, TagEnum.e).Path);
        Assert.Equal("Units/13m_afv/animation", ConfigMgr.GetSpawnedAFV(7, TagEnum.afv, TagEnum.walk, TagEnum.e).Path);
        Assert.Equal("salute", ConfigMgr.GetSpawnedAFV(2, TagEnum.afv, TagEnum.salute, TagEnum.e).Animation);
    }
}
