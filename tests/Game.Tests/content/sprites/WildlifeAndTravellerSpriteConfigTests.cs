/*
 * Pins down which art folder, clip name and mirror flag ConfigMgr returns for animals, caravans,
 * merchants, emissaries and boats. The tests ask its sprite config getters for a kind or level, an
 * action and usually a facing, then compare Path, Animation and ShouldFlipHorizontal with fixed
 * values. The answers are cached in static state, so the constructor and Dispose both call
 * ConfigMgr.StaticInit to keep one test's entries out of the next. A test that wants a fresh
 * answer for a key it has already used must call StaticInit itself.
 */
using Game.Content.Sprites;
using Game.Core;
using Game.Tests.Core;
using Game.World.Tags;

namespace Game.Tests.Content.Sprites;

public sealed class WildlifeAndTravellerSpriteConfigTests : IDisposable
{
    private readonly CoreHost m_host = new();
    private readonly LogCapture m_log = new();

    /// <summary>
    /// Field initialisers run before this body, so the host and the log capture already exist when
    /// the static configuration is reset.
    /// </summary>
    public WildlifeAndTravellerSpriteConfigTests() => ConfigMgr.StaticInit();

    public void Dispose()
    {
        // The cached configurations are static and outlive this instance, so they are dropped
        // while the log capture and the host still exist.
        ConfigMgr.StaticInit();
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// The rows cover the naming exceptions. A boar has one death clip without a facing, mirrored
    /// for nw but not for n. A grazing wolf plays its idle clip. The panda rows are never mirrored:
    /// sw takes the ne clip of idle2, and w takes the bare Panda_detect. A kind without an animal
    /// name, such as soldier, gets an empty prefix, so the clip becomes "_walk_n" and nothing is
    /// raised.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.deer, TagEnum.die, TagEnum.n, "Units/animals/animation", "Deer_die_ne", false)]
    [InlineData(TagEnum.boar, TagEnum.die, TagEnum.n, "Units/animals/animation", "Boar_die", false)]
    [InlineData(TagEnum.boar, TagEnum.die, TagEnum.nw, "Units/animals/animation", "Boar_die", true)]
    [InlineData(TagEnum.event_wolf, TagEnum.graze, TagEnum.se, "Units/animals/animation", "Wolf_idle_se", false)]
    [InlineData(TagEnum.deer, TagEnum.graze, TagEnum.se, "Units/animals/animation", "Deer_graze_se", false)]
    [InlineData(TagEnum.bear_easy, TagEnum.walk, TagEnum.w, "Units/animals/animation", "Bear_walk_e", true)]
    [InlineData(TagEnum.fox, TagEnum.walk, TagEnum.n, "Units/animals/animation", "Fox_walk_n", false)]
    [InlineData(TagEnum.event_turkey, TagEnum.search, TagEnum.e, "Units/animals_turkey/animation", "Turkey_search_e", false)]
    [InlineData(TagEnum.panda, TagEnum.search, TagEnum.w, "Units/animals_panda/animation", "Panda_detect", false)]
    [InlineData(TagEnum.panda, TagEnum.idle2, TagEnum.sw, "Units/animals_panda/animation", "Panda_idle2_ne", false)]
    [InlineData(TagEnum.panda, TagEnum.die, TagEnum.s, "Units/animals_panda/animation", "Panda_hidden_se", false)]
    [InlineData(TagEnum.soldier, TagEnum.walk, TagEnum.n, "Units/animals/animation", "_walk_n", false)]
    public void AnimalsNameTheirClipByAnimalActionAndFacing(TagEnum kind, TagEnum action, TagEnum facing, string path, string clip, bool mirror)
    {
        var config = ConfigMgr.GetFaunaSpriteConfig(kind, action, facing, isSelected: false);
        Assert.Equal((path, clip, mirror), (config.Path, config.Animation, config.ShouldFlipHorizontal));
    }

    [Fact]
    public void AGrazingPandaChoosesOnceAndASelectedOrBattlePandaThreatens()
    {
        var main = m_host.AddMain(1);
        var seen = new HashSet<string?>();
        for (int seed = 0; seed < 16; seed++)
        {
            Util.SetGlobalRandomSeed(seed);
            // Without this reset the clip cached under the first seed would come back for all
            // sixteen, and the set would hold a single name.
            ConfigMgr.StaticInit();
            seen.Add(ConfigMgr.GetFaunaSpriteConfig(TagEnum.panda, TagEnum.graze, TagEnum.e, isSelected: false).Animation);
        }
        // Set equality works both ways: a third clip fails, and so does a choice that the sixteen
        // fixed seeds never reach.
        Assert.Equal(new HashSet<string?> { "Panda_idle_e", "Panda_threat" }, seen);

        // The last seed left an entry for this same key, perhaps the idle clip, and it would
        // answer the selected query below.
        ConfigMgr.StaticInit();
        Assert.Equal("Panda_threat", ConfigMgr.GetFaunaSpriteConfig(TagEnum.panda, TagEnum.graze, TagEnum.e, isSelected: true).Animation);
        // The selection flag is not part of the key.
        Assert.Equal("Panda_threat", ConfigMgr.GetFaunaSpriteConfig(TagEnum.panda, TagEnum.graze, TagEnum.e, isSelected: false).Animation);
        // The next query uses ne because the entry for e is already cached and would hide the
        // effect of the play state.
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        Assert.Equal("Panda_threat", ConfigMgr.GetFaunaSpriteConfig(TagEnum.panda, TagEnum.graze, TagEnum.ne, isSelected: false).Animation);
    }

    /// <summary>
    /// The number in the folder name does not rise steadily with the level: 29 gives 16m_caravan,
    /// but 31 gives 12m_caravan. Sorting or interpolating the levels would therefore break the
    /// mapping.
    /// </summary>
    [Theory]
    [InlineData(0, "Units/1m_caravan/animation")]
    [InlineData(3, "Units/1m_caravan/animation3")]
    [InlineData(6, "Units/3m_caravan/animation3")]
    [InlineData(16, "Units/8m_caravan/animation5")]
    [InlineData(20, "Units/10m_caravan_a4/animation4")]
    [InlineData(28, "Units/15m_caravan/animation2")]
    [InlineData(29, "Units/16m_caravan/animation")]
    [InlineData(31, "Units/12m_caravan/animation")]
    public void CaravansFindTheirFolderByLevel(int level, string path)
    {
        var config = ConfigMgr.GetCaravanSpriteConfig(level, TagEnum.walk, TagEnum.nw);
        Assert.Equal((path, "walk_ne", true), (config.Path, config.Animation, config.ShouldFlipHorizontal));
        // Building has one clip for the whole caravan, so the facing adds no suffix, while walking
        // towards nw borrows the ne clip and mirrors it.
        Assert.Equal("build", ConfigMgr.GetCaravanSpriteConfig(level, TagEnum.build, TagEnum.nw).Animation);
    }

    /// <summary>
    /// Plain n and s have no clip of their own here and fall to walk_ne and walk_se unmirrored,
    /// while sw mirrors walk_se. Level 6 returns to the 1m_merchant folder after level 5 used
    /// 6m_merchant.
    /// </summary>
    [Theory]
    [InlineData(2, TagEnum.s, "Units/1m_merchant/animation2", "walk_se", false)]
    [InlineData(3, TagEnum.n, "Units/4m_merchant/animation", "walk_ne", false)]
    [InlineData(5, TagEnum.sw, "Units/6m_merchant/animation", "walk_se", true)]
    [InlineData(6, TagEnum.e, "Units/1m_merchant/animation", "walk_e", false)]
    public void TheMerchantLooksDiagonallyNorthAndSouth(int level, TagEnum facing, string path, string clip, bool mirror)
    {
        var config = ConfigMgr.GetMerchantSpriteConfig(level, TagEnum.walk, facing);
        Assert.Equal((path, clip, mirror), (config.Path, config.Animation, config.ShouldFlipHorizontal));
    }

    /// <summary>
    /// The clip stays walk_se whatever the facing, and of these rows only sw mirrors it. A guard's
    /// folder number is two above the emissary's: animation pairs with animation3, and animation2
    /// with animation4.
    /// </summary>
    [Theory]
    [InlineData(1, TagEnum.n, "Units/emissary_01/animation", "Units/emissary_01/animation3", false)]
    [InlineData(2, TagEnum.sw, "Units/emissary_01/animation2", "Units/emissary_01/animation4", true)]
    [InlineData(5, TagEnum.w, "Units/emissary_01/animation2", "Units/emissary_01/animation4", false)]
    public void EmissariesAndGuardsShowTheirSouthEastView(int level, TagEnum facing, string emissaryPath, string guardPath, bool mirror)
    {
        var emissary = ConfigMgr.GetEmissarySpriteConfig(level, TagEnum.walk, facing);
        var guard = ConfigMgr.GetEmissaryGuardSpriteConfig(level, TagEnum.walk, facing);
        Assert.Equal((emissaryPath, "walk_se", mirror), (emissary.Path, emissary.Animation, emissary.ShouldFlipHorizontal));
        Assert.Equal((guardPath, "walk_se", mirror), (guard.Path, guard.Animation, guard.ShouldFlipHorizontal));
    }

    /// <summary>
    /// Both boats share folders up to level 7. From level 8 the league boat has no number to insert
    /// and gets "league_boat_", while the expedition boat has folders of its own. Level 0 leaves
    /// both with the unnumbered path, so a level without art still yields a config.
    /// </summary>
    [Theory]
    [InlineData(2, "Units/league_boat_1_2/animation", "Units/league_boat_1_2/animation")]
    [InlineData(3, "Units/league_boat_1_2/animation2", "Units/league_boat_1_2/animation2")]
    [InlineData(7, "Units/league_boat_4_6/animation2", "Units/league_boat_4_6/animation2")]
    [InlineData(8, "Units/league_boat_/animation", "Units/expedition_boat_modern/animation")]
    [InlineData(9, "Units/league_boat_/animation", "Units/expedition_boat_lvl9/animation")]
    [InlineData(12, "Units/league_boat_/animation", "Units/expedition_boat_lvl10/animation")]
    [InlineData(0, "Units/league_boat_/animation", "Units/league_boat_/animation")]
    public void BoatsFindTheirFolderByLevel(int level, string league, string expedition)
    {
        var leagueBoat = ConfigMgr.GetLeagueBoatSpriteConfig(level, TagEnum.walk, TagEnum.w);
        var expeditionBoat = ConfigMgr.GetExpeditionBoatSpriteConfig(level, TagEnum.walk, TagEnum.w);
        Assert.Equal((league, "walk_se", false), (leagueBoat.Path, leagueBoat.Animation, leagueBoat.ShouldFlipHorizontal));
        Assert.Equal((expedition, "walk_se", false), (expeditionBoat.Path, expeditionBoat.Animation, expeditionBoat.ShouldFlipHorizontal));
    }

    [Fact]
    public void ABoatLevelWithoutArtIsLoggedOnceAndCached()
    {
        var first = ConfigMgr.GetLeagueBoatSpriteConfig(8, TagEnum.idle, TagEnum.e);
        Assert.Same(first, ConfigMgr.GetLeagueBoatSpriteConfig(8, TagEnum.idle, TagEnum.e));
        // The exact one-entry list is checked after two calls, which shows that the second was
        // answered from the cache and did not log again.
        Assert.Equal(["Art for league boat level: 8 not found"], m_log.Errors);
        // A level of -1 is used because expedition boats do have art at level 8; its message lands
        // at index 1, behind the league boat's.
        ConfigMgr.GetExpeditionBoatSpriteConfig(-1, TagEnum.idle, TagEnum.e);
        Assert.Equal("Art for expedition boat level: -1 not found", m_log.Errors[1]);
    }

    [Fact]
    public void TheLandingBoatPlaysTheBareAction()
    {
        // The getter takes no facing, so the action alone decides the clip and the cached
        // instance.
        var config = ConfigMgr.GetLandingBoatSpriteConfig(TagEnum.walk);
        Assert.Equal(("Units/macarthur_lvt/animation", "walk", false), (config.Path, config.Animation, config.ShouldFlipHorizontal));
        Assert.Same(config, ConfigMgr.GetLandingBoatSpriteConfig(TagEnum.walk));
    }
}
