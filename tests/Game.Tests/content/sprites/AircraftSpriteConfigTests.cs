/*
 * Checks the aircraft sprite lookup in ConfigMgr against entities made from the small XML kinds
 * below. A test builds its entity with Aircraft, which gives it a level, a facing and a bank, then
 * asks for the config of an action and compares folder, clip and mirror flag. The lookup reads
 * kind, level, facing and bank from the entity, so a test changes the entity between calls to
 * reach another cache entry. Those caches are static and keyed by level first, so each test starts
 * and ends by emptying them.
 */
using System.Numerics;
using Game.Battle;
using Game.Content.Sprites;
using Game.Core;
using Game.Tests.Battle;
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Content.Sprites;

/// <summary>
/// The aircraft art lookup on real entities: the folder by kind and level, the clip by bank and
/// facing (mirrored where the art has no frames of its own), cached per level and key.
/// </summary>
public sealed class AircraftSpriteConfigTests : IDisposable
{
    // Aircraft with north-south and east-west frames, so every compass facing is its own; the red
    // baron draws sixteen facings.
    private static string Kind(string id, string display = "<component type='Display' northSouthAssets='true' eastWestAssets='true'/>") =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|" + id + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='2'/>" + display +
        "<component type='EntityController'/></components></entity>";

    /// <summary>
    /// Ten kinds share the default display; only event_red_baron gets sixteenDirections, which its
    /// w_nw row needs. The soldier is listed because the lookup has no aircraft art for it, which
    /// the absent-art test relies on.
    /// </summary>
    private static readonly string s_kinds = string.Concat(
        new[]
        {
            "fighter", "bomber", "transport", "scout", "event_global_transport", "event_b17_bomber",
            "event_transport_merc", "event_b45_tornado_merc", "expedition_zero", "soldier",
        }.Select(id => Kind(id))) + Kind("event_red_baron", "<component type='Display' sixteenDirections='true'/>");

    // A direction that faces each tag the rows use.
    private static readonly Dictionary<TagEnum, Vector3> s_facings = new()
    {
        [TagEnum.e] = new Vector3(2f, -1f, 0f),
        [TagEnum.n] = new Vector3(2f, 1f, 0f),
        [TagEnum.ne] = new Vector3(1f, 0f, 0f),
        [TagEnum.sw] = new Vector3(-1f, 0f, 0f),
        [TagEnum.w_nw] = new Vector3(-0.5f, 0.9f, 0f),
    };

    /// <summary>
    /// Built by the field initialiser, so it already exists when the constructor body sets its play
    /// state. xUnit makes a new instance for each test case, so no row sees another row's entities.
    /// </summary>
    private readonly DisplayWorld m_world = new(s_kinds);

    public AircraftSpriteConfigTests()
    {
        // The caches outlive the test instance. An entry left by another test could answer in
        // place of a fresh build, and would upset the tests that count entries.
        ConfigMgr.StaticInit();
        // The play state takes part in building an idle clip, so it is fixed here and the idle
        // test moves away from it deliberately.
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
    }

    public void Dispose()
    {
        // Leaves no config built from these entities behind for other tests that use ConfigMgr.
        ConfigMgr.StaticInit();
        m_world.Dispose();
    }

    /// <summary>
    /// The level is carried by the troop helper, so the helper has to be attached before the entity
    /// is handed to the lookup. A bank of BANK_NONE, the default, leads to the plain walk or idle
    /// clip.
    /// </summary>
    private EntityController Aircraft(TagEnum kind, int level, TagEnum facing, TagEnum bank = TagEnum.BANK_NONE)
    {
        var ec = m_world.Make(kind);
        ec.m_troop = new RecordingTroopHelper(ec, new CallAnswers()) { level = level };
        Face(ec, facing);
        ec.display!.bankDirection = bank;
        return ec;
    }

    /// <summary>
    /// The facing must be a key of s_facings; another tag throws on the dictionary read.
    /// </summary>
    private static void Face(EntityController ec, TagEnum facing)
    {
        ec.display!.interpolatedDirection = s_facings[facing];
        // The display derives the tag from the vector. Checking it here makes a wrong vector fail
        // as a facing error and not later as a puzzling clip name.
        Assert.Equal(facing, ec.display.GetCurrentDirectionName());
    }

