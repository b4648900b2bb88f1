/*
 * Checks the ConfigMgr lookups for citizens and for turrets that turn towards a facing. Citizens
 * are chosen by gender, level, art set and action; turrets by kind, level, action and facing, with
 * an optional display list from XML that takes the place of the built-in table. The tests need a
 * running CoreHost and a LogCapture because a level outside the display list is reported as an
 * error. The caches are static and are emptied before and after each test.
 */
using Game.Battle;
using Game.Content.Sprites;
using Game.Core;
using Game.Tests.Config;
using Game.Tests.Core;
using Game.World.Tags;

namespace Game.Tests.Content.Sprites;

public sealed class OtherUnitSpriteConfigTests : IDisposable
{
    /// <summary>
    /// The fields are created in this order and disposed in reverse, so the log capture ends before
    /// the host goes away.
    /// </summary>
    private readonly CoreHost m_host = new();
    private readonly LogCapture m_log = new();

    public OtherUnitSpriteConfigTests() => ConfigMgr.StaticInit();

    public void Dispose()
    {
        // Also drops turret configs built from a test's own display list, which would otherwise
        // answer later lookups with the same key.
        ConfigMgr.StaticInit();
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// Male citizens use the folder animation and female ones animation2. Korea has its own folder
    /// at level 5 (3k), shares the Asian one at 9 (8a) and uses the common one at 2 (1m). Talking
    /// exists only for diagonal facings, so n becomes talk_ne and s becomes talk_se, while wave and
    /// celebrate have no facing at all.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.Male, 9, TagEnum.NEURO, TagEnum.walk, TagEnum.e, "Units/8m_citizen/animation", "walk_e")]
    [InlineData(TagEnum.Male, 9, TagEnum.KOREA, TagEnum.walk, TagEnum.e, "Units/8a_citizen/animation", "walk_e")]
    [InlineData(TagEnum.Male, 5, TagEnum.KOREA, TagEnum.walk, TagEnum.e, "Units/3k_citizen/animation", "walk_e")]
    [InlineData(TagEnum.Female, 2, TagEnum.KOREA, TagEnum.idle, TagEnum.n, "Units/1m_citizen/animation2", "idle_n")]
    [InlineData(TagEnum.Female, 7, TagEnum.ROME, TagEnum.walk, TagEnum.e, "Units/5_citizen/animation2", "walk_e")]
    [InlineData(TagEnum.Male, 4, TagEnum.DEFAULT, TagEnum.talk, TagEnum.n, "Units/3m_citizen/animation", "talk_ne")]
    [InlineData(TagEnum.Male, 4, TagEnum.ASIA, TagEnum.talk, TagEnum.s, "Units/3a_citizen/animation", "talk_se")]
    [InlineData(TagEnum.Male, 4, TagEnum.DEFAULT, TagEnum.walk, TagEnum.n, "Units/3m_citizen/animation", "walk_n")]
    [InlineData(TagEnum.Male, 4, TagEnum.DEFAULT, TagEnum.wave, TagEnum.w, "Units/3m_citizen/animation", "wave")]
    [InlineData(TagEnum.Male, 4, TagEnum.DEFAULT, TagEnum.celebrate, TagEnum.w, "Units/3m_citizen/animation", "celebrate")]
    public void CitizensDrawByAgeGenderAndArtSet(TagEnum gender, int level, TagEnum artset, TagEnum action, TagEnum facing, string path, string clip)
    {
        var config = ConfigMgr.GetCitizenSpriteConfig(gender, level, artset, action, facing);
        Assert.Equal((path, clip), (config.Path, config.Animation));
        Assert.Same(config, ConfigMgr.GetCitizenSpriteConfig(gender, level, artset, action, facing));
    }

    /// <summary>
    /// Turret art faces west, the reverse of the troops: e draws 5W mirrored and w draws it as it
    /// is. Firing cannons are Animated and not Fixed, and their mirror flag depends on the level
    /// too, as n is mirrored at level 2 but not at 5. Parts with no match are left empty in the
    /// name: walk gives Ballista_3m__1N, and a tag that is no facing ends the name after Rotate_.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.tower_air, 5, TagEnum.idle, TagEnum.e, SpriteType.Fixed, "Buildings/military_rotation_2/collection", "Air_Defense_10m_Rotate_5W", true)]
    [InlineData(TagEnum.tower_air, 5, TagEnum.idle, TagEnum.w, SpriteType.Fixed, "Buildings/military_rotation_2/collection", "Air_Defense_10m_Rotate_5W", false)]
    [InlineData(TagEnum.tower_air, 9, TagEnum.attack, TagEnum.n_ne, SpriteType.Fixed, "Buildings/military_9_noteamcolor/collection", "Air_Defense_12m_Rotate_2", true)]
    [InlineData(TagEnum.cannon, 5, TagEnum.attack, TagEnum.n, SpriteType.Animated, "Buildings/military_extras/animation", "Catapult_5m_Fire_NE", false)]
    [InlineData(TagEnum.cannon, 2, TagEnum.attack, TagEnum.n, SpriteType.Animated, "Buildings/military_extras/animation", "Catapult_3m_Fire_NE", true)]
    [InlineData(TagEnum.cannon, 13, TagEnum.attack, TagEnum.se, SpriteType.Animated, "Buildings/military_17_noteamcolor/animation", "Catapult_15m_Fire_SE", true)]
    [InlineData(TagEnum.cannon, 6, TagEnum.idle, TagEnum.sw, SpriteType.Fixed, "Buildings/military_extras/collection", "Catapult_6m_Rotate_7SW", true)]
    [InlineData(TagEnum.tower_troop, 1, TagEnum.walk, TagEnum.n, SpriteType.Fixed, "Buildings/military_extras/collection", "Ballista_3m__1N", false)]
    [InlineData(TagEnum.tower_troop, 12, TagEnum.attack, TagEnum.s, SpriteType.Fixed, "Buildings/military_12_noteamcolor/collection", "Ballista_13m_Fire_9S", false)]
    [InlineData(TagEnum.defender_tower_heavy, 5, TagEnum.idle, TagEnum.nw, SpriteType.Fixed, "Buildings/8/collection", "Ballista_6m_Rotate_3NW", false)]
    [InlineData(TagEnum.defender_tower_heavy, 14, TagEnum.idle, TagEnum.nw, SpriteType.Fixed, "Buildings/military_extras/collection", "Ballista_3m_Rotate_3NW", false)]
    [InlineData(TagEnum.event_livens_large, 3, TagEnum.idle, TagEnum.ne_e, SpriteType.Fixed, "Buildings/event_livens_large/collection", "livens_large_rotate_4", true)]
    [InlineData(TagEnum.tower_troop, 3, TagEnum.idle, TagEnum.idle, SpriteType.Fixed, "Buildings/military_extras/collection", "Ballista_3m_Rotate_", false)]
    public void TurretsPickAStillSpritePerFacing(TagEnum kind, int level, TagEnum action, TagEnum facing, SpriteType type, string path, string clip, bool mirror)
    {
        var config = ConfigMgr.GetRotatingShooterSpriteConfig(kind, level, action, facing);
        Assert.Equal((type, path, clip, mirror), (config.Type, config.Path, config.Animation, config.ShouldFlipHorizontal));
    }

    [Fact]
    public void ADisplayListNamesTheArtOfItsLevelsAndALevelOutsideItIsLogged()
    {
        // The {0} in each animation name is filled with the turret facing code, so tower_b_{0} at
        // facing e becomes tower_b_5W.
        var rotConfig = new RotatingShooterHelperConfig(XmlDocuments.First(
            "<Root><rotatingShooterHelper><display path=\"Buildings/tower_a/collection\" animation=\"tower_a_{0}\"/>"
            + "<display path=\"Buildings/tower_b/collection\" animation=\"tower_b_{0}\" sourceOffsetY=\"1.5\"/></rotatingShooterHelper></Root>"));
        // The offset belongs to the second display, which shows that attributes are read per
        // display and in document order.
        Assert.Equal(1.5f, rotConfig.displays[1].sourceOffset.Y);

        // Levels count from one and the list from zero, so level 2 takes the second display.
        var second = ConfigMgr.GetRotatingShooterSpriteConfig(TagEnum.tower_troop, 2, TagEnum.idle, TagEnum.e, rotConfig);
        Assert.Equal(("Buildings/tower_b/collection", "tower_b_5W", true), (second.Path, second.Animation, second.ShouldFlipHorizontal));
        // Checked before the next lookup, so the single error further down can only come from
        // level 3.
        Assert.Empty(m_log.Errors);

        // The list has two displays, so level 3 lies outside it. The lookup logs one error and
        // falls back to the built-in Ballista_3m art, so the caller still gets a usable config.
        var third = ConfigMgr.GetRotatingShooterSpriteConfig(TagEnum.tower_troop, 3, TagEnum.idle, TagEnum.e, rotConfig);
        Assert.Equal(("Buildings/military_extras/collection", "Ballista_3m_Rotate_5W"), (third.Path, third.Animation));
        Assert.Single(m_log.Errors);

        // The display list is not part of the key: the first answer for a key stays.
        Assert.Same(second, ConfigMgr.GetRotatingShooterSpriteConfig(TagEnum.tower_troop, 2, TagEnum.idle, TagEnum.e));
    }
}