    /// <summary>
    /// The columns are kind, level, action, facing and bank, then the expected folder, clip and
    /// mirror flag. Facing sw with a half left bank gives bank_L_se mirrored: the facing is swapped
    /// for its eastern twin, the bank side is not. A full bank adds a 2, as in bank_R2_n. Attack
    /// and salute draw the flight clips too, and the level 2 bomber keeps walk_e even in a full
    /// bank.
    /// </summary>
    public static TheoryData<TagEnum, int, TagEnum, TagEnum, TagEnum, string, string, bool> Rows => new()
    {
        { TagEnum.fighter, 5, TagEnum.walk, TagEnum.sw, TagEnum.BANK_LEFT_HALF, "Units/8m_plane/animation2", "bank_L_se", true },
        { TagEnum.fighter, 23, TagEnum.attack, TagEnum.e, TagEnum.BANK_NONE, "Units/11m_plane_a2/animation4", "walk_e", false },
        { TagEnum.fighter, 1, TagEnum.walk, TagEnum.n, TagEnum.BANK_RIGHT_FULL, "Units/8m_plane/animation", "bank_R2_n", false },
        { TagEnum.bomber, 2, TagEnum.walk, TagEnum.e, TagEnum.BANK_RIGHT_FULL, "Units/merc_8_zeppelin/animation", "walk_e", false },
        { TagEnum.bomber, 33, TagEnum.walk, TagEnum.e, TagEnum.BANK_LEFT_FULL, "Units/13m_bomber/animation", "bank_L2_e", false },
        { TagEnum.bomber, 8, TagEnum.salute, TagEnum.e, TagEnum.BANK_RIGHT_HALF, "Units/merc_9_bomber/animation", "bank_R_e", false },
        { TagEnum.transport, 2, TagEnum.walk, TagEnum.e, TagEnum.BANK_NONE, "Units/13m_transportplane/animation", "walk_e", false },
        { TagEnum.transport, 27, TagEnum.walk, TagEnum.e, TagEnum.BANK_NONE, "Units/13m_transportplane/animation", "walk_e", false },
        { TagEnum.transport, 20, TagEnum.walk, TagEnum.e, TagEnum.BANK_NONE, "Units/12m_transportplane/animation", "walk_e", false },
        { TagEnum.event_global_transport, 17, TagEnum.walk, TagEnum.e, TagEnum.BANK_NONE, "Units/13m_transportplane/animation", "walk_e", false },
        { TagEnum.scout, 3, TagEnum.walk, TagEnum.e, TagEnum.BANK_NONE, "Units/event_blackbird/animation", "walk_e", false },
        { TagEnum.scout, 19, TagEnum.walk, TagEnum.e, TagEnum.BANK_NONE, "Units/14m_scoutplane/animation", "walk_e", false },
        { TagEnum.event_b17_bomber, 1, TagEnum.walk, TagEnum.e, TagEnum.BANK_NONE, "Units/event_ddaybomber/animation", "walk_e", false },
        { TagEnum.event_transport_merc, 1, TagEnum.walk, TagEnum.e, TagEnum.BANK_NONE, "Units/event_cargoplane/animation", "walk_e", false },
        { TagEnum.event_red_baron, 1, TagEnum.walk, TagEnum.w_nw, TagEnum.BANK_NONE, "Units/9m_plane_2/animation3", "walk_4", true },
        { TagEnum.event_b45_tornado_merc, 1, TagEnum.walk, TagEnum.e, TagEnum.BANK_NONE, "Units/event_b45/animation", "walk_e", false },
        { TagEnum.expedition_zero, 1, TagEnum.walk, TagEnum.e, TagEnum.BANK_NONE, "Units/9m_plane_2/animation2", "walk_e", false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void AnAircraftFindsItsFolderAndItsBankClip(TagEnum kind, int level, TagEnum action, TagEnum facing, TagEnum bank, string path, string clip, bool mirror)
    {
        var config = ConfigMgr.GetAirBarracksTroopSpriteConfig(Aircraft(kind, level, facing, bank), action)!;

        Assert.Equal((path, clip, mirror), (config.Path, config.Animation, config.ShouldFlipHorizontal));
    }

    [Fact]
    public void AnIdleAircraftIsIdleOnlyWhenBuiltAtThePeacefulHome()
    {
        var fighter = Aircraft(TagEnum.fighter, 5, TagEnum.e);
        Assert.Equal("idle_e", ConfigMgr.GetAirBarracksTroopSpriteConfig(fighter, TagEnum.idle)!.Animation);
        // The same fighter is asked again with nothing but the play state changed, which shows
        // that the state is not part of the key.
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);

        // The key is cached as built.
        Assert.Equal("idle_e", ConfigMgr.GetAirBarracksTroopSpriteConfig(fighter, TagEnum.idle)!.Animation);
        // A new facing makes a new key, so this config is built now, outside HOME, and the idle
        // action yields the walk clip.
        Face(fighter, TagEnum.ne);
        Assert.Equal("walk_ne", ConfigMgr.GetAirBarracksTroopSpriteConfig(fighter, TagEnum.idle)!.Animation);
        // Both facings were stored under the one level, 5.
        Assert.Equal([5], ConfigMgr.m_airTroopSpriteConfigs.Keys);
    }

    [Fact]
    public void AnAircraftKindWithoutArtIsCachedAsAbsent()
    {
        Assert.Null(ConfigMgr.GetAirBarracksTroopSpriteConfig(Aircraft(TagEnum.soldier, 2, TagEnum.e), TagEnum.walk));
        // The null answer is stored as an entry of its own, so level 2 holds one item although no
        // config exists.
        Assert.Single(ConfigMgr.m_airTroopSpriteConfigs[2]);
    }

    [Fact]
    public void ABankTurnTakesItsOwnCachedArt()
    {
        var fighter = Aircraft(TagEnum.fighter, 5, TagEnum.e);
        // Here "level" means level flight, the config without a bank, and not the troop level.
        var level = ConfigMgr.GetAirBarracksTroopSpriteConfig(fighter, TagEnum.walk);
        fighter.display!.bankDirection = TagEnum.BANK_LEFT_FULL;

        var banked = ConfigMgr.GetAirBarracksTroopSpriteConfig(fighter, TagEnum.walk);

        Assert.Equal(("walk_e", "bank_L2_e"), (level!.Animation, banked!.Animation));
        Assert.Same(banked, ConfigMgr.GetAirBarracksTroopSpriteConfig(fighter, TagEnum.walk));
        // Two entries for three lookups: one for level flight, one for the full left bank, and the
        // repeat adds none.
        Assert.Equal(2, ConfigMgr.m_airTroopSpriteConfigs[5].Count);
    }
}
